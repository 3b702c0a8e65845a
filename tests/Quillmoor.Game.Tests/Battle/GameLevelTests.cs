/*
 * Checks how level text becomes a GameLevel and how a GameLevel is written back as text. Most
 * tests pass a short text to LevelAssert.Parse and compare the resulting fields, so the expected
 * values spell out the format: section headers, blank-separated words, defaults, limits and
 * comments. Words that do not read must leave a default and a logged problem instead of stopping
 * the parse. The writing tests parse, call ToString and often parse again, so reader and writer
 * have to change together. Two tests use BonusChanses directly, for its weights and its indexer.
 */
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Battle;

public sealed class GameLevelTests : IDisposable
{
    /// <summary>
    /// No test steps this loop. xUnit makes a new instance of the class for each case, so each case
    /// has its own engine, which Dispose ends.
    /// </summary>
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Holds the sections in one text, with cases that the tests below rely on: a note before the
    /// first header, trailing comments, a shelf of width 0, an UNKNOWN spawn, and lines that leave
    /// out their last words. The text ends without a line break.
    /// </summary>
    private const string Rich =
        "a note before the first header is ignored\n" +
        "PLANTS\n" +
        "TOMATO SUNFLOWER_AG PUMPKIN // three lanes\n" +
        "BONUS_CHANCES\n" +
        "0.3 1 1.5 0.5 0.5 1 0.25 6 12 5 2 1 0.75 0.125\n" +
        "SHELF_POSITIONS\n" +
        "3 4 7\n" +
        "4 6 6 // lower lane\n" +
        "6 2 0\n" +
        "SHELF_STUFF\n" +
        "haystack 3.5 4 0.4 True\n" +
        "fence 9 6 0.3 false\n" +
        "bush 5 6\n" +
        "DESCENT_PARAMETER\n" +
        "3 0.6 2 0.25\n" +
        "KAMIKAZE_PARAMETER\n" +
        "0.55 6 16\n" +
        "GOOD_PILOT_PARAMETER\n" +
        "8 14 20 30\n" +
        "CARROT_PARAMETER\n" +
        " 3 \n" +
        "ENEMY_APPEARANCE\n" +
        "WAVE 1\n" +
        "INFANTRY 2.5\n" +
        "HEAVY_INFANTRY 3 0 True\n" +
        "CARROT 4 0 False 1.2\n" +
        "UNKNOWN 2\n" +
        "KAMIKAZE 6 0.5 True 0.9\n" +
        "ENEMY_LOOP_APPEARANCE\n" +
        "INFANTRY 5\n" +
        "PILOT 9\n" +
        "BOSS_TYPE\n" +
        "DEFAULT 150 0.15\n" +
        "FOG\n" +
        "2\n" +
        "FROG\n" +
        "10 20 2\n" +
        "BOX_POINTS\n" +
        "0";

