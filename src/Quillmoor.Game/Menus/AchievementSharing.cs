using Quillmoor.Game.Account;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>Posts of an earned achievement to the two social networks, as the row and the window make them.</summary>
public static class AchievementSharing
{
    /// <summary>
    /// The store build's post links: [0] the microblog post's link, [1] the social network post's,
    /// [2] the folder of the achievement pictures. The desktop build has none, so no post control shows.
    /// </summary>
    public static IReadOnlyList<string>? links => null;

    /// <summary>SOCIAL_DONE, a blank and the task's lines.</summary>
    public static string Message(ACHIEVEMENT id)
    {
        var lines = AchievementDesc.list[(int)id].Lines();
        var message = LocalizedTexts.GetValue(TEXT_ID.SOCIAL_DONE) + " " + ShopTabLayout.Line(lines, 1);
        var second = ShopTabLayout.Line(lines, 2);
        if (second.Length > 0) message += " " + second;
        return message;
    }

    /// <summary>Sends the post; false when the client refuses it. <paramref name="done"/> later learns whether it went out.</summary>
    public static bool Post(ACHIEVEMENT id, bool facebook, Action<bool> done)
    {
        var server = RequestsServer.Instance;
        var l = links;
        if (server == null || l == null || l.Count < 3) return false;
        var file = Velmo_Progress.GetAchievementFileName(id) + ".png";
        void Answer(bool ok)
        {
            if (ok)
            {
                if (facebook) Velmo_Progress.PostFacebook(id);
                else Velmo_Progress.PostTwitter(id);
            }
            done(ok);
        }
        return facebook
            ? server.FaceBookWallPost(Message(id) + "\nin \"Quillmoor\"\n#quillmoor", l[2] + file, l[1], Answer)
            : server.TwitterWallPost(Message(id) + "\n#Quillmoor", file, l[0], Answer);
    }

    /// <summary>Without a network the no-internet box opens and nothing is sent.</summary>
    public static bool CheckNetwork(WaitMenu? box, BaseMenu? backMenu)
    {
        if (NetworkReachability.reachable) return true;
        box?.Show(LocalizedTexts.GetValue(TEXT_ID.PROC_FAIL), LocalizedTexts.GetValue(TEXT_ID.FB_NO_INTERNET_MASSAGE), false, true, false, backMenu, null);
        return false;
    }
}
