/*
 * Checks the battle's rules from set-up to result screen by driving the static GameLogic and
 * reading back phase, score, coins, lives and HUD. Nearly every test builds a BattleScene, which
 * leaves the level in START_LEVEL; Play moves it to PLAY, and Advance or loop.Step then lets game
 * time pass. That order matters, because pausing and ending a level have no effect before play.
 * GameLogic, Upgrade, Prefs and Log are reached statically, so the tests compare against values
 * read at the right moment and dispose the scene when they finish.
 */
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Battle;

public sealed class GameLogicTests
{
    /// <summary>
    /// Level text is a section name on one line and its value on the next, so a section is added by
    /// appending it to the small level.
    /// </summary>
    private const string VivevLevel = BattleScene.SmallLevel + "BOSS_TYPE\nVIVEV\n";
    /// <summary>
    /// The target of 100 is what the box points test fills in steps of 60 and 40.
    /// </summary>
    private const string BoxLevel = BattleScene.SmallLevel + "BOX_POINTS\n100\n";

    [Fact]
    public void Without_a_level_the_accessors_answer_neutral_values_and_the_operations_do_nothing()
    {
        // Only the engine loop exists here, with no battle scene. RethrowExceptions lets an
        // exception inside the loop fail the test instead of being swallowed.
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

        GameLogic.AddPoints(500, "TOMATO HIT");
        GameLogic.GameOver(true);
        GameLogic.AddBoxPoints(10);
        GameLogic.Pause();

        Assert.False(GameLogic.inGame);
        // With no level the game reports itself as paused and still starting, so code that asks
        // before acting holds back.
        Assert.True(GameLogic.isPause);
        Assert.True(GameLogic.isStartingLevel);
        Assert.False(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        Assert.False(GameLogic.lifeSpent);
        Assert.Equal(BOSS_TYPE.NONE, GameLogic.bossType);
        Assert.Null(GameLogic.enemyAppearances);
        Assert.Equal(0, GameLogic.carrotKillCount);
        Assert.Equal(0f, GameLogic.boxPoints);
        Assert.Equal(0.1f, GameLogic.vivevSpeed);
        // With no level to name a health, the answer falls back to the default of the boss kind.
        Assert.Equal(CONST.BOSS_HEALTH(BOSS_TYPE.KING), GameLogic.GetBossHealth(BOSS_TYPE.KING));
        Assert.Equal(0, GameLogic.levelPoints);
    }

    /// <summary>
    /// The joined number is location * 30 + level: 3 * 30 + 29 = 119, and -1 * 30 - 1 = -31 for the
    /// intro. Splitting relies on C# division rounding toward zero, so -31 / 30 and -31 % 30 both
    /// give -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(29, 3, 119, 29, 3)]
    [InlineData(-1, -1, -31, -1, -1)]
    public void The_level_number_joins_level_and_location(int level, int location, int joined, int levelBack, int locationBack)
    {
        GameLogic.SetLevelLocationNumber(level, location);

        Assert.Equal(joined, GameLogic.levelLocationNumber);
        Assert.Equal(levelBack, GameLogic.levelNumber);
        Assert.Equal(locationBack, GameLogic.locationNumber);
    }

    [Fact]
    public void Set_up_enters_the_drop_in_with_the_start_score_and_play_opens_the_hud()
    {
        using var scene = new BattleScene();

        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);
        Assert.Equal(CONST.START_VALUE, GameLogic.levelPoints);
        Assert.Equal(2, GameLogic.enemyAppearances!.Length);
        // The level counts as played from its set-up on, before any win or loss.
        Assert.True(Velmo_Progress.WasPlayed(0, 0));

        // The drop-in counts as a pause, so toggling it changes nothing.
        GameLogic.TogglePause();
        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);

