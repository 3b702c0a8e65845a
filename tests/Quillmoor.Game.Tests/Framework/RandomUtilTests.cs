/*
 * Checks RandomUtil by drawing many times and looking at the set or share of results. The loop
 * gives each test a fixed seed, so the sampled figures stay the same between runs. Weighted picks,
 * chance tests, threshold lookup and shuffling are covered.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class RandomUtilTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 7, RethrowExceptions = true, LogToConsole = false });

    public void Dispose()
    {
        Util.IsLog = false;
        loop.Dispose();
    }

    /// <summary>
    /// Zero and negative weights are never drawn, and a negative one does not reduce the others: 2,
    /// -100, 2 still gives both 0 and 2. With no positive weight the result is 0, even for an empty
    /// array, so callers must check the length before indexing with it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, new[] { 2 })]
    [InlineData(new[] { 3, 0, 0 }, new[] { 0 })]
    [InlineData(new int[0], new[] { 0 })]
    [InlineData(new[] { 0, 0 }, new[] { 0 })]
    [InlineData(new[] { -5, 0, 4 }, new[] { 2 })]
    [InlineData(new[] { 2, -100, 2 }, new[] { 0, 2 })]
    [InlineData(new[] { -3, -1 }, new[] { 0 })]
    public void A_weighted_index_only_lands_on_positive_weights(int[] weights, int[] possible)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++) seen.Add(RandomUtil.RandomWeightIndex(weights, null));
        Assert.Equal(possible.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Weighted_picks_follow_the_weights()
    {
        var counts = new int[3];
        for (var i = 0; i < 6000; i++) counts[RandomUtil.RandomWeightIndex(new[] { 1, -4, 2 }, null)]++;
        Assert.Equal(0, counts[1]);
        // Weights 1 and 2 share 6000 draws as about 2000 and 4000, a ratio of 2 with a tenth
        // allowed either way.
        Assert.InRange(counts[2] / (double)counts[0], 1.8, 2.2);

        var items = new[] { "weed", "seed", "sprout" };
        var picked = Enumerable.Range(0, 300).Select(_ => RandomUtil.GetRandomByWeight(items, s => s == "seed" ? 1 : -2, null)).Distinct();
        Assert.Equal(new[] { "seed" }, picked);
        // Without a positive weight the item pick gives null, where the index pick gives 0.
        Assert.Null(RandomUtil.GetRandomByWeight(items, _ => -1, null));
    }

    [Fact]
    public void A_named_pick_logs_its_draw_while_logging_is_on()
    {
        Util.IsLog = true;
        RandomUtil.RandomWeightIndex(new[] { 0, 0, 5 }, "drop");
        // A total of 0 is logged by itself, as there is nothing to draw.
        RandomUtil.RandomWeightIndex(new[] { 0, 0 }, "none");
        Assert.Contains(Log.Lines, l => l.text.StartsWith("drop->randomKey:") && l.text.EndsWith(",weightArray:0,0,5,index:2"));
        Assert.Contains(Log.Lines, l => l.text == "none->totalKey:0");
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1e-7, false)]
    [InlineData(1.0, true)]
    public void IsInChance_has_sure_ends(double chance, bool expected) =>
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(expected, RandomUtil.IsInChance(chance)));

    /// <summary>
    /// The probability is counted in ten-thousandths, so 10000 passes each time and 0 never does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(10000, true)]
    public void GetRandomProb_has_sure_ends(int prob, bool expected) =>
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(expected, RandomUtil.GetRandomProb(prob, "k")));

    /// <summary>
    /// The items are in ascending order: 15 takes 10 because 20 is too high, 25 takes the last, and
    /// -1, below them all, falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(15, 10)]
    [InlineData(25, 20)]
    [InlineData(-1, 0)]
    public void GetSuitData_takes_the_last_item_within_the_condition(int condition, int expected) =>
        Assert.Equal(expected, RandomUtil.GetSuitData(new[] { 0, 10, 20 }, x => x, condition, null));

    [Fact]
    public void Shuffle_moves_every_element_off_its_place()
    {
        // Two elements can only swap, so the result is certain; a single element has nowhere to go
        // and stays.
        Assert.Equal(new[] { 2, 1 }, RandomUtil.Shuffle(new[] { 1, 2 }));
        Assert.Equal(new[] { 1 }, RandomUtil.Shuffle(new List<int> { 1 }));
        for (var round = 0; round < 50; round++)
        {
            var cards = RandomUtil.Shuffle(Enumerable.Range(0, 6).ToArray());
            // Value i started at index i, so inequality means it moved. The next check makes sure
            // no card was lost or doubled.
            Assert.All(Enumerable.Range(0, 6), i => Assert.NotEqual(i, cards[i]));
            Assert.Equal(Enumerable.Range(0, 6), cards.OrderBy(x => x));
        }
    }
}
