/*
 * Pins down the rules of Velmo_Progress for achievements, level scores, stars and the difficulty
 * worked out from recent results. State goes in through Prefs keys, GameLogic fields or calls such
 * as IncParam; then a call such as EndLevel or CalculateComplexity settles it, and getters or
 * Prefs give the outcome. Velmo_Progress and GameLogic hold static state, so order matters within
 * a test: the level number has to be set before the call that reads it. Restart() stands for a new
 * process, after which stored values remain but the newAchievements queue is empty.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class Velmo_ProgressTests : StoreFixture
{
    private static float Progress(ACHIEVEMENT a) => Velmo_Progress.GetAchievementProgress((int)a);

    private static void Count(ACHIEVEMENT a, int times)
    {
        for (var i = 0; i < times; i++) Velmo_Progress.IncParam(a);
    }

    /// <summary>
    /// The rows show three ways a count settles. POISON needs 10 in one streak: 4, a reset, then 6
    /// gives 60 and not 100, while 10 before a reset still gives 100, so the best streak is kept.
    /// EARTHQUAKE is worth 20 a count even in a lost level, but 5 counts in a loss stop at 80 and
    /// need the win to reach 100. INFANTRY_GRENADE is worth 10 a count, and a loss discards them.
    /// </summary>
    [Theory]
    [InlineData(ACHIEVEMENT.POISON, 4, true, 6, true, 60f)]
    [InlineData(ACHIEVEMENT.POISON, 10, true, 0, true, 100f)]
    [InlineData(ACHIEVEMENT.EARTHQUAKE, 3, false, 0, false, 60f)]
    [InlineData(ACHIEVEMENT.EARTHQUAKE, 5, false, 0, false, 80f)]
    [InlineData(ACHIEVEMENT.EARTHQUAKE, 5, false, 0, true, 100f)]
    [InlineData(ACHIEVEMENT.INFANTRY_GRENADE, 4, false, 0, true, 40f)]
    [InlineData(ACHIEVEMENT.INFANTRY_GRENADE, 10, false, 0, false, 0f)]
    [InlineData(ACHIEVEMENT.INFANTRY_GRENADE, 10, false, 0, true, 100f)]
    public void Level_counts_are_settled_only_by_a_won_level(ACHIEVEMENT a, int counted, bool streakBroken, int countedAfter, bool win, float progress)
    {
        Velmo_Progress.Init();
        Velmo_Progress.ResetParamAll();
        Count(a, counted);
        if (streakBroken) Velmo_Progress.ResetParam(a);
        Count(a, countedAfter);

        Velmo_Progress.EndLevel(win, 20000);

        Assert.Equal(progress, Progress(a), 3);
        // Reaching 100 is what queues an achievement, by its enum number; partial progress has to
        // leave the queue empty.
        Assert.Equal(progress >= 100 ? new[] { (int)a } : Array.Empty<int>(), Velmo_Progress.newAchievements);
    }

    /// <summary>
    /// DEFAULT depends on the level index: 29 earns CAPTAIN and 19 earns nothing. NO in the last
    /// column means that the queue must stay empty.
    /// </summary>
    [Theory]
    [InlineData(BOSS_TYPE.TOMATO, 0, 5, ACHIEVEMENT.TOMATO)]
    [InlineData(BOSS_TYPE.CORN, 2, 3, ACHIEVEMENT.CORN)]
    [InlineData(BOSS_TYPE.DEFAULT, 0, 29, ACHIEVEMENT.CAPTAIN)]
    [InlineData(BOSS_TYPE.DEFAULT, 0, 19, ACHIEVEMENT.NO)]
    [InlineData(BOSS_TYPE.DRACULA, 1, 29, ACHIEVEMENT.DRACULA)]
    [InlineData(BOSS_TYPE.VIVEV, 3, 24, ACHIEVEMENT.VIVEV)]
    [InlineData(BOSS_TYPE.KING, 2, 29, ACHIEVEMENT.NO)]
    [InlineData(BOSS_TYPE.PEPPER, 0, 5, ACHIEVEMENT.NO)]
    public void A_won_boss_level_earns_its_boss_achievement_where_the_boss_must_die(BOSS_TYPE boss, int location, int level, ACHIEVEMENT earned)
    {
        // All 30 texts name the same boss and the four locations share them, so whichever level a
        // row picks loads that boss.
        var texts = Enumerable.Range(0, 30).Select(i => new TextAsset("level " + i, "BOSS_TYPE\n" + boss)).ToArray();
        var host = new GameObject("battle");
        var levels = host.AddComponent<AllLevels>();
        levels.location1 = levels.location2 = levels.location3 = levels.location4 = texts;
        host.AddComponent<GameLogic>().allLevels = levels;
        GameLogic.SetLevelLocationNumber(level, location);
        GameLogic.PreStartLevel(false);
        // Guards the setup: without it, the rows that expect NO would also pass if the boss had
        // never been read from the text.
        Assert.Equal(boss, GameLogic.bossType);

        Velmo_Progress.EndLevel(true, 20000);

        Assert.Equal(earned == ACHIEVEMENT.NO ? Array.Empty<int>() : new[] { (int)earned }, Velmo_Progress.newAchievements);
        // The battle object is removed and a frame stepped, so that GameLogic.inGame is false
        // again and the static state does not leak into the next test.
        EngineObject.Destroy(host);
        loop.Step();
        Assert.False(GameLogic.inGame);
    }

    /// <summary>
    /// One qualifying win is worth a 75th of the achievement, 100 / 75 or about 1.333 percent.
    /// Damage to a bag, or having one bag instead of two, gives nothing at all.
    /// </summary>
    [Theory]
    [InlineData(2, false, 100f / 75f)]
    [InlineData(2, true, 0f)]
    [InlineData(1, false, 0f)]
    public void A_win_with_both_bags_full_and_never_hit_counts_towards_invincible(int bags, bool damaged, float progress)
    {
        var field = new GameObject("bags");
        for (var i = 0; i < bags; i++) field.AddComponent<Fertilizer>();
        Velmo_Progress.wasFertilizerDamage = damaged;

        Velmo_Progress.EndLevel(true, 20000);

        Assert.Equal(progress, Progress(ACHIEVEMENT.INVINCIBLE), 3);
        // Bags register themselves in the static Fertilizer.all, so they have to be gone before
        // another test counts them.
        EngineObject.Destroy(field);
        loop.Step();
        Assert.Empty(Fertilizer.all);
    }

    [Fact]
    public void Game_counts_add_up_over_won_levels_and_survive_a_restart()
    {
        Velmo_Progress.Init();
        Count(ACHIEVEMENT.NOSEDIVE, 6);
        Velmo_Progress.EndLevel(true, 1);
        Assert.Equal(60f, Progress(ACHIEVEMENT.NOSEDIVE), 3);

        // These 3 counts belong to a lost level and must vanish: were they kept, the progress
        // would read 90 instead of 60 after the restart.
        Count(ACHIEVEMENT.NOSEDIVE, 3);
        Velmo_Progress.EndLevel(false, 0);
        Restart();
        Velmo_Progress.Init();
        // Clears only the counts of the running level; the 60 percent already settled has to
        // survive it. The 4 counts below then bring 6 to the 10 needed.
        Velmo_Progress.ResetParamAll();
        Assert.Equal(60f, Progress(ACHIEVEMENT.NOSEDIVE), 3);

        Count(ACHIEVEMENT.NOSEDIVE, 4);
        Velmo_Progress.EndLevel(true, 1);
        Assert.Equal(100f, Progress(ACHIEVEMENT.NOSEDIVE));
        Assert.Equal(new[] { (int)ACHIEVEMENT.NOSEDIVE }, Velmo_Progress.newAchievements);
    }

    [Fact]
    public void An_achievement_is_earned_once_and_queued_in_the_order_earned()
    {
        Assert.True(Velmo_Progress.UnlockAchievement(ACHIEVEMENT.LAST_HERO));
        Assert.True(Velmo_Progress.UnlockAchievement(ACHIEVEMENT.TOMATO));
        // A repeated unlock returns false and adds no second queue entry, and a later report of 50
        // does not pull an earned achievement back below 100.
        Assert.False(Velmo_Progress.UnlockAchievement(ACHIEVEMENT.LAST_HERO));
        Assert.False(Velmo_Progress.UnlockAchievement(ACHIEVEMENT.TOMATO, 50f));

        Assert.Equal(new[] { (int)ACHIEVEMENT.LAST_HERO, (int)ACHIEVEMENT.TOMATO }, Velmo_Progress.newAchievements);
        Restart();
        Assert.Equal(100f, Progress(ACHIEVEMENT.LAST_HERO));
        Assert.Empty(Velmo_Progress.newAchievements);
    }

    /// <summary>
    /// NO and ALL are enum values without a record of their own, so the calls have to turn them
    /// away quietly: false, no effect, or an empty file name, but no exception.
    /// </summary>
    [Theory]
    [InlineData(ACHIEVEMENT.NO)]
    [InlineData(ACHIEVEMENT.ALL)]
    public void A_report_outside_the_table_changes_nothing(ACHIEVEMENT a)
    {
        Assert.False(Velmo_Progress.UnlockAchievement(a));
        Velmo_Progress.IncParam(a);
        Assert.Empty(Velmo_Progress.newAchievements);
        Assert.Equal("", Velmo_Progress.GetAchievementFileName(a));
    }

    // A record's first save in a level (an interim count in play) writes over its stored keys
    // with nothing made: its keys come with the record, and the numbers go into their boxes.
    [Fact]
    public void A_records_first_save_over_its_stored_keys_allocates_nothing_and_writes_them()
    {
        var key = Velmo_Progress.PREFIX_KEY + "ach_probe";
        Prefs.SetFloat(key + "_p", 10f);
        Prefs.SetInt(key + "_r", 0);
        Prefs.SetInt(key + "_o", 2);
        Prefs.SetInt(key + "_f", 0);
        Prefs.SetInt(key + "_t", 0);
        var record = new Velmo_Achievement("probe", ACHIEVEMENT_TYPE.GAME, 10);
        Assert.Equal(10.0, record.progress);
        Assert.Equal(2, record.param);
        record.progress = 60;
        record.wasReported = true;
        record.param = 3;
        record.twitter = true;

        // The counter covers the current thread alone, and the record is built and changed before
        // it is read, so the difference is what Save() itself allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        record.Save();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(60f, Prefs.GetFloat(key + "_p"));
        Assert.Equal(1, Prefs.GetInt(key + "_r"));
        Assert.Equal(3, Prefs.GetInt(key + "_o"));
        Assert.Equal(0, Prefs.GetInt(key + "_f"));
        Assert.Equal(1, Prefs.GetInt(key + "_t"));
    }

    [Fact]
    public void Social_posts_are_remembered_per_network()
    {
        Velmo_Progress.PostTwitter(ACHIEVEMENT.FIREWORK);
        Restart();
        Assert.True(Velmo_Progress.WasPostedTwitter(ACHIEVEMENT.FIREWORK));
        Assert.False(Velmo_Progress.WasPostedFacebook(ACHIEVEMENT.FIREWORK));
        Assert.Equal("salut", Velmo_Progress.GetAchievementFileName(ACHIEVEMENT.FIREWORK));
    }

    [Fact]
    public void Only_the_very_first_process_has_no_first_run_flag()
    {
        // Init() leaves a mark in the store: the flag is false on the first call and true once a
        // later process finds that mark.
        Velmo_Progress.Init();
        Assert.False(Velmo_Progress.showMoPub);
        Restart();
        Velmo_Progress.Init();
        Assert.True(Velmo_Progress.showMoPub);
    }

    [Theory]
    [InlineData(1200, 0, true, 1200)]
    [InlineData(1500, 1200, true, 1500)]
    [InlineData(1200, 1200, false, 1200)]
    [InlineData(1000, 1200, false, 1200)]
    public void A_level_score_counts_in_the_total_only_when_it_beats_the_best(int score, int best, bool newBest, int total)
    {
        // Levels are numbered 30 to a location, so 35 is location 1, level 5, which matches the
        // key points_1_5. Beating 1200 with 1500 adds only the difference of 300 to the total; an
        // equal score is no new best.
        GameLogic.levelLocationNumber = 35;
        if (best > 0)
        {
            Prefs.SetInt("points_1_5", best);
            Prefs.SetInt("points", best);
        }

        Assert.Equal(newBest, Velmo_Progress.AddPoints(score));
        Assert.Equal(total, Velmo_Progress.GetPoints());
        Assert.Equal(Math.Max(score, best), Velmo_Progress.GetLevelPoints(1, 5));
    }

    /// <summary>
    /// Thresholds are inclusive: 18159 earns no star and 18160 earns one, 20239 stays at one and
    /// 20240 earns two.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(18159, 0)]
    [InlineData(18160, 1)]
    [InlineData(20239, 1)]
    [InlineData(20240, 2)]
    [InlineData(22240, 3)]
    public void A_best_score_equal_to_a_threshold_earns_that_star(int points, int stars)
    {
        Prefs.SetInt("points_0_0", points);
        Assert.Equal(stars, Velmo_Progress.GetLevelStars(0, 0));
        Assert.Equal(stars, Velmo_Progress.GetStarCount());
    }

    [Fact]
    public void Stars_count_the_first_three_locations_only()
    {
        // Index 2 is the price of the third star, so the level itself has three stars while the
        // overall count stays at 0.
        Prefs.SetInt("points_3_0", CONST.STAR_PRICE[3, 0, 2]);
        Assert.Equal(3, Velmo_Progress.GetLevelStars(3, 0));
        Assert.Equal(0, Velmo_Progress.GetStarCount());
        Assert.Equal(0, Velmo_Progress.GetLevelStars(-1, -1));
    }

    [Fact]
    public void Playing_a_level_creates_its_score_key_once()
    {
        Assert.False(Velmo_Progress.WasPlayed(0, 7));
        Velmo_Progress.SetPlayed(0, 7);
        Assert.True(Velmo_Progress.WasPlayed(0, 7));
        // A real score now sits under the key, so the second SetPlayed must leave it alone rather
        // than write its starting value again.
        Prefs.SetInt("points_0_7", 900);
        Velmo_Progress.SetPlayed(0, 7);
        Assert.Equal(900, Velmo_Progress.GetLevelPoints(0, 7));
    }

    /// <summary>
    /// Columns are the case name, level number, stored difficulty, extra keys as key=value, and
    /// expected difficulty from 0 to 2. At level 15 of location 0 the two levels looked back on are
    /// 14 and 11, since 13 and 12 are ignored. There, 2 and 1 lost bags ease 2 to 1, while 1 and 1
    /// raise 1 to 2. Level 45 is level 15 of location 1, which looks at 14 and 13 and still raises
    /// after 2 and 1.
    /// </summary>
    public static TheoryData<string, int, int, string[], int> Difficulties => new()
    {
        { "too early to judge", 9, 1, new[] { "velmo_0_09_lose=2" }, 1 },
        { "a stored value above the range is held at two", 5, 9, Array.Empty<string>(), 2 },
        { "a stored value below the range is held at zero", 5, -4, Array.Empty<string>(), 0 },
        { "already won with points", 15, 1, new[] { "points_0_15=100", "velmo_0_15_lose=2" }, 1 },
        { "second loss eases", 15, 2, new[] { "velmo_0_15_lose=2" }, 1 },
        { "fourth loss eases", 15, 1, new[] { "velmo_0_15_lose=4" }, 0 },
        { "never below zero", 15, 0, new[] { "velmo_0_15_lose=2" }, 0 },
        { "third loss keeps", 15, 1, new[] { "velmo_0_15_lose=3" }, 1 },
        { "clean run raises", 15, 1, Array.Empty<string>(), 2 },
        { "clean run stops at two", 15, 2, Array.Empty<string>(), 2 },
        { "loss on the previous level keeps", 15, 0, new[] { "velmo_0_14_lose=1" }, 0 },
        { "bags lost on the two before ease", 15, 2, new[] { "velmo_0_14_bags=2", "velmo_0_11_bags=1" }, 1 },
        { "bags within the location's allowance raise", 15, 1, new[] { "velmo_0_14_bags=1", "velmo_0_11_bags=1" }, 2 },
        { "loss two counted levels back keeps", 15, 1, new[] { "velmo_0_11_lose=1" }, 1 },
        { "ignored levels are skipped", 14, 1, new[] { "velmo_0_13_lose=5", "velmo_0_12_lose=5" }, 2 },
        { "second location reads its own keys", 45, 1, new[] { "velmo_1_14_bags=2", "velmo_1_13_bags=1" }, 2 },
        { "second location allowance exceeded", 45, 1, new[] { "velmo_1_14_bags=3", "velmo_1_13_bags=2" }, 0 },
    };

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void The_difficulty_follows_recent_results(string why, int levelLocationNumber, int stored, string[] keys, int expected)
    {
        GameLogic.levelLocationNumber = levelLocationNumber;
        Prefs.SetInt("velmo_complexity", stored);
        foreach (var pair in keys)
        {
            var parts = pair.Split('=');
            Prefs.SetInt(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Velmo_Progress.CalculateComplexity();

        // The case name serves as the failure message, so a broken row can be told from its
        // neighbours.
        Assert.True(expected == Velmo_Progress.complexity, why);
    }

    [Fact]
    public void Listed_levels_always_play_at_the_easiest_difficulty()
    {
        GameLogic.levelLocationNumber = 15;
        Prefs.SetInt("velmo_complexity", 2);
        Velmo_Progress.CalculateComplexity();
        // Level 15 with a clean record gives 2. Only the level number changes here, with no new
        // calculation, so the 0 comes from reading complexity on a listed level.
        GameLogic.levelLocationNumber = 16;
        Assert.Equal(0, Velmo_Progress.complexity);
    }

    /// <summary>
    /// A win stores the bags passed in, here 3, while a loss adds one to the stored losses, 1 to 2.
    /// Both leave the difficulty at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "velmo_1_05_bags", 3)]
    [InlineData(false, 3, "velmo_1_05_lose", 2)]
    public void The_end_of_a_level_stores_its_statistics_and_the_difficulty(bool win, int bags, string key, int value)
    {
        GameLogic.levelLocationNumber = 35;
        Prefs.SetInt("velmo_1_05_lose", 1);
        Prefs.SetInt("velmo_complexity", 1);
        Velmo_Progress.CalculateComplexity();

        Velmo_Progress.SaveComplexityStatistic(win, bags);

        Assert.Equal(value, Prefs.GetInt(key));
        Assert.Equal(1, Prefs.GetInt("velmo_complexity"));
    }
}
