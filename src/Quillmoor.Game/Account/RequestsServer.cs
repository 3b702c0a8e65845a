/*
 * Runs three flows on one object. Scores and invites are turned into JSON and sent by Post, whose
 * successful answer goes to ParseAnswer; that refills the friends' grids, grants lives and raises
 * onChangeState. Social requests keep one callback each, which is non-null while the request is
 * pending and is cleared before it is called. Reminders run from AddNotifications on pause or quit
 * to RemoveNotifications on start or resume, and the stored ids serve both as the cancel list and
 * as the sign that a set is scheduled. The first entry of userDatas stands for the player
 * throughout.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Account;

/// <summary>
/// The social client and the reminder scheduler, one persistent object reached through its
/// singleton. It keeps the social connection state the start screen shows, posts the player's
/// best points to the scores server and reads the friends' back, turns invited friends into lives,
/// and schedules the lives-full and come-back reminders when the game leaves the foreground.
/// Nothing here fills the table of social users: the social network's sign-in is not part of the
/// game, so the scores and invites are sent only once a caller has filled it.
/// </summary>
public sealed class RequestsServer : Singleton<RequestsServer>
{
    public enum STATE
    {
        ONLINE = 0,
        CONNECTING = 1,
        OFFLINE = 2,
    }

    public const string LifeNotifyIdKey = "LifeNotifyId";
    public const string NotifyIdKey = "NotifyId";
    public const string NotificationTitle = "Quillmoor";
    public const string RequestDialogAddress = "fbconnect://success";
    /// <summary>
    /// Sizes the score grids, the scan in GetScores and the packed index of GetPlaces. Locations
    /// run from 0 to 2 and levels from 0 to 29; ParseAnswer drops a key outside these ranges, and
    /// GetScores answers one with empty slots.
    /// </summary>
    private const int Locations = 3;
    private const int Levels = 30;

    public sealed class RequestData
    {
        public long fbid;
        public List<long> friends = new();
        public Dictionary<string, int> scores = new();
    }

    public sealed class RequestInviteData
    {
        public long fbid;
        public List<long> invites = new();
    }

    public sealed class UserData
    {
        public string name = "";
        public int[,] scores = new int[Locations, Levels];
        public Texture? avatar;
    }

    public sealed class ScoreItem
    {
        public int place;
        public string name = "";
        public int score;
        public Texture? avatar;
    }

    private STATE _state = STATE.OFFLINE;
    private bool _isGetting;
    private Action<bool>? _faceBookLikeCallback;
    private Action<bool>? _faceBookWallPostCallback;
    private string? _fbMessage, _fbImage, _fbLink;
    private bool _twWasInit;
    private string? _twMsg, _twImage, _twLink;
    private Action<bool>? _twitterCallback;
    private Action<bool>? _followCallback;

    /// <summary>The scores server; set on the object by the scene.</summary>
    public string url = "";

    public Texture? defaultAvatar;

    /// <summary>Known social users by id; the first is the player.</summary>
    public Dictionary<long, UserData> userDatas = new();

    /// <summary>Listeners called with the state after each change.</summary>
    public event Action<STATE>? onChangeState;

    public STATE state
    {
        get => _state;
        set
        {
            // Setting the current value again is silent. The field is written before the event is
            // raised, so a listener that reads state already sees the new value.
            if (_state == value) return;
            _state = value;
            onChangeState?.Invoke(value);
        }
    }

    public bool isGetting => _isGetting;

    protected override void Start()
    {
        // Due reminders are shown first, because RemoveNotifications then cancels the whole
        // schedule and forgets its ids.
        LocalNotifications.ShowDue();
        RemoveNotifications();
        if (_state == STATE.OFFLINE) state = STATE.CONNECTING;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) AddNotifications();
        else RemoveNotifications();
    }

    protected override void OnApplicationQuit() => AddNotifications();

    public void Start1() => RemoveNotifications();

    // --- social state ---------------------------------------------------------------------------

    /// <summary>Starts connecting, unless already connecting or, with <paramref name="checkState"/>, not offline.</summary>
    public void Login(bool force, bool checkState)
    {
        if (_state == STATE.CONNECTING) return;
        if (checkState && _state != STATE.OFFLINE) return;
        state = STATE.CONNECTING;
    }

    public void Toggle()
    {
        if (_state == STATE.OFFLINE) state = STATE.CONNECTING;
        else if (_state == STATE.ONLINE) Logout();
    }

    public void Logout()
    {
        foreach (var u in userDatas.Values) u.avatar = null;
        userDatas = new Dictionary<long, UserData>();
        // Each callback is moved to a local and its field cleared before the call, so that a
        // callback which asks again is not refused as a duplicate. The state changes last, so
        // these callbacks still see the one from before the logout.
        var post = _faceBookWallPostCallback;
        _faceBookWallPostCallback = null;
        post?.Invoke(false);
        var like = _faceBookLikeCallback;
        _faceBookLikeCallback = null;
        like?.Invoke(false);
        state = STATE.OFFLINE;
    }

    public void OnLoginSuccess()
    {
        if (_state != STATE.CONNECTING) state = STATE.CONNECTING;
    }

    public void OnLoginFailed(string error) => Logout();

    public void OnReauthorizationFailed(string error) => Logout();

    public void OnReauthorizationSuccess() { }

    public void OnDialogFailedEvent(string error) { }

    public void CheckPermissions() { }

    public void FacebookInviteFriends() { }

    public void CheckLike() { }

    protected override void Init() { }

    protected override void Cleanup() { }

    // --- social actions -------------------------------------------------------------------------

    public bool CheckLike(Action<bool>? callback)
    {
        if (callback == null || Velmo_Platform.fbAppId.Length == 0 || _faceBookLikeCallback != null || _state == STATE.CONNECTING) return false;
        _faceBookLikeCallback = callback;
        // True means only that the player is online now. When offline, the callback is kept,
        // connecting starts and the return is false, as it also is for a refused request.
        if (_state == STATE.ONLINE) return true;
        state = STATE.CONNECTING;
        return false;
    }

    public bool FaceBookWallPost(string msg, string image, string link, Action<bool>? callback)
    {
        // Every path returns false, whether the post is refused or queued, so the result is known
        // only from the callback. A queued post stays readable through queuedWallPost.
        if (callback == null || Velmo_Platform.fbAppId.Length == 0 || _faceBookWallPostCallback != null || _state == STATE.CONNECTING) return false;
        _fbMessage = msg.Replace("%username%", "#", StringComparison.Ordinal);
        _fbImage = image;
        _fbLink = link;
        _faceBookWallPostCallback = callback;
        if (_state == STATE.OFFLINE) state = STATE.CONNECTING;
        return false;
    }

    /// <summary>The queued wall post (message, image, link), for the social network's post dialog.</summary>
    public (string? message, string? image, string? link) queuedWallPost => (_fbMessage, _fbImage, _fbLink);

    public (string? message, string? image, string? link) queuedMicroblogPost => (_twMsg, _twImage, _twLink);

    public bool TwitterWallPost(string msg, string image, string link, Action<bool>? callback)
    {
        // Posts and follow checks exclude each other: one pending callback of either kind refuses
        // both, because TwitterWallPostResult answers whichever is waiting with the same value.
        if (callback == null || Velmo_Platform.twKey.Length == 0 || _twitterCallback != null || _followCallback != null) return false;
        _twitterCallback = callback;
        _twMsg = msg;
        _twImage = image;
        _twLink = link;
        StartMicroblog();
        return true;
    }

    public void CheckTwitterFollow(Action<bool>? callback)
    {
        if (callback == null) return;
        if (Velmo_Platform.twKey.Length == 0 || !Sdk.Sdk.IsNetworkOk() || _twitterCallback != null || _followCallback != null)
        {
            callback(false);
            return;
        }
        _followCallback = callback;
        StartMicroblog();
    }

    /// <summary>The microblog client starts in half a second, waited for by a routine instead of holding the frame.</summary>
    private void StartMicroblog()
    {
        if (_twWasInit) return;
        StartCoroutine(MicroblogStart());
    }

    private IEnumerator MicroblogStart()
    {
        yield return new WaitForSeconds(0.5f);
        _twWasInit = true;
    }

    public void TwitterWallPostResult(bool value)
    {
        var post = _twitterCallback;
        _twitterCallback = null;
        post?.Invoke(value);
        var follow = _followCallback;
        _followCallback = null;
        follow?.Invoke(value);
    }

    // --- scores ---------------------------------------------------------------------------------

    public static string LevelKey(int location, int level) =>
        location.ToString("00", CultureInfo.InvariantCulture) + "-" + level.ToString("00", CultureInfo.InvariantCulture);

    public void GetScores(long meId, List<long> friendIds)
    {
        // A call made while an earlier one is still waiting is dropped, not queued; Post lowers
        // the flag once its request is done, whether it succeeded or not.
        if (_isGetting) return;
        _isGetting = true;
        var data = new RequestData { fbid = meId, friends = friendIds };
        for (var loc = 0; loc < Locations; loc++)
            for (var lvl = 0; lvl < Levels; lvl++)
            {
                var p = Velmo_Progress.GetLevelPoints(loc, lvl);
                if (p > 0) data.scores[LevelKey(loc, lvl)] = p;
            }
        var json = new JsonObject
        {
            ["fbid"] = data.fbid,
            ["friends"] = new JsonArray(data.friends.Select(static f => (JsonNode)f).ToArray()),
            ["scores"] = new JsonObject(data.scores.Select(static kv => new KeyValuePair<string, JsonNode?>(kv.Key, kv.Value))),
        }.ToJsonString();
        StartCoroutine(Post(json, true));
    }

    public void InviteFriends(long meId, List<long> friends)
    {
        var json = new JsonObject
        {
            ["fbid"] = meId,
            ["invites"] = new JsonArray(friends.Select(static f => (JsonNode)f).ToArray()),
        }.ToJsonString();
        StartCoroutine(Post(json, false));
    }

    private IEnumerator Post(string json, bool scores)
    {
        var request = WebRequest.PostForm(url, new Dictionary<string, string> { ["cmd"] = json });
        request.timeout = 15f;
        request.Send();
        yield return new WaitUntil(() => request.isDone);
        if (request.isSuccess) ParseAnswer(Encoding.UTF8.GetString(request.downloadBytes));
        // Lowered only after ParseAnswer, so a listener called from there still finds isGetting
        // true and cannot start a new fetch.
        if (scores) _isGetting = false;
    }

    /// <summary>
    /// Reads a scores answer: friends' points into their grids, and invited friends as lives.
    /// The invited count is the server's word: it gives back no more lives than the player lacks.
    /// </summary>
    public void ParseAnswer(string text)
    {
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return;
        }
        if (root == null) return;
        if (root["friends"] is JsonObject friends)
        {
            foreach (var (idText, node) in friends)
            {
                if (!long.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !userDatas.TryGetValue(id, out var user)) continue;
                // A fresh grid replaces the old one, so levels missing from the answer fall back
                // to zero.
                var grid = new int[Locations, Levels];
                if (node is JsonObject levels)
                    foreach (var (key, value) in levels)
                    {
                        // A key such as "01-07" gives location 1 and level 7; a key with a sign,
                        // like "-1-07", splits into three parts and is skipped.
                        var parts = key.Split('-');
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var loc)
                            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var lvl)
                            || loc is < 0 or >= Locations || lvl is < 0 or >= Levels) continue;
                        // Points beyond the int range are held at its limits instead of wrapping;
                        // a value that is not a whole number leaves the cell at zero.
                        if (value is JsonValue v && v.TryGetValue<long>(out var points)) grid[loc, lvl] = (int)Math.Clamp(points, int.MinValue, int.MaxValue);
                    }
                user.scores = grid;
            }
        }
        if (root["invited"] is JsonValue invited && invited.TryGetValue<long>(out var n) && n > 0)
        {
            // With two lives missing and ten invites reported, two are given; a player at or above
            // the maximum gets none, as room cannot go below zero.
            var room = Math.Max(0, CONST.MAX_LIFE_COUNT - Upgrade.GetLifes());
            var give = (int)Math.Min(n, room);
            if (give > 0) Upgrade.UnSpendLife(give);
        }
        // Raised directly, because the setter stays silent while the state is unchanged and
        // listeners would not learn of the new scores.
        onChangeState?.Invoke(_state);
    }

    public Texture? GetPlayerAvatar() => userDatas.Count > 0 ? userDatas.Values.First().avatar : defaultAvatar;

    public ScoreItem?[] GetScores(int locationNumber, int levelNumber)
    {
        // Five slots are returned but at most four are filled; the last one stays null, and an
        // index out of range leaves all five null.
        var slots = new ScoreItem?[5];
        if (locationNumber < 0 || locationNumber >= Locations || levelNumber < 0 || levelNumber >= Levels) return slots;
        var rows = new List<ScoreItem>();
        var first = true;
        foreach (var user in userDatas.Values)
        {
            // The player's points come from local progress, and the player is listed even with
            // zero; friends appear only with points.
            var score = first ? Velmo_Progress.GetLevelPoints(locationNumber, levelNumber) : user.scores[locationNumber, levelNumber];
            if (first || score > 0) rows.Add(new ScoreItem { name = user.name, score = score, avatar = user.avatar });
            first = false;
        }
        // The sort is stable, so on equal points the player, listed first, stays ahead of friends.
        rows = rows.OrderByDescending(static r => r.score).ToList();
        // Ranks are given before the list is shortened, so a shown row keeps its true place.
        for (var i = 0; i < rows.Count; i++) rows[i].place = i + 1;
        var me = GetPlayerAvatar();
        var at = rows.FindIndex(r => ReferenceEquals(r.avatar, me));
        // Keeps the top two rows, the one just above the player and the player's own. At index 7,
        // four rows from index 2 go, which leaves places 1, 2, 7 and 8; at index 4 only one goes.
        if (at >= 4) rows.RemoveRange(2, at - 3);
        for (var i = 0; i < Math.Min(4, rows.Count); i++) slots[i] = rows[i];
        return slots;
    }

    public ScoreItem[] GetPlaces()
    {
        var places = new List<ScoreItem>();
        foreach (var user in userDatas.Values.Skip(1))
        {
            // Searches from the last level down for the first with points. The index packs
            // location and level, so location 1, level 4 is 1 * 30 + 4 = 34; place holds this
            // index, not a rank, and friends without points are left out.
            for (var index = Locations * Levels - 1; index >= 0; index--)
            {
                if (user.scores[index / Levels, index % Levels] <= 0) continue;
                places.Add(new ScoreItem { place = index, name = user.name, avatar = user.avatar });
                break;
            }
        }
        return places.ToArray();
    }

    public void OnDialogCompletedWithUrlEvent(string address)
    {
        // The address must hold exactly one '?', and the query must start with a "request"
        // parameter. Each later value made of plain digits counts as a friend's id whatever its
        // name, so "request=5&a=11&b=x" yields only 11.
        var halves = address.Split('?');
        if (halves.Length != 2 || halves[0] != RequestDialogAddress) return;
        var pairs = halves[1].Split('&');
        if (pairs.Length == 0 || pairs[0].Split('=')[0] != "request") return;
        var ids = new List<long>();
        foreach (var pair in pairs.Skip(1))
        {
            var eq = pair.IndexOf('=');
            if (eq >= 0 && long.TryParse(pair[(eq + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        }
        if (userDatas.Count > 0) InviteFriends(userDatas.Keys.First(), ids);
    }

    // --- reminders ------------------------------------------------------------------------------

    public void AddNotifications()
    {
        Log.Info("AddNotifications");
        // The stored id keeps a pause followed by a quit from scheduling the reminder twice.
        if (Upgrade.GetLifes() < CONST.MAX_LIFE_COUNT && !Prefs.HasKey(LifeNotifyIdKey))
        {
            var delay = (long)(Upgrade.maxLifesTime - new DateTime(UtcClock.Now, DateTimeKind.Utc)).TotalSeconds;
            var text = LocalizedTexts.GetValue(TEXT_ID.PUSH_LIFE_0 + Random.Range(0, 3));
            Prefs.SetInt(LifeNotifyIdKey, LocalNotifications.Schedule(delay, NotificationTitle, text));
        }
        if (!Prefs.HasKey(NotifyIdKey))
        {
            var ids = new List<int>();
            // One reminder for each period, given in days: 2 becomes 172800 seconds. The random
            // offset is added to the first text id, so the variants need consecutive ids.
            foreach (var days in CONST.NOTIFICATION_PERIOD)
            {
                var text = LocalizedTexts.GetValue(TEXT_ID.PUSH_0 + Random.Range(0, 3));
                ids.Add(LocalNotifications.Schedule((long)(days * 86400f), NotificationTitle, text));
            }
            WriteIds(ids);
        }
        // Saved at once, since the program may end while in the background and the ids are needed
        // to cancel later.
        Prefs.Save();
    }

    public void RemoveNotifications()
    {
        Log.Info("RemoveNotifications");
        if (Prefs.HasKey(LifeNotifyIdKey))
        {
            LocalNotifications.Cancel(Prefs.GetInt(LifeNotifyIdKey));
            Prefs.DeleteKey(LifeNotifyIdKey);
        }
        if (Prefs.HasKey(NotifyIdKey))
        {
            foreach (var id in ReadIds()) LocalNotifications.Cancel(id);
            Prefs.DeleteKey(NotifyIdKey);
        }
        LocalNotifications.CancelAll();
    }

    public static List<int> ReadIds()
    {
        // Pieces that are not whole numbers are dropped, so "12|x|15" gives 12 and 15; a missing
        // key gives an empty list.
        var ids = new List<int>();
        foreach (var piece in Prefs.GetString(NotifyIdKey, "").Split('|', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        return ids;
    }

    private static void WriteIds(List<int> ids)
    {
        if (ids.Count == 0) Prefs.DeleteKey(NotifyIdKey);
        else Prefs.SetString(NotifyIdKey, string.Join("|", ids.Select(static i => i.ToString(CultureInfo.InvariantCulture))));
    }
}
