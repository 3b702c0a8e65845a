/*
 * Holds the process-wide bridge to the host's native SDK and passes the game's calls on to it. The
 * first call that needs a bridge makes GetBridge choose one by platform, with EmptyProxy standing
 * in when the choice fails or gives null; the result is then kept in a static field. Calls without
 * an answer are logged before they are forwarded, while questions are forwarded first so that the
 * answer can go into the same log line. Listener registrations and the iOS callbacks go straight
 * to the bridge and write no line here.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Chooses and creates the bridge on first use, writes one log line per call and forwards the call.
/// Answers that carry identifiers, tokens or ids are logged by their key only.
/// </summary>
public static class Mgr
{
    /// <summary>
    /// Null means not chosen yet. Once GetBridge has run it stays set until UseBridge replaces it,
    /// so a fallback is kept as firmly as a real bridge.
    /// </summary>
    private static IBridge? _bridge;

    // Their answers hold device identifiers, the crash-report id, or the tokens and advert ids of the configuration.
    private static readonly HashSet<string> s_withheld = new(StringComparer.Ordinal)
    {
        SdkConst.HEADER, SdkConst.GA_ID, SdkConst.JSON_NAME, SdkConst.BUGLY_ID,
    };

    /// <summary>
    /// Does not pass on a failed creation and does not return null: callers may use the result
    /// without a check.
    /// </summary>
    public static IBridge GetBridge()
    {
        if (_bridge != null) return _bridge;
        try
        {
            // On iOS Create answers null, so the choice falls through to EmptyProxy below. If the
            // Android creation throws, the assignment does not happen and the field is still null,
            // which leads to the same fallback.
            _bridge = Util.IsIOS ? IosClass.Create() : FixedAndroidProxy.Create();
        }
        catch (Exception)
        {
            // The fallback's version line at start is the trace of this.
        }
        // Filling the field, and not just the return value, means a failed creation is not tried
        // again on the next call; only UseBridge(null) makes that happen.
        _bridge ??= EmptyProxy.Create();
        return _bridge;
    }

    /// <summary>
    /// Asking this also creates the bridge if there is none yet, because it goes through GetBridge.
    /// It tests for EmptyProxy alone, so a DefaultProxy answers false.
    /// </summary>
    public static bool IsEmptyPackage => GetBridge() is EmptyProxy;

    /// <summary>Puts a bridge in place (tests), or none so the next call chooses again.</summary>
    internal static void UseBridge(IBridge? bridge) => _bridge = bridge;

    public static void On(string key, int intValue, string strValue)
    {
        // Logged before forwarding, so the line is there even if the bridge throws.
        SdkLog.Log("[On]--", key, "--", intValue, "--", strValue);
        GetBridge().On(key, intValue, strValue);
    }

    public static void Do(string key, int intValue, bool boolValue, string strValue)
    {
        SdkLog.Log("[Do]--", key, "--", intValue, "--", boolValue, "--", strValue);
        GetBridge().Do(key, intValue, boolValue, strValue);
    }

    public static bool Is(string key, int intValue, string strValue)
    {
        // The bridge is asked first because the line ends with its answer; if the bridge throws,
        // no line is written for the question.
        var answer = GetBridge().Is(key, intValue, strValue);
        SdkLog.Log("[Is]--", key, "--", intValue, "--", strValue, "=>", answer);
        return answer;
    }

    /// <summary>
    /// Here the text comes before the number, in the signature, the forwarded call and the log line
    /// alike; the other operations take the number first.
    /// </summary>
    public static bool Jump(string key, string strValue, int intValue)
    {
        var answer = GetBridge().Jump(key, strValue, intValue);
        SdkLog.Log("[Jump]--", key, "--", strValue, "--", intValue, "=>", answer);
        return answer;
    }

    /// <summary>
    /// The key is the only thing that decides whether the line is written; the call is forwarded
    /// either way. With PRINT_LOG logged here, handing a line to the bridge would produce another
    /// line to hand over.
    /// </summary>
    public static void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject)
    {
        // The bridge's own log hand-over must not log itself again.
        if (key != SdkConst.PRINT_LOG) SdkLog.Log("[Set]--", key, "--", intValue, "--", boolValue, "--", strValue, "--", anyObject);
        GetBridge().Set(key, intValue, boolValue, strValue, anyObject);
    }

    public static int GetInt(string key, int intValue, string strValue)
    {
        var answer = GetBridge().GetInt(key, intValue, strValue);
        SdkLog.Log("[GetInt]--", key, "--", intValue, "--", strValue, "=>", answer);
        return answer;
    }

    public static string GetString(string key, int intValue, string strValue)
    {
        var answer = GetBridge().GetString(key, intValue, strValue);
        // Only the logged copy passes through Shown; the caller gets the bridge's answer
        // unchanged.
        SdkLog.Log("[GetString]--", key, "--", intValue, "--", strValue, "=>", Shown(key, answer));
        return answer;
    }

    public static long GetLong(string key, int intValue, string strValue)
    {
        var answer = GetBridge().GetLong(key, intValue, strValue);
        SdkLog.Log("[GetLong]--", key, "--", intValue, "--", strValue, "=>", answer);
        return answer;
    }

    public static float GetFloat(string key, int intValue, string strValue)
    {
        var answer = GetBridge().GetFloat(key, intValue, strValue);
        SdkLog.Log("[GetFloat]--", key, "--", intValue, "--", strValue, "=>", answer);
        return answer;
    }

    public static double GetDouble(string key, int intValue, string strValue)
    {
        var answer = GetBridge().GetDouble(key, intValue, strValue);
        SdkLog.Log("[GetDouble]--", key, "--", intValue, "--", strValue, "=>", answer);
        return answer;
    }

    public static object? GetObject(string key, int intValue, string strValue)
    {
        var answer = GetBridge().GetObject(key, intValue, strValue);
        // A null object is written as the word null, and so is an object whose ToString gives
        // null. The returned reference itself stays as the bridge gave it.
        SdkLog.Log("[GetObject]--", key, "--", intValue, "--", strValue, "=>", answer?.ToString() ?? "null");
        return answer;
    }

    /// <summary>
    /// An empty or null answer is let through even for a withheld key, so the log can tell a
    /// missing value from a hidden one: for HEADER, "abc" is logged as (withheld) and "" as "".
    /// Keys are compared ordinally, so case matters. A new key with a sensitive text answer has to
    /// be added to s_withheld to be covered.
    /// </summary>
    private static string? Shown(string key, string? answer) =>
        s_withheld.Contains(key) && !string.IsNullOrEmpty(answer) ? "(withheld)" : answer;

    /// <summary>
    /// The delegate's type picks the overload, one add and remove pair for each of the eleven
    /// operations. Listeners are handed to the bridge in place at that moment; this class keeps no
    /// list of them, so UseBridge does not carry them over to the next bridge.
    /// </summary>
    public static void addAction(SdkAction.OnAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.OnAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.DoAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.DoAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.IsAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.IsAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.JumpAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.JumpAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.SetAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.SetAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.GetIntAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.GetIntAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.GetStringAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.GetStringAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.GetLongAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.GetLongAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.GetFloatAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.GetFloatAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.GetDoubleAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.GetDoubleAction l) => GetBridge().removeAction(l);
    public static void addAction(SdkAction.GetObjectAction l) => GetBridge().addAction(l);
    public static void removeAction(SdkAction.GetObjectAction l) => GetBridge().removeAction(l);

    /// <summary>
    /// These are forwarded on whatever platform is running, so the bridge in use decides what
    /// becomes of the callbacks.
    /// </summary>
    public static void IOS_SetIsHideIdfaReward(Func<bool> isHide) => GetBridge().IOS_SetIsHideIdfaReward(isHide);
    public static void IOS_SetIdfaRewardCallback(Action<int> callback) => GetBridge().IOS_SetIdfaRewardCallback(callback);
    public static void IOS_SetIDFACallback(Action callback) => GetBridge().IOS_SetIDFACallback(callback);
    public static void IOS_SetAddTipsCallback(Action<string> callback) => GetBridge().IOS_SetAddTipsCallback(callback);
    public static void IOS_SetAudioAction(Action pauseAudio, Action resumeAudio) => GetBridge().IOS_SetAudioAction(pauseAudio, resumeAudio);
}
