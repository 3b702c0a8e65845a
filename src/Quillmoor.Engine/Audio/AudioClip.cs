namespace Quillmoor.Engine;

/// <summary>
/// PCM samples as floats -1 to 1, channels interleaved. A synthesized clip knows its length at
/// once and makes its samples on first use, so a silent run never synthesizes.
/// </summary>
public sealed class AudioClip
{
    private float[]? data;
    private Func<AudioClip, float[]>? synth;
    private readonly object gate = new();

    private AudioClip(string name, int samples, int channels, int frequency, Func<AudioClip, float[]>? synth)
    {
        this.name = name;
        this.samples = Math.Max(0, samples);
        this.channels = Math.Clamp(channels, 1, 2);
        this.frequency = Math.Max(1, frequency);
        this.synth = synth;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, lengthSamples, channels, frequency, null);

    /// <summary>A clip whose frames a synthesizer makes on first use; it must return samples × channels floats.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<AudioClip, float[]> synthesizer) =>
        new(name, lengthSamples, channels, frequency, synthesizer);

    /// <summary>A mono clip of the given seconds whose sample at time t (seconds) is generator(t).</summary>
    public static AudioClip FromGenerator(string name, float seconds, int frequency, Func<float, float> generator)
    {
        var n = (int)MathF.Round(Math.Max(0f, seconds) * frequency);
        return new AudioClip(name, n, 1, frequency, clip =>
        {
            var s = new float[clip.samples];
            for (var i = 0; i < s.Length; i++) s[i] = generator((float)i / clip.frequency);
            return s;
        });
    }

    public string name { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Frames per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    public bool IsSynthesized => data != null;

    /// <summary>Copies frames from <paramref name="offsetSamples"/> on into <paramref name="target"/>.</summary>
    public bool GetData(float[] target, int offsetSamples)
    {
        var d = Data;
        var from = Math.Clamp(offsetSamples, 0, samples) * channels;
        Array.Copy(d, from, target, 0, Math.Min(target.Length, d.Length - from));
        return true;
    }

    public bool SetData(float[] source, int offsetSamples)
    {
        var d = Data;
        var at = Math.Clamp(offsetSamples, 0, samples) * channels;
        Array.Copy(source, 0, d, at, Math.Min(source.Length, d.Length - at));
        return true;
    }

    internal float[] Data
    {
        get
        {
            if (data != null) return data;
            lock (gate)
            {
                if (data != null) return data;
                var want = samples * channels;
                var made = synth?.Invoke(this) ?? new float[want];
                if (made.Length != want) Array.Resize(ref made, want);
                synth = null;
                data = made;
                return data;
            }
        }
    }

    public override string ToString() => name;
}
