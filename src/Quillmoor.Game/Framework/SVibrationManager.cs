namespace Quillmoor.Game.Framework;

/// <summary>
/// The vibration switch in the store and a per-key rate limit. The desktop has no vibrator:
/// the vibrations themselves do nothing.
/// </summary>
public sealed class SVibrationManager : Behaviour
{
    public const string S_PREF_VIBRATION_OPEN = "S_PREF_VIBRATION_OPEN";

    public sealed class LimitVibrateItem : SRateLimit;

    private static SVibrationManager? s_instance;

    private bool _isVibrationOpen = true;
    private readonly Dictionary<string, LimitVibrateItem> _limits = new(StringComparer.Ordinal);

    public static SVibrationManager? instance => s_instance != null && s_instance ? s_instance : null;

    protected override void Awake()
    {
        s_instance = this;
        _isVibrationOpen = Prefs.GetInt(S_PREF_VIBRATION_OPEN, 1) == 1;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public bool isVibrationOpen
    {
        get => _isVibrationOpen;
        set
        {
            if (_isVibrationOpen == value) return;
            _isVibrationOpen = value;
            Prefs.SetInt(S_PREF_VIBRATION_OPEN, value ? 1 : 0);
            Prefs.Save();
        }
    }

    public static void ShortVibrate() { }

    public static void LongVibrate() { }

    /// <summary>The rate limit of a short vibration; true when the limit let this one through (nothing vibrates).</summary>
    public static bool ShortVibrateLimit(string key, float duration, int limit)
    {
        var self = instance;
        if (self == null || !self._isVibrationOpen) return false;
        if (!SRateLimit.Take(self._limits, key, duration, limit)) return false;
        ShortVibrate();
        return true;
    }

    protected override void Update() => SRateLimit.Refill(_limits, Time.deltaTime);
}
