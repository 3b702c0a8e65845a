using System.Text.Json.Nodes;

namespace Quillmoor.Game.Account;

/// <summary>
/// The account server's answer envelope, handed to every account callback. Beside the server's
/// fields it keeps what the transport saw: the HTTP status and why a request failed, so a failure
/// is reported as such and the server's message reaches the dialog.
/// </summary>
public sealed class LoginNetResponseData<T>
{
    public int code = -1;
    public string message = "";
    public string description = "";
    public long timestamp;
    public long goldCoin;
    public JsonNode? data;
    public T? dataObject;

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public long httpStatus;

    /// <summary>Why the request failed on the way ("" when it did not), for the log and the notices.</summary>
    public string transportError = "";

    public bool isSuccess => code == 200;

    public bool isRejectLogin => code is 1002501 or 1002502 or 1002503;

    public bool isForceLogin => code == 1002203;

    public bool isEmailOrPwdError => !isRejectLogin && !isForceLogin && !string.IsNullOrEmpty(message);
}
