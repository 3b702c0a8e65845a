/*
 * Checks how a discount offer is shown in the hot deal popup and on the shop's sales tab. An offer
 * is a text record in Prefs under Discount.KEY; after Discount.Unload the next reader builds the
 * offers from that record. Popup does both and then shows the first offer, while the sales tab
 * test stores its record itself and calls Setup on the tab again.
 */
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

public sealed class HotDealTests : ShopFixture
{
    /// <summary>
    /// A fixed moment, so that the countdown does not depend on the clock of the machine.
    /// </summary>
    private static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// From an hour on, the text is hours and minutes: 125 minutes give 02:05. Below an hour it is
    /// minutes and seconds: 59.5 minutes give 59:30. An offer that has run out stays at 00:00
    /// instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(125.0, "02:05")]
    [InlineData(59.5, "59:30")]
    [InlineData(-3.0, "00:00")]
    public void The_countdown_reads_hours_and_minutes_then_minutes_and_seconds(double minutes, string shown) =>
        Assert.Equal(shown, HotDealMenu.Countdown(Now.AddMinutes(minutes), Now));

    /// <summary>
    /// The record must be stored before Unload and the menu shown after it, or the popup would show
    /// the offers loaded earlier.
    /// </summary>
    private HotDealMenu Popup(string record)
    {
        Prefs.SetString(Discount.KEY, record);
        Discount.Unload();
        var canvas = UiBuild.Canvas("Deals", 0);
        var menu = ShopScreens.HotDeal(canvas.transform, new ShopScreens.Art());
        menu.Show(0);
        return menu;
    }

    [Fact]
    public void A_pack_with_the_slowdown_shows_the_slowdown_pack_and_its_count()
    {
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        var menu = Popup("PACK;PLANT_2,TOMATO;POWER_UP,UNTOUCHABLE;36000000000;False;False");
        Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_FIRSTAID), menu.slots[1].description!.text);
        Assert.Equal("x15", menu.slots[4].description!.text);
        Assert.Same(menu.powerupsSprites[1], menu.slots[4].coinOrPowerupIcon!.sprite);
        // The window's height follows the kind of offer: 1120 for a pack here, 908 for the coins
        // offer below, which hides a slot.
        Assert.Equal(1120f, menu.window!.sizeDelta.Y);
        Assert.Equal("-" + Discount.list[0].value + "%", menu.discountValue!.text);
    }

    [Fact]
    public void A_coins_offer_of_the_pot_shows_the_second_coin_picture_and_its_amount()
    {
        var menu = Popup("COINS;COINS,POT;36000000000;False;False");
        Assert.Same(menu.coinsSprites[2], menu.slots[0].coinOrPowerupIcon!.sprite);
        Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_MONEY_2), menu.slots[0].description!.text);
        Assert.Equal("x28000", menu.slots[2].description!.text);
        Assert.False(menu.slots[1].root!.activeSelf);
        Assert.Equal(908f, menu.window!.sizeDelta.Y);
        // Not started, the offer has its whole lifetime ahead: an hour.
        Assert.Equal("01:00", menu.timer!.text);
    }

    /// <summary>
    /// The tab is first checked without an offer, so that the one row seen later must come from the
    /// stored record.
    /// </summary>
    [Fact]
    public void The_sales_tab_lists_one_row_per_offer_and_none_without()
    {
        Open();
        shop.OpenTab(ShopMenu.SALES);
        Assert.All(shop.shopSalesTab!.dealSlots, row => Assert.False(row!.gameObject.activeSelf));

        Prefs.SetString(Discount.KEY, "COINS;COINS,POUCH;36000000000;False;False");
        Discount.Unload();
        // The tab is already open, so it has to be set up again to pick up the new record.
        shop.shopSalesTab.Setup();
        var row = shop.shopSalesTab.dealSlots[0]!;
        Assert.True(row.gameObject.activeSelf);
        Assert.False(shop.shopSalesTab.dealSlots[1]!.gameObject.activeSelf);
        Assert.Equal("-53%", row.description[2]!.text);
        // The popup's text breaks its line where the row has a single line, so the break becomes a
        // space.
        Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_MONEY_1).Replace('\n', ' '), row.description[0]!.text);
        Assert.Equal(ShopSalesTab.DEAL_ONE, row.rect.sizeDelta.Y);
    }
}
