namespace Quillmoor.Levels;

/// <summary>
/// The designs' own seeded generator: a Mersenne twister seeded and drawn exactly as the first
/// level scripts drew theirs, so the shipped texts come out the same draw for draw.
/// </summary>
public sealed class DesignRandom
{
    private const int N = 624;
    private readonly uint[] mt = new uint[N];
    private int index = N;

    public DesignRandom(uint seed)
    {
        mt[0] = 19650218u;
        for (var i = 1; i < N; i++) mt[i] = 1812433253u * (mt[i - 1] ^ (mt[i - 1] >> 30)) + (uint)i;
        // Seeded by a one-word key.
        int a = 1, b = 0;
        for (var k = N; k > 0; k--)
        {
            mt[a] = (mt[a] ^ ((mt[a - 1] ^ (mt[a - 1] >> 30)) * 1664525u)) + seed + (uint)b;
            a++;
            b = 0;
            if (a >= N) { mt[0] = mt[N - 1]; a = 1; }
        }
        for (var k = N - 1; k > 0; k--)
        {
            mt[a] = (mt[a] ^ ((mt[a - 1] ^ (mt[a - 1] >> 30)) * 1566083941u)) - (uint)a;
            a++;
            if (a >= N) { mt[0] = mt[N - 1]; a = 1; }
        }
        mt[0] = 0x80000000u;
    }

    private uint Next()
    {
        if (index >= N)
        {
            for (var k = 0; k < N; k++)
            {
                var y = (mt[k] & 0x80000000u) | (mt[(k + 1) % N] & 0x7fffffffu);
                mt[k] = mt[(k + 397) % N] ^ (y >> 1) ^ ((y & 1u) != 0 ? 0x9908b0dfu : 0u);
            }
            index = 0;
        }
        var v = mt[index++];
        v ^= v >> 11;
        v ^= (v << 7) & 0x9d2c5680u;
        v ^= (v << 15) & 0xefc60000u;
        v ^= v >> 18;
        return v;
    }

    /// <summary>Uniform on [0, 1), 53 bits.</summary>
    public double Value()
    {
        var a = Next() >> 5;
        var b = Next() >> 6;
        return (a * 67108864.0 + b) * (1.0 / 9007199254740992.0);
    }

    public double Uniform(double low, double high) => low + (high - low) * Value();

    /// <summary>An integer below n, by rejection on the fewest bits that hold n.</summary>
    public int Below(int n)
    {
        var bits = 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)n);
        while (true)
        {
            var r = (int)(Next() >> (32 - bits));
            if (r < n) return r;
        }
    }

    public T Choice<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    /// <summary>A key drawn by its weight, the keys taken in ordinal order.</summary>
    public string Pick(IReadOnlyDictionary<string, double> pool)
    {
        var keys = pool.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        var cumulative = new double[keys.Length];
        var sum = 0.0;
        for (var i = 0; i < keys.Length; i++) cumulative[i] = sum += pool[keys[i]];
        var x = Value() * sum;
        // The first key whose running total passes x, never past the last.
        var at = 0;
        while (at < keys.Length - 1 && cumulative[at] <= x) at++;
        return keys[at];
    }
}
