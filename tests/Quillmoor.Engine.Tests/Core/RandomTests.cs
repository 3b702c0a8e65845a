/*
 * Checks the random numbers at two levels. RandomSource.ToUnit and RandomSource.Between are pure
 * functions tested on exact inputs, while Random is drawn from many times to test ranges, spread
 * and seeding. Random's state is shared, so InitState or a newly created loop restarts the
 * sequence for all callers.
 */
namespace Quillmoor.Engine.Tests;

public sealed class RandomTests : EngineFixture
{
    /// <summary>
    /// The unit range has Top + 1 steps, 0 to Top, so both ends can be reached. Top itself gives 1,
    /// Top + 1 wraps round to 0, and 2 * (Top + 1) - 1 is the last step of the second round, so 1
    /// again.
    /// </summary>
    private const ulong Top = 1UL << 24;

    [Theory]
    [InlineData(0UL, 0f)]
    [InlineData(Top, 1f)]
    [InlineData(Top + 1, 0f)]
    [InlineData(Top / 2, 0.5f)]
    [InlineData(2 * (Top + 1) - 1, 1f)]
    public void The_generators_steps_reach_exactly_0_and_exactly_1(ulong bits, float expected)
    {
        Assert.Equal(expected, RandomSource.ToUnit(bits));
    }

    [Fact]
    public void Every_raw_step_maps_into_the_closed_unit_range()
    {
        foreach (var bits in new[] { ulong.MaxValue, ulong.MaxValue - 1, Top - 1, 0x8000_0000_0000_0000UL, 12345678901234567UL })
            Assert.InRange(RandomSource.ToUnit(bits), 0f, 1f);
    }

    [Fact]
    public void Value_is_spread_evenly_over_the_unit_range()
    {
        var bins = new int[10];
        const int n = 100_000;
        for (var i = 0; i < n; i++)
        {
            var v = Random.value;
            Assert.InRange(v, 0f, 1f);
            // A value of exactly 1 would give index 10, so it is counted in the last bin.
            bins[Math.Min((int)(v * 10), 9)]++;
        }
        // Each tenth holds 10 000 +- 5 standard deviations (about 475).
        foreach (var b in bins) Assert.InRange(b, 9_500, 10_500);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void An_integer_range_never_returns_its_maximum_and_reaches_every_other_value(int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // All draws lie in range, so a count of max - min distinct values means that each was
        // reached; for -2 to 2 these are -2, -1, 0 and 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_returns_its_minimum()
    {
        Assert.Equal(4, Random.Range(4, 4));
        // A maximum below the minimum counts as empty too and does not throw.
        Assert.Equal(4, Random.Range(4, 2));
    }

    [Fact]
    public void The_widest_integer_range_stays_inside()
    {
        // The width here is 2^32 - 1, which does not fit in an int.
        for (var i = 0; i < 1000; i++) Assert.NotEqual(int.MaxValue, Random.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 12.9f)]
    [InlineData(-100f, -0.01f)]
    [InlineData(5f, -5f)]
    [InlineData(2f, 2f)]
    public void A_float_range_gives_exactly_its_ends_at_the_ends_of_the_unit_range(float min, float max)
    {
        Assert.Equal(min, RandomSource.Between(min, max, 0f));
        // Compared without tolerance, because a plain min + (max - min) * u can miss max by
        // rounding at u = 1.
        Assert.Equal(max, RandomSource.Between(min, max, 1f));
        // The ends may come in reverse, as in 5 to -5, while InRange needs them in order.
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        foreach (var u in new[] { 1e-7f, 0.25f, 0.5f, 0.999_999_9f })
            Assert.InRange(RandomSource.Between(min, max, u), lo, hi);
    }

    [Fact]
    public void A_float_range_stays_inside_its_ends()
    {
        for (var i = 0; i < 10_000; i++) Assert.InRange(Random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_numbers_and_another_seed_does_not()
    {
        // ToArray makes the draws happen at once; a lazy sequence would draw only when compared,
        // after the reseeding.
        float[] Draw() => Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Random.InitState(42);
        var first = Draw();
        Random.InitState(42);
        Assert.Equal(first, Draw());
        Random.InitState(43);
        Assert.NotEqual(first, Draw());

        using var again = EngineLoop.Create(new EngineOptions { RandomSeed = 42 });
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_it()
    {
        // The small margin allows for rounding in the computed length.
        for (var i = 0; i < 1000; i++) Assert.InRange(Random.insideUnitCircle.Length(), 0f, 1.0001f);
    }
}