    [Fact]
    public void A_rich_level_reads_every_section()
    {
        var level = LevelAssert.Parse(Rich);

        Assert.Equal(new[] { PLANT_TYPE.TOMATO, PLANT_TYPE.SUNFLOWER_AG, PLANT_TYPE.PUMPKIN }, level.plants);
        // The text gives 5 as the drop count, but 0 is expected: a level with enemies or a boss
        // keeps its coin counts, here 2 and 1, and loses the total.
        Assert.Equal(new BonusChanses(0.3f, 1f, 1.5f, 0.5f, 0.5f, 1f, 0.25f, 6f, 12f, 0, 2, 1, 0.75f, 0.125f), level.bonusChanses);
        Assert.Equal(new[] { (3, 4, 7), (4, 6, 6), (6, 2, 0) }, level.shelfPositions.Select(s => (s.x, s.y, s.width)));
        // The bush line stops after its position, so its scale reads 1 and its flip false.
        Assert.Equal(new[] { ("haystack", 3.5f, 4f, 0.4f, true), ("fence", 9f, 6f, 0.3f, false), ("bush", 5f, 6f, 1f, false) },
            level.shelfStuffs.Select(s => (s.name, s.x, s.y, s.scale, s.flip)));
        Assert.Equal(new DescentParameter(3, 0.6f, 2, 0.25f), level.descentParameter);
        Assert.Equal((0.55f, 6f, 16f), (level.kamikazeParameter.moveSpeed, level.kamikazeParameter.wickTimeMin, level.kamikazeParameter.wickTimeMax));
        Assert.Equal((8f, 14f, 20f, 30f), (level.goodPilotParameter.pilotMinTime, level.goodPilotParameter.pilotMaxTime,
            level.goodPilotParameter.baronMinTime, level.goodPilotParameter.baronMaxTime));
        Assert.Equal(3, level.carrotKillCount);
        Assert.Equal(new[]
        {
            new EnemyAppearance(ENEMY_TYPE.WAVE, 1f),
            new EnemyAppearance(ENEMY_TYPE.INFANTRY, 2.5f),
            new EnemyAppearance(ENEMY_TYPE.HEAVY_INFANTRY, 3f, 0f, true, 1f),
            new EnemyAppearance(ENEMY_TYPE.CARROT, 4f, 0f, false, 1.2f),
            new EnemyAppearance(ENEMY_TYPE.UNKNOWN, 2f),
            new EnemyAppearance(ENEMY_TYPE.KAMIKAZE, 6f, 0.5f, true, 0.9f),
        }, level.enemyAppearances);
        Assert.Equal(new[] { new EnemyAppearance(ENEMY_TYPE.INFANTRY, 5f), new EnemyAppearance(ENEMY_TYPE.PILOT, 9f) }, level.enemyLoopAppearances);
        Assert.Equal((BOSS_TYPE.DEFAULT, 150f, 0.15f), (level.bossType, level.bossHealth, level.bossSpeed));
        Assert.Equal(2, level.fog);
        Assert.Equal((10f, 20f, 2), (level.frogParameter.frogMinTime, level.frogParameter.frogMaxTime, level.frogParameter.frogCount));
        Assert.Equal(0f, level.boxPoints);
        // Comments, left-out words, the UNKNOWN kind and the lower-case false must pass without
        // being reported as problems.
        Assert.Empty(level.problems);
    }

    /// <summary>
    /// The doubled endings put an empty line after each line of the text, so these rows also show
    /// that empty lines add no data and no problems.
    /// </summary>
    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\n\n")]
    [InlineData("\r\n\r\n")]
    public void Every_line_end_reads_like_LF(string lineEnd)
    {
        var expected = LevelAssert.Parse(Rich);
        var level = LevelAssert.Parse(Rich.Replace("\n", lineEnd));
        LevelAssert.Same(expected, level);
        Assert.Equal(expected.enemyAppearances, level.enemyAppearances);
        Assert.Equal(expected.ToString(), level.ToString());
        Assert.Empty(level.problems);
    }

    /// <summary>
    /// A header counts only when it stands alone on its line. Here "PLANTS // more plants" stays in
    /// the spawn section and becomes an entry of unreadable kind, -1, and CORN after it becomes
    /// another. The plants therefore keep their first values, with NONE in the slot that was not
    /// given.
    /// </summary>
    [Fact]
    public void Header_with_a_comment_is_data_of_the_open_section()
    {
        var level = LevelAssert.Parse("PLANTS\nPEAS TOMATO\nENEMY_APPEARANCE\nINFANTRY 2\nPLANTS // more plants\nCORN\n");

        Assert.Equal(new[] { PLANT_TYPE.PEAS, PLANT_TYPE.TOMATO, PLANT_TYPE.NONE }, level.plants);
        Assert.Equal(new[] { ENEMY_TYPE.INFANTRY, (ENEMY_TYPE)(-1), (ENEMY_TYPE)(-1) }, level.enemyAppearances.Select(e => e.enemyType));
    }

    /// <summary>
    /// A missing word gives 0 (NONE), while an empty or unknown word gives -1. So "PEAS  TOMATO"
    /// reads 1, -1, 3, because the second blank closes an empty word, and a leading blank does the
    /// same to the first slot. Blanks at the end add nothing. A single slash already cuts the line,
    /// a tab does not separate words, names are case-sensitive, and a fourth word is dropped.
    /// </summary>
    [Theory]
    [InlineData("PEAS TOMATO // the two strong ones", 1, 3, 0)]
    [InlineData("PEAS TOMATO//no blank", 1, 3, 0)]
    [InlineData("PEAS TOMATO  ", 1, 3, 0)]
    [InlineData(" PEAS TOMATO", -1, 1, 3)]
    [InlineData("PEAS  TOMATO", 1, -1, 3)]
    [InlineData("PEAS TOMATO/CORN", 1, 3, 0)]
    [InlineData("// no plants", -1, 0, 0)]
    [InlineData("SUNFLOWER_AG", 8, 0, 0)]
    [InlineData("peas CORN PEPPER EGGPLANT", -1, 6, 5)]
    [InlineData("PEAS\tTOMATO", -1, 0, 0)]
    public void Plant_words_split_at_single_blanks_and_stop_at_a_slash(string line, int row2, int row4, int row6)
    {
        var level = LevelAssert.Parse("PLANTS\n" + line);
        Assert.Equal(new[] { (PLANT_TYPE)row2, (PLANT_TYPE)row4, (PLANT_TYPE)row6 }, level.plants);
    }

