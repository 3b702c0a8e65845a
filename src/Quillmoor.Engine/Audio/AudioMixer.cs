namespace Quillmoor.Engine;

/// <summary>
/// Every playing voice, followed through time. Without an audio device the voices run on the
/// frame clock, so sources stop when their clips end even in silence; once the backend pulls
/// samples with <see cref="MixInto"/>, the pulled samples move the voices instead.
/// <see cref="MixInto"/> may be called from the audio thread.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    private const int MaxSpareOneShots = 64;
    // Room for as many voices as the mixer keeps spare, made with it, so that the sounds of a level
    // overlapping more than ever before in the play grow nothing until that many play at once.
    private readonly List<AudioVoice> voices = new(MaxSpareOneShots);
    // Voices no source keeps (one-shots that are done, the last voice of a source that went): the
    // next one-shot, or a new source's first play, plays on one of these. The mixer starts with as
    // many as it keeps: a voice is set up anew for each play, so which one plays changes nothing.
    private readonly Stack<AudioVoice> spareOneShots = SpareVoices();

    private static Stack<AudioVoice> SpareVoices()
    {
        var spares = new Stack<AudioVoice>(MaxSpareOneShots);
        for (var i = 0; i < MaxSpareOneShots; i++) spares.Push(new AudioVoice());
        return spares;
    }
    internal readonly object sync = new();
    private volatile bool deviceDriven;

    public override FramePhase Phase => FramePhase.AfterLateUpdate;

    internal float masterVolume = 1f;

    internal bool paused;

    /// <summary>Voices playing or paused, for tests and the bench.</summary>
    public int voiceCount
    {
        get { lock (sync) return voices.Count; }
    }

    /// <param name="done">The source's own voice from an earlier play, out of the mix, to play again.</param>
    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, double startFrame, AudioVoice? done = null)
    {
        lock (sync)
        {
            var v = (done ?? (spareOneShots.Count > 0 ? spareOneShots.Pop() : new AudioVoice())).Begin(source, clip, volumeScale, oneShot);
            v.position = Math.Clamp(startFrame, 0, Math.Max(0, clip.samples - 1));
            voices.Add(v);
            return v;
        }
    }

    // Under the lock: the voice at i leaves the mix.
    private void RemoveAt(int i)
    {
        var v = voices[i];
        voices.RemoveAt(i);
        if (v.oneShot && spareOneShots.Count < MaxSpareOneShots) spareOneShots.Push(v);
    }

    /// <summary>The kept voice of a source that goes, out of the mix: another source may play on it.</summary>
    internal void Recycle(AudioVoice voice)
    {
        lock (sync)
        {
            if (spareOneShots.Count < MaxSpareOneShots && !voices.Contains(voice)) spareOneShots.Push(voice);
        }
    }

    internal void StopAll(AudioSource source)
    {
        lock (sync)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].source != source) continue;
                voices[i].finished = true;
                RemoveAt(i);
            }
        }
    }

    internal void Stop(AudioVoice voice)
    {
        lock (sync)
        {
            voice.finished = true;
            voices.Remove(voice);
        }
    }

    /// <summary>The listener's pause holds every voice but those of sources that ignore it.</summary>
    private bool Held(AudioVoice v) => paused && !v.source.ignoreListenerPauseValue;

    internal bool AnyPlaying(AudioSource source)
    {
        lock (sync)
        {
            for (var i = 0; i < voices.Count; i++)
                if (voices[i].source == source && !voices[i].paused) return true;
            return false;
        }
    }

    public override void Step(EngineLoop loop)
    {
        if (deviceDriven) return;
        var dt = loop.unscaledDeltaTime;
        lock (sync)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.paused || Held(v)) continue;
                if (!v.Advance(dt * v.clip.frequency * v.source.pitchValue)) RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Writes the next <paramref name="stereoInterleaved"/>.Length / 2 frames of the mix at
    /// <paramref name="sampleRate"/>, left and right interleaved, and moves the voices on.
    /// </summary>
    public void MixInto(Span<float> stereoInterleaved, int sampleRate)
    {
        deviceDriven = true;
        stereoInterleaved.Clear();
        if (sampleRate <= 0) return;
        var frames = stereoInterleaved.Length / 2;
        lock (sync)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.paused || Held(v)) continue;
                if (!MixVoice(v, stereoInterleaved, frames, sampleRate)) RemoveAt(i);
            }
        }
        for (var i = 0; i < stereoInterleaved.Length; i++) stereoInterleaved[i] = Math.Clamp(stereoInterleaved[i], -1f, 1f);
    }

    private bool MixVoice(AudioVoice v, Span<float> output, int frames, int sampleRate)
    {
        var clip = v.clip;
        var src = v.source;
        var gain = src.muteValue ? 0f : src.volumeValue * v.volumeScale * masterVolume;
        var step = (double)clip.frequency * src.pitchValue / sampleRate;
        if (step <= 0) return true;
        var data = clip.Data;
        var ch = clip.channels;
        var n = clip.samples;
        for (var f = 0; f < frames; f++)
        {
            var p = v.position;
            var i0 = (int)p;
            var frac = (float)(p - i0);
            var i1 = i0 + 1 < n ? i0 + 1 : (src.loop && !v.oneShot ? 0 : i0);
            float l, r;
            if (ch == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * frac;
            }
            else
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
            }
            output[f * 2] += l * gain;
            output[f * 2 + 1] += r * gain;
            if (!v.Advance(step)) return false;
        }
        return true;
    }
}
