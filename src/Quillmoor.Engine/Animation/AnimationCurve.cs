namespace Quillmoor.Engine;

/// <summary>A value over time: straight lines between keys, held before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    /// <summary>Counts key edits of every curve, so that clips know when a length they worked out may be out of date.</summary>
    internal static int edits;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>A curve through the given (time, value) keys.</summary>
    public static AnimationCurve Through(params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(frames);
    }

    public int length => keys.Length;

    public Keyframe this[int index] => keys[index];

    public Keyframe[] Keys => (Keyframe[])keys.Clone();

    /// <summary>Time of the last key; 0 for an empty curve.</summary>
    public float duration => keys.Length == 0 ? 0f : keys[^1].time;

    public void AddKey(float time, float value)
    {
        var list = new List<Keyframe>(keys) { new(time, value) };
        keys = new AnimationCurve(list.ToArray()).keys;
        System.Threading.Interlocked.Increment(ref edits);
    }

    public float Evaluate(float time)
    {
        var hint = 1;
        return Evaluate(time, ref hint);
    }

    /// <summary>
    /// The value at <paramref name="time"/>, scanning from the key found last time (a playing clip
    /// moves forward a little each frame, so the scan is mostly one step).
    /// </summary>
    internal float Evaluate(float time, ref int hint)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        // Clips have a handful of keys: a straight scan beats a search.
        var i = Math.Clamp(hint, 1, k.Length - 1);
        while (i > 1 && k[i - 1].time >= time) i--;
        while (k[i].time < time) i++;
        hint = i;
        var a = k[i - 1];
        var b = k[i];
        var span = b.time - a.time;
        return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }
}
