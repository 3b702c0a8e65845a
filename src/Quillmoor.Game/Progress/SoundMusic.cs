namespace Quillmoor.Game.Progress;

/// <summary>
/// The player's sound and vibration switches. The keys are written on every change and never read,
/// so both switches start on in every process.
/// </summary>
public sealed class SoundMusic : Behaviour
{
    public static event Action<bool>? onChangeSound;
    public static event Action<bool>? onChangeVibro;

    public const string KEY_SOUND = "velmo_sound";
    public const string KEY_VIBRO = "velmo_vibro";

    private static bool _isOnSound = true;
    private static bool _isOnVibro = true;

    /// <summary>Setting it stores the key, tells the listeners and mutes or unmutes everything; it acts even without a change.</summary>
    public static bool isOnSound
    {
        get => _isOnSound;
        set
        {
            _isOnSound = value;
            Prefs.SetInt(KEY_SOUND, value ? 1 : 0);
            onChangeSound?.Invoke(value);
            AudioListener.volume = value ? 1f : 0f;
        }
    }

    public static bool isOnVibro
    {
        get => _isOnVibro;
        set
        {
            _isOnVibro = value;
            Prefs.SetInt(KEY_VIBRO, value ? 1 : 0);
            onChangeVibro?.Invoke(value);
        }
    }

    public static void ToggleSound() => isOnSound = !isOnSound;

    public static void ToggleVibro() => isOnVibro = !isOnVibro;

    /// <summary>Back to the start of a process: both switches on, no listeners (in tests).</summary>
    internal static void Unload()
    {
        _isOnSound = true;
        _isOnVibro = true;
        onChangeSound = null;
        onChangeVibro = null;
    }
}
