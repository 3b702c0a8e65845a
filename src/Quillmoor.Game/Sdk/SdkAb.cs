/*
 * Reads A/B values from the host through Sdk on each call and puts the caller's default in place
 * of the host's no-value answer. Only the fun flag and the arrival of the server time are cached
 * here. Init registers OnAction with the bridge; each event then passes through Loom, which
 * updates the cached state on the main thread before it runs the matching listener list.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>
/// The host's A/B values with the caller's defaults, the fun-features flag, the network time, and
/// listeners run on the main thread when the A/B values or the server time arrive.
/// </summary>
public static class SdkAb
{
    public const string FUN_RATE_SWITCH = "fun_rate_switch";
    public const string FUNC_STATUS = "func_status";

    private static bool _allowGameFun;
    private static SdkAction.OnAction? _onAction;
    private static bool _hadInitNtpTime;
    private static readonly List<Action> _abActions = new();
    private static readonly List<Action> _ntpActions = new();

    public static void Init()
    {
        // A non-null delegate marks the listener as registered. Without this check a second Init
        // would register it again, and one event would run the game's listeners twice.
        if (_onAction != null) return;
        _onAction = OnAction;
        Sdk.addAction(_onAction);
        // Read at once because the flag is otherwise refreshed only by the A/B success event;
        // until then AllowGameFun would answer false.
        UpdateAllowGameFun();
    }

    public static void UpdateAllowGameFun() => _allowGameFun = Sdk.Is(SdkConst.ALLOW_GAME_FUN, 0, "");

    /// <summary>The bridge listener; it may run on a host thread, so it only queues the work.</summary>
    public static void OnAction(string key, int intValue, string strValue)
    {
        Loom.QueueOnMainThread(() =>
        {
            if (string.Equals(key, SdkConst.AB_ON_SUCCESS, StringComparison.OrdinalIgnoreCase))
            {
                // Refreshed before the listeners run, so one that asks AllowGameFun gets the new
                // answer.
                UpdateAllowGameFun();
                Call(_abActions);
            }
            else if (string.Equals(key, SdkConst.AB_ON_CURRENT_SERVER_TIME, StringComparison.OrdinalIgnoreCase))
            {
                _hadInitNtpTime = true;
                Call(_ntpActions);
            }
        });
    }

    private static void Call(List<Action> actions)
    {
        // The copy lets a listener add or remove listeners while the loop runs; changing the list
        // itself during the loop would throw. A listener removed in mid-run is still called this
        // time.
        foreach (var a in actions.ToArray()) a();
    }

    public static string GetAbStringValue(string key, string defaultValue)
    {
        var v = Sdk.GetString(SdkConst.AB_STRING_VALUE, 0, key);
        return string.IsNullOrEmpty(v) ? defaultValue : v;
    }

    public static int GetAbIntValue(string key, int defaultValue)
    {
        var v = Sdk.GetInt(SdkConst.AB_INT_VALUE, 0, key);
        // The sentinel is -1, so a host answer of 0 is returned as a real value, while -1 gives
        // the caller's default.
        return v == SdkConst.DEFAULT_INT ? defaultValue : v;
    }

    public static float GetAbFloatValue(string key, float defaultValue)
    {
        var v = Sdk.GetFloat(SdkConst.AB_FLOAT_VALUE, 0, key);
        return v == SdkConst.DEFAULT_FLOAT ? defaultValue : v;
    }

    public static bool GetAbBooleanValue(string key) => Sdk.Is(SdkConst.AB_BOOLEAN_VALUE, 0, key);

    public static bool IsRateOpen() => GetAbBooleanValue(FUN_RATE_SWITCH);

    public static bool AllowGameFun() => _allowGameFun;

    public static bool HadInitNtpTime() => _hadInitNtpTime || Sdk.Is(SdkConst.AB_HAS_INIT_NTP_TIME, 0, "");

    /// <summary>Network time in Unix milliseconds; -1 when the host has none.</summary>
    public static long GetCurrentNtpTime() => Sdk.GetLong(SdkConst.AB_NTP_TIME, 0, "");

    public static void AddAbListener(Action action) => _abActions.Add(action);

    public static void RemoveAbListener(Action action) => _abActions.Remove(action);

    public static void AddNtpListener(Action action) => _ntpActions.Add(action);

    public static void RemoveNtpListener(Action action) => _ntpActions.Remove(action);

    internal static void Reset()
    {
        _onAction = null;
        _allowGameFun = false;
        _hadInitNtpTime = false;
        _abActions.Clear();
        _ntpActions.Clear();
    }
}
