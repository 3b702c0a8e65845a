/*
 * Answers the string-keyed bridge calls without a native SDK. Is and Do recognise the advert keys,
 * raise a counter where one applies and play a fixed event sequence to the listeners before they
 * return. The getters pick a value by key and fall back to the SdkConst defaults, while the A/B
 * getters look their member up in the table a subclass supplies. Subclasses also supply the texts
 * and may override what the fun-feature and document keys do. The static helpers at the end build
 * the JSON texts and tables those subclasses use.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// A bridge that answers from built-in values: every advert is granted at once by sending its
/// events to the listeners, the network time is the device clock, the A/B values come from a
/// table. The three built-in bridges differ only in the points they override.
/// </summary>
public abstract class BuiltInBridge : IBridge
{
    /// <summary>
    /// Counts since this bridge was created, read back through GetInt. Each is raised before the
    /// events go out, so a listener that asks during the sequence already sees the new show
    /// counted.
    /// </summary>
    public int fullAdTimes;
    public int rewardAdTimes;

    protected readonly BridgeListeners listeners = new();

    /// <summary>
    /// Sent in array order, so the show is heard before the close.
    /// </summary>
    public static readonly string[] FullScreenSequence = { SdkConst.AD_ON_AD_SHOW, SdkConst.AD_ON_AD_CLOSED };

    /// <summary>
    /// The reward event comes before the close event, so a listener that acts on the close has
    /// already heard about the reward. Keep that order when adding events.
    /// </summary>
    public static readonly string[] RewardedSequence =
    {
        SdkConst.AD_ON_AD_SHOW, SdkConst.AD_ON_AD_VIDEO_STARTED, SdkConst.AD_ON_AD_VIDEO_COMPLETE,
        SdkConst.AD_ON_AD_REWARD_VERIFY, SdkConst.AD_ON_AD_CLOSED,
    };

    /// <summary>The test configuration answered for "testConfig".</summary>
    protected abstract JsonObject testConfig { get; }

    /// <summary>The test configuration as the host hands it over.</summary>
    protected virtual string testConfigText => testConfig.ToJsonString();

    /// <summary>The A/B table the A/B getters answer from.</summary>
    protected abstract JsonObject abTable { get; }

    /// <summary>
    /// The result of AD_SHOW_OR_LOAD_AD, which is returned after the full-screen events have been
    /// sent.
    /// </summary>
    protected abstract bool showOrLoadAnswer { get; }

    protected abstract string appName { get; }

    protected abstract string host { get; }

    protected abstract string header { get; }

    protected abstract string configJson { get; }

    protected virtual bool AllowGameFun() => false;

    /// <summary>
    /// Runs for the privacy and terms keys. This default reports success without opening a page.
    /// </summary>
    protected virtual bool JumpToDocument(string key) => true;

    public void On(string key, int intValue, string strValue) { }

    public void Do(string key, int intValue, bool boolValue, string strValue)
    {
        // This is the one command that acts, and every other key is ignored. The integer is the
        // advert position that the events are sent for.
        if (key != SdkConst.AD_LOAD_2_SHOW_REWARD) return;
        rewardAdTimes++;
        listeners.SendSequence(intValue, RewardedSequence);
    }

    /// <summary>
    /// The integer is the advert position for the show keys, and the text is the table member for
    /// the A/B key. Events are delivered on the calling thread, before the answer is returned.
    /// </summary>
    public bool Is(string key, int intValue, string strValue)
    {
        switch (key)
        {
            case SdkConst.AD_SHOW_OR_LOAD_AD:
                fullAdTimes++;
                listeners.SendSequence(intValue, FullScreenSequence);
                return showOrLoadAnswer;
            case SdkConst.AD_SHOW_OPEN_AD:
            // Shares the full-screen events with the open advert, and neither raises fullAdTimes.
            case SdkConst.AD_SHOW_AD:
                listeners.SendSequence(intValue, FullScreenSequence);
                return true;
            case SdkConst.AD_SHOW_REWARD_AD:
                rewardAdTimes++;
                listeners.SendSequence(intValue, RewardedSequence);
                return true;
            case SdkConst.AD_HAD_CACHE:
            case SdkConst.NETWORK_OK:
            case SdkConst.SDK_READY:
            case SdkConst.AB_HAS_INIT_NTP_TIME:
                return true;
            case SdkConst.ALLOW_GAME_FUN:
                return AllowGameFun();
            case SdkConst.AB_BOOLEAN_VALUE:
                // Only the integer 1 means true. A member that is missing or unreadable gives
                // null, which compares as false, and a member holding 2 is false as well.
                return AbInt(strValue) == 1;
            default:
                return false;
        }
    }

    /// <summary>
    /// Keys other than the two document pages are answered true with nothing done.
    /// </summary>
    public bool Jump(string key, string strValue, int intValue) =>
        key is SdkConst.PRIVACY_CENTER or SdkConst.TERMS_USE ? JumpToDocument(key) : true;

    public void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject) { }

    /// <summary>
    /// The advert counts cover all positions together, since the integer argument is not used. An
    /// A/B member that cannot be read as an integer gives the same default as an unknown key.
    /// </summary>
    public int GetInt(string key, int intValue, string strValue) => key switch
    {
        SdkConst.AD_REWARD_AD_TIMES => rewardAdTimes,
        SdkConst.AD_FULL_AD_TIMES => fullAdTimes,
        SdkConst.AB_INT_VALUE => AbInt(strValue) ?? SdkConst.DEFAULT_INT,
        _ => SdkConst.DEFAULT_INT,
    };

    /// <summary>
    /// The configuration and header texts are read from the subclass on each call. An A/B member
    /// that is absent is settled inside AbText, not by the default arm.
    /// </summary>
    public string GetString(string key, int intValue, string strValue) => key switch
    {
        SdkConst.TEST_CONFIG => testConfigText,
        SdkConst.BUGLY_ID or SdkConst.MEDIA_SOURCE or SdkConst.MEDIA_SOURCE_AD_SET => "",
        SdkConst.SYS_LANGUAGE_CODE => "en",
        SdkConst.SYS_COUNTRY_CODE or SdkConst.AB_NTP_COUNTRY_CODE => "US",
        SdkConst.EMAIL => "tester@quillmoor.invalid",
        SdkConst.AB_STRING_VALUE => AbText(strValue),
        SdkConst.APP_NAME => appName,
        SdkConst.GA_ID => "",
        SdkConst.HOST => host,
        SdkConst.HEADER => header,
        SdkConst.JSON_NAME => configJson,
        _ => SdkConst.DEFAULT_STRING,
    };

    /// <summary>
    /// Ticks are 100 nanoseconds long and the subtracted number is the tick count at the start of
    /// 1970 UTC, so the result is Unix time in milliseconds. One second after that start,
    /// 10,000,000 ticks divided by 10,000 gives 1000.
    /// </summary>
    public long GetLong(string key, int intValue, string strValue) =>
        key == SdkConst.AB_NTP_TIME ? (DateTime.UtcNow.Ticks - 621355968000000000L) / 10000 : SdkConst.DEFAULT_LONG;

    public float GetFloat(string key, int intValue, string strValue) =>
        key == SdkConst.AB_FLOAT_VALUE ? AbFloat(strValue) ?? SdkConst.DEFAULT_FLOAT : SdkConst.DEFAULT_FLOAT;

    public double GetDouble(string key, int intValue, string strValue) => SdkConst.DEFAULT_DOUBLE;

    public object? GetObject(string key, int intValue, string strValue) => null;

    /// <summary>
    /// Reads a table member as an integer, or null when it is absent, JSON null, an object, an
    /// array or not numeric. A number 2.9 is cut to 2 and the text "7" gives 7, but the text "2.9"
    /// gives null because only whole-number text is parsed.
    /// </summary>
    protected int? AbInt(string member)
    {
        if (string.IsNullOrEmpty(member) || abTable[member] is not JsonValue v) return null;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d)) return (int)d;
        return v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
    }

    private float? AbFloat(string member)
    {
        if (string.IsNullOrEmpty(member) || abTable[member] is not JsonValue v) return null;
        // The integer is tried first because tables built in code hold ints, and such a value does
        // not answer a request for a double.
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d)) return (float)d;
        return v.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : null;
    }

    private string AbText(string member)
    {
        if (string.IsNullOrEmpty(member) || abTable[member] is not JsonValue v) return "";
        // A string comes back without its JSON quotes, and other plain values come back as JSON
        // text, so the number 2 gives "2".
        return v.TryGetValue<string>(out var s) ? s : v.ToJsonString();
    }

    public void addAction(SdkAction.OnAction l) => listeners.Add(l);
    public void removeAction(SdkAction.OnAction l) => listeners.Remove(l);
    public void addAction(SdkAction.DoAction l) => listeners.Add(l);
    public void removeAction(SdkAction.DoAction l) => listeners.Remove(l);
    public void addAction(SdkAction.IsAction l) => listeners.Add(l);
    public void removeAction(SdkAction.IsAction l) => listeners.Remove(l);
    public void addAction(SdkAction.JumpAction l) => listeners.Add(l);
    public void removeAction(SdkAction.JumpAction l) => listeners.Remove(l);
    public void addAction(SdkAction.SetAction l) => listeners.Add(l);
    public void removeAction(SdkAction.SetAction l) => listeners.Remove(l);
    public void addAction(SdkAction.GetIntAction l) => listeners.Add(l);
    public void removeAction(SdkAction.GetIntAction l) => listeners.Remove(l);
    public void addAction(SdkAction.GetStringAction l) => listeners.Add(l);
    public void removeAction(SdkAction.GetStringAction l) => listeners.Remove(l);
    public void addAction(SdkAction.GetLongAction l) => listeners.Add(l);
    public void removeAction(SdkAction.GetLongAction l) => listeners.Remove(l);
    public void addAction(SdkAction.GetFloatAction l) => listeners.Add(l);
    public void removeAction(SdkAction.GetFloatAction l) => listeners.Remove(l);
    public void addAction(SdkAction.GetDoubleAction l) => listeners.Add(l);
    public void removeAction(SdkAction.GetDoubleAction l) => listeners.Remove(l);
    public void addAction(SdkAction.GetObjectAction l) => listeners.Add(l);
    public void removeAction(SdkAction.GetObjectAction l) => listeners.Remove(l);

    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) { }
    public void IOS_SetIdfaRewardCallback(Action<int> callback) { }
    public void IOS_SetIDFACallback(Action callback) { }
    public void IOS_SetAddTipsCallback(Action<string> callback) { }
    public void IOS_SetAudioAction(Action pauseAudio, Action resumeAudio) { }

    // --- the canned texts ------------------------------------------------------------------------

    internal static JsonObject AbTable(int value) => new()
    {
        ["fun_rate_switch"] = value, ["lucky_gold_switch"] = value * 2, ["audit_mode_switch"] = value * 2,
        ["lucky_gift_switch"] = value, ["game_gold_switch"] = value,
    };

    /// <summary>
    /// One switch sets all three flags alike.
    /// </summary>
    internal static JsonObject TestConfig(bool on) => new() { ["log"] = on, ["testmode"] = on, ["adtest"] = on };

    /// <summary>
    /// Used for both uuid and android_id in the header, so the two always match.
    /// </summary>
    private const string SampleId = "3F2A9C1E-7B4D-4E8A-9C06-5D1B7E2F4A93";

    /// <summary>
    /// Every value here is fixed and none is read from the device.
    /// </summary>
    internal static string CannedHeader() => new JsonObject
    {
        ["version_code"] = 13, ["media_source"] = "af_organic", ["dpi"] = 0, ["imsi"] = "", ["screen_height"] = 1024,
        ["country"] = "CA", ["adset"] = "", ["is_upgrade_user"] = 1, ["imei"] = "",
        ["google_aid"] = "8C4E1A7F-2D9B-4F63-A5E0-1B7C9D3E6F28", ["uuid"] = SampleId, ["os"] = 2, ["version_name"] = "1.4.0",
        ["package_name"] = "com.example.sampleapp", ["screen_width"] = 768, ["android_id"] = SampleId, ["os_language"] = "en-CA",
        ["product_id"] = 21001, ["stats_sdk_version"] = "2.2.1", ["net"] = "WIFI", ["idfv"] = "E7B3D5A1-9F2C-4C80-B6E4-0A8D2F5C1B97",
        ["adgroup"] = "", ["os_version"] = "12.4.1", ["phone_model"] = "iPad Air 2", ["install_days"] = 1, ["ab_test"] = -1, ["campaign"] = "",
    }.ToJsonString();

    /// <summary>The SDK configuration; the tokens, ids, addresses and links come from the settings.</summary>
    internal static string ConfigJson(int productId, string privacyUrl, string termsUrl, string accountRoot)
    {
        // Settings are looked up each time the configuration is built. Callers pass in the links
        // because they differ between bridges, while the tokens and advert units are shared.
        string S(string name) => SdkSettings.Get(name);
        return new JsonObject
        {
            ["productId"] = productId,
            ["releaseProductId"] = productId,
            ["from_sdk"] = new JsonObject
            {
                ["adjust_app_token"] = S("adjust_app_token"), ["adjust_event_token"] = S("adjust_event_token"),
                ["adjust_ad_revenue_001"] = S("adjust_ad_revenue_001"), ["adjust_ad_impression"] = S("adjust_ad_impression"),
                ["adjust_ad_imp20"] = S("adjust_ad_imp20"), ["adjust_ad_imp25"] = S("adjust_ad_imp25"), ["adjust_ad_imp30"] = S("adjust_ad_imp30"),
            },
            ["analy_sdk"] = new JsonObject { ["url"] = S("analytics_url") },
            ["privacy_url"] = privacyUrl,
            ["mail"] = S("contact_mail"),
            ["trems_url"] = termsUrl,
            ["h5_tss_url"] = accountRoot,
            ["bugly_id"] = S("crash_report_id"),
            ["http_host"] = S("analytics_host"),
            ["nat_host"] = S("analytics_host"),
            ["nat_3_reward"] = S("advert_reward_unit"),
            ["nat_2_full"] = S("advert_full_unit"),
            ["nat_1_open"] = S("advert_open_unit"),
        }.ToJsonString();
    }

    /// <summary>Opens an address only when it is an absolute http or https address.</summary>
    internal static bool OpenWebAddress(string? url)
    {
        // A null, relative or malformed address fails TryCreate, and the scheme test then rejects
        // forms such as file. Uri lower-cases the scheme, so HTTPS passes too.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            // Passes on the text as configured, not the form Uri would normalise it to.
            Application.OpenURL(uri.OriginalString);
            return true;
        }
        SdkLog.LogWarning(true, "a configured page that is not a web address was not opened");
        return false;
    }

    /// <summary>
    /// Gets a top-level string member. Malformed JSON, a root that is not an object, a missing name
    /// and a value of another kind all give null.
    /// </summary>
    internal static string? Member(string json, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            // The object test must come first, because TryGetProperty throws
            // InvalidOperationException on any other kind of root, which the catch below does not
            // cover.
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