    /// <summary>
    /// Words left out take delay 0, boss health 0, no wait and speed 1. Only the exact spelling
    /// "True" turns the wait on. An unknown kind such as ZOMBIE becomes -1 but keeps its delay, so
    /// the entry stays in the list.
    /// </summary>
    [Theory]
    [InlineData("INFANTRY 2 0 true", 1, 2f, 0f, false, 1f)]
    [InlineData("INFANTRY 2 0 True", 1, 2f, 0f, true, 1f)]
    [InlineData("INFANTRY 2 0 TRUE", 1, 2f, 0f, false, 1f)]
    [InlineData("INFANTRY 2.5", 1, 2.5f, 0f, false, 1f)]
    [InlineData("INFANTRY", 1, 0f, 0f, false, 1f)]
    [InlineData("JACKSON 4 0.35 True 1.15 // fast", 17, 4f, 0.35f, true, 1.15f)]
    [InlineData("HEAVY_INFANTRY 3 // a pause", 2, 3f, 0f, false, 1f)]
    [InlineData("GORILLA_BIG 1e1", 20, 10f, 0f, false, 1f)]
    [InlineData("ZOMBIE 3", -1, 3f, 0f, false, 1f)]
    public void Spawn_line_reads_kind_delay_trigger_wait_and_speed(string line, int kind, float delta, float bossHealth, bool wait, float speed)
    {
        var level = LevelAssert.Parse("ENEMY_APPEARANCE\n" + line);
        Assert.Equal(new EnemyAppearance((ENEMY_TYPE)kind, delta, bossHealth, wait, speed), Assert.Single(level.enemyAppearances));
    }

    /// <summary>
    /// Barons take over the pilots' values where their own are missing, after those have been
    /// limited: "9 1.5" gives 6 and 1 for both. In "2 0.25 4" only the baron chance is copied. A
    /// missing pilot chance reads 1, and in "-4 0.5 12 7" each value is limited by itself to 1,
    /// 0.5, 6 and 1.
    /// </summary>
    [Theory]
    [InlineData("9 1.5", 6, 1f, 6, 1f)]
    [InlineData("0 -2", 1, 0f, 1, 0f)]
    [InlineData("-4 0.5 12 7", 1, 0.5f, 6, 1f)]
    [InlineData("3 0.5", 3, 0.5f, 3, 0.5f)]
    [InlineData("2 0.25 4", 2, 0.25f, 4, 0.25f)]
    [InlineData("2 0.25 4 0.75", 2, 0.25f, 4, 0.75f)]
    [InlineData("5", 5, 1f, 5, 1f)]
    public void Descent_counts_are_held_to_1_to_6_and_chances_to_0_to_1(string line, int pilots, float pilotChance, int barons, float baronChance)
    {
        var level = LevelAssert.Parse("DESCENT_PARAMETER\n" + line);
        var d = level.descentParameter;
        Assert.Equal((pilots, pilotChance, barons, baronChance), (d.countPilot, d.infantryChansePilot, d.countBaron, d.infantryChanseBaron));
    }

    /// <summary>
    /// Each line sets the kind, but a number changes only where the line gives one. After "VIVEV
    /// 120 0.15", the line "DRACULA 40" replaces the health and leaves the speed at 0.15. Even NONE
    /// leaves the earlier health of 300 in place.
    /// </summary>
    [Theory]
    [InlineData("KING\nKING 300", BOSS_TYPE.KING, 300f, 0f)]
    [InlineData("KING 300 0.2\nKING", BOSS_TYPE.KING, 300f, 0.2f)]
    [InlineData("VIVEV 120 0.15\nDRACULA 40", BOSS_TYPE.DRACULA, 40f, 0.15f)]
    [InlineData("KING 300\nNONE", BOSS_TYPE.NONE, 300f, 0f)]
    public void A_later_boss_line_replaces_the_kind_and_keeps_numbers_it_leaves_out(string lines, BOSS_TYPE boss, float health, float speed)
    {
        var level = LevelAssert.Parse("BOSS_TYPE\n" + lines);
        Assert.Equal((boss, health, speed), (level.bossType, level.bossHealth, level.bossSpeed));
    }

