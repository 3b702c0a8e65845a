namespace Quillmoor.Game.Account;

/// <summary>
/// The social client's like, follow and post requests. The desktop build has no social network
/// configured, so each request is refused at once (false) and its callback is never kept.
/// </summary>
public static class RequestsServerSocial
{
    public static bool CheckLike(this RequestsServer server, Action<bool>? callback) => false;

    public static bool CheckTwitterFollow(this RequestsServer server, Action<bool>? callback) => false;

    public static bool FaceBookWallPost(this RequestsServer server, string msg, string image, string link, Action<bool>? callback) => false;

    public static bool TwitterWallPost(this RequestsServer server, string msg, string image, string link, Action<bool>? callback) => false;
}
