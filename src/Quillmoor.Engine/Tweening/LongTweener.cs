namespace Quillmoor.Engine;

/// <summary>Whole numbers: each step is the eased value rounded to the nearest whole number.</summary>
public sealed class LongTweener : Tweener<long>
{
    internal override long Lerp(long from, long to, float t)
    {
        if (t >= 1f) return to;
        if (t <= 0f) return from;
        return (long)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
    }

    internal override long Add(long a, long b) => a + b;
}