    /// <summary>
    /// The boss section stands after the loop list in these texts, so the list can be dropped only
    /// once the later section has been read.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("BOSS_TYPE\nNONE\n", 0)]
    // No boss of that name: the level is read as one without boss, which a spawn list can end.
    [InlineData("BOSS_TYPE\nCAPTAIN\n", 0)]
    [InlineData("BOSS_TYPE\nSECRET\n", 2)]
    [InlineData("BOSS_TYPE\nDRACULA\n", 2)]
    public void The_loop_list_is_kept_only_with_a_boss(string bossSection, int loops)
    {
        var level = LevelAssert.Parse("ENEMY_APPEARANCE\nINFANTRY 1\nENEMY_LOOP_APPEARANCE\nINFANTRY 3\nPILOT 5\n" + bossSection);
        Assert.Equal(loops, level.enemyLoopAppearances.Length);
    }

    /// <summary>
    /// The tenth to twelfth numbers, 7 4 2, are the drop count and the silver and gold counts.
    /// Without enemies and boss only the 7 survives; one spawn line or a boss is enough to keep 4
    /// and 2 instead.
    /// </summary>
    [Theory]
    [InlineData("", 7, 0, 0)]
    [InlineData("ENEMY_APPEARANCE\nINFANTRY 1\n", 0, 4, 2)]
    [InlineData("BOSS_TYPE\nTOMATO\n", 0, 4, 2)]
    public void Bonus_only_levels_keep_their_drop_count_and_others_their_coin_counts(string rest, int total, int silver, int gold)
    {
        var level = LevelAssert.Parse("BONUS_CHANCES\n0 1 1 0 0 1 1 3 5 7 4 2 0 0\n" + rest);
        Assert.Equal((total, silver, gold), (level.bonusChanses.totalCount, level.bonusChanses.coinSilverCount, level.bonusChanses.coinGoldCount));
    }

    /// <summary>
    /// The header alone gives 1, a number below it replaces that, and blanks around the number do
    /// no harm.
    /// </summary>
    [Theory]
    [InlineData("PLANTS\nPEAS", 0)]
    [InlineData("FOG", 1)]
    [InlineData("FOG\n2", 2)]
    [InlineData("FOG\n 2 ", 2)]
    public void Fog_is_on_from_its_header_and_takes_its_number(string text, int fog) =>
        Assert.Equal(fog, LevelAssert.Parse(text).fog);

