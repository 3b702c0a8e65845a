/*
 * Gives game code one static entry to the host's SDK. The eleven general operations pass their
 * arguments unchanged to Mgr, which picks the bridge and logs; the named wrappers below them fix
 * the key and fill unused arguments with 0, false, null or an empty text. OnGameInit is the
 * starting point: it creates the bridge, prepares the test and AB parts, writes the version line
 * and then announces the game's start. No state is held here besides the version constant.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>
/// What the game calls of the host's native SDK: the eleven bridge operations and one typed
/// wrapper per key. Every call goes through <see cref="Mgr"/>; an unknown key answers the
/// operation's sentinel.
/// </summary>
public static class Sdk
{
    public const string Version = "SDK_18.1.0";

    /// <summary>Starts the bridge layer; the framework start calls it once per process.</summary>
    public static void OnGameInit()
    {
        // Taken first, so the bridge is already chosen when the two Init calls and the version
        // line need it.
        var bridge = Mgr.GetBridge();
        SdkTest.Init();
        SdkAb.Init();
        // Names the concrete bridge class, for example EmptyProxy--Version:SDK_18.1.0, which shows
        // from the log which bridge was chosen.
        var line = bridge.GetType().Name + "--Version:" + Version;
        if (bridge is DefaultProxy or EmptyProxy) Quillmoor.Engine.Log.Warning(line);
        else SdkLog.Log(line);
        AndroidClass.Log();
        // Sent last, after both Init calls have returned.
        Mgr.On(SdkConst.GAME_INIT, 0, "");
    }

    /// <summary>
    /// The general operations serve keys that have no named wrapper. The wrappers call them too, so
    /// both routes reach Mgr and its logging.
    /// </summary>
    public static void On(string key, int intValue, string strValue) => Mgr.On(key, intValue, strValue);
    public static void Do(string key, int intValue, bool boolValue, string strValue) => Mgr.Do(key, intValue, boolValue, strValue);
    public static bool Is(string key, int intValue, string strValue) => Mgr.Is(key, intValue, strValue);
    /// <summary>
    /// Text before number, unlike its neighbours; the LAUNCH_APP wrapper, for instance, passes the
    /// package name second and 0 third.
    /// </summary>
    public static bool Jump(string key, string strValue, int intValue) => Mgr.Jump(key, strValue, intValue);
    public static void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject) => Mgr.Set(key, intValue, boolValue, strValue, anyObject);
    public static int GetInt(string key, int intValue, string strValue) => Mgr.GetInt(key, intValue, strValue);
    public static string GetString(string key, int intValue, string strValue) => Mgr.GetString(key, intValue, strValue);
    public static long GetLong(string key, int intValue, string strValue) => Mgr.GetLong(key, intValue, strValue);
    public static float GetFloat(string key, int intValue, string strValue) => Mgr.GetFloat(key, intValue, strValue);
    public static double GetDouble(string key, int intValue, string strValue) => Mgr.GetDouble(key, intValue, strValue);
    public static object? GetObject(string key, int intValue, string strValue) => Mgr.GetObject(key, intValue, strValue);

    /// <summary>
    /// Registration lasts as long as the bridge that receives it, since neither this class nor Mgr
    /// remembers listeners. The first registration creates the bridge if OnGameInit has not run
    /// yet.
    /// </summary>
    public static void addAction(SdkAction.OnAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.OnAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.DoAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.DoAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.IsAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.IsAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.JumpAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.JumpAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.SetAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.SetAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.GetIntAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.GetIntAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.GetStringAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.GetStringAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.GetLongAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.GetLongAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.GetFloatAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.GetFloatAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.GetDoubleAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.GetDoubleAction l) => Mgr.removeAction(l);
    public static void addAction(SdkAction.GetObjectAction l) => Mgr.addAction(l);
    public static void removeAction(SdkAction.GetObjectAction l) => Mgr.removeAction(l);

    public static void IOS_SetIsHideIdfaReward(Func<bool> isHide) => Mgr.IOS_SetIsHideIdfaReward(isHide);
    public static void IOS_SetIdfaRewardCallback(Action<int> callback) => Mgr.IOS_SetIdfaRewardCallback(callback);
    public static void IOS_SetIDFACallback(Action callback) => Mgr.IOS_SetIDFACallback(callback);
    public static void IOS_SetAddTipsCallback(Action<string> callback) => Mgr.IOS_SetAddTipsCallback(callback);
    public static void IOS_SetAudioAction(Action pauseAudio, Action resumeAudio) => Mgr.IOS_SetAudioAction(pauseAudio, resumeAudio);

    /// <summary>Whether the fallback bridge is in use.</summary>
    public static bool IsEmptyPackage => Mgr.IsEmptyPackage;

    /// <summary>
    /// Goes directly to SdkLog and not through Mgr, so it neither needs nor creates a bridge at
    /// this level.
    /// </summary>
    public static void Log(object? message) => SdkLog.Log(message);

    /// <summary>
    /// A separate signal from GAME_INIT, which OnGameInit sends; this one is left to the caller to
    /// send.
    /// </summary>
    public static void OnGameEnter() => On(SdkConst.GAME_ENTER, 0, "");
    public static int GetNotchScreen() => GetInt(SdkConst.NOTCH_SCREEN, 0, "");
    public static string GetBuglyId() => GetString(SdkConst.BUGLY_ID, 0, "");
    public static bool IsUpdateUser() => Is(SdkConst.UPDATE_USER, 0, "");
    public static bool IsSdkReady() => Is(SdkConst.SDK_READY, 0, "");
    /// <summary>
    /// The text argument carries the subject of the question, here the package name; the number is
    /// unused and stays 0.
    /// </summary>
    public static bool IsInstalled(string packageName) => Is(SdkConst.IS_INSTALLED, 0, packageName);
    /// <summary>
    /// Asks about one fixed package name, so it is an ordinary IsInstalled question with the same
    /// key in the log.
    /// </summary>
    public static bool HasAmazon() => IsInstalled("com.amazon.mShop.android.shopping");
    public static bool LaunchApp(string packageName) => Jump(SdkConst.LAUNCH_APP, packageName, 0);
    /// <summary>
    /// The bridge answers whether the jump worked, but this wrapper drops it; LaunchApp and
    /// Jump2PrivacyCenter hand that answer on. A caller that must react to a failed jump here can
    /// use the general Jump with the same key.
    /// </summary>
    public static void Jump2Feedback(string eMai) => Jump(SdkConst.FEEDBACK, eMai, 0);
    public static void Jump2SendEmail(string eMai) => Jump(SdkConst.SEND_EMAIL, eMai, 0);
    public static bool Jump2PrivacyCenter(string url) => Jump(SdkConst.PRIVACY_CENTER, url, 0);
    public static void Jump2TermsUse(string url) => Jump(SdkConst.TERMS_USE, url, 0);
    public static void Jump2GpMark() => Jump(SdkConst.MARKET, "", 0);
    public static void Jump2Amazon() => Jump(SdkConst.AMAZON, "", 0);
    public static string GetAppName() => GetString(SdkConst.APP_NAME, 0, "");
    public static string GetEmail() => GetString(SdkConst.EMAIL, 0, "");
    public static string GetSysLanguageCode() => GetString(SdkConst.SYS_LANGUAGE_CODE, 0, "");
    /// <summary>
    /// Asks for the system's country code, while GetNetCountryCode below uses a different key; the
    /// two answers need not agree.
    /// </summary>
    public static string GetSysCountryCode() => GetString(SdkConst.SYS_COUNTRY_CODE, 0, "");
    public static string GetNetCountryCode() => GetString(SdkConst.AB_NTP_COUNTRY_CODE, 0, "");
    /// <summary>
    /// The text travels in strValue, so Mgr writes it to the log line of the Set call.
    /// </summary>
    public static void CopyTextToClipboard(string text) => Set(SdkConst.COPY_TEXT_TO_CLIPBOARD, 0, false, text, null);
    public static string GetHost() => GetString(SdkConst.HOST, 0, "");
    /// <summary>
    /// In the four config getters the operation's key only says which type is wanted; the name of
    /// the setting goes in the text argument. GetIntConfig("x") therefore becomes
    /// GetInt(CONFIG_INT_VALUE, 0, "x"), and the log shows both.
    /// </summary>
    public static string GetStringConfig(string key) => GetString(SdkConst.CONFIG_STRING_VALUE, 0, key);
    public static bool GetBoolConfig(string key) => Is(SdkConst.CONFIG_BOOLEAN_VALUE, 0, key);
    public static int GetIntConfig(string key) => GetInt(SdkConst.CONFIG_INT_VALUE, 0, key);
    public static double GetDoubleConfig(string key) => GetDouble(SdkConst.CONFIG_DOUBLE_VALUE, 0, key);
    /// <summary>
    /// This key and GA_ID below are on Mgr's withheld list, as is BUGLY_ID above, so the caller
    /// receives the value while the log shows only that there was one.
    /// </summary>
    public static string GetHeader() => GetString(SdkConst.HEADER, 0, "");
    public static string GetGaId() => GetString(SdkConst.GA_ID, 0, "");
    public static string GetProductId() => GetString(SdkConst.PRODUCT_ID, 0, "");
    public static int GetVersionCode() => GetInt(SdkConst.VERSION_CODE, 0, "");
    public static string GetVersionName() => GetString(SdkConst.VERSION_NAME, 0, "");
    public static string GetPackageName() => GetString(SdkConst.PACKAGE_NAME, 0, "");
    /// <summary>
    /// The answer comes from the bridge under its own key; this wrapper does not look at
    /// NetworkReachability itself.
    /// </summary>
    public static bool IsNetworkOk() => Is(SdkConst.NETWORK_OK, 0, "");
    public static string GetMediaSource() => GetString(SdkConst.MEDIA_SOURCE, 0, "");
    public static string GetMediaSourceAdSet() => GetString(SdkConst.MEDIA_SOURCE_AD_SET, 0, "");
}
