/*
 * Checks the level map by booting the menu scene and reading the state of its buttons, avatar,
 * locks, popups and balances. Apart from the scroll samples, which call two static functions
 * directly, each case goes through Map, which writes saved points, boots the scene and returns the
 * active menu. Flags such as needMove and needAnim are static and must be set before that call,
 * whereas coins, medals and lives are adjusted after it. Animations are then driven by advancing
 * the loop by a chosen number of seconds.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>The level map in the real menu scene, over a save made for each case.</summary>
public sealed class LevelSelectMenuTests : MenuSceneTest
{
    public LevelSelectMenuTests() : base("map") { }

    /// <summary>Levels 0 to won - 1 have the points given (a little over three stars by default).</summary>
    private LevelSelectMenu Map(int won, Func<int, int>? points = null)
    {
        // The key splits the running index into location and level, 30 to a location, so index 94
        // is stored as points_3_4. Without a callback each level gets 60000 points.
        for (var i = 0; i < won; i++) Prefs.SetInt($"points_{i / 30}_{i % 30}", points?.Invoke(i) ?? 60000);
        // The start index has to be in place before Boot, since the assertion below expects the
        // map to be the active menu after a single step.
        MenuController.startMenuIndex = 2;
        loop.Boot(InterfaceScene.Name);
        loop.Step();
        return Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
    }

    [Fact]
    public void A_fresh_player_has_only_level_0_open_with_the_avatar_on_it_and_no_walk()
    {
        var map = Map(0);
        Assert.Same(map.buttons[0], map.currentButton);
        Assert.True(map.buttons[0].back!.interactable);
        Assert.All(map.buttons.Skip(1), b => Assert.False(b.back!.interactable));
        Assert.Equal(0f, map.walkTime);
        // The avatar is placed by its anchors, so equal anchorMax values mean it stands on that
        // button.
        Assert.Equal(map.buttons[0].GetComponent<RectTransform>()!.anchorMax, map.myAvatar!.rectTransform.anchorMax);
        Assert.Null(BaseMenu.activePopupMenu);
    }

    [Fact]
    public void After_a_first_win_the_avatar_walks_the_stars_count_up_and_the_next_briefing_opens()
    {
        LevelSelectMenu.needMove = true;
        // Level 4 won with two stars.
        var map = Map(5, i => i == 4 ? (CONST.STAR_PRICE[0, 4, 1] + CONST.STAR_PRICE[0, 4, 2]) / 2 : 60000);
        Assert.Equal(2, Velmo_Progress.GetLevelStars(0, 4));
        Assert.True(map.lockInput!.activeSelf || map.walkTime > 0f);
        var stars = map.buttons[4].stars;
        int Lit() => stars.Count(s => s!.gameObject.activeSelf);

        // The steps are fractions of the 2.75-second walk and add up to 0.3, 0.5, 0.85 and 1.05 of
        // it. One star is lit by the first stop, two by the second, the next button opens by the
        // third, and the last step runs past the end so the briefing can appear.
        loop.Advance(2.75f * 0.3f);
        Assert.Equal(1, Lit());
        Assert.False(map.buttons[5].back!.interactable);
        loop.Advance(2.75f * 0.2f);
        Assert.Equal(2, Lit());
        loop.Advance(2.75f * 0.35f);
        Assert.True(map.buttons[5].back!.interactable);
        Assert.Null(BaseMenu.activePopupMenu);
        loop.Advance(2.75f * 0.2f);
        Assert.Equal(0f, map.walkTime);
        // The finished walk clears the static request.
        Assert.False(LevelSelectMenu.needMove);
        var briefing = Assert.IsType<BriefingMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(5, briefing.number);
        Assert.Equal(map.buttons[5].GetComponent<RectTransform>()!.anchorMax, map.myAvatar!.rectTransform.anchorMax);
    }

    [Fact]
    public void Levels_of_the_last_location_become_current_once_the_level_before_them_is_won()
    {
        // Wins cover indexes 0 to 94, so the save ends at the fifth level of location 3 and index
        // 95 is the next to play.
        var map = Map(95);
        Assert.Same(map.buttons[95], map.currentButton);
        Assert.Equal(95, GameLogic.levelLocationNumber);
        Assert.True(map.buttons[95].back!.interactable);
        map.PlayLevel(95);
        var briefing = Assert.IsType<BriefingMenu>(BaseMenu.activePopupMenu);
        // Indexes count from zero across the whole map and captions from one, so 95 reads as 96.
        Assert.Equal("Mission 96", briefing.caption!.text);
        // The button carries the number its briefing calls the mission by.
        Assert.Equal("96", map.buttons[95].number!.text);
        Assert.Equal("31", map.buttons[30].number!.text);
    }

    [Theory]
    [InlineData(57, "57/60")]
    [InlineData(90, "90/60")]
    public void The_lock_shows_stars_collected_against_stars_needed_and_its_buy_button_only_after_the_last_level(int stars, string label)
    {
        // 30 levels won: each gives 3 stars until the wanted count, then none.
        var given = 0;
        // The callback keeps a running total, so it relies on Map asking once per level in
        // ascending order. For 57 stars the first 19 levels give three each and the other 11 get a
        // single point, which marks them won without a star; for 90 all 30 levels give three.
        var map = Map(30, i =>
        {
            var s = Math.Min(3, stars - given);
            given += Math.Max(s, 0);
            return s <= 0 ? 1 : CONST.STAR_PRICE[0, i, s - 1];
        });
        Assert.Equal(stars, Velmo_Progress.GetStarCount());
        var lk = map.locationLocks[1]!;
        Assert.Equal(label, lk.starLabels!.text);
        Assert.True(lk.unlockButton!.activeSelf);
        // Sixty stars open the location with no purchase, so 57 leaves it closed and 90 does not.
        Assert.Equal(stars >= 60, Upgrade.WasLocationUnlocked(1));
        if (stars < 60) Assert.True(lk.baloon!.gameObject.activeSelf);
    }

    [Fact]
    public void A_closed_location_s_balloon_hangs_in_front_of_its_buttons_and_its_box_names_the_coins_it_takes()
    {
        // One point per level wins the whole first location but earns too few stars to open the
        // next.
        var map = Map(30, _ => 1);
        var spot = map.locationLocks[1]!.baloon!.transform.parent!;
        // Later siblings are drawn over earlier ones, so the higher index puts the balloon in
        // front.
        Assert.True(spot.GetSiblingIndex() > map.buttons[30].transform.GetSiblingIndex());

        map.OpenLocation(1);
        var box = Assert.IsAssignableFrom<WaitMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(Velmo_Progress.GetStarCount() + "/60", box.description!.text);
        var ok = box.okButton!.transform.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(CONST.PRICE_SPEC[8].ToString(System.Globalization.CultureInfo.InvariantCulture), ok.text.Trim());
    }

    [Theory]
    [InlineData(false, 5000, true, 0)]
    [InlineData(false, 4999, false, 4999)]
    [InlineData(true, 5000, false, 5000)]
    public void Buying_a_location_spends_5000_coins_only_when_a_location_is_still_closed(bool allOpen, int coins, bool bought, int left)
    {
        var map = Map(30, _ => 1);
        if (allOpen)
        {
            Upgrade.UnlockLocation(1);
            Upgrade.UnlockLocation(2);
        }
        // Adding the difference, which may be negative, sets the balance to exactly the wanted
        // amount whatever the save started with.
        Upgrade.AddCoins(coins - Upgrade.GetCoins());
        Assert.Equal(bought, map._BuyUnlock());
        Assert.Equal(left, Upgrade.GetCoins());
        // The purchase goes to location 1, the first one still closed.
        Assert.True(Upgrade.WasLocationUnlocked(1) == (bought || allOpen));
    }

    [Fact]
    public void The_lives_box_spends_no_medal_while_every_life_is_there()
    {
        Map(1);
        Upgrade.AddMedals(5);
        // Read after the gift, so the later check measures only the refill's cost of two medals.
        var medals = Upgrade.GetMedals();
        Assert.Equal(CONST.MAX_LIFE_COUNT, Upgrade.GetLifes());
        Assert.False(LevelSelectMenu.BuyLifes());
        Assert.Equal(medals, Upgrade.GetMedals());

        Upgrade.SpendLife();
        Assert.True(LevelSelectMenu.BuyLifes());
        Assert.Equal(medals - 2, Upgrade.GetMedals());
        Assert.Equal(CONST.MAX_LIFE_COUNT, Upgrade.GetLifes());
    }

    // The box of the map's "+" says "Out of lives!" only with none left, and offers the refill only
    // while a life is missing, with the time to the next one.
    [Theory]
    [InlineData(5, false, false)]
    [InlineData(4, false, true)]
    [InlineData(0, true, true)]
    public void The_lives_box_shows_the_hearts_and_offers_a_refill_only_while_lives_are_missing(int lives, bool outOfLives, bool offer)
    {
        var map = Map(1);
        while (Upgrade.GetLifes() > lives) Upgrade.SpendLife();
        map.ShowLifes();
        loop.Step();
        var box = map.healthMenu!;
        Assert.Same(box, BaseMenu.activePopupMenu);
        var panel = box.popupScale[0]!;
        bool Shown(string name) => panel.Find(name)!.gameObject.activeInHierarchy;

        var bar = panel.Find("Lives")!.GetComponent<HealthBar>()!;
        // A heart counts as full when its red channel is above 0.9.
        Assert.Equal(lives, bar.hearts.Count(h => h!.color.r > 0.9f));
        Assert.Equal(outOfLives, Shown("OutOfLives"));
        Assert.Equal(offer, Shown("Buy"));
        Assert.Equal(offer, Shown("Offer"));
        Assert.Equal(offer, Shown("Timer"));
        if (offer) Assert.Matches(@"^\d\d:\d\d$", bar.timer!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hole_reveal_runs_only_after_the_intro_and_opens_the_first_briefing(bool afterIntro)
    {
        // Set before booting, because the reveal is already expected to be showing when Map
        // returns.
        CameraHorFOV.needAnim = afterIntro;
        var map = Map(0);
        Assert.Equal(afterIntro, map.hole!.gameObject.activeSelf);
        // Long enough for the reveal to finish, hide the hole and clear the flag.
        loop.Advance(1.2f);
        Assert.False(map.hole.gameObject.activeSelf);
        Assert.False(CameraHorFOV.needAnim);
        Assert.Equal(afterIntro, BaseMenu.activePopupMenu is BriefingMenu);
    }

    // The scroll rule of a 16:9 screen, and where the backdrop then stands.
    [Theory]
    [InlineData(0.5f, 0.68296f, -159.394f)]
    [InlineData(0.25f, 0.32296f, -77.474f)]
    [InlineData(0f, 0f, -3.982f)]
    [InlineData(1f, 1f, -231.538f)]
    public void Scroll_samples_on_a_16_by_9_screen(float anchor, float position, float backdrop)
    {
        var r = 16f / 9f;
        var v = LevelSelectMenu.ScrollFor(anchor, r);
        Assert.Equal(position, v, 4);
        // The backdrop moves linearly with the scroll position, from -3.982 at 0 to -231.538 at 1:
        // 0.68296 of that 227.556 span gives -159.394.
        Assert.Equal(backdrop, LevelSelectMenu.BackdropFor(v, r), 2);
    }

    [Fact]
    public void Opening_a_location_for_coins_lifts_its_balloon_to_1300_units_on_the_curve_of_the_walk()
    {
        var map = Map(30, _ => 1);
        Upgrade.AddCoins(5000);
        Assert.True(map._BuyUnlock());
        var baloon = map.locationLocks[1]!.baloon!;
        // Holds the starting height, then one sample after each quarter of the 2.75 seconds. The
        // ranges describe a slow start and a slow end: at most 25 units after one quarter, about
        // half of 1300 at the middle, and at least 1275 after three quarters.
        var heights = new List<float> { baloon.anchoredPosition.Y };
        for (var q = 0; q < 4; q++)
        {
            loop.Advance(2.75f / 4f);
            heights.Add(baloon.anchoredPosition.Y);
        }
        Assert.Equal(0f, heights[0], 1);
        Assert.InRange(heights[1], 10f, 25f);
        Assert.InRange(heights[2], 600f, 700f);
        Assert.InRange(heights[3], 1275f, 1290f);
    }
}