        scene.Play();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Same(scene.hud, BaseMenu.activeMenu);
        GameLogic.TogglePause();
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        GameLogic.TogglePause();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    /// <summary>
    /// The game starts with 5 lives and takes one when play reaches 10 s. A win at 11 s gives it
    /// back (4 to 5), while a loss at 11 s takes no second one. A loss at 5 s has spent nothing
    /// yet, so it pays its life at the end.
    /// </summary>
    [Theory]
    [InlineData(true, 9f, 5)]
    [InlineData(true, 11f, 5)]
    [InlineData(false, 5f, 4)]
    [InlineData(false, 11f, 4)]
    public void A_win_before_10_s_costs_no_life_a_later_win_refunds_it_and_a_loss_costs_one(bool win, float seconds, int livesAfter)
    {
        using var scene = new BattleScene();
        scene.Play();

        scene.Advance(seconds);
        Assert.Equal(seconds >= 10f ? 4 : 5, Upgrade.GetLifes());
        Assert.Equal(seconds >= 10f, GameLogic.lifeSpent);

        GameLogic.GameOver(win);
        // A loss only opens the continue offer on this level; declining it is what ends the level
        // and settles the life.
        if (!win) scene.offer.Lose();

        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        Assert.Equal(livesAfter, Upgrade.GetLifes());
    }

    /// <summary>
    /// Both bags hold three units, so a first win pays 10 * 6 + 360 = 420 coins. A stored best
    /// score makes it a replay worth 17, 30 picked coins raise 420 to 450, and doubling gives 840.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 420, true)]
    [InlineData(100, 0, false, 17, false)]
    [InlineData(0, 30, false, 450, true)]
    [InlineData(0, 0, true, 840, true)]
    public void A_win_of_level_0_with_full_bags_pays_its_price(int storedBest, int coinsPicked, bool doubleCoins, int coins, bool firstWin)
    {
        // The stored best and the coin doubling are put in place before the level starts, so the
        // whole level runs with them.
        using var scene = new BattleScene(beforeStart: () =>
        {
            if (storedBest > 0) Prefs.SetInt("points_0_0", storedBest);
            Upgrade.doubleCoins = doubleCoins;
        });
        scene.Play();
        for (var taken = 0; taken < coinsPicked; taken += CONST.COINS_SILVER) GameLogic.TakeBonus(BONUS_TYPE.COIN_SILVER);
        // Read after the pickups on purpose: the 450 row only holds if picked coins reach the
        // wallet with the win and not when they are taken.
        var before = Upgrade.GetCoins();

        GameLogic.GameOver(true);

        Assert.Equal(coins, Upgrade.GetCoins() - before);
        // The six units left in the bags add 6000 points, 1000 for each.
        Assert.Equal(CONST.START_VALUE + 6000, GameLogic.levelPoints);
        Assert.Equal(CONST.START_VALUE + 6000, scene.result.points);
        Assert.Equal(coins, scene.result.coins);
        Assert.Equal(firstWin, LevelSelectMenu.needMove);
        Assert.Equal(1, WinLoseMenu.winCount);
    }

    [Fact]
    public void A_first_win_whose_score_fell_to_0_counts_as_a_replay()
    {
        using var scene = new BattleScene();
        scene.Play();
        // Takes away exactly the start score, so the level stands at 0 points when the win comes.
        // No best score is stored, yet the price is the 17 coins of a replay and the level map
        // does not move on.
        GameLogic.AddPoints(-CONST.START_VALUE, "DAMAGE FERTILIZER");
        var before = Upgrade.GetCoins();

        GameLogic.GameOver(true);

        Assert.Equal(17, Upgrade.GetCoins() - before);
        Assert.False(LevelSelectMenu.needMove);
    }

    [Fact]
    public void The_first_win_of_level_4_tops_the_wallet_up_to_the_sunflower_price_first()
    {
        // Brings the wallet to exactly 500 coins, whatever it held before, by adding the
        // difference.
        using var scene = new BattleScene(level: 4, beforeStart: () => Upgrade.AddCoins(500 - Upgrade.GetCoins()));
        scene.Play();

        GameLogic.GameOver(true);

        // The 500 coins do not appear in the sum: the wallet is first raised to the plant's price,
        // and the usual 60 + 360 come on top. Topping up after the payment would swallow part of
        // the reward.
        Assert.Equal(CONST.PRICE_PLANT[0] + 10 * 6 + 360, Upgrade.GetCoins());
    }

