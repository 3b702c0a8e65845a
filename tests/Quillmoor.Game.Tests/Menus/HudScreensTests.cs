/*
 * Plays the HUD, its popups, the result screen and the ways out of a level on a real BattleScene.
 * Most tests build the scene with screens, call Play, drive it through taps, keys or direct calls,
 * and step the loop before they read the outcome. GameLogic.phase tells whether a popup holds the
 * level in PAUSE, and BaseMenu's active menu and popup tell what is on top. Upgrade, Prefs,
 * CONST.STAR_PRICE and MenuController are static, so tests set their amounts outright or restore
 * what they changed.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;
using Quillmoor.Game.Tests.Battle;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>The battle scene's own screens, on a small level: the HUD, its popups and the result screen.</summary>
public sealed class HudScreensTests
{
    /// <summary>
    /// Presses the middle of the part, half way between two opposite corners. Press and release go
    /// into separate frames, as a real tap would, and one more frame lets the click's effects show.
    /// The part must stand at its real size and place, so callers wait for a popup's pop-in first.
    /// </summary>
    private static void Tap(BattleScene scene, GameObject part)
    {
        var corners = new Vector3[4];
        part.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var p = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        scene.loop.Input.Queue(Time.unscaledTime, s => s.PointerDown(0, p));
        scene.loop.Step();
        scene.loop.Input.Queue(Time.unscaledTime, s => s.PointerUp(0, p));
        scene.loop.Step();
        scene.loop.Step();
    }

    private static void Escape(BattleScene scene)
    {
        scene.loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        scene.loop.Step();
        scene.loop.Step();
    }

    /// <summary>
    /// AddSpec adds to the stored count, so the difference is passed: with 5 stored and 2 wanted,
    /// it adds -3.
    /// </summary>
    private static void SetCharges(int id, int count) => Upgrade.AddSpec(id, count - Upgrade.GetSpec(id));

    // Every power-up opened to the player, as after its introducing level.
    private static void OpenPowerups()
    {
        // A saved score on the introducing level marks it as played. Most callers pass this method
        // as beforeStart, so that the HUD is built with the buttons already open.
        foreach (var level in new[] { CONST.ANNIHILATION_LEVEL_NUMBER, CONST.UNTOUCHABLE_LEVEL_NUMBER, CONST.FIRS_AID_LEVEL_NUMBER })
            Prefs.SetInt("points_0_" + level, 20000);
    }

    /// <summary>
    /// Each time is taken as a share of the last one, seen from the right: 1 - 30/90 = 2/3. In the
    /// third row the times 0 and 45 of 45 give marks at both ends, 1 and 0. A single wave gives no
    /// mark.
    /// </summary>
    [Theory]
    [InlineData(new[] { 90f }, new float[0])]
    [InlineData(new[] { 30f, 60f, 90f }, new[] { 2f / 3f, 1f / 3f })]
    [InlineData(new[] { 0f, 45f, 45f }, new[] { 1f, 0f })]
    public void Wave_marks_stand_on_the_bar_at_their_share_from_the_right_and_a_new_attempt_replaces_them(float[] waves, float[] at)
    {
        using var scene = new BattleScene(screens: true);
        // Leaves three marks behind, more than any row expects, so marks that were not cleared
        // would show up in the result.
        scene.hud.InitWaves(new[] { 10f, 20f, 30f, 40f });
        scene.loop.Step();

        scene.hud.InitWaves(waves);
        scene.loop.Step();

        // The marks are found as the active children beside toolbarWave; inactive ones, such as a
        // template or a mark put away, do not count.
        var marks = scene.hud.toolbarWave!.transform.parent!.Children
            .Where(t => t.gameObject.activeSelf)
            .Select(t => t.gameObject.GetComponent<RectTransform>()!.anchorMin.X)
            .ToArray();
        Assert.Equal(at, marks, new FloatTolerance(1e-4f));
        // The two bars complete each other, so their fills add up to the whole length.
        Assert.Equal(1f, scene.hud.sliders[1]!.fillAmount + scene.hud.sliders[0]!.fillAmount, 4);
    }

    /// <summary>
    /// Compares two float lists item by item within a tolerance. All values share one hash code,
    /// because two floats that count as equal could otherwise have different ones.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }

    /// <summary>
    /// There may be fewer results than carrots: in the first row the third carrot has no result yet
    /// and its mark must stay unchecked.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, 3)]
    [InlineData(new[] { false, true, true, true }, 3)]
    public void A_carrot_level_hides_the_filling_bar_and_marks_each_carrot_killed_or_through_in_a_row_going_left(bool[] kills, int carrots)
    {
        // Puts a carrot section into the level text and makes the carrots the first entries of the
        // spawn list. The replacement depends on the heading being followed by a plain line feed.
        var level = BattleScene.SmallLevel.Replace("ENEMY_APPEARANCE\n", "CARROT_PARAMETER\n2\nENEMY_APPEARANCE\n" +
            string.Concat(Enumerable.Repeat("CARROT 2\n", carrots)), StringComparison.Ordinal);
        using var scene = new BattleScene(level, screens: true);
        scene.Play();

        // Reports the results directly instead of playing the carrots; their order decides which
        // mark each one gets.
        foreach (var kill in kills) GameLogic.SetCarrotKillCount(kill);
        scene.loop.Step();

        var hud = scene.hud;
        Assert.False(hud.sliders[0]!.gameObject.activeSelf);
        Assert.False(hud.sliders[1]!.gameObject.activeSelf);
        var marks = hud.carrotCheck!.transform.parent!.parent!.Children.Where(t => t.gameObject.activeSelf).ToArray();
        // The marks stand 160 apart and run to the left from the first: x is 0, -160, -320.
        Assert.Equal(Enumerable.Range(0, carrots).Select(k => new Vector2(-160f * k, -36f)),
            marks.Select(m => m.gameObject.GetComponent<RectTransform>()!.anchoredPosition));
        var checks = marks.Select(m => m.GetChild(0).gameObject.GetComponent<Image>()!).ToArray();
        for (var k = 0; k < carrots; k++)
        {
            Assert.Equal(k < kills.Length, checks[k].gameObject.activeSelf);
            // The first sprite stands for a killed carrot, the second for one that got through.
            if (k < kills.Length) Assert.Same(hud.carrotCheckSprites[kills[k] ? 0 : 1], checks[k].sprite);
        }
    }

    /// <summary>
    /// Stored means two charges owned, Hint the same two plus the free one that a hint gives, None
    /// no charge at all.
    /// </summary>
    public enum Charge { Stored, Hint, None }

    /// <summary>
    /// A stored charge goes from 2 to 1. With a hint both stay, because the free one is used first.
    /// With none the press opens the packs and pauses the level.
    /// </summary>
    [Theory]
    [InlineData(PowerupButton.UNTOUCHABLE, Charge.Stored, 1)]
    [InlineData(PowerupButton.FIRS_AID, Charge.Stored, 1)]
    [InlineData(PowerupButton.FIRS_AID, Charge.Hint, 2)]
    [InlineData(PowerupButton.UNTOUCHABLE, Charge.None, 0)]
    public void A_power_up_button_spends_a_free_charge_first_then_a_stored_one_and_without_either_offers_packs(int id, Charge charge, int storedAfter)
    {
        using var scene = new BattleScene(screens: true, beforeStart: OpenPowerups);
        scene.Play();
        scene.hud.InitWaves(new[] { 90f });
        SetCharges(id, charge == Charge.Stored ? 2 : charge == Charge.Hint ? 2 : 0);
        if (charge == Charge.Hint) scene.hud.SetPowerupHint(id);
        // A bag that lost two units, so first aid has something to do.
        Fertilizer.MakeDamage(0);
        Fertilizer.MakeDamage(0);
        scene.loop.Step();
        var points = GameLogic.levelPoints;

        Tap(scene, scene.hud.powerupButton[id]!.button!.gameObject);

        Assert.Equal(storedAfter, Upgrade.GetSpec(id));
        var buying = charge == Charge.None;
        Assert.Equal(buying, ReferenceEquals(BaseMenu.activePopupMenu, scene.hud.buyPowerupMenu));
        Assert.Equal(buying ? GAME_PHASE.PAUSE : GAME_PHASE.PLAY, GameLogic.phase);
        // First aid pays its points for each unit restored, and the two hits above left two units
        // to restore.
        if (id == PowerupButton.FIRS_AID) Assert.Equal(points + 2 * CONST.FIRST_AID_POINTS, GameLogic.levelPoints);
        // The slowdown locks its own button after use.
        if (id == PowerupButton.UNTOUCHABLE && !buying) Assert.False(scene.hud.powerupButton[id]!.interactable);

        if (!buying) return;
        // Waits for the packs to finish popping in, so that the tap meets the close control at its
        // full size.
        scene.Advance(0.3f);
        Tap(scene, scene.hud.buyPowerupMenu!.transform.Find("Panel/Close")!.gameObject);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Equal(0, Upgrade.GetSpec(id));
    }

    /// <summary>
    /// The triple pack gives 3 and one is used at once, which leaves 2. The other two power-ups
    /// start at 1 and must stay there, so the pack cannot have gone to the wrong one. The price of
    /// 499 leaves 101 of 600 coins.
    /// </summary>
    [Fact]
    public void Buying_the_triple_slowdown_from_the_hud_adds_three_and_uses_one_at_once()
    {
        using var scene = new BattleScene(screens: true, beforeStart: OpenPowerups);
        scene.Play();
        SetCharges(PowerupButton.UNTOUCHABLE, 0);
        SetCharges(PowerupButton.ANNIHILATION, 1);
        SetCharges(PowerupButton.FIRS_AID, 1);
        Upgrade.AddCoins(600 - Upgrade.GetCoins());

        scene.hud.UsePowerup(PowerupButton.UNTOUCHABLE);
        scene.hud.buyPowerupMenu!.Buy(1);

        Assert.Equal(2, Upgrade.GetSpec(PowerupButton.UNTOUCHABLE));
        Assert.Equal(1, Upgrade.GetSpec(PowerupButton.ANNIHILATION));
        Assert.Equal(1, Upgrade.GetSpec(PowerupButton.FIRS_AID));
        Assert.Equal(600 - 499, Upgrade.GetCoins());
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Null(BaseMenu.activePopupMenu);
    }

    /// <summary>
    /// With 100 coins the pack at 175 cannot be paid. The box opens over the packs, and closing it
    /// must lead back to them with the level still paused and the coins untouched; only leaving the
    /// packs resumes play.
    /// </summary>
    [Fact]
    public void The_ok_of_the_not_enough_coins_box_closes_it_and_leaves_the_player_at_the_packs()
    {
        using var scene = new BattleScene(screens: true, beforeStart: OpenPowerups);
        scene.Play();
        SetCharges(PowerupButton.FIRS_AID, 0);
        Upgrade.AddCoins(100 - Upgrade.GetCoins());
        var packs = scene.hud.buyPowerupMenu!;

        scene.hud.UsePowerup(PowerupButton.FIRS_AID);
        packs.Buy(0);
        var box = packs.waitMenu!;
        Assert.Same(box, BaseMenu.activePopupMenu);
        Assert.Equal(BuyPowerupMenu.NotEnoughText(175, 5000), box.description!.text);
        Assert.Contains("175", box.description.text);
        Assert.Contains("5000", box.description.text);

        scene.Advance(0.3f);
        Tap(scene, box.okButton!.gameObject);
        Assert.Same(packs, BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        Assert.Equal(100, Upgrade.GetCoins());

        Escape(scene);
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    /// <summary>
    /// What keeps the power-up from acting: nothing to heal, the slowdown's lock still running, or
    /// no air strike at hand.
    /// </summary>
    public enum Blocker { FullBags, SlowdownLock, NoAirStrike }

    // Each power-up hint pauses the level until its power-up is used; the hinted button must take
    // that press even when the power-up could not act now.
    [Theory]
    [InlineData(16, PowerupButton.FIRS_AID, 1, Blocker.FullBags)]
    [InlineData(12, PowerupButton.UNTOUCHABLE, 32, Blocker.SlowdownLock)]
    [InlineData(23, PowerupButton.ANNIHILATION, 22, Blocker.NoAirStrike)]
    public void A_power_up_hint_can_always_be_answered_by_its_button(int level, int id, int sightings, Blocker blocker)
    {
        using var scene = new BattleScene(level: level, screens: true);
        scene.Play();
        scene.hud.InitWaves(new[] { 90f });
        var button = scene.hud.powerupButton[id]!;
        if (blocker == Blocker.SlowdownLock) button.SetLockTime();
        if (blocker == Blocker.FullBags)
        {
            // The level's first play starts its bags low; a health bonus has filled them.
            Fertilizer.RestoreAllHealth();
            // Gives the bags time to fill up; the check after it makes sure that first aid really
            // has nothing to restore.
            scene.Advance(2.5f);
            Assert.False(Fertilizer.CanRestore());
        }

        // The hint comes after a number of sightings that depends on the level, so each row brings
        // its own count.
        for (var i = 0; i < sightings; i++) GameLogic.ViewEnemyMagic();
        scene.loop.Step();
        Assert.Equal(id, scene.hud.powerupHint);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        Assert.True(button.hintShown);

        Tap(scene, button.button!.gameObject);

        // -1 stands for no hint.
        Assert.Equal(-1, scene.hud.powerupHint);
        Assert.False(button.hintShown);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Equal(1, button.extra);
    }

    /// <summary>
    /// The three ways to close a hint: a tap on its tick, the Escape key and the Return key.
    /// </summary>
    public enum HintClose { Tick, Back, Enter }

    [Theory]
    [InlineData(HintClose.Tick)]
    [InlineData(HintClose.Back)]
    [InlineData(HintClose.Enter)]
    public void A_tutorial_hint_pauses_and_its_close_or_back_resumes_while_a_power_up_hint_keeps_the_pause_menu_away(HintClose how)
    {
        using var scene = new BattleScene(screens: true);
        scene.Play();

        GameLogic.SetHint(3);
        var hint = scene.hud.hintMenu!;
        Assert.Same(hint, BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        // Gathers the indexes of all active hints, so a second hint left on would fail the test as
        // well as a missing one.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, hint.hintList.Length).Where(i => hint.hintList[i]!.activeSelf));
        // Past the pop-in, so the tick stands at its full size.
        scene.Advance(0.5f);
        switch (how)
        {
            case HintClose.Tick:
                Tap(scene, hint.noButton[0]!);
                break;
            case HintClose.Back:
                Escape(scene);
                break;
            case HintClose.Enter:
                scene.loop.Input.QueueKey(Time.unscaledTime, KeyCode.Return);
                scene.loop.Step();
                scene.loop.Step();
                break;
        }
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        // A power-up hint pauses the level without a popup. Neither Escape nor a direct Pause may
        // then open the pause menu, as the hint waits for its button.
        scene.hud.SetPowerupHint(PowerupButton.UNTOUCHABLE);
        Escape(scene);
        scene.hud.Pause();
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
    }

    /// <summary>
    /// The timer fills over 3 s, so it is about half full after 1.5 s. Escape must leave the offer
    /// open. The further 1.6 s pass the end, and the level is lost without any answer.
    /// </summary>
    [Fact]
    public void The_continue_offer_fills_its_timer_ignores_back_and_loses_the_level_after_3_s()
    {
        using var scene = new BattleScene(screens: true);
        scene.Play();
        GameLogic.GameOver(false);

        scene.Advance(1.5f);
        Assert.Equal(0.5f, scene.offer.timer!.fillAmount, 1);
        Escape(scene);
        Assert.Same(scene.offer, BaseMenu.activePopupMenu);
        scene.Advance(1.6f);

        Assert.True(GameLogic.isLose);
        Assert.Same(scene.result, BaseMenu.activeMenu);
    }

    // Points set by the stars they are worth on the running level.
    private static int PointsFor(float stars)
    {
        float t0 = CONST.STAR_PRICE[GameLogic.locationNumber, GameLogic.levelNumber, 0];
        float t1 = CONST.STAR_PRICE[GameLogic.locationNumber, GameLogic.levelNumber, 1];
        float t2 = CONST.STAR_PRICE[GameLogic.locationNumber, GameLogic.levelNumber, 2];
        // Works back from stars to points along the straight line between two thresholds: 1.5
        // stars are half way from the first to the second. From 3 stars on the third threshold
        // itself is used, since the screen counts any such score as 3.25.
        var p = stars >= 3f ? t2 : stars >= 2f ? t1 + (stars - 2f) * (t2 - t1) : stars >= 1f ? t0 + (stars - 1f) * (t1 - t0) : stars * t0;
        // Rounded up, because a result cut down to a whole number could fall just short of the
        // threshold it should reach.
        return (int)MathF.Ceiling(p);
    }

    /// <summary>
    /// A star reached is full and an untouched one empty, but a part fill is kept between 0.15 and
    /// 0.85: 1.9 stars fill the second star to 0.85 instead of 0.9, and 2.05 stars fill the third
    /// to 0.15 instead of 0.05. A win with 0 points still gets the winning layout.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3.25f, 300, true, 1f, 1f, 1f)]
    [InlineData(0, 0, 0f, 0, false, 0f, 0f, 0f)]
    [InlineData(0, 0, 0f, 0, true, 0f, 0f, 0f)]
    [InlineData(2, 11, 1.5f, 120, true, 1f, 0.5f, 0f)]
    [InlineData(0, 3, 1.9f, 50, true, 1f, 0.85f, 0f)]
    [InlineData(1, 7, 2.05f, 80, true, 1f, 1f, 0.15f)]
    public void The_result_screen_counts_up_to_the_star_fills_and_the_coins_of_the_level(int location, int level, float stars, int coins, bool win,
        float fill0, float fill1, float fill2)
    {
        using var scene = new BattleScene(level: level, location: location, screens: true);
        var points = win ? PointsFor(stars) : 0;
        var result = scene.result;

        result.Setup(points, coins, false, win);
        result.OpenWithBack(scene.hud);
        scene.Advance(0.3f);
        // Without points there is nothing to count up, so the phase at this moment is only checked
        // when there are some.
        if (points > 0) Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.COINS_START, result.phase);
        scene.Advance(2f);

        Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.END, result.phase);
        Assert.Equal(win, result.winLayout);
        Assert.Equal(win, result.winOrLose[0]!.activeSelf);
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), result.pointsText);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), result.coinsText);
        Assert.Equal(new[] { fill0, fill1, fill2 }, new[] { result.StarFill(0), result.StarFill(1), result.StarFill(2) },
            new FloatTolerance(0.01f));
        Assert.Equal(fill1, result.stars[1]!.fillAmount, 2);
    }

    /// <summary>
    /// The count-up takes 0.6 s a star, and 3.25 * 0.6 = 1.95. At 1.9 s the doubling is still
    /// hidden and at 2 s it shows. The coins stand at 200, half of 400, until it has ended, and
    /// only then does the stamp for the new best come in.
    /// </summary>
    [Fact]
    public void Three_and_a_quarter_stars_count_up_for_1_95_s_and_doubled_coins_wait_at_half_through_the_doubling()
    {
        using var scene = new BattleScene(screens: true, beforeStart: () => Upgrade.doubleCoins = true);
        var result = scene.result;
        try
        {
            result.Setup(PointsFor(3.25f), 400, true, true);
            result.OpenWithBack(scene.hud);
            scene.Advance(1.9f);
            Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.COINS_START, result.phase);
            Assert.False(result.doubleCoinsAnim!.gameObject.activeSelf);
            scene.Advance(0.1f);
            Assert.True(result.doubleCoinsAnim!.gameObject.activeSelf);
            scene.Advance(0.9f);
            Assert.Equal("200", result.coinsText);
            scene.Advance(1.1f);
            Assert.Equal("400", result.coinsText);
            Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.STAMP_START, result.phase);
            // The badge is there from the start but clear; the stamp phase brings it to full
            // white.
            Assert.Equal(Color.clear, result.newHighScore!.color);
            scene.Advance(0.4f);
            Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.END, result.phase);
            Assert.Equal(Color.white, result.newHighScore.color);
        }
        finally
        {
            // The flag is static and would double the coins of later tests if a failed assertion
            // left it on.
            Upgrade.doubleCoins = false;
        }
    }

    /// <summary>
    /// The last value is the time spent on the result before the shop is opened: 0.3 s leaves in
    /// the middle of the count-up, 3 s after its end. Either way the screen must have reached its
    /// end half a second after the return, with the badge shown only for a new best.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f)]
    [InlineData(true, false, 3f)]
    [InlineData(true, false, 0.3f)]
    [InlineData(true, true, 3f)]
    [InlineData(true, true, 0.3f)]
    public void The_new_best_badge_shows_after_the_shop_only_for_a_new_best(bool win, bool newBest, float before)
    {
        using var scene = new BattleScene(screens: true);
        var result = scene.result;
        result.Setup(win ? PointsFor(1.5f) : 0, win ? 120 : 0, newBest, win);
        result.OpenWithBack(scene.hud);
        scene.Advance(before);

        // The control is found by its object name, so renaming it in the screen breaks this test.
        var shopControl = result.GetComponentsInChildren<Button>().First(b => b.name == "Shop");
        Tap(scene, shopControl.gameObject);
        Assert.False(result.gameObject.activeSelf);
        Escape(scene);
        Assert.True(result.gameObject.activeSelf);
        scene.Advance(0.5f);

        Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.END, result.phase);
        Assert.Equal(newBest ? Color.white : Color.clear, result.newHighScore!.color);
    }

    /// <summary>
    /// The lesson counts only when level 4 is won and the sunflower is still at 0. Each further row
    /// changes one of these conditions, and the shop must then not open on the first plant.
    /// </summary>
    [Theory]
    [InlineData(4, true, 0, true)]
    [InlineData(4, true, 1, false)]
    [InlineData(4, false, 0, false)]
    [InlineData(5, true, 0, false)]
    public void After_the_upgrade_lesson_the_result_screens_shop_opens_on_the_folded_out_sunflower(int level, bool win, int sunflower, bool lesson)
    {
        using var scene = new BattleScene(level: level, screens: true, beforeStart: () => Upgrade.SetValue(UPGRADE_ENTITY.SUNFLOWER, sunflower));
        // Coins for a power-up pack but not for the sunflower, so the shop's own choice of tab would be another one.
        Upgrade.AddCoins(CONST.PRICE_SPEC[0] - Upgrade.GetCoins());
        OpenPowerups();
        var result = scene.result;
        result.Setup(win ? PointsFor(1.5f) : 0, 0, false, win);
        result.OpenWithBack(scene.hud);
        scene.Advance(3f);

        Tap(scene, result.GetComponentsInChildren<Button>().First(b => b.name == "Shop").gameObject);

        var shop = (ShopMenu)result.shopMenu!;
        Assert.True(shop.gameObject.activeSelf);
        // Both the tab and the folded-out slot must match. For the rows without the lesson, either
        // one differing is enough.
        Assert.Equal(lesson, shop.currentTab == ShopMenu.PLANTS && shop.shopPlantsTab!.selectedSlot == 0);
    }

    /// <summary>
    /// The notice has two texts, the first for an outfit that is lent and the second for one on
    /// offer. activeInHierarchy is read because a part may be hidden through its parent.
    /// </summary>
    [Fact]
    public void The_lent_outfit_notice_says_what_it_is_and_asks_only_for_an_ok()
    {
        using var scene = new BattleScene(level: 15, location: 2, screens: true, beforeStart: () => Upgrade.SetValue(UPGRADE_ENTITY.CORN, 0));
        scene.Play();

        scene.hud.ShowTempUpgrade((int)UPGRADE_ENTITY.CORN, 0);
        scene.loop.Step();

        var notice = scene.hud.tempUpgradeMenu!;
        Assert.True(notice.gameObject.activeSelf);
        Assert.True(notice.lecture[0]!.activeInHierarchy);
        Assert.False(notice.lecture[1]!.activeInHierarchy);
        Assert.False(notice.buyButton!.activeInHierarchy);
        Assert.True(notice.okButton!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_outfit_offered_after_its_level_is_bought_for_good_through_the_notices_buy_control()
    {
        using var scene = new BattleScene(level: 15, location: 2, screens: true, beforeStart: () => Upgrade.SetValue(UPGRADE_ENTITY.CORN, 0));
        var price = WinLoseMenu.UpgradePrice((int)UPGRADE_ENTITY.CORN, 0);
        // Leaves exactly 100 coins after the purchase, so the last assertion proves that the price
        // was paid once and in full.
        Upgrade.AddCoins(price + 100 - Upgrade.GetCoins());
        var result = scene.result;
        result.Setup(PointsFor(1.5f), 0, false, true);
        result.OpenWithBack(scene.hud);
        scene.Advance(3f);

        // Looks for Next inside the winning layout only, since the losing layout's controls lie in
        // another branch.
        Tap(scene, result.winOrLose[0]!.GetComponentsInChildren<Button>().First(b => b.name == "Next").gameObject);
        var notice = scene.hud.tempUpgradeMenu!;
        Assert.True(notice.gameObject.activeSelf);
        Assert.True(notice.lecture[1]!.activeInHierarchy);
        Assert.False(notice.lecture[0]!.activeInHierarchy);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), notice.description!.text);
        scene.Advance(0.5f);
        Tap(scene, notice.buyButton!);

        // The level goes from 0 straight to 2, the outfit that had been lent.
        Assert.Equal(2, Upgrade.GetValue(UPGRADE_ENTITY.CORN));
        Assert.Equal(100, Upgrade.GetCoins());
    }

    // The offer box's yes: the shop opens on the offered item's tab with its row folded out and in sight,
    // whatever tab the coins would have picked.
    [Theory]
    [InlineData(SHOP_ITEM.PEAS_2, ShopMenu.PLANTS, 3)]
    [InlineData(SHOP_ITEM.TOMATO_1, ShopMenu.PLANTS, 1)]
    [InlineData(SHOP_ITEM.PEPPER_2, ShopMenu.PLANTS, 6)]
    [InlineData(SHOP_ITEM.ADD_DAMAGE, ShopMenu.PLANTS, 8)]
    [InlineData(SHOP_ITEM.FIRS_AID, ShopMenu.POWERUPS, 0)]
    [InlineData(SHOP_ITEM.UNTOUCHABLEx3, ShopMenu.POWERUPS, 3)]
    [InlineData(SHOP_ITEM.TOTAL_ANNIHILATIONx3, ShopMenu.POWERUPS, 5)]
    public void An_accepted_offer_opens_the_shop_at_its_row(SHOP_ITEM offer, int tab, int row)
    {
        using var scene = new BattleScene(screens: true);
        OpenPowerups();
        var result = scene.result;
        // A lost level without points or coins, so nothing but the accepted offer can lead the
        // shop to the row.
        result.Setup(0, 0, false, false);
        result.OpenWithBack(scene.hud);
        scene.loop.Step();

        result.OpenShopOffer(offer);
        scene.loop.Step();
        scene.loop.Step();

        var shop = (ShopMenu)result.shopMenu!;
        Assert.True(shop.gameObject.activeSelf);
        Assert.Equal(tab, shop.currentTab);
        var selected = tab == ShopMenu.PLANTS ? shop.shopPlantsTab!.selectedSlot : shop.shopPowerupsTab!.selectedSlot;
        Assert.Equal(row, selected);
        var rowRect = tab == ShopMenu.PLANTS ? shop.shopPlantsTab!.slots[row]!.rect : shop.shopPowerupsTab!.slots[row]!.rect;
        // The plants tab scrolls in the first rect and the power-ups tab in the second.
        var view = shop.scrollRects[tab == ShopMenu.PLANTS ? 0 : 1]!;
        var rowCorners = new Vector3[4];
        var viewCorners = new Vector3[4];
        rowRect.GetWorldCorners(rowCorners);
        (view.viewport ?? view.GetComponent<RectTransform>()!).GetWorldCorners(viewCorners);
        // Corners 0 and 1 are the lower and upper left ones, so the row's bottom and top must both
        // lie between the view's. One unit of slack allows for rounding.
        Assert.InRange(rowCorners[0].Y, viewCorners[0].Y - 1f, viewCorners[1].Y + 1f);
        Assert.InRange(rowCorners[1].Y, viewCorners[0].Y - 1f, viewCorners[1].Y + 1f);
    }

    /// <summary>
    /// A threshold of 0 would make a star's share 0 divided by 0, which is NaN in floats. The stars
    /// must be full from the first frame, before the points have counted up, and the score ends at
    /// 3.25 stars.
    /// </summary>
    [Fact]
    public void A_threshold_of_0_counts_as_reached_and_fills_no_star_with_nan()
    {
        // The price table is shared by all tests, so its three values are kept and put back even
        // if an assertion fails. The scene is declared inside the try block and is therefore gone
        // before they return.
        var saved = Enumerable.Range(0, 3).Select(k => CONST.STAR_PRICE[3, 29, k]).ToArray();
        try
        {
            for (var k = 0; k < 3; k++) CONST.STAR_PRICE[3, 29, k] = 0;
            using var scene = new BattleScene(level: 29, location: 3, screens: true);

            scene.result.Setup(10, 5, false, true);
            scene.result.OpenWithBack(scene.hud);
            scene.loop.Step();
            Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, scene.result.stars[i]!.fillAmount));
            scene.Advance(3f);

            Assert.Equal(3.25f, scene.result.starCount);
            Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, scene.result.stars[i]!.fillAmount));
        }
        finally
        {
            for (var k = 0; k < 3; k++) CONST.STAR_PRICE[3, 29, k] = saved[k];
        }
    }
}

/// <summary>The result screen's ways on, with stand-in scenes that note when they are built.</summary>
public sealed class ResultWaysTests : IDisposable
{
    /// <summary>
    /// Names of the scenes built so far, in order. Comparing the whole list catches a second load
    /// as well as a wrong one.
    /// </summary>
    private readonly List<string> built = new();

    // The stand-in menu scene has no host to take the start menu the way asked for.
    public void Dispose() => MenuController.startMenuIndex = -1;

    /// <summary>
    /// Registers a menu scene and a final scene that only note their names, wins the level and
    /// waits until the result screen is up. Registration comes after the battle scene is made and
    /// before any way out can load one of them.
    /// </summary>
    private BattleScene Scene(int level, int location)
    {
        var scene = new BattleScene(level: level, location: location, screens: true);
        foreach (var (name, index) in new[] { (WinLoseMenu.MenuScene, 1), (GameLogic.FinalScene, 40) })
        {
            var n = name;
            SceneManager.Register(n, index, _ => built.Add(n));
        }
        scene.Play();
        GameLogic.GameOver(true);
        scene.Advance(4.5f);
        return scene;
    }

    /// <summary>
    /// The advert is only seen as a line in the static log, so a caller compares the count before
    /// and after.
    /// </summary>
    private static int Adverts(BattleScene scene) => Log.Lines.Count(line => line.text == "Show adv Restartlevel");

    /// <summary>
    /// Level 29 of location 2 has the number 29 + 60 = 89, the last one. Its first win leads to the
    /// final cut scene, a repeated win to the map. Any other level leads to the map even when won
    /// for the first time.
    /// </summary>
    [Theory]
    [InlineData(29, 2, true, GameLogic.FinalScene)]
    [InlineData(29, 2, false, WinLoseMenu.MenuScene)]
    [InlineData(5, 0, true, WinLoseMenu.MenuScene)]
    public void The_map_control_loads_one_scene_the_final_cut_scene_only_after_the_first_win_of_the_last_level(int level, int location,
        bool firstWin, string scene)
    {
        using var battle = Scene(level, location);
        // Set after the win, to override what winning left in this static flag.
        LevelSelectMenu.needMove = firstWin;

        battle.result.OpenLevelSelect();
        battle.loop.Step();
        battle.loop.Step();

        Assert.Equal(new[] { scene }, built);
        // The map still needs the flag to move on after a first win, so it must survive the way
        // there. The last level has nothing to move on to, and the flag is false.
        if (scene == WinLoseMenu.MenuScene) Assert.Equal(GameLogic.levelLocationNumber > 88 ? false : firstWin, LevelSelectMenu.needMove);
        else Assert.False(LevelSelectMenu.needMove);
    }

    [Fact]
    public void The_next_control_asks_for_the_advert_once_and_loads_the_map()
    {
        using var battle = Scene(5, 0);
        var before = Adverts(battle);

        battle.result.NextLevel();
        battle.loop.Step();
        battle.loop.Step();

        Assert.Equal(before + 1, Adverts(battle));
        Assert.Equal(new[] { WinLoseMenu.MenuScene }, built);
    }

    /// <summary>
    /// The shop is a menu within the battle scene, so no scene may be built on the way there or
    /// back.
    /// </summary>
    [Fact]
    public void The_shop_control_opens_the_shop_and_its_back_returns_to_the_result()
    {
        using var battle = Scene(5, 0);

        battle.result.OpenShop();

        Assert.IsType<ShopMenu>(BaseMenu.activeMenu);
        Assert.Empty(built);
        BaseMenu.activeMenu!.ClickBackButton();
        Assert.Same(battle.result, BaseMenu.activeMenu);
    }
}

/// <summary>The pause menu's ways out and the temporary-upgrade notice, on the battle scene's own screens.</summary>
public sealed class PausePopupsTests : IDisposable
{
    // No menu scene is built here to take the start menu the way out asked for.
    public void Dispose() => MenuController.startMenuIndex = -1;

    private static void SpendAllLives()
    {
        while (Upgrade.GetLifes() > 0) Upgrade.SpendLife();
    }

    /// <summary>
    /// OneLife leaves the lives as the scene starts with them; the other two use them all up and
    /// differ in the medals owned.
    /// </summary>
    public enum Wallet { OneLife, NoLifeTwoMedals, NoLifeOneMedal }

    /// <summary>
    /// With a life the restart goes ahead at once. Without one, confirming leads to the offer of
    /// all lives for two medals. With two, the medals go to 0 and the level starts; with one,
    /// nothing is paid and the level stays paused.
    /// </summary>
    [Theory]
    [InlineData(Wallet.OneLife, GAME_PHASE.START_LEVEL, 0)]
    [InlineData(Wallet.NoLifeTwoMedals, GAME_PHASE.START_LEVEL, 0)]
    [InlineData(Wallet.NoLifeOneMedal, GAME_PHASE.PAUSE, 1)]
    public void A_restart_needs_a_life_or_two_medals_for_all_lives_and_short_of_them_the_alert_brings_the_offer_back(Wallet wallet,
        GAME_PHASE phase, int medalsAfter)
    {
        using var scene = new BattleScene(screens: true);
        scene.Play();
        if (wallet != Wallet.OneLife) SpendAllLives();
        // AddMedals is relative, so the medals owned are taken off the wanted number.
        Upgrade.AddMedals((wallet == Wallet.NoLifeTwoMedals ? 2 : wallet == Wallet.NoLifeOneMedal ? 1 : 0) - Upgrade.GetMedals());
        scene.hud.Pause();
        var pause = scene.hud.pauseMenu!;

        pause.Restart();
        pause.restartExitMenu!.Confirm();
        if (wallet != Wallet.OneLife)
        {
            Assert.Same(pause.healthMenu, BaseMenu.activePopupMenu);
            pause.healthMenu!.Confirm();
        }
        if (wallet == Wallet.NoLifeOneMedal)
        {
            scene.loop.Step();
            // Answers the alert as if its first button had been pressed, after which the offer
            // must be back on top.
            CVAlerts.ClickedButtonAtIndex(0, "");
            Assert.Same(pause.healthMenu, BaseMenu.activePopupMenu);
        }

        Assert.Equal(phase, GameLogic.phase);
        Assert.Equal(medalsAfter, Upgrade.GetMedals());
        // The lives are full right after the restart, because an attempt takes its life only after
        // a free time at its start.
        if (wallet == Wallet.NoLifeTwoMedals) Assert.Equal(CONST.MAX_LIFE_COUNT, Upgrade.GetLifes());
    }

    /// <summary>
    /// The left and right edge in world units, from two opposite corners.
    /// </summary>
    private static (float left, float right) Across(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    // With the attempt's life spent, the box says so beside a heart: the text, aligned left, must
    // end before the heart begins.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_restart_and_exit_boxes_show_the_lost_life_text_clear_of_the_heart(bool restart)
    {
        using var scene = new BattleScene(screens: true);
        scene.Play();
        // The box speaks of a lost life only after the free time has passed and the life has been
        // taken.
        scene.Advance(CONST.FREE_ROUND_TIME + 0.5f);
        Assert.True(GameLogic.lifeSpent);
        scene.hud.Pause();
        var pause = scene.hud.pauseMenu!;
        if (restart) pause.Restart();
        else pause.OpenLevelSelect();
        scene.loop.Step();

        var box = pause.restartExitMenu!;
        Assert.True(box.camoline!.gameObject.activeInHierarchy);
        var text = box.description!;
        Assert.Equal(TextAnchor.MiddleLeft, text.alignment);
        var (textLeft, textRight) = Across(text.rectTransform);
        var (heartLeft, _) = Across(box.camoline.rectTransform);
        // World units per unit of the text's own layout. A rect 400 wide that spans 800 in the
        // world gives 2, so a text that needs 300 ends 600 from its left edge. The rect itself may
        // reach under the heart; only the drawn text must not.
        var scale = (textRight - textLeft) / text.rectTransform.rect.width;
        Assert.True(textLeft + text.preferredWidth * scale < heartLeft,
            $"the text ends at {textLeft + text.preferredWidth * scale}, the heart starts at {heartLeft}");
    }

    /// <summary>
    /// A normal level leads to start menu 2, the map. The intro, with -1 for both level and
    /// location, leads to 0, the start screen. Neither index is set until the box is confirmed.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 2)]
    [InlineData(-1, -1, 0)]
    public void Leaving_for_the_menus_asks_first_and_lands_on_the_map_or_from_the_intro_on_the_start_screen(int level, int location, int startMenu)
    {
        using var scene = new BattleScene(level: level, location: location, screens: true);
        scene.Play();
        scene.hud.Pause();
        var pause = scene.hud.pauseMenu!;

        pause.OpenLevelSelect();
        Assert.Same(pause.restartExitMenu, BaseMenu.activePopupMenu);
        pause.restartExitMenu!.Confirm();

        Assert.Equal(startMenu, MenuController.startMenuIndex);
    }

    [Fact]
    public void The_pause_menu_s_shop_badge_follows_the_coins_while_it_is_open()
    {
        using var scene = new BattleScene(screens: true);
        scene.Play();
        // With no coins nothing can be bought, so the badge must be hidden at first.
        Upgrade.AddCoins(-Upgrade.GetCoins());
        // The power-ups are open, so their packs are offers.
        for (var id = 0; id < 3; id++) Upgrade.AddSpec(id, -Upgrade.GetSpec(id));
        scene.hud.Pause();
        scene.loop.Step();
        var badge = scene.hud.pauseMenu!.shopCount!;
        Assert.False(badge.transform.parent!.gameObject.activeSelf);

        Upgrade.AddCoins(30000);

        // Read without another frame, so the badge has to follow the wallet at once and not on the
        // next update.
        Assert.True(badge.transform.parent!.gameObject.activeSelf);
        Assert.Equal((Upgrade.GetShopEnabledSpecCount(30000) + Upgrade.GetShopEnabledPlantCount(30000)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            badge.text);
    }

    /// <summary>
    /// The same notice object serves two moments. In the level it opens by itself after about 15 s
    /// with only an OK, and confirming it resumes play. After the win it asks for 11500 coins, with
    /// a way to refuse, and confirming it buys the plant.
    /// </summary>
    [Fact]
    public void The_temporary_upgrade_notice_from_the_hud_shows_ok_only_and_from_the_result_offers_the_plant_for_good()
    {
        using var scene = new BattleScene(level: 27, screens: true);
        scene.Play();
        var notice = scene.hud.tempUpgradeMenu!;

        scene.Advance(15.2f);
        Assert.Same(notice, BaseMenu.activePopupMenu);
        Assert.True(notice.hasOk);
        Assert.False(notice.hasNo);
        Assert.False(notice.camoline!.gameObject.activeSelf);
        notice.Confirm();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        GameLogic.GameOver(true);
        scene.Advance(4.5f);
        // Enough for the price, and 20000 - 11500 leaves 8500.
        Upgrade.AddCoins(20000 - Upgrade.GetCoins());
        scene.result.NextLevel();
        Assert.Same(notice, BaseMenu.activePopupMenu);
        Assert.Equal("11500", notice.description!.text);
        Assert.True(notice.hasNo);
        Assert.True(notice.camoline!.gameObject.activeSelf);

        notice.Confirm();
        Assert.Equal(2, Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER));
        Assert.Equal(20000 - 11500, Upgrade.GetCoins());
        // A purchase ends in the success box, whose caption must name the item just bought.
        Assert.Same(scene.result.successMenu, BaseMenu.activePopupMenu);
        Assert.Equal(ShopDesc.list[(int)SHOP_ITEM.SUNFLOWER_2].Line(0), scene.result.successMenu!.caption!.text);
    }
}
