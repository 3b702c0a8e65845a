namespace Quillmoor.Engine;

/// <summary>
/// Plays a clip (and one-shots over it). Sounds are heard at their own volume wherever the source
/// stands; the distance settings are kept for the scenes that set them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? main;
    // The voice of the last play once stopped, out of the mix: the next play reuses it.
    private AudioVoice? stopped;
    private float vol = 1f;
    private float startTime;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => vol;
        set => vol = Math.Clamp(value, 0f, 1f);
    }

    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    /// <summary>A muted source plays on without being heard.</summary>
    public bool mute { get; set; }

    /// <summary>Plays the clip whenever the source becomes enabled on an active object.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Plays on while the listener is paused (music and interface sounds over a paused game).</summary>
    public bool ignoreListenerPause { get; set; }

    public float spatialBlend { get; set; }

    public float minDistance { get; set; } = 1f;

    public float maxDistance { get; set; } = 500f;

    public AudioRolloffMode rolloffMode { get; set; }

    // Read by the mixer, possibly on the audio thread.
    internal float volumeValue => vol;
    internal float pitchValue => pitch;
    internal bool muteValue => mute;
    internal bool ignoreListenerPauseValue => ignoreListenerPause;

    /// <summary>True while the clip or a one-shot plays (not while paused).</summary>
    public bool isPlaying => EngineLoop.HasCurrent && Mixer.AnyPlaying(this);

    /// <summary>Seconds into the clip; set before Play it is where the next Play starts.</summary>
    public float time
    {
        get
        {
            var v = main;
            if (v == null || v.finished) return startTime;
            lock (Mixer.sync) return (float)(v.position / v.clip.frequency);
        }
        set
        {
            var v = main;
            if (v == null || v.finished) { startTime = Math.Max(0f, value); return; }
            lock (Mixer.sync) v.position = Math.Clamp(value * (double)v.clip.frequency, 0, Math.Max(0, v.clip.samples - 1));
        }
    }

    private static AudioMixer Mixer => EngineLoop.Current.GetSystem<AudioMixer>();

    /// <summary>Plays the clip from the start (or from <see cref="time"/> set before), stopping its earlier play.</summary>
    public void Play()
    {
        if (main != null)
        {
            Mixer.Stop(main);
            stopped = main;
        }
        main = null;
        var c = clip;
        var from = startTime;
        startTime = 0;
        if (c == null || c.samples == 0) return;
        main = Mixer.Start(this, c, 1f, false, from * (double)c.frequency, stopped);
        stopped = null;
    }

    /// <summary>Plays a clip over whatever the source plays, once, at its volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || oneShot.samples == 0) return;
        Mixer.Start(this, oneShot, Math.Max(0f, volumeScale), true, 0);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        var last = main;
        main = null;
        startTime = 0;
        if (!EngineLoop.HasCurrent) return;
        Mixer.StopAll(this);
        stopped = last ?? stopped;
    }

    public void Pause()
    {
        var v = main;
        if (v != null && !v.finished) v.paused = true;
    }

    public void UnPause()
    {
        var v = main;
        if (v != null && !v.finished) v.paused = false;
    }

    /// <summary>Stops and hands its voice back to the mixer, as a source that goes does; for an object kept to be used again.</summary>
    public void ReleaseVoice()
    {
        Stop();
        if (stopped == null || !EngineLoop.HasCurrent) return;
        Mixer.Recycle(stopped);
        stopped = null;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (stopped == null || !EngineLoop.HasCurrent) return;
        Mixer.Recycle(stopped);
        stopped = null;
    }
}
