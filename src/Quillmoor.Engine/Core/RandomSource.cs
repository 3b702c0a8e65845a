namespace Quillmoor.Engine;

/// <summary>A small seedable generator (xorshift128+); one per loop, so tests can repeat a game.</summary>
internal sealed class RandomSource
{
    private ulong s0, s1;

    public RandomSource(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // splitmix64 spreads a small seed over the whole state
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    private static ulong Mix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong Next()
    {
        var a = s0;
        var b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    public float Value() => ToUnit(Next());

    /// <summary>The 2^24 + 1 values k / 2^24 for k in [0, 2^24], so both 0 and 1 can come out.</summary>
    internal static float ToUnit(ulong bits)
    {
        const ulong steps = (1UL << 24) + 1;
        var k = bits % steps;
        return k / (float)(1 << 24);
    }

    /// <summary>A float in [min, max] with both ends included.</summary>
    public float Range(float min, float max) => Between(min, max, Value());

    /// <summary>
    /// The point u of the way from min to max. The ends are returned exactly: min + (max - min) * 1
    /// rounds past max for many pairs, and a draw must never leave its range.
    /// </summary>
    internal static float Between(float min, float max, float u)
    {
        if (u <= 0f) return min;
        if (u >= 1f) return max;
        var v = min + (max - min) * u;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>An integer in [min, max) (min when the range is empty).</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }
}
