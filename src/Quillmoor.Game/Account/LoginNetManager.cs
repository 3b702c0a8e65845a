/*
 * An operation wraps its message with RequestDataToJson, DoSendRequest posts it and waits, and
 * ByteToResponseData turns the reply into a typed answer for the caller's callback. The Send
 * methods return false when they refuse to start, and then the callback does not run. loginId
 * tells whether someone is logged in and is filled only from an answer with a valid id. Save slots
 * live in Prefs: "user_index" is the newest slot number, "cur_login_index" the slot in use, and
 * one key per server account remembers its slot. Instance creates the client on first use and
 * again when the engine loop has changed.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Account;

/// <summary>
/// The client of the account server: registration, login (also silent at start), reset codes,
/// password reset and the local logout. One request at a time, each a JSON POST that a routine
/// waits for, so its answer is handled on the main thread. A login maps the server account to a
/// local save slot and relaunches the game when the slot changes. Neither bodies nor the
/// addresses, passwords or codes in them are ever logged.
/// </summary>
public sealed partial class LoginNetManager : Behaviour
{
    /// <summary>Outgoing request: the envelope's JSON and three texts every account request leaves empty.</summary>
    public sealed class EncryptionData
    {
        public string strData = "";
        public string rsaEncKey = "";
        public string sign = "";
        public string strStamp = "";
    }

    /// <summary>An account and its server id; nothing in the game uses it yet.</summary>
    public sealed class AccountUserId
    {
        public string account = "";
        public string userId = "";
    }

    public const int ProductId = 21001;

    /// <summary>Prefix of the key that keeps a server account's save slot.</summary>
    public const string SlotKeyPrefix = "login_slot_";

    /// <summary>The most coins one grant can send: the largest price in the game.</summary>
    public static int MaxCoinGrant => CONST.PRICE_COINS.Max();

    /// <summary>
    /// System.Text.Json skips public fields by default; with this option requests and decoded
    /// payloads include them.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private static LoginNetManager? instance;
    /// <summary>
    /// Filled in Awake. DoSendRequest indexes it directly, so a new LoginNetType that is sent needs
    /// an entry here or the lookup throws.
    /// </summary>
    private readonly Dictionary<LoginNetType, string> urls = new();

    /// <summary>Seconds before a request gives up.</summary>
    internal float timeoutSeconds = 15f;

    /// <summary>
    /// Empty means logged out. It is cleared when a login is sent, so a failed login also ends the
    /// earlier one.
    /// </summary>
    public string loginId { get; private set; } = "";
    /// <summary>
    /// SendLogin sets this before the server answers, while SendRegisterAccount waits for success;
    /// ask isLogin to learn whether a login succeeded.
    /// </summary>
    public string account { get; private set; } = "";
    public string liveUserId { get; private set; } = "";
    public bool isRequesting { get; private set; }

    public bool isLogin => loginId.Length > 0;
    public bool isSignUpOK => account.Length > 0;

    public string URL { get; private set; } = "";
    public string MAIN_URL => URL + "/hpay/sys/";
    public static bool IsLog => Util.IsLog;

    /// <summary>
    /// The subtracted number is the tick count of the Unix epoch, and a tick is 100 ns. One second
    /// after the epoch the difference is 10000000 ticks, which gives 1 here and 1000 in
    /// localTimeStampMill.
    /// </summary>
    public static long localTimeStamp => (DateTime.UtcNow.Ticks - 621355968000000000L) / 10000000L;
    public static long localTimeStampMill => (DateTime.UtcNow.Ticks - 621355968000000000L) / 10000L;

    public static LoginNetManager Instance
    {
        get
        {
            // The static field can outlive the loop it was made in, so a client of another loop is
            // not reused. This test relies on Awake having stored the loop.
            if (instance != null && ReferenceEquals(instance._loop, EngineLoop.Current)) return instance;
            var host = new GameObject("LoginNetManager");
            DontDestroyOnLoad(host);
            instance = host.AddComponent<LoginNetManager>();
            return instance;
        }
    }

    /// <summary>The client of this run, when one was made.</summary>
    internal static LoginNetManager? Existing => instance != null && ReferenceEquals(instance._loop, EngineLoop.Current) ? instance : null;

    private EngineLoop? _loop;

    protected override void Awake()
    {
        _loop = EngineLoop.Current;
        // URL must be set before the table is filled, because MAIN_URL is built from it on each
        // read.
        URL = ParamConfigs.GetParamConfigs().h5_tss_url;
        urls[LoginNetType.Register] = MAIN_URL + "register";
        urls[LoginNetType.Login] = MAIN_URL + "login";
        urls[LoginNetType.Logout] = MAIN_URL + "logout";
        urls[LoginNetType.RefreshToken] = MAIN_URL + "token/refresh";
        urls[LoginNetType.ResetPwd] = MAIN_URL + "password/reset";
        urls[LoginNetType.GetSecureCode] = MAIN_URL + "password/find";
        urls[LoginNetType.VistorLogin] = MAIN_URL + "vistorLogin";
        urls[LoginNetType.GetCoin] = URL + "/ss-apis/acct/v1.0/extra_user/get_coin";
        urls[LoginNetType.AddCoin] = URL + "/ss-apis/acct/v1.0/extra_user/add_coin";
    }

    // --- operations --------------------------------------------------------------------------

    public bool SendLogin(LoginNetSendLogin msg, Action<LoginNetResponseData<LoginNetBackLogin>>? callback, bool showTips)
    {
        if (LoginUIManager.isRequesting) return false;
        // The old login is dropped before the request goes out; OnLoginAnswer sets loginId again
        // only for a usable success.
        account = msg.email;
        loginId = "";
        StartCoroutine(DoSendRequest(LoginNetType.Login, RequestDataToJson(msg), req => OnLoginAnswer(ByteToResponseData<LoginNetBackLogin>(req), callback), showTips));
        return true;
    }

    /// <summary>
    /// A successful registration records the account name but does not log in: loginId stays as it
    /// was.
    /// </summary>
    public bool SendRegisterAccount(LoginNetSendRegister msg, Action<LoginNetResponseData<object>>? callback)
    {
        if (LoginUIManager.isRequesting) return false;
        StartCoroutine(DoSendRequest(LoginNetType.Register, RequestDataToJson(msg), req =>
        {
            var answer = ByteToResponseData<object>(req);
            if (answer.isSuccess) account = msg.email;
            callback?.Invoke(answer);
        }, true));
        return true;
    }

    /// <summary>
    /// Needs no login, and leaves the account state untouched; success and failure both go to the
    /// callback.
    /// </summary>
    public bool SendGetSecureCode(LoginNetSendGetSecureCode msg, Action<LoginNetResponseData<LoginEmpty>>? callback)
    {
        if (LoginUIManager.isRequesting) return false;
        StartCoroutine(DoSendRequest(LoginNetType.GetSecureCode, RequestDataToJson(msg), req => callback?.Invoke(ByteToResponseData<LoginEmpty>(req)), true));
        return true;
    }

    public bool SendResetPwd(LoginNetSendResetPwd msg, Action<LoginNetResponseData<LoginNetBackResetPwd>>? callback)
    {
        if (LoginUIManager.isRequesting) return false;
        StartCoroutine(DoSendRequest(LoginNetType.ResetPwd, RequestDataToJson(msg), req => callback?.Invoke(ByteToResponseData<LoginNetBackResetPwd>(req)), true));
        return true;
    }

    /// <summary>
    /// Logs in by device instead of by password, sending the last visitor id along. Unlike
    /// OnLoginAnswer it stores that id but assigns no save slot.
    /// </summary>
    public bool SendVisitorLogin(Action<LoginNetResponseData<LoginNetBackVisitorLogin>>? callback)
    {
        if (LoginUIManager.isRequesting) return false;
        var msg = new LoginNetSendVistorLogin { uuid = Sdk.Sdk.GetGaId(), timeZone = GetTimeZone(), userId = LoginUIManager.GetLastVistorUserId() };
        loginId = "";
        StartCoroutine(DoSendRequest(LoginNetType.VistorLogin, RequestDataToJson(msg), req =>
        {
            var answer = ByteToResponseData<LoginNetBackVisitorLogin>(req);
            // A success without a valid id is turned into a failure first, so the block below can
            // use dataObject without a null check and the callback sees the failure.
            if (answer.isSuccess && (answer.dataObject == null || !IsValidAccountId(answer.dataObject.id))) MarkUnusable(answer);
            if (answer.isSuccess)
            {
                loginId = answer.dataObject!.id;
                LoginUIManager.SetLastVistorUserId(loginId);
                Prefs.Save();
                OnLoginSuccessful();
            }
            callback?.Invoke(answer);
        }, true));
        return true;
    }

    /// <summary>
    /// Refused while logged out. The answer goes to the callback only; nothing in this class is
    /// updated from it.
    /// </summary>
    public bool SendRefreshToken(Action<LoginNetResponseData<LoginNetBackRefreshToken>>? callback)
    {
        if (LoginUIManager.isRequesting || !isLogin) return false;
        StartCoroutine(DoSendRequest(LoginNetType.RefreshToken, RequestDataToJson(new LoginNetRequestDataBase()),
            req => callback?.Invoke(ByteToResponseData<LoginNetBackRefreshToken>(req)), false));
        return true;
    }

    /// <summary>Asks the server to add coins to the account: only amounts from 1 to <see cref="MaxCoinGrant"/>; false otherwise.</summary>
    public bool AddGoldHttp(long amount)
    {
        if (!isLogin) return false;
        // Checked before anything is built, so 0, negative and too large amounts never reach the
        // server.
        if (amount < 1 || amount > MaxCoinGrant)
        {
            Log.Warning("LoginNetManager: a coin grant outside 1 to " + MaxCoinGrant.ToString(CultureInfo.InvariantCulture) + " was not sent.");
            return false;
        }
        var msg = new LoginNetGetGetCoin { goldCoin = amount, userId = loginId };
        StartCoroutine(DoSendRequest(LoginNetType.AddCoin, RequestDataToJson(msg), req => ByteToResponseData<LoginNetBackData>(req), true));
        return true;
    }

    /// <summary>Local logout: forgets the account and moves on to a fresh save slot.</summary>
    public bool SendLogout(Action<LoginNetResponseData<bool>>? callback)
    {
        if (LoginUIManager.isRequesting || !isLogin) return false;
        // No request is made: the state is cleared, the slot moves on, and the callback gets a
        // locally built answer before this method returns.
        ResetAccount();
        // With "user_index" at 1, both keys become 2. The old account's own slot key is kept, so
        // its next login can find slot 1 again.
        var u = Prefs.GetInt("user_index", 1);
        Prefs.SetInt("user_index", u + 1);
        Prefs.SetInt("cur_login_index", u + 1);
        Prefs.Save();
        callback?.Invoke(new LoginNetResponseData<bool> { code = 200, message = "", dataObject = false, httpStatus = 200 });
        return true;
    }

    /// <summary>The silent login of the remembered account, once at start.</summary>
    public void QuiteLoginLastUser()
    {
        var email = LoginUIManager.GetLastUserAccount();
        var pwd = LoginUIManager.GetLastUserPwd();
        // Both parts are needed; after ResetAccount both are empty, so a logged out player is not
        // logged in again at start.
        if (email.Length == 0 || pwd.Length == 0) return;
        SendLogin(new LoginNetSendLogin { email = email, password = pwd }, _ => { }, false);
    }

    /// <summary>
    /// Forgets who is logged in and the remembered credentials. The account's slot key is left in
    /// place, because OnLoginAnswer needs it to lead the account back to its save.
    /// </summary>
    public void ResetAccount()
    {
        loginId = "";
        account = "";
        Prefs.DeleteKey("cur_login_id");
        LoginUIManager.SetLastUserAccount("");
        LoginUIManager.SetLastUserPwd("");
        Prefs.Save();
    }

    /// <summary>
    /// Opens the login dialog with email and password marked, but only for a plain refusal that
    /// carries a message; rejected and forced logins, and answers without a message, are left to
    /// the caller.
    /// </summary>
    public void OnLoginError(LoginNetSendLogin msg, LoginNetResponseData<LoginNetBackLogin> answer)
    {
        if (answer.isRejectLogin || answer.isForceLogin || string.IsNullOrEmpty(answer.message)) return;
        LoginUIManager.OpenDialog<LoginDialog>(null).ShowTagErrorState();
    }

    public void OnLoginSuccessful() => LoginBigTips.ShowTips("Login Successful");

    /// <summary>
    /// The local time zone's offset from UTC now, daylight saving included: "+2", "0", "-5", and
    /// with its minutes where it has them, "+5:30", "-3:30".
    /// </summary>
    public static string GetTimeZone() => FormatOffset(TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));

    /// <summary>
    /// The sign is taken first and the rest computed from the absolute value, so minutes carry no
    /// second sign and offsets under an hour keep theirs: -3:30 gives "-", 3 and 30, thus "-3:30",
    /// and minus half an hour gives "-0:30".
    /// </summary>
    internal static string FormatOffset(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : offset > TimeSpan.Zero ? "+" : "";
        var a = offset.Duration();
        var hours = ((int)a.TotalHours).ToString(CultureInfo.InvariantCulture);
        return a.Minutes == 0 ? sign + hours : sign + hours + ":" + a.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Values are kept as JSON text, so a string keeps its quotes and a number becomes its digits;
    /// a JSON null stays null. A header that is not JSON, or not an object, gives an empty
    /// dictionary.
    /// </summary>
    public static Dictionary<string, object?> GetBasicData()
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            if (JsonNode.Parse(Sdk.Sdk.GetHeader()) is JsonObject o)
                foreach (var (k, v) in o) d[k] = v?.ToJsonString();
        }
        catch (JsonException) { }
        return d;
    }

    // --- the wire ----------------------------------------------------------------------------

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    public static EncryptionData RequestDataToJson<T>(T? msg) where T : LoginNetRequestDataBase
    {
        // The caller's message is changed here: its basic is replaced on each call. A null message
        // is allowed and gives an envelope with null requestData.
        if (msg != null) msg.basic = new Dictionary<string, object> { ["product_id"] = ProductId };
        var envelope = new LoginNetRequestData<T> { requestData = msg, request_data = "", sign = "", timestamp = 0 };
        return new EncryptionData { strData = JsonSerializer.Serialize(envelope, JsonOptions) };
    }

    /// <summary>
    /// Being an iterator, nothing in it runs until StartCoroutine drives it. The callback gets the
    /// request after failures and timeouts too, so it must look at the answer and not assume
    /// success.
    /// </summary>
    public IEnumerator DoSendRequest(LoginNetType type, EncryptionData data, Action<WebRequest?>? callback, bool showTips)
    {
        isRequesting = true;
        if (showTips) LoginUIManager.ShowRequestingTips();
        var url = urls[type];
        if (Util.IsLog) Log.Info("LoginNetManager:" + type + ", url:" + url);
        var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(data.strData), "application/json");
        request.timeout = timeoutSeconds;
        request.Send();
        // Waiting by routine keeps the game running meanwhile; the lines below resume once the
        // request is done, whatever its result.
        yield return new WaitUntil(() => request.isDone);
        if (showTips) LoginUIManager.HideRequestingTips();
        // Cleared, with the waiting tips already hidden, before the callback runs, so a callback
        // that opens a dialog or sends the next request finds this client idle.
        isRequesting = false;
        if (Util.IsLog)
        {
            var status = request.responseCode.ToString(CultureInfo.InvariantCulture);
            Log.Info(request.isSuccess
                ? "LoginNetManager->OK:" + url + ", code:" + status + ", bytes:" + request.downloadBytes.Length.ToString(CultureInfo.InvariantCulture)
                : "LoginNetManager->Failed:" + url + ", code:" + status + ", error:" + request.error);
        }
        callback?.Invoke(request);
        yield return null;
    }

    /// <summary>
    /// The answer of a request. No answer, or one that is not an envelope, has code -1; a failed
    /// request keeps its HTTP status, and the server's message when its body is an envelope.
    /// </summary>
    public static LoginNetResponseData<T> ByteToResponseData<T>(WebRequest? request)
    {
        var result = new LoginNetResponseData<T>();
        if (request == null) return result;
        result.httpStatus = request.responseCode;
        result.transportError = request.error;
        // An empty body is not logged as an error here: the answer keeps its initial code along
        // with the HTTP status and transport error set above.
        if (request.downloadBytes.Length == 0) return result;
        JsonObject? root;
        try
        {
            // Valid JSON of another kind, such as an array, becomes null here and is refused below
            // as not an envelope.
            root = JsonNode.Parse(request.downloadBytes) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Error("LoginNetManager: the answer is not JSON: " + e.GetType().Name);
            // A transport error already reported is the closer cause, so the parse failure fills
            // the text only when there is none.
            result.transportError = result.transportError.Length > 0 ? result.transportError : "the answer is not JSON";
            return result;
        }
        if (root == null || !ReadEnvelope(root, result))
        {
            Log.Error("LoginNetManager: the answer is not an answer envelope");
            // ReadEnvelope may have stored a code before a later field failed. For code 200 with
            // timestamp "abc", the 200 is already in the result and must be taken back, or the
            // answer could pass as a success.
            result.code = -1;
            result.transportError = result.transportError.Length > 0 ? result.transportError : "the answer is not an answer envelope";
            return result;
        }
        if (!request.isSuccess)
        {
            // The status says the request failed, whatever code the body holds; its message stays for the player.
            result.code = -1;
            // The payload of a failed request is dropped undecoded, so dataObject stays unset.
            result.data = null;
            return result;
        }
        // Booleans are handled here because DecryptData takes only strings and objects. If the
        // caller asked for another type, dataObject keeps its default.
        if (result.data is JsonValue b && b.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            if (typeof(T) == typeof(bool) || typeof(T) == typeof(bool?)) result.dataObject = (T)(object)b.GetValue<bool>();
        }
        else if (DecryptData(result.data, typeof(T)) is T decoded) result.dataObject = decoded;
        return result;
    }

    /// <summary>
    /// Missing fields become 0 or an empty string, so {} is accepted with code 0. A number field of
    /// the wrong kind, such as "code":"200", refuses the whole envelope, while a message or
    /// description that is not a string just reads as empty.
    /// </summary>
    private static bool ReadEnvelope<T>(JsonObject root, LoginNetResponseData<T> into)
    {
        try
        {
            into.code = root["code"] is JsonValue c ? c.GetValue<int>() : 0;
            into.message = root["message"] is JsonValue m && m.GetValueKind() == JsonValueKind.String ? m.GetValue<string>() : "";
            into.description = root["description"] is JsonValue d && d.GetValueKind() == JsonValueKind.String ? d.GetValue<string>() : "";
            into.timestamp = root["timestamp"] is JsonValue t ? t.GetValue<long>() : 0;
            into.goldCoin = root["goldCoin"] is JsonValue g ? g.GetValue<long>() : 0;
            // The clone has no parent, so the payload can be kept or used apart from the parsed
            // body.
            into.data = root["data"]?.DeepClone();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    /// <summary>The payload as the asked type: JSON, or the Base64 of its cipher text; none when neither fits.</summary>
    public static object? DecryptData(JsonNode? data, Type type)
    {
        if (data == null) return null;
        if (data is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            var text = v.GetValue<string>();
            if (text.Length == 0) return null;
            // Plain JSON inside the string is tried before decryption, so a payload sent as
            // readable text never reaches the cipher step.
            if (TryParse(text, type, out var direct)) return direct;
            try
            {
                var plain = AESHelper.Decrypt(text, AESHelper.Brask_AES_INITVECTOR);
                if (TryParse(plain, type, out var decoded)) return decoded;
                // Reached when decryption worked but the text did not parse; like the exceptions
                // below it is only logged, and control goes on to the fallback.
                DecodeFailed(type, text.Length, "the decrypted text is not of the type");
            }
            catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
            {
                DecodeFailed(type, text.Length, e.GetType().Name);
            }
            // A caller that asked for a string gets the raw text when neither way worked: a
            // payload of plain words is not JSON, fails to decrypt and is returned as it came.
            // Other types get null.
            return type == typeof(string) ? text : null;
        }
        if (data is JsonObject)
        {
            // An object is never decrypted; it either fits the type or is logged and gives null.
            // Arrays and numbers go straight to the null at the end.
            if (TryParse(data.ToJsonString(), type, out var obj)) return obj;
            DecodeFailed(type, data.ToJsonString().Length, "the object is not of the type");
        }
        return null;
    }

    /// <summary>
    /// A payload that reads as the JSON word null counts as not parsed, so true always comes with a
    /// value. Text that does not fit the type gives false instead of an exception.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    private static bool TryParse(string json, Type type, out object? value)
    {
        value = null;
        try
        {
            value = JsonSerializer.Deserialize(json, type, JsonOptions);
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    // The payload itself may carry account details: the line names its type and length only.
    private static void DecodeFailed(Type type, int length, string why) =>
        Util.LogDebug("LoginNetManager->数据解密失败", "类型:" + type.Name, "--->>>> 数据: " + length.ToString(CultureInfo.InvariantCulture) + " chars", "--->>>>> Exception:" + why);

    // --- the login result --------------------------------------------------------------------

    [GeneratedRegex("^[A-Za-z0-9]{1,64}$")]
    private static partial Regex AccountIdPattern();

    /// <summary>A server account id the game will keep as part of a store key: letters and digits, 1 to 64.</summary>
    public static bool IsValidAccountId(string? id) => id != null && AccountIdPattern().IsMatch(id);

    /// <summary>
    /// Rewrites the answer in place, so the callers' next isSuccess test and the callback both see
    /// a failure. This relies on code -1 not counting as success.
    /// </summary>
    private static void MarkUnusable<T>(LoginNetResponseData<T> answer)
    {
        Log.Error("LoginNetManager: the server's success carried no usable account; the login failed.");
        answer.code = -1;
        answer.transportError = "the answer carried no usable account";
    }

    /// <summary>
    /// A success ends in one of two ways: the account's save slot is already in use or newly
    /// assigned, and the callback runs; or the account belongs to another slot, and a reset of the
    /// game is scheduled instead of the callback.
    /// </summary>
    private void OnLoginAnswer(LoginNetResponseData<LoginNetBackLogin> answer, Action<LoginNetResponseData<LoginNetBackLogin>>? callback)
    {
        if (answer.isSuccess && (answer.dataObject == null || !IsValidAccountId(answer.dataObject.id))) MarkUnusable(answer);
        if (!answer.isSuccess)
        {
            callback?.Invoke(answer);
            return;
        }
        loginId = answer.dataObject!.id;
        liveUserId = answer.dataObject.liveUserId;
        var slotKey = SlotKeyPrefix + loginId;
        var u = Prefs.GetInt("user_index", 1);
        // 0 stands for an account that has no slot on this device yet; real slots start at 1.
        var s = Prefs.GetInt(slotKey, 0);
        var c = Prefs.GetInt("cur_login_index", 0);
        Prefs.SetString("cur_login_id", loginId);
        // Account A has slot 1, and a logout moved "cur_login_index" to 2. When A logs in again, s
        // = 1 and c = 2 differ, so the index goes back to 1 and the game is reset to load that
        // save.
        if (s >= 1 && s != c)
        {
            Prefs.SetInt(slotKey, s);
            Prefs.SetInt("cur_login_index", s);
            // Saved before the reset is scheduled, so the relaunched game finds the new slot
            // index.
            Prefs.Save();
            SPlayer.timer.SetTimer(1f, LoginUtil.ResetApp, null, 1);
            return;
        }
        if (s >= 1) Prefs.SetInt(slotKey, s);
        else
        {
            // An account new to this device takes over the newest slot, and with it the progress
            // made there: with "user_index" at 2, its key and "cur_login_index" both become 2. No
            // reset is scheduled.
            Prefs.SetInt(slotKey, u);
            Prefs.SetInt("cur_login_index", u);
        }
        Prefs.Save();
        callback?.Invoke(answer);
    }
}