    /// <summary>
    /// The aerobomb is divided by the sum of all nine weights, the others by their sum without it.
    /// In the first row that is 1/3 for the aerobomb and 1/2 each for reload and health; in the
    /// last row the others sum to 8, giving 0.125 and 0.25. A sum of zero must leave zeros, not
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 1f / 3f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 2f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 0f, 1f, 1f, 1f, 1f, 0f, 0f, 2f, 2f }, new[] { 0f, 0.125f, 0.125f, 0.125f, 0.125f, 0f, 0f, 0.25f, 0.25f })]
    public void Normalize_gives_the_air_strike_its_share_and_the_kinds_shares_of_their_own_sum(float[] weights, float[] chances)
    {
        // aerobomb, reload, health, froze, slow, coinSilver, coinGold, poision, earthquake
        var b = new BonusChanses(weights[0], weights[1], weights[2], weights[3], weights[4], weights[5], weights[6], 4f, 9f, 3, 2, 1, weights[7], weights[8]);
        // Normalize changes the object in place; the times and counts are compared afterwards to
        // show that only the weights are scaled.
        b.Normalize();
        var got = new[] { b.aerobomb, b.reload, b.health, b.froze, b.slow, b.coinSilver, b.coinGold, b.poision, b.earthquake };
        for (var i = 0; i < chances.Length; i++) Assert.Equal(chances[i], got[i], 1e-6f);
        Assert.Equal((4f, 9f, 3, 2, 1), (b.minTime, b.maxTime, b.totalCount, b.coinSilverCount, b.coinGoldCount));
    }

    [Fact]
    public void Bonus_weights_are_indexed_by_kind_and_other_kinds_read_zero()
    {
        // Nine different weights make a swapped index visible. Poison and earthquake come last in
        // the constructor, after the times and counts, and the total is 1 + 2 + ... + 9 = 45.
        var b = new BonusChanses(1f, 2f, 3f, 4f, 5f, 6f, 7f, 0f, 0f, 0, 0, 0, 8f, 9f);
        Assert.Equal(new[] { 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 1f, 0f },
            new[] { BONUS_TYPE.RELOAD, BONUS_TYPE.HEALTH, BONUS_TYPE.FROZE, BONUS_TYPE.SLOW, BONUS_TYPE.COIN_SILVER, BONUS_TYPE.COIN_GOLD,
                BONUS_TYPE.POISON, BONUS_TYPE.EARTHQUAKE, BONUS_TYPE.AEROBOMB, BONUS_TYPE.TOTAL }.Select(t => b[t]));
        Assert.Equal(45f, b.total);

        var copy = new BonusChanses(b);
        copy[BONUS_TYPE.POISON] = 0.5f;
        // TOTAL has no weight behind it, so this write must be ignored; the closing comparison
        // would fail if 99 landed in any field.
        copy[BONUS_TYPE.TOTAL] = 99f;
        Assert.Equal(0.5f, copy.poision);
        Assert.Equal(8f, b.poision);
        Assert.Equal(b with { poision = 0.5f }, copy);
    }

    /// <summary>
    /// Each row holds the text, the line number expected in the message (counted from 1, headers
    /// included), a reader for the affected field and its expected value. The values are compared
    /// as objects, so 0f and 0 are not interchangeable. Among the cases, "3,5" is no number, 1e40
    /// overflows a float, NaN is refused, a double blank makes an empty word, and CARROT_PARAMETER
    /// accepts no comment. "KING much" keeps the 250 read before it.
    /// </summary>
    public static TheoryData<string, int, Func<GameLevel, object>, object> BadWords => new()
    {
        { "BONUS_CHANCES\n1 x 3", 2, l => l.bonusChanses.reload, 0f },
        { "SHELF_POSITIONS\n3 4 five", 2, l => l.shelfPositions[0].width, 0 },
        { "SHELF_STUFF\nbush 3 4 0.5 maybe", 2, l => l.shelfStuffs[0].flip, false },
        { "SHELF_STUFF\nbush 3,5 4", 2, l => l.shelfStuffs[0].x, 0f },
        { "KAMIKAZE_PARAMETER\n0.6  12", 2, l => l.kamikazeParameter.wickTimeMin, 5f },
        { "DESCENT_PARAMETER\nthree 0.5", 2, l => l.descentParameter.countBaron, 1 },
        { "CARROT_PARAMETER\n2 // two", 2, l => l.carrotKillCount, 0 },
        { "FOG\ntwo", 2, l => l.fog, 0 },
        { "BOX_POINTS\nNaN", 2, l => l.boxPoints, 0f },
        { "FROG\n1 2 3.5", 2, l => l.frogParameter.frogCount, 0 },
        { "PLANTS\nPEAS\nENEMY_APPEARANCE\nINFANTRY 1e40", 4, l => l.enemyAppearances[0].deltaTime, 0f },
        { "ENEMY_APPEARANCE\nINFANTRY 2 half", 2, l => l.enemyAppearances[0].bossHealth, 0f },
        { "BOSS_TYPE\nKING 250\nKING much", 3, l => l.bossHealth, 250f },
        { "PLANTS\nPEAS CARROT", 2, l => l.plants[1], (PLANT_TYPE)(-1) },
    };

    [Theory]
    [MemberData(nameof(BadWords))]
    public void A_word_that_does_not_read_is_logged_with_level_and_line_and_takes_the_default(
        string text, int lineNumber, Func<GameLevel, object> field, object expected)
    {
        // The log is shared, so it is emptied first; otherwise earlier warnings would break the
        // check for a single one.
        Log.Clear();
        var level = LevelAssert.Parse(text, "loc0_level07");

        var problem = Assert.Single(level.problems);
        Assert.Contains($"loc0_level07, line {lineNumber}", problem);
        var logged = Assert.Single(Log.Lines, l => l.level == LogLevel.Warning);
        Assert.Equal(problem, logged.text);
        Assert.Equal(expected, field(level));
    }

    /// <summary>
    /// Writing must settle at once: the text written from the reread level equals the first written
    /// text. The last two rows have no PLANTS section, yet the output still has to begin with one,
    /// and it never ends in a line break.
    /// </summary>
    [Theory]
    [InlineData(Rich)]
    [InlineData("PLANTS\nPEAS  TOMATO\nENEMY_APPEARANCE\nZOMBIE 1\n// a stray comment\nBOSS_TYPE\n// none\n")]
    [InlineData("BONUS_CHANCES\n0.1234567 0.7 1 0 0 1 1 2.5 7.25 12 3 4 0.3333333 0.01\nSHELF_POSITIONS\n3 4 7\nSHELF_STUFF\ncactus 3.25 4 0.35 TRUE")]
    [InlineData("BOSS_TYPE\nVIVEV 0 0.125\nENEMY_LOOP_APPEARANCE\nCARROT_BOMBER_COIN 12.5\nBOX_POINTS\n62.5")]
    public void Written_level_reads_back_to_the_same_values(string text)
    {
        var first = LevelAssert.Parse(text);
        var written = first.ToString();
        var second = LevelAssert.Parse(written);

        LevelAssert.Same(first, second);
        Assert.Equal(written, second.ToString());
        Assert.False(written.EndsWith('\n'));
        Assert.StartsWith("PLANTS\n", written);
    }

    [Fact]
    public void Numbers_are_written_with_a_point_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a comma for decimals and a point for grouping, so
            // culture-dependent code would write 1234,5 or misread the point. Both parses and the
            // writing run under it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var written = LevelAssert.Parse("ENEMY_APPEARANCE\nINFANTRY 2.5 0.125 True 1.1\nBOX_POINTS\n1234.5").ToString();
            Assert.Contains("INFANTRY 2.5 0.125 True 1.1\n", written);
            Assert.EndsWith("BOX_POINTS\n1234.5", written);
            Assert.Equal(1234.5f, LevelAssert.Parse(written).boxPoints);
        }
        finally
        {
            // The culture belongs to the thread and would carry over into later tests if a failed
            // assertion skipped this.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The shelf of width 0, the UNKNOWN spawn, the opening note and the comments disappear. Values
    /// the text left out are written in full, so "INFANTRY 2.5" becomes "INFANTRY 2.5 0 False 1",
    /// and the drop count appears as the 0 it was read as.
    /// </summary>
    [Fact]
    public void Written_level_keeps_the_sections_in_order_and_drops_what_reads_as_nothing()
    {
        var written = LevelAssert.Parse(Rich).ToString();

        Assert.Equal(
            "PLANTS\nTOMATO SUNFLOWER_AG PUMPKIN\n" +
            "BONUS_CHANCES\n0.3 1 1.5 0.5 0.5 1 0.25 6 12 0 2 1 0.75 0.125\n" +
            "SHELF_POSITIONS\n3 4 7\n4 6 6\n" +
            "SHELF_STUFF\nhaystack 3.5 4 0.4 True\nfence 9 6 0.3 False\nbush 5 6 1 False\n" +
            "DESCENT_PARAMETER\n3 0.6 2 0.25\n" +
            "KAMIKAZE_PARAMETER\n0.55 6 16\n" +
            "GOOD_PILOT_PARAMETER\n8 14 20 30\n" +
            "CARROT_PARAMETER\n3\n" +
            "ENEMY_APPEARANCE\nWAVE 1 0 False 1\nINFANTRY 2.5 0 False 1\nHEAVY_INFANTRY 3 0 True 1\nCARROT 4 0 False 1.2\nKAMIKAZE 6 0.5 True 0.9\n" +
            "ENEMY_LOOP_APPEARANCE\nINFANTRY 5 0 False 1\nPILOT 9 0 False 1\n" +
            "BOSS_TYPE\nDEFAULT 150 0.15\n" +
            "FOG\n2\n" +
            "FROG\n10 20 2\n" +
            "BOX_POINTS\n0",
            written);
    }

    /// <summary>
    /// Parsing keeps the 300 given after NONE, but the writer must leave it out. The line break
    /// expected right after NONE proves that no number follows the name.
    /// </summary>
    [Fact]
    public void A_level_without_boss_writes_no_loop_section_and_no_boss_numbers()
    {
        var written = LevelAssert.Parse("ENEMY_APPEARANCE\nINFANTRY 1\nBOSS_TYPE\nNONE 300").ToString();
        Assert.DoesNotContain("ENEMY_LOOP_APPEARANCE", written);
        Assert.DoesNotContain("FOG", written);
        Assert.Contains("BOSS_TYPE\nNONE\n", written);
    }
}
