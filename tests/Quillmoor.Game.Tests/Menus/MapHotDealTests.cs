/*
 * Checks when a stored offer opens its popup on the level map and what happens once that popup
 * closes. Map writes won levels and offers to the preferences, sets the static flags and boots the
 * menu scene, so all of that state is in place before the map appears. Tests then press Escape
 * through Back and follow the active menu and popup slots, with the log showing how often a
 * briefing was opened.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>The level map in the real menu scene opens the hot-deal popup for a new offer.</summary>
public sealed class MapHotDealTests : MenuSceneTest
{
    /// <summary>
    /// Two offers separated by a bar, each with five fields separated by semicolons; they differ in
    /// the second item, which lets the test tell the newest from the older one.
    /// </summary>
    private const string Offers = "COINS;COINS,POUCH;36000000000;False;False|COINS;COINS,POT;36000000000;False;False";

    public MapHotDealTests() : base("deal") { }

    /// <summary>
    /// Level i is saved under i / 30 and i % 30, so won = 3 writes points_0_0 to points_0_2. The
    /// start index and the offer flag have to be set before Boot, as the map may act on them during
    /// the 0.3 s that follow.
    /// </summary>
    private LevelSelectMenu Map(int won, bool newOffer)
    {
        for (var i = 0; i < won; i++) Prefs.SetInt($"points_{i / 30}_{i % 30}", 60000);
        Prefs.SetString(Discount.KEY, Offers);
        Assert.Equal(2, Discount.list.Length);
        Discount.isNew = newOffer;
        MenuController.startMenuIndex = 2;
        loop.Boot(InterfaceScene.Name);
        loop.Advance(0.3f);
        return Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
    }

    private void Back()
    {
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.3f);
    }

    /// <summary>
    /// Counts exact log lines, which shows a briefing opened twice where looking at the active
    /// popup would not.
    /// </summary>
    private static int Briefings(int level) => Log.Lines.Count(l => l.text == "PlayLevel " + level);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_offer_pops_up_over_the_map_once_and_back_returns_to_the_map(bool newOffer)
    {
        var map = Map(3, newOffer);
        if (!newOffer)
        {
            Assert.Null(BaseMenu.activePopupMenu);
            return;
        }
        var deal = Assert.IsType<HotDealMenu>(BaseMenu.activePopupMenu);
        Assert.Same(map.hotDealMenu, deal);
        // The newest offer, the pot of coins, over the map that stays in sight.
        Assert.Same(Discount.list[1], deal.discount);
        Assert.Equal("x28000", deal.slots[2].description!.text);
        Assert.Same(map, BaseMenu.activeMenu);
        Assert.False(Discount.isNew);

        Back();
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Same(map, BaseMenu.activeMenu);
        // No walk was requested here, so closing the offer must leave the player on the map
        // without opening a level.
        Assert.Equal(0, Briefings(3));
        // Shown again, the map has no new offer to show.
        map.SetActive(true);
        loop.Step();
        Assert.Null(BaseMenu.activePopupMenu);
    }

    [Fact]
    public void At_the_end_of_the_walk_a_new_offer_comes_first_and_closing_it_opens_the_briefing_once()
    {
        // Set before the scene boots so that the map starts with a walk; the base class clears the
        // flag again around each test.
        LevelSelectMenu.needMove = true;
        var map = Map(5, newOffer: true);
        // The walk keeps the offer for its end.
        Assert.True(map.walkTime > 0f);
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.True(Discount.isNew);

        // Three seconds outlast the walk. The offer then takes the popup slot first, and the
        // briefing for level 5 waits until it is closed.
        loop.Advance(3f);
        Assert.Equal(0f, map.walkTime);
        Assert.IsType<HotDealMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(0, Briefings(5));

        Back();
        var briefing = Assert.IsType<BriefingMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(5, GameLogic.levelLocationNumber);
        Assert.False(map.hotDealMenu!.gameObject.activeSelf);
        Assert.Equal(1, Briefings(5));

        // The briefing's Back returns to the map, and the offer does not come again.
        Back();
        Assert.False(briefing.gameObject.activeSelf);
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Equal(1, Briefings(5));
    }

    [Fact]
    public void An_offer_that_is_gone_opens_no_popup_and_what_follows_it_runs_at_once()
    {
        var map = Map(3, newOffer: false);
        var calls = 0;
        // With two offers stored, index 2 is one past the end, so there is nothing to show and the
        // follow-up action must run exactly once.
        map.OpenHotDeal(Discount.list.Length, () => calls++);
        loop.Step();
        Assert.Equal(1, calls);
        Assert.Null(BaseMenu.activePopupMenu);
    }
}
