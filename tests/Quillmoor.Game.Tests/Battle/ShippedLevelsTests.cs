/*
 * Parses the shipped level texts and holds them to the rules the battlefield relies on, so a bad
 * edit to a level fails here rather than in play. Levels feeds location and level pairs to the
 * theories, Asset turns a pair into its text, and Load parses that text for the checks. The
 * theories judge a level by itself, while the boss test walks the whole campaign against the CONST
 * tables. The last test checks that AllLevels hands out the same texts.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Battle;

public sealed class ShippedLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own loop, and Dispose ends it before the next.
    /// </summary>
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    public static IEnumerable<object[]> Levels()
    {
        // The pair -1, -1 stands for the intro, which belongs to no location; Asset picks it for
        // any negative location and then ignores the level.
        yield return new object[] { -1, -1 };
        for (var location = 0; location < LevelTexts.LOCATIONS; location++)
            for (var level = 0; level < LevelTexts.LEVELS; level++)
                yield return new object[] { location, level };
    }

    private static TextAsset Asset(int location, int level) =>
        location < 0 ? LevelTexts.Intro() : LevelTexts.Location(location)[level];

    private static GameLevel Load(int location, int level)
    {
        var asset = Asset(location, level);
        return LevelAssert.Parse(asset.text, asset.name);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Shipped_level_reads_cleanly_and_writes_back_the_same(int location, int level)
    {
        // Log.Lines is shared, so lines left from earlier work would otherwise be blamed on this
        // level.
        Log.Clear();
        var asset = Asset(location, level);
        Assert.False(string.IsNullOrWhiteSpace(asset.text), asset.name);

        var parsed = LevelAssert.Parse(asset.text, asset.name);
        Assert.Empty(parsed.problems);
        Assert.DoesNotContain(Log.Lines, l => l.level != LogLevel.Info);

        // Writing the level out and parsing it again shows up any field that ToString drops or
        // alters, since the second parse sees only the written text.
        LevelAssert.Same(parsed, LevelAssert.Parse(parsed.ToString()));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Shipped_level_names_only_what_the_battlefield_has(int location, int level)
    {
        var parsed = Load(location, level);
        var playable = new[] { PLANT_TYPE.NONE, PLANT_TYPE.PEAS, PLANT_TYPE.PUMPKIN, PLANT_TYPE.TOMATO, PLANT_TYPE.CUCUMBER,
            PLANT_TYPE.PEPPER, PLANT_TYPE.CORN, PLANT_TYPE.SUNFLOWER_AG };

        Assert.All(parsed.plants, p => Assert.Contains(p, playable));
        // NONE passes the check above, so a list of nothing but NONE would get through without
        // this one.
        Assert.Contains(parsed.plants, p => p != PLANT_TYPE.NONE);
        // IsDefined turns away numbers that have no name in the enum, but UNKNOWN has one and must
        // be excluded separately.
        Assert.All(parsed.enemyAppearances.Concat(parsed.enemyLoopAppearances), e => Assert.True(Enum.IsDefined(e.enemyType) && e.enemyType != ENEMY_TYPE.UNKNOWN));
        Assert.True(Enum.IsDefined(parsed.bossType));
        Assert.All(parsed.shelfStuffs, s => Assert.Contains(s.name, ShelfStuffNames.All));
        Assert.InRange(parsed.fog, 0, 2);
        Assert.NotEmpty(parsed.shelfPositions);

        // Shelves lie on the 12 x 8 grid, clear of each other and of the start and bag cells.
        var taken = new HashSet<(int, int)> { (2, 4), (2, 6), (11, 2), (11, 4), (11, 6) };
        foreach (var shelf in parsed.shelfPositions)
        {
            // With a width of zero or less the loop below would not run, and the shelf would pass
            // with none of its cells checked.
            Assert.True(shelf.width > 0);
            for (var x = shelf.x; x < shelf.x + shelf.width; x++)
            {
                Assert.InRange(x, 0, 11);
                Assert.InRange(shelf.y, 0, 7);
                // Add returns false for a cell already in the set, and the set starts with the
                // reserved cells, so one check catches both kinds of clash. A shelf at x 10, y 4,
                // width 2 takes (10, 4) and then fails on (11, 4).
                Assert.True(taken.Add((x, shelf.y)), $"shelf cell ({x}, {shelf.y}) is used twice");
            }
        }
        Assert.All(parsed.shelfStuffs, s => Assert.InRange(s.x, 3f, 11f));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Shipped_level_brings_what_its_rules_need(int location, int level)
    {
        var parsed = Load(location, level);
        var all = parsed.enemyAppearances.Concat(parsed.enemyLoopAppearances).Select(e => e.enemyType).ToArray();

        // Carrots count against a limit, so they come only where there is one, and the last entry
        // of such a level is a carrot so that the level ends with it.
        Assert.Equal(parsed.carrotKillCount > 0, all.Contains(ENEMY_TYPE.CARROT));
        if (parsed.carrotKillCount > 0) Assert.Equal(ENEMY_TYPE.CARROT, parsed.enemyAppearances[^1].enemyType);
        // Only carrot bombs reach Dracula.
        if (parsed.bossType == BOSS_TYPE.DRACULA) Assert.Contains(ENEMY_TYPE.CARROT_BOMB, parsed.enemyLoopAppearances.Select(e => e.enemyType));
        // The equality works both ways: a carrot bomb in either list of a level without Dracula
        // fails too.
        Assert.Equal(parsed.bossType == BOSS_TYPE.DRACULA, all.Contains(ENEMY_TYPE.CARROT_BOMB));
        // Carrot bombers carry their load to the secret boxes, which only these levels have.
        if (all.Contains(ENEMY_TYPE.CARROT_BOMBER_COIN) || all.Contains(ENEMY_TYPE.CARROT_BOMBER_GADGET))
            Assert.Contains(parsed.bossType, new[] { BOSS_TYPE.SECRET, BOSS_TYPE.VIVEV });
        // A secret-boxes level ends when its spawn list is done; a loop list would keep it going.
        if (parsed.bossType == BOSS_TYPE.SECRET) Assert.Empty(parsed.enemyLoopAppearances);
        // Waiting for a cleared field never ends while a boss stands.
        if (parsed.bossType != BOSS_TYPE.NONE) Assert.DoesNotContain(parsed.enemyAppearances, e => e.waitForDeath);
        // A box scores only with its own plant's shot.
        if (parsed.boxPoints > 0)
        {
            // The range test relies on the box types standing together in the enum, from
            // BOX_PEPPER to BOX_CORN. Boxes in the loop list are not counted towards the points.
            var boxes = parsed.enemyAppearances.Where(e => e.enemyType >= ENEMY_TYPE.BOX_PEPPER && e.enemyType <= ENEMY_TYPE.BOX_CORN).ToArray();
            Assert.True(boxes.Length * CONST.PARASHUTE_ENEMY_POINTS[0] > parsed.boxPoints);
            Assert.All(boxes, b => Assert.Contains(BoxPlant(b.enemyType), parsed.plants));
        }
        // The shelf must lie in row 5 or 6 and reach into columns 3 to 10. From x 1, a width of 3
        // ends at column 3 and passes, while a width of 2 ends at column 2 and fails.
        if (parsed.frogParameter.frogCount > 0)
            Assert.Contains(parsed.shelfPositions, s => s.y is 5 or 6 && s.x <= 10 && s.x + s.width - 1 >= 3);
    }

    /// <summary>
    /// BOX_CORN falls to the default arm, as would any type that is not a box, so callers must
    /// filter for boxes first.
    /// </summary>
    private static PLANT_TYPE BoxPlant(ENEMY_TYPE box) => box switch
    {
        ENEMY_TYPE.BOX_PEPPER => PLANT_TYPE.PEPPER,
        ENEMY_TYPE.BOX_CUCUMBER => PLANT_TYPE.CUCUMBER,
        ENEMY_TYPE.BOX_TOMATO => PLANT_TYPE.TOMATO,
        ENEMY_TYPE.BOX_SUNFLOWER => PLANT_TYPE.SUNFLOWER_AG,
        ENEMY_TYPE.BOX_PEAS => PLANT_TYPE.PEAS,
        _ => PLANT_TYPE.CORN,
    };

    [Fact]
    public void Boss_levels_follow_the_retreat_and_death_table()
    {
        var standing = new[] { BOSS_TYPE.DEFAULT, BOSS_TYPE.DRACULA, BOSS_TYPE.DURODAZUDEZ, BOSS_TYPE.KING, BOSS_TYPE.VIVEV };
        for (var location = 0; location < LevelTexts.LOCATIONS; location++)
            for (var level = 0; level < LevelTexts.LEVELS; level++)
            {
                var parsed = Load(location, level);
                var boss = parsed.bossType;
                var where = $"location {location} level {level}";
                // Asking with NONE tells whether the place in the campaign itself calls for a
                // boss's death; asking again with the level's own boss then checks that the right
                // one stands there. Retreats below work the same way, and levels outside both
                // tables may hold none of the standing bosses, the king's first showing aside.
                if (CONST.MUST_BOSS_DIE(BOSS_TYPE.NONE, location, level))
                {
                    Assert.True(CONST.MUST_BOSS_DIE(boss, location, level), where);
                    // The last fight is against the boss at its full health.
                    Assert.True(parsed.bossHealth <= 0f || parsed.bossHealth == CONST.BOSS_HEALTH(boss), where);
                }
                else if (CONST.MUST_BOSS_RETIRE(BOSS_TYPE.NONE, location, level))
                    Assert.True(CONST.MUST_BOSS_RETIRE(boss, location, level), where);
                else if (location == 3 && level == 0)
                    Assert.Equal(BOSS_TYPE.KING, boss); // the king first shows himself, and withdraws
                else
                    Assert.DoesNotContain(boss, standing);
            }
        // The intro lies outside the loops above, so its boss is checked by itself.
        Assert.Equal(BOSS_TYPE.KING, Load(-1, -1).bossType);
    }

    [Theory]
    [InlineData(0, 27, PLANT_TYPE.SUNFLOWER_AG)]
    [InlineData(1, 8, PLANT_TYPE.CUCUMBER)]
    [InlineData(2, 15, PLANT_TYPE.CORN)]
    public void Temporary_upgrade_levels_field_the_plant_on_offer(int location, int level, PLANT_TYPE plant)
    {
        // The table holds one running number per level, at 30 levels to a location: location 1,
        // level 8 is 38, and location 2, level 15 is 75.
        Assert.Contains(location * 30 + level, CONST.TEMP_UPGRADE_LEVEL);
        Assert.Contains(plant, Load(location, level).plants);
    }

    /// <summary>
    /// WAVE entries are left out of the count, as is the whole loop list, so the spawn list alone
    /// must bring enough units.
    /// </summary>
    [Theory]
    [InlineData(CONST.UNTOUCHABLE_LEVEL_NUMBER, CONST.UNTOUCHABLE_ENEMY_NUMBER)]
    [InlineData(CONST.ANNIHILATION_LEVEL_NUMBER, CONST.ANNIHILATION_ENEMY_NUMBER)]
    public void Power_up_lesson_levels_spawn_enough_units_for_their_hint(int level, int units) =>
        Assert.True(Load(0, level).enemyAppearances.Count(e => e.enemyType != ENEMY_TYPE.WAVE) >= units);

    [Fact]
    public void All_levels_hands_out_the_shipped_texts_by_location()
    {
        var all = new GameObject("levels").AddComponent<AllLevels>();
        all.UseShippedTexts();

        Assert.Equal("intro", all.introLevel!.name);
        for (var location = 0; location < 4; location++)
        {
            var levels = all[location]!;
            Assert.Equal(30, levels.Length);
            Assert.Equal(LevelTexts.Name(location, 29), levels[29].name);
        }
        // An index just past either end gives null instead of throwing.
        Assert.Null(all[4]);
        Assert.Null(all[-1]);
    }
}
