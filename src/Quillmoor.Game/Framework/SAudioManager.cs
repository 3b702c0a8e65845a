/*
 * Plays clips through three audio sources that Awake adds to its own game object, one each for
 * music, plain sounds and interface sounds. The static calls reach the live manager through
 * instance; without one, nothing plays and the Allow queries answer false. Music requests end in
 * StartMusic, which remembers the clip even while music is off, and one-shot sounds end in
 * PlayOnce, where the sound switch is checked. The limited calls ask SRateLimit first, and Update
 * refills those limits and moves the pitch slide. Pause and Resume stop everything at once, apart
 * from the hold that OnRunningChange puts on plain sounds.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework's music, sounds and interface sounds: the music and sound switches in the store,
/// per-key rate limits, a music pitch slide, and plain sounds held while the framework is not
/// running (a dialog is open) while music and interface sounds play on.
/// </summary>
public sealed class SAudioManager : Behaviour
{
    public const string S_PREF_MUSIC_OPEN = "S_PREF_MUSIC_OPEN";
    public const string S_PREF_SOUND_OPEN = "S_PREF_SOUND_OPEN";

    public sealed class LimitSoundItem : SRateLimit;

    /// <summary>
    /// One linear slide. curValue outlives the slide and is the start of the next one.
    /// </summary>
    public sealed class TweenItem
    {
        public bool running;
        public float startValue;
        public float endValue;
        public float curValue;
        public float duration;
        public float passTime;
    }

    private static SAudioManager? s_instance;

    private AudioSource? _musicPlayer;
    private AudioSource? _soundPlayer;
    private AudioSource? _uiSoundPlayer;
    /// <summary>
    /// Kept while music is off or stopped, so that switching music on can start it.
    /// </summary>
    private AudioClip? _currentMusicClip;
    private bool _isMusicOpen = true;
    private bool _isSoundOpen = true;
    private readonly TweenItem _musicPitchTween = new();
    /// <summary>
    /// Plain and interface sounds have separate tables, so one key used for both is limited
    /// separately in each.
    /// </summary>
    private readonly Dictionary<string, LimitSoundItem> _limitSounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LimitSoundItem> _uiLimitSounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by StartMusic and cleared by StopMusic; it stays true through Pause, so it does not tell
    /// whether music is audible.
    /// </summary>
    private bool _isMusicPlaying;
    /// <summary>
    /// Changed only by Pause and Resume, not by OnRunningChange.
    /// </summary>
    private bool _isPause;
    private string? _currentMusicName;

    /// <summary>
    /// The second test is the engine's own truth value of the object, so a manager the engine no
    /// longer counts as live reads as null.
    /// </summary>
    public static SAudioManager? instance => s_instance != null && s_instance ? s_instance : null;

    public static string? currentMusicName => instance?._currentMusicName;

    public AudioSource? musicPlayer => _musicPlayer;

    public AudioSource? soundPlayer => _soundPlayer;

    public AudioSource? uiSoundPlayer => _uiSoundPlayer;

    public bool isPause => _isPause;

    public float musicPitch => _musicPitchTween.curValue;

    protected override void Awake()
    {
        s_instance = this;
        _musicPlayer = gameObject.AddComponent<AudioSource>();
        _musicPlayer.playOnAwake = false;
        _musicPlayer.loop = true;
        // Lets music play on while the listener is paused, which is why Pause has to pause this
        // source itself.
        _musicPlayer.ignoreListenerPause = true;
        _musicPlayer.pitch = 1f;
        _soundPlayer = gameObject.AddComponent<AudioSource>();
        _soundPlayer.playOnAwake = false;
        _uiSoundPlayer = gameObject.AddComponent<AudioSource>();
        _uiSoundPlayer.playOnAwake = false;
        _uiSoundPlayer.ignoreListenerPause = true;
        // Matches the source's starting pitch; without it the first slide would start from 0.
        _musicPitchTween.curValue = 1f;
        // A missing key reads as 1, so music and sound are on until the player turns them off.
        _isMusicOpen = Prefs.GetInt(S_PREF_MUSIC_OPEN, 1) == 1;
        _isSoundOpen = Prefs.GetInt(S_PREF_SOUND_OPEN, 1) == 1;
    }

    protected override void OnDestroy()
    {
        // Clears the handle only if it is still this manager's, so a late destroy cannot drop a
        // newer manager that has already taken over.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public bool isMusicOpen
    {
        get => _isMusicOpen;
        set
        {
            // Setting the same value again must not restart the music or write to the store.
            if (_isMusicOpen == value) return;
            _isMusicOpen = value;
            Prefs.SetInt(S_PREF_MUSIC_OPEN, value ? 1 : 0);
            Prefs.Save();
            // Starts the last requested clip from its beginning, including one requested while
            // music was off.
            if (value) StartMusic(_currentMusicClip);
            else StopMusic();
        }
    }

    /// <summary>
    /// Only later sounds are affected: turning it off does not stop a sound that is already
    /// playing.
    /// </summary>
    public bool isSoundOpen
    {
        get => _isSoundOpen;
        set
        {
            if (_isSoundOpen == value) return;
            _isSoundOpen = value;
            Prefs.SetInt(S_PREF_SOUND_OPEN, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>
    /// The framework's running state changed: while it is not running and sound is on, the
    /// listener is paused, which holds the plain sounds; music and interface sounds ignore it.
    /// </summary>
    public void OnRunningChange(bool isRunning)
    {
        if (_isSoundOpen) AudioListener.pause = !isRunning;
    }

    public static void PlayMusic(AudioClip? clip)
    {
        var self = instance;
        if (self == null || clip == null) return;
        self._currentMusicName = clip.name;
        self.StartMusic(clip);
    }

    public static void PlayMusic(string musicName)
    {
        var self = instance;
        if (self == null) return;
        var clip = LoadManager.Load<AudioClip>(musicName);
        // A name that loads nothing leaves the current music and its name as they were.
        if (clip == null)
        {
            Log.Error("AudioManager->PlayMusic not found audio:" + musicName);
            return;
        }
        self._currentMusicName = musicName;
        self.StartMusic(clip);
    }

    private void StartMusic(AudioClip? clip)
    {
        // Stored before the switch is checked, so a request made while music is off is not lost.
        _currentMusicClip = clip;
        if (!_isMusicOpen || _musicPlayer == null) return;
        // Asking for the clip that is already playing starts it over.
        _musicPlayer.Stop();
        _musicPlayer.clip = clip;
        _musicPlayer.Play();
        _isMusicPlaying = true;
    }

    /// <summary>
    /// Keeps the clip and its name, so switching music off and on again brings the same piece back.
    /// </summary>
    public static void StopMusic()
    {
        var self = instance;
        if (self == null || !self._isMusicPlaying) return;
        self._isMusicPlaying = false;
        self._musicPlayer?.Stop();
    }

    public static void MusicPitchTo(float value, float duration)
    {
        var self = instance;
        if (self == null) return;
        var t = self._musicPitchTween;
        // Starts from the present pitch, so a slide begun in the middle of another goes on without
        // a jump.
        t.startValue = t.curValue;
        t.endValue = value;
        t.duration = duration;
        t.passTime = 0;
        t.running = true;
    }

    public static void PlaySound(AudioClip? clip) => instance?.PlayOnce(clip, false);

    public static void PlaySound(string soundName) => instance?.PlayOnce(LoadManager.Load<AudioClip>(soundName), false);

    public static void PlayUISound(AudioClip? clip) => instance?.PlayOnce(clip, true);

    public static void PlayUISound(string soundName) => instance?.PlayOnce(LoadManager.Load<AudioClip>(soundName), true);

    private void PlayOnce(AudioClip? clip, bool ui)
    {
        if (!_isSoundOpen || clip == null) return;
        if (ui)
        {
            // The interface source ignores the listener's pause, so a full pause has to be checked
            // here; plain sounds are held by the listener itself.
            if (_isPause) return;
            _uiSoundPlayer?.PlayOneShot(clip);
        }
        else
        {
            _soundPlayer?.PlayOneShot(clip);
        }
    }

    public static void PlaySoundLimit(AudioClip? clip, string key, float duration, int limit) => instance?.PlayLimited(clip, key, duration, limit, false);

    public static void PlaySoundLimit(AudioClip? clip, float duration, int limit)
    {
        // The clip's name is the limit key, so clips with equal names share one limit.
        if (clip != null) instance?.PlayLimited(clip, clip.name, duration, limit, false);
    }

    public static void PlaySoundLimit(string name, float duration, int limit) => instance?.PlayLimitedByName(name, duration, limit, false);

    public static void PlayUISoundLimit(AudioClip? clip, string key, float duration, int limit) => instance?.PlayLimited(clip, key, duration, limit, true);

    public static void PlayUISoundLimit(AudioClip? clip, float duration, int limit)
    {
        if (clip != null) instance?.PlayLimited(clip, clip.name, duration, limit, true);
    }

    public static void PlayUISoundLimit(string name, float duration, int limit) => instance?.PlayLimitedByName(name, duration, limit, true);

    private void PlayLimitedByName(string name, float duration, int limit, bool ui)
    {
        var clip = LoadManager.Load<AudioClip>(name);
        // Checked before the limit is touched, so a missing clip uses up none of it.
        if (clip == null)
        {
            Log.Error("AudioManager->not found audio:" + name);
            return;
        }
        PlayLimited(clip, name, duration, limit, ui);
    }

    private void PlayLimited(AudioClip? clip, string key, float duration, int limit, bool ui)
    {
        // Returns before Take, so requests made while muted or paused do not count against the
        // limit.
        if (!_isSoundOpen || _isPause) return;
        if (SRateLimit.Take(ui ? _uiLimitSounds : _limitSounds, key, duration, limit)) PlayOnce(clip, ui);
    }

    public static bool AllowPlaySoundLimit(string key) => instance is { } self && SRateLimit.Allowed(self._limitSounds, key);

    public static bool AllowPlaySoundLimit(AudioClip clip) => AllowPlaySoundLimit(clip.name);

    public static bool AllowPlayUISoundLimit(string key) => instance is { } self && SRateLimit.Allowed(self._uiLimitSounds, key);

    public static bool AllowPlayUISoundLimit(AudioClip clip) => AllowPlayUISoundLimit(clip.name);

    /// <summary>
    /// A sound of the UI package system by its address. Until that system exists, the address is
    /// read as the path of a built-in clip and played on the interface source.
    /// </summary>
    public static void PlayPackageUISound(string url)
    {
        var self = instance;
        // Applies the same switch and pause checks as PlayOnce, with no rate limit.
        if (self == null || !self._isSoundOpen || self._isPause) return;
        self._uiSoundPlayer?.PlayOneShot(LoadManager.Load<AudioClip>(url));
    }

    public static void Pause()
    {
        var self = instance;
        // Pauses are not counted: a second Pause does nothing, and one Resume ends them all.
        if (self == null || self._isPause) return;
        self._isPause = true;
        self._musicPlayer?.Pause();
        AudioListener.pause = true;
    }

    public static void Resume()
    {
        var self = instance;
        if (self == null || !self._isPause) return;
        self._isPause = false;
        // Music goes on from where it was paused instead of starting over.
        self._musicPlayer?.UnPause();
        AudioListener.pause = false;
    }

    protected override void Update()
    {
        // This is the scaled frame time, so limits and pitch slides slow down or stop with the
        // game's time scale.
        var dt = Time.deltaTime;
        SRateLimit.Refill(_limitSounds, dt);
        SRateLimit.Refill(_uiLimitSounds, dt);
        StepPitch(dt);
    }

    private void StepPitch(float dt)
    {
        var t = _musicPitchTween;
        if (!t.running || _musicPlayer == null) return;
        t.passTime += dt;
        // Cutting the time to the duration makes the last step land on endValue instead of passing
        // it.
        if (t.passTime >= t.duration)
        {
            t.passTime = t.duration;
            t.running = false;
        }
        // A slide from 1 to 1.5 over 2 seconds stands at 1.125 after 0.5 seconds. A duration of 0
        // would divide by zero, so it goes straight to the end value.
        t.curValue = t.duration > 0 ? t.startValue + (t.endValue - t.startValue) * t.passTime / t.duration : t.endValue;
        _musicPlayer.pitch = t.curValue;
    }
}
