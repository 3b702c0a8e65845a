/*
 * Feeds extreme level texts to the level parser and extreme spawn lists to a running field, and
 * checks that both stay bounded. The parsing tests create an engine loop, parse through
 * LevelAssert, then compare the level's fields and its list of problems. The spawning tests build
 * an EnemyField, call Play once and then Step frame by frame, reading the static counts of the
 * enemy runner after a step. One further test sends awkward floats through writing and parsing,
 * where a lost bit would show.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Tests.Enemies;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>Level texts no author writes: values out of all proportion, shelves off the grid, lists that never wait.</summary>
public sealed class BadLevelTextTests
{
    public static TheoryData<string, int, Func<GameLevel, object>, object> OutOfRange => new()
    {
        { "ENEMY_APPEARANCE\nINFANTRY -1e38", 2, l => l.enemyAppearances[0].deltaTime, 0f },
        { "ENEMY_APPEARANCE\nINFANTRY 3e38", 2, l => l.enemyAppearances[0].deltaTime, 0f },
        { "ENEMY_APPEARANCE\nINFANTRY 2 1.5", 2, l => l.enemyAppearances[0].bossHealth, 0f },
        { "ENEMY_APPEARANCE\nINFANTRY 2 0 False 3e38", 2, l => l.enemyAppearances[0].speedScale, 1f },
        { "ENEMY_APPEARANCE\nINFANTRY 2 0 False -1", 2, l => l.enemyAppearances[0].speedScale, 1f },
        { "BOSS_TYPE\nKING 3e38", 2, l => l.bossHealth, 0f },
        { "BOSS_TYPE\nVIVEV 100 3e38", 2, l => l.bossSpeed, 0f },
        { "BOSS_TYPE\nCAPTAIN", 2, l => l.bossType, BOSS_TYPE.NONE },
        { "KAMIKAZE_PARAMETER\n3e38", 2, l => l.kamikazeParameter.moveSpeed, CONST.KAMIKAZE_MOVE_SPEED },
        { "KAMIKAZE_PARAMETER\n0.7 -5", 2, l => l.kamikazeParameter.wickTimeMin, CONST.KAMIKAZE_WICK_TIME_MIN },
        { "BONUS_CHANCES\n1 -2", 2, l => l.bonusChanses.reload, 0f },
        { "BONUS_CHANCES\n0 1 1 0 0 0 0 6 3e38", 2, l => l.bonusChanses.maxTime, 0f },
        { "GOOD_PILOT_PARAMETER\n1 -1e38", 2, l => l.goodPilotParameter.pilotMaxTime, 0f },
        { "FROG\n1 2 1000000", 2, l => l.frogParameter.frogCount, 0 },
        { "BOX_POINTS\n-5", 2, l => l.boxPoints, 0f },
        { "CARROT_PARAMETER\n-3", 2, l => l.carrotKillCount, 0 },
        { "FOG\n-1", 2, l => l.fog, 0 },
        { "SHELF_STUFF\nbush 3 4 3e38", 2, l => l.shelfStuffs[0].scale, 1f },
        { "SHELF_STUFF\nbush 1e30 4", 2, l => l.shelfStuffs[0].x, 11.5f },
        { "SHELF_STUFF\nbush 3 -7", 2, l => l.shelfStuffs[0].y, -0.5f },
        { "PLANTS\nPEAS\nSHELF_POSITIONS\n3 4 100000", 4, l => l.shelfPositions[0], new ShelfPosition(3, 4, 9) },
        { "SHELF_POSITIONS\n3 4 2147483647", 2, l => l.shelfPositions[0], new ShelfPosition(3, 4, 9) },
        { "SHELF_POSITIONS\n-5 4 8", 2, l => l.shelfPositions[0], new ShelfPosition(0, 4, 3) },
        { "SHELF_POSITIONS\n10 6 2147483647", 2, l => l.shelfPositions[0], new ShelfPosition(10, 6, 2) },
        { "SHELF_POSITIONS\n3 8 2", 2, l => l.shelfPositions.Length, 0 },
        { "SHELF_POSITIONS\n12 3 2", 2, l => l.shelfPositions.Length, 0 },
        { "SHELF_POSITIONS\n3 4 -2", 2, l => l.shelfPositions.Length, 0 },
    };

    /// <summary>
    /// The getter returns object so that one theory can cover floats, ints, enums and shelf
    /// records; the expected value must therefore have the field's exact type, 0f for a float and 0
    /// for an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_no_level_could_use_is_reported_with_level_and_line_and_gives_the_default_or_the_grid(
        string text, int lineNumber, Func<GameLevel, object> field, object expected)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var level = LevelAssert.Parse(text, "loc1_level03");

        // Exactly one problem is allowed, so a bad value must not set off a second report further
        // on.
        var problem = Assert.Single(level.problems);
        Assert.Contains($"loc1_level03, line {lineNumber}", problem);
        // The same wording has to reach the log as a warning, because the stored problem and the
        // logged text are compared as whole strings.
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text == problem);
        Assert.Equal(expected, field(level));
    }

    [Fact]
    public void However_many_shelves_a_text_lists_the_grid_holds_96_and_the_graph_stays_small()
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        // The length is int.MaxValue, so adding it to a start above 0 would overflow an int; here
        // it must shrink to the 12 columns from column 0.
        var text = "SHELF_POSITIONS\n" + string.Concat(Enumerable.Repeat("0 3 2147483647\n", 5000));

        var level = LevelAssert.Parse(text, "many");

        Assert.Equal(96, level.shelfPositions.Length);
        Assert.All(level.shelfPositions, s => Assert.Equal(new ShelfPosition(0, 3, 12), s));
        // One problem per line, whether its shelf was kept or fell beyond the 96: a line that is
        // both too long and surplus still counts once.
        Assert.Equal(5000, level.problems.Count);
    }

    /// <summary>
    /// The values include ones that need nine significant digits, ones usually written with an
    /// exponent, and the smallest positive float, which a short or fixed format would turn into
    /// something else or into 0.
    /// </summary>
    [Theory]
    [InlineData(1.0000001f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(7.1234567f)]
    [InlineData(1e-7f)]
    [InlineData(float.Epsilon)]
    public void Every_float_a_level_holds_is_written_so_that_it_reads_back_bit_for_bit(float value)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var v = LevelLine.Format(value);
        // The text puts the value into fields of five sections, and it must be acceptable in all
        // of them, since a replaced value would add a problem and spoil the comparison.
        var first = LevelAssert.Parse(
            $"BONUS_CHANCES\n{v} {v} 0 0 0 0 0 {v} {v} 0 0 0 {v} 0\nENEMY_APPEARANCE\nINFANTRY {v} 0 False 1\n" +
            $"SHELF_STUFF\nbush {v} {v} 0.3\nKAMIKAZE_PARAMETER\n0.7 {v} {v}\nBOX_POINTS\n{v}");
        Assert.Empty(first.problems);

        var second = LevelAssert.Parse(first.ToString());

        // Reads back ten fields that were given the value; a float added to the level format needs
        // a place both in the text above and here.
        float[] Floats(GameLevel l) => new[]
        {
            l.bonusChanses.aerobomb, l.bonusChanses.reload, l.bonusChanses.minTime, l.bonusChanses.maxTime, l.bonusChanses.poision,
            l.enemyAppearances[0].deltaTime, l.shelfStuffs[0].x, l.shelfStuffs[0].y, l.kamikazeParameter.wickTimeMin, l.boxPoints,
        };
        // Comparing the bits leaves no room for a tolerance that could hide a rounding in the last
        // digit.
        Assert.All(Floats(second), f => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(f)));
        Assert.Equal(Floats(first), Floats(second));
    }

    /// <summary>
    /// The lists have no wait at all, or only 0.001 in one entry, so without a bound on living
    /// units the loop would go on spawning.
    /// </summary>
    [Theory]
    [InlineData("INFANTRY 0\nHEAVY_INFANTRY 0\n")]
    [InlineData("INFANTRY 0\n")]
    [InlineData("INFANTRY 0.001\nJACKSON 0\n")]
    public void A_loop_list_that_never_waits_fills_the_field_to_its_bound_and_no_further(string loop)
    {
        using var field = new EnemyField("PLANTS\nSUNFLOWER TOMATO NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
            "ENEMY_APPEARANCE\nWAVE 0\nENEMY_LOOP_APPEARANCE\n" + loop + "BOSS_TYPE\nDEFAULT\n");
        field.Play();
        var most = 0;

        for (var frame = 0; frame < 1200; frame++)
        {
            field.Step();
            // The peak is kept over all frames, because a count taken at the end would miss a
            // frame that overshot.
            most = Math.Max(most, Runner.LivingCount());
        }

        // Equality checks both sides: the field does fill up, and it never passes the bound after
        // a step.
        Assert.Equal(Runner.MAX_LIVING, most);
        var (objects, notANumber) = FieldCensus.Take();
        Assert.Equal(0, notANumber);
        // Every unit is a small tree of parts; thousands of them were the fault.
        Assert.InRange(objects, 1, 40 * Runner.MAX_LIVING);
    }

    [Fact]
    public void A_full_field_holds_the_spawn_list_and_the_rest_comes_once_there_is_room()
    {
        // Twenty more units than the field can hold, all without delay; the later entry with a
        // delay of 5 keeps the list from being used up.
        var list = string.Concat(Enumerable.Repeat("INFANTRY 0\n", Runner.MAX_LIVING + 20));
        using var field = new EnemyField("PLANTS\nSUNFLOWER TOMATO NONE\nENEMY_APPEARANCE\n" + list + "INFANTRY 5\n");
        field.Play();
        field.Step();
        Assert.Equal(Runner.MAX_LIVING, Runner.LivingCount());

        for (var i = 0; i < 10; i++) EngineObject.Destroy(BaseEnemy.all[i].gameObject);
        field.Step();
        // The first step after the ten are destroyed still spawns nothing, and the free places
        // show only in the count afterwards. The next step fills them from the twenty that were
        // held back, leaving ten waiting.
        Assert.Equal(Runner.MAX_LIVING - 10, Runner.LivingCount());
        field.Step();

        Assert.Equal(Runner.MAX_LIVING, Runner.LivingCount());
    }
}
