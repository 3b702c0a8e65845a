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

    /// <summary>The 2^24 + 1 values k / 2^24 for k in [0, 2^24], so both 0 and 1 can come out.</summary>
    public float Value()
    {
        const ulong steps = (1UL << 24) + 1;
        var k = Next() % steps;
        return k / (float)(1 << 24);
    }

    /// <summary>An integer in [min, max) (min when the range is empty).</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }
}