    /// <summary>
    /// The start score is 18000, so the rows give 18000 + 500 = 18500 and 18000 - 1000 = 17000,
    /// while 18000 - 20000 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(500, "TOMATO HIT", 18500)]
    [InlineData(-1000, "DAMAGE FERTILIZER", 17000)]
    [InlineData(-20000, "LOOP PENALTY INFANTRY", 0)]
    public void Points_change_by_the_value_never_below_0_and_the_reason_is_logged(int value, string reason, int expected)
    {
        using var scene = new BattleScene();

        GameLogic.AddPoints(value, reason);

        Assert.Equal(expected, GameLogic.levelPoints);
        Assert.Contains(Log.Lines, line => line.text.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_of_0_points_does_nothing()
    {
        using var scene = new BattleScene();
        // The set-up may have logged lines of its own, so the log is emptied to make the check for
        // silence mean this call alone.
        Log.Clear();

        GameLogic.AddPoints(0, "TOMATO HIT");

        Assert.Equal(CONST.START_VALUE, GameLogic.levelPoints);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void After_a_continue_the_next_loss_offers_it_again_and_declining_ends_the_level_in_the_next_frame()
    {
        using var scene = new BattleScene();
        scene.Play();
        // Makes sure a medal is there to pay for the continue, so the test does not end up in the
        // alert about missing medals.
        Upgrade.AddMedals(2);
        var medals = Upgrade.GetMedals();

        EmptyBothBags();
        Assert.True(scene.offer.gameObject.activeSelf);
        // The phase stays PLAY while the offer is up; the loss is not final until it is declined.
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Equal(CONST.START_VALUE - 6000, GameLogic.levelPoints);

        // A win while the offer is up is ignored.
        GameLogic.GameOver(true);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        scene.offer.Continue();
        Assert.Equal(medals - 1, Upgrade.GetMedals());
        Assert.False(scene.offer.gameObject.activeSelf);
        Assert.Same(scene.hud, BaseMenu.activeMenu);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        // Each empty bag gets one unit back, paid as first aid.
        Assert.Equal(2, Fertilizer.GetCount());
        Assert.Equal(CONST.START_VALUE - 6000 + 2 * CONST.FIRST_AID_POINTS, GameLogic.levelPoints);
        scene.Advance(1.1f);

        // The next loss comes from hits on the restored bags.
        Assert.True(Fertilizer.MakeDamage(0));
        // One empty bag is not yet a loss. The offer comes only when the other bag is empty too.
        Assert.False(scene.offer.gameObject.activeSelf);
        Assert.True(Fertilizer.MakeDamage(1));
        Assert.True(scene.offer.gameObject.activeSelf);

        scene.offer.Lose();
        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        Assert.True(GameLogic.isLose);
        // Declining sets END_LEVEL at once, but the result screen opens in the following frame,
        // unlike a win, which waits about 4 s.
        scene.loop.Step();
        Assert.Equal(GAME_PHASE.MENU, GameLogic.phase);
        Assert.True(scene.result.gameObject.activeSelf);
        Assert.False(scene.result.winLayout);
        Assert.Equal(1, WinLoseMenu.loseCount);
    }

    /// <summary>
    /// The two rows are two ways for the offer to fail: the HUD has no offer menu at all, or the
    /// menu sits under an inactive parent, where switching it on still does not make it visible.
    /// Either must end the level, or play would go on with both bags empty.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loss_whose_continue_offer_cannot_be_shown_goes_on_as_if_it_were_declined(bool offerHidden)
    {
        using var scene = new BattleScene();
        if (offerHidden)
        {
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            scene.offer.transform.SetParent(hidden.transform, false);
        }
        else scene.hud.additionalLifeMenu = null;
        scene.Play();

        EmptyBothBags();

        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        // No popup may be left registered as active, since nobody could see it to close it.
        Assert.Null(BaseMenu.activePopupMenu);
        scene.loop.Step();
        Assert.True(scene.result.gameObject.activeSelf);
    }

    /// <summary>
    /// Needs a level whose bags hold three units each. The hits alternate between bag 0 and bag 1,
    /// so the sixth hit empties the last bag and brings on the loss. Each hit must report damage,
    /// otherwise the count would be off.
    /// </summary>
    private static void EmptyBothBags()
    {
        for (var hit = 0; hit < 3; hit++)
        {
            Assert.True(Fertilizer.MakeDamage(0));
            Assert.True(Fertilizer.MakeDamage(1));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continuing_without_a_medal_loses_the_level_once_the_alert_is_answered_or_cannot_show(bool alertBusy)
    {
        using var scene = new BattleScene();
        scene.Play();
        // Spends whatever medals there are, so that Continue has nothing to pay with.
        Upgrade.SpendMedals(Upgrade.GetMedals());
        GameLogic.GameOver(false);
        // Another question still waiting makes the alert refuse this one.
        if (alertBusy) CVAlerts.Show("busy", "", new[] { "", "" }, _ => { });

        scene.offer.Continue();
        if (!alertBusy)
        {
            // The alert pauses the game, and the 5 s below show that it waits for an answer and
            // does not run out.
            Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
            scene.Advance(5f);
            Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        }
        // Answers whichever question is waiting. In the busy row that is the other one, whose
        // callback does nothing, so there the loss can only have come from Continue itself.
        CVAlerts.ClickedButtonAtIndex(0, "");

        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        Assert.True(GameLogic.isLose);
        Assert.Equal(0, Upgrade.GetMedals());
    }

    /// <summary>
    /// The same GameOver(false) that opens the offer on an ordinary level ends these two at once: a
    /// VIVEV boss level and the intro, numbered -1 and -1.
    /// </summary>
    [Theory]
    [InlineData(VivevLevel, 0, 0)]
    [InlineData(BattleScene.SmallLevel, -1, -1)]
    public void On_a_vivev_level_and_the_intro_the_first_loss_ends_the_level(string text, int level, int location)
    {
        using var scene = new BattleScene(text, level, location);
        scene.Play();

        GameLogic.GameOver(false);

        Assert.False(scene.offer.gameObject.activeSelf);
        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
    }

    [Fact]
    public void The_carrot_limit_loses_without_the_offer()
    {
        using var scene = new BattleScene();
        scene.Play();

        // ForceLose goes straight to the end of the level, where GameOver(false) on this same
        // level would stop at the offer.
        GameLogic.ForceLose();

        Assert.False(scene.offer.gameObject.activeSelf);
        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
    }

    [Fact]
    public void An_ending_outside_play_is_ignored()
    {
        // Play is not called, so the level is still in its drop-in when the win arrives.
        using var scene = new BattleScene();

        GameLogic.GameOver(true);

        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);
    }

    [Fact]
    public void The_intro_win_is_paid_and_rated_as_the_first_level_and_leads_to_the_intro_cut_scene()
    {
        using var scene = new BattleScene(level: -1, location: -1);
        // The scene must be registered under its name before the win, or the switch at the end
        // would find nothing to load.
        SceneManager.Register(GameLogic.IntroScene, -1, _ => new GameObject("IntroCamera"));
        scene.Play();
        // Past 10 s a life has been spent, so the 5 lives checked below also prove the refund on
        // the intro.
        scene.Advance(11f);
        var before = Upgrade.GetCoins();

        GameLogic.GameOver(true);

        // The intro's bags start at two units each.
        Assert.Equal(10 * 4 + 360, Upgrade.GetCoins() - before);
        Assert.Equal(2.88f, scene.result.starCount, 3);
        Assert.Equal(5, Upgrade.GetLifes());

        scene.Advance(4.2f);
        Assert.Equal(1, Prefs.GetInt(GameLogic.WasIntroKey));
        Assert.Equal(GameLogic.IntroScene, SceneManager.GetActiveScene().name);
        // Leaving the intro changes the number: the intro itself joins to -31, while -1 is level
        // -1 of location 0.
        Assert.Equal(-1, GameLogic.levelLocationNumber);
    }

    /// <summary>
    /// No scene is registered for the ending in this test, so the attempt to load it shows up as an
    /// error line with its name.
    /// </summary>
    [Fact]
    public void A_won_level_of_the_last_location_heads_for_the_final_scene_and_opens_no_result_screen()
    {
        using var scene = new BattleScene(level: 0, location: 3);
        scene.Play();

        GameLogic.GameOver(true);
        scene.Advance(4.2f);

        Assert.Equal(GAME_PHASE.MENU, GameLogic.phase);
        Assert.Contains(Log.Lines, line => line.level == LogLevel.Error && line.text.Contains(GameLogic.FinalScene, StringComparison.Ordinal));
        Assert.False(scene.result.gameObject.activeSelf);
    }

    [Fact]
    public void A_won_level_shows_new_achievements_before_the_result_screen()
    {
        using var scene = new BattleScene();
        scene.Play();
        GameLogic.GameOver(true);
        // Added after the win and still shown, because the list is looked at only when the wait of
        // about 4 s is over. The steps of 3.9 s and 0.2 s close in on that moment.
        Velmo_Progress.newAchievements.Add((int)ACHIEVEMENT.LAST_HERO);

        scene.Advance(3.9f);
        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        scene.Advance(0.2f);

        Assert.True(scene.hud.gotAchievementShown);
        Assert.False(scene.result.gameObject.activeSelf);
    }

    [Fact]
    public void Box_points_are_held_at_0_and_reaching_the_target_wins()
    {
        using var scene = new BattleScene(BoxLevel);
        scene.Play();

        // If the loss of 5 were kept, 60 and 40 would reach only 95 and the win below would not
        // come.
        GameLogic.AddBoxPoints(-5f);
        Assert.Equal(0f, GameLogic.currentBoxPoints);
        GameLogic.AddBoxPoints(60f);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        GameLogic.AddBoxPoints(40f);

        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        Assert.False(GameLogic.isLose);
        Assert.Equal(0f, scene.hud.progressTarget);
    }

    /// <summary>
    /// A level without the section must not treat its missing target as one that any positive
    /// amount passes.
    /// </summary>
    [Fact]
    public void Box_points_never_win_a_level_without_a_box_points_target()
    {
        using var scene = new BattleScene();
        scene.Play();

        GameLogic.AddBoxPoints(5f);

        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    /// <summary>
    /// A number after the boss kind overrides the default: KING 250 gives 250, and KING alone gives
    /// 280.
    /// </summary>
    [Theory]
    [InlineData("BOSS_TYPE\nKING 250\n", 250f)]
    [InlineData("BOSS_TYPE\nKING\n", 280f)]
    public void The_boss_health_is_the_level_s_or_else_the_kind_s_default(string boss, float health)
    {
        using var scene = new BattleScene(BattleScene.SmallLevel + boss);

        Assert.Equal(health, GameLogic.GetBossHealth(BOSS_TYPE.KING));
    }

    [Fact]
    public void The_temporary_upgrade_is_offered_after_15_s_of_its_level()
    {
        using var scene = new BattleScene(level: 27);
        scene.Play();
        // Read before the offer appears, because the HUD is expected to receive the value from
        // before the upgrade.
        var value = Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER);

        scene.Advance(14.9f);
        // ALL stands for no temporary upgrade. It is still there at 14.9 s and gives way to
        // SUNFLOWER by 15.1 s.
        Assert.Equal(UPGRADE_ENTITY.ALL, Upgrade.tempUpgrade);
        scene.Advance(0.2f);

        Assert.Equal(UPGRADE_ENTITY.SUNFLOWER, Upgrade.tempUpgrade);
        Assert.Equal((0, value), scene.hud.tempUpgrade);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);

        // The offer paused the game, and an ending outside play is ignored, so play must resume
        // before the win can clear the upgrade.
        GameLogic.UnPause();
        GameLogic.GameOver(true);
        Assert.Equal(UPGRADE_ENTITY.ALL, Upgrade.tempUpgrade);
    }

    /// <summary>
    /// The hint depends on the joined level number here, not on the reported class, which is why a
    /// plain object will do. A hint of -1 means that none was shown, as on levels 5 and 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 13)]
    [InlineData(2, 1)]
    [InlineData(7, 2)]
    [InlineData(-31, 14)]
    [InlineData(5, -1)]
    [InlineData(12, -1)]
    public void The_first_report_of_a_tutorial_level_shows_its_hint_once(int levelLocationNumber, int hint)
    {
        using var scene = new BattleScene(level: levelLocationNumber == -31 ? -1 : levelLocationNumber, location: levelLocationNumber == -31 ? -1 : 0);
        scene.Play();

        Assert.False(GameLogic.ViewEnemy(typeof(object)));
        Assert.Equal(hint, scene.hud.hint);

        // A second report shows nothing more: the hint would pause the game again.
        GameLogic.UnPause();
        GameLogic.ViewEnemy(typeof(object));
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    // Namesakes of the game's hint classes: only the game's own exact class brings the hint.
    private sealed class Carrot;

    private sealed class RedBaron;

    private sealed class Frog;

    [Theory]
    [InlineData(3, typeof(Carrot))]
    [InlineData(19, typeof(RedBaron))]
    [InlineData(65, typeof(Frog))]
    public void A_first_sight_hint_does_not_come_for_a_namesake_of_its_class(int levelLocationNumber, Type namesake)
    {
        // Splits the joined number for the scene: 65 becomes level 5 of location 2, while 3 and 19
        // stay in location 0.
        using var scene = new BattleScene(level: levelLocationNumber % 30, location: levelLocationNumber / 30);
        scene.Play();

        GameLogic.ViewEnemy(namesake);

        Assert.Equal(-1, scene.hud.hint);
    }

    [Fact]
    public void A_hint_waits_for_the_hud_to_be_shown()
    {
        using var scene = new BattleScene();

        // Play has not been called, so the HUD is not open and the report must not bring up a
        // hint.
        GameLogic.ViewEnemy(typeof(object));

        Assert.Equal(-1, scene.hud.hint);
    }

    /// <summary>
    /// Each flag says whether a kamikaze was destroyed, and each answer whether the hint came. On
    /// level 11 it returns with every report until a destroyed one, which shows nothing and ends
    /// it. Level 13 shows it once, and level 14 not at all.
    /// </summary>
    [Theory]
    [InlineData(11, new[] { false, true, false }, new[] { true, false, false })]
    [InlineData(11, new[] { false, false }, new[] { true, true })]
    [InlineData(13, new[] { false, false }, new[] { true, false })]
    [InlineData(14, new[] { false }, new[] { false })]
    public void The_kamikaze_hint_returns_until_a_kamikaze_is_destroyed_on_level_11_and_comes_once_on_13(int level, bool[] destroys, bool[] shown)
    {
        using var scene = new BattleScene(level: level);
        scene.Play();

        var answers = destroys.Select(destroy =>
        {
            var answer = GameLogic.KamikazeHint(destroy);
            // A hint pauses the game, so play resumes before the next report. ToArray runs the
            // calls here, in order, as Select alone is lazy.
            GameLogic.UnPause();
            return answer;
        }).ToArray();

        Assert.Equal(shown, answers);
    }

    [Fact]
    public void An_enemy_class_without_a_reward_is_counted_and_logged()
    {
        using var scene = new BattleScene();
        scene.Play();

        GameLogic.DeathEnemy(typeof(object));
        GameLogic.DeathEnemy(typeof(object));
        // Two deaths less one taken back leave a count of 1, and the score has not moved.
        GameLogic.DeKillEnemy(1);

        Assert.Equal(CONST.START_VALUE, GameLogic.levelPoints);
        Assert.Equal(1, GameLogic.killEnemyCount);
        Assert.True(scene.Logged("DeathEnemy Object"));
    }

    // What a kind's death reads of its type is read with the level's load and kept: the first death
    // of every kind in the process makes nothing, even after a collection, and each is counted.
    [Fact]
    public void The_first_death_of_every_kind_makes_nothing()
    {
        using var scene = new BattleScene();
        scene.Play();
        // One death goes first so that the one-time costs of the call itself fall outside the
        // measurement.
        GameLogic.DeathEnemy(typeof(Infantry));
        // Collected into an array before measuring, because the reflection and the query allocate,
        // while looping over an array does not.
        var kinds = typeof(BaseEnemy).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(BaseEnemy))).ToArray();
        var killed = GameLogic.killEnemyCount;
        var points = GameLogic.levelPoints;
        // The runtime's names of a type go with a collection that finds them unused.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Counts only what this thread allocates, so work on other threads cannot disturb the
        // zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var kind in kinds) GameLogic.DeathEnemy(kind);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(killed + kinds.Length, GameLogic.killEnemyCount);
        Assert.True(scene.Logged("DeathEnemy RedBaron"));
        Assert.True(GameLogic.levelPoints > points);
    }

    [Fact]
    public void The_earthquake_bonus_shows_its_button_which_each_level_start_hides()
    {
        using var scene = new BattleScene();
        Assert.False(scene.hud.earthQuakeButton!.activeSelf);
        scene.Play();

        GameLogic.TakeBonus(BONUS_TYPE.EARTHQUAKE);

        Assert.True(scene.hud.earthQuakeButton.activeSelf);
    }

    [Fact]
    public void Going_to_the_background_during_play_opens_the_pause_menu()
    {
        using var scene = new BattleScene();
        scene.Play();

        // Goes through the engine loop as a real switch to the background would, so the game's
        // reaction to that event is tested and not a direct call to Pause.
        scene.loop.SetPaused(true);

        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        Assert.True(scene.hud.pauseShown);
        Assert.True(scene.Logged("PAuse GL True"));
    }

    [Fact]
    public void A_restart_sets_the_level_up_again_from_any_phase()
    {
        using var scene = new BattleScene();
        scene.Play();
        GameLogic.AddPoints(-5000, "DAMAGE FERTILIZER");
        GameLogic.GameOver(true);

        // Called from END_LEVEL, it drops both the lost 5000 and the win's bonus, and closes the
        // HUD until play begins again.
        GameLogic.PreStartLevel(false);

        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);
        Assert.Equal(CONST.START_VALUE, GameLogic.levelPoints);
        Assert.Null(BaseMenu.activeMenu);
    }

    [Fact]
    public void The_level_music_loops_from_the_set_up_and_the_win_music_plays_once()
    {
        using var scene = new BattleScene();
        var source = scene.logic.gameObject.AddComponent<AudioSource>();
        scene.logic.musics = new[]
        {
            AudioClip.Create("level", 100, 1, 1000), AudioClip.Create("win", 100, 1, 1000), AudioClip.Create("lose", 100, 1, 1000),
        };
        // The scene set itself up before the audio source and clips existed, so the set-up must
        // run again to start the music.
        GameLogic.PreStartLevel(true);
        Assert.Same(scene.logic.musics[0], source.clip);
        Assert.True(source.loop);
        scene.Play();

        GameLogic.GameOver(true);

        Assert.Same(scene.logic.musics[1], source.clip);
        Assert.False(source.loop);
    }

    /// <summary>
    /// Locations 0 and 2 take the texture of their own index; the intro, at location -1, takes the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 2, 2)]
    [InlineData(-1, -1, 3)]
    public void Each_location_dresses_the_shelves_in_its_own_texture(int level, int location, int texture)
    {
        using var scene = new BattleScene(level: level, location: location);
        scene.logic.shelfTextures = Enumerable.Range(0, 4).Select(i => new Texture("shelf" + i, 1, 1, _ => new byte[4])).ToArray();
        scene.logic.shelfMaterial = new Material();

        // The textures and the material are assigned after the scene's own set-up, so a second one
        // is needed to apply them.
        GameLogic.PreStartLevel(false);

        Assert.Same(scene.logic.shelfTextures[texture], scene.logic.shelfMaterial.mainTexture);
    }
}
