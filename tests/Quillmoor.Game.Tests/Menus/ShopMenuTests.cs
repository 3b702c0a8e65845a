/*
 * Exercises the shop from purchase to display: prices, grants, locked rows, badges, tab choice,
 * row layout and progress reset. A test usually prepares upgrades, beaten levels and coins, opens
 * the shop, calls a buy method or a tab, and compares the stored progress with the texts and boxes
 * on screen. Purchases made without enough coins go through the shared modal box, and completed
 * ones end in the success box. Preparation that affects the opening tab has to come before Open,
 * whereas a tab that is already built is refreshed by calling its Setup.
 */
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Menus;

public sealed class ShopMenuTests : ShopFixture
{
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    // What each purchase needs, costs, does and which tab its boxes return to.
    public sealed record Purchase(string name, Action prepare, Action<ShopMenu> buy, int price, Func<bool> granted, SHOP_ITEM row, int backTab)
    {
        /// <summary>
        /// Gives the test runner a short case name in place of the record's full member listing.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Five kinds of purchase are each run with and without enough coins, giving ten cases.
    /// Power-up counts start at -1, so AddSpec(2, 1) makes the count 0 and a pack of three brings
    /// it to 3. The artifact is bought as item 8 but priced at index 15, so the price is listed
    /// separately from the buy call.
    /// </summary>
    public static TheoryData<Purchase, bool> Purchases()
    {
        var cases = new[]
        {
            new Purchase("power-up pack", () => Upgrade.AddSpec(2, 1), s => s.BuyPowerup(1), CONST.PRICE_SPEC[1], () => Upgrade.GetSpec(2) == 3,
                SHOP_ITEM.FIRS_AIDx3, ShopMenu.POWERUPS),
            new Purchase("plant level", () => PlantsAtLevel(0), s => s.BuyPlant(1), CONST.PRICE_PLANT[1], () => Upgrade.GetValue(UPGRADE_ENTITY.TOMATO) == 1,
                SHOP_ITEM.TOMATO_1, ShopMenu.PLANTS),
            new Purchase("artifact", () => { }, s => s.BuyPlant(8), CONST.PRICE_PLANT[15], Upgrade.IsAddDamage, SHOP_ITEM.ADD_DAMAGE, ShopMenu.PLANTS),
            new Purchase("plant pack", () => { PlantsAtLevel(1); Beat(2); }, s => s.BuyPlant(7), CONST.PRICE_PLANT[7],
                () => ShopPlantsTab.adapter.All(e => Upgrade.GetValue(e) == 2), SHOP_ITEM.UPGRADE_ALL, ShopMenu.SALES),
            new Purchase("bundle", () => { for (var id = 0; id < 3; id++) Upgrade.AddSpec(id, 1); Beat(12, 16, 23); }, s => s.BuyPowerup(6), CONST.PRICE_SPEC[6],
                () => Enumerable.Range(0, 3).All(id => Upgrade.GetSpec(id) == 5), SHOP_ITEM.PACK, ShopMenu.SALES),
        };
        var data = new TheoryData<Purchase, bool>();
        foreach (var c in cases)
        {
            data.Add(c, true);
            data.Add(c, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_spends_and_grants_with_enough_coins_and_offers_a_coin_pack_without(Purchase p, bool enough)
    {
        p.prepare();
        // Exactly the price proves the full amount is taken, since the balance must reach 0. One
        // coin less is the closest failing case and explains the "1 more coins" in the expected
        // message.
        var coins = enough ? p.price : p.price - 1;
        Upgrade.AddCoins(coins);
        Open();

        p.buy(shop);

        if (enough)
        {
            Assert.True(p.granted());
            Assert.Equal(0, Upgrade.GetCoins());
            Assert.True(Shown(success));
            Assert.Equal(ShopDesc.list[(int)p.row].Lines()[0], success.caption!.text);
            // The return tab is checked only after the success box is confirmed, because
            // confirming is what leads back to the shop's list.
            success.Confirm();
            Assert.Equal(p.backTab, shop.currentTab);
            Assert.Equal("0", shop.coinsCount!.text);
        }
        else
        {
            Assert.False(p.granted());
            Assert.Equal(coins, Upgrade.GetCoins());
            Assert.True(Shown(box));
            Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_CAPTION), box.caption!.text);
            // One coin short: the smallest pack covers it.
            Assert.Equal("You need 1 more coins.\nBuy a pack of 5000 coins?", box.description!.text);
            // Moving to the coins tab first makes the next check meaningful: the tab must be
            // changed back by the box's Back, not merely left as it was.
            shop.OpenTab(ShopMenu.COINS);
            box.ClickBackButton();
            Assert.Equal(p.backTab, shop.currentTab);
            Assert.False(p.granted());
        }
    }

    // On the level that brings a power-up in, the shop sells its packs before its hint has opened
    // it: the bought charges must all arrive, not one of them fill the "not yet available" mark.
    [Theory]
    [InlineData(0, new[] { -1, -1, 2 })]
    [InlineData(2, new[] { -1, 1, 1 })]
    [InlineData(3, new[] { -1, 3, 1 })]
    [InlineData(5, new[] { 3, -1, 1 })]
    [InlineData(6, new[] { 5, 5, 6 })]
    public void A_pack_bought_before_its_power_up_opens_keeps_every_charge(int pack, int[] charges)
    {
        // First aid is open with one charge; the air strike and the slowdown are not yet available.
        Upgrade.AddSpec(PowerupButton.FIRS_AID, 2);
        Beat(CONST.FIRS_AID_LEVEL_NUMBER);
        Upgrade.AddCoins(CONST.PRICE_SPEC[pack]);
        Open();

        shop.BuyPowerup(pack);

        // The wallet held exactly the pack's price, so zero shows that it was charged once and in
        // full.
        Assert.Equal(0, Upgrade.GetCoins());
        // Charges are listed by power-up id, with -1 for one still unavailable. Pack 3 takes id 1
        // from -1 to 3, not 2, because the mark is cleared before the three charges count. Pack 6
        // adds five to each, so first aid goes from 1 to 6 and the other two reach 5.
        Assert.Equal(charges, Enumerable.Range(0, 3).Select(Upgrade.GetSpec));
    }

    [Fact]
    public void Accepting_the_coin_pack_buys_it_and_then_the_item()
    {
        PlantsAtLevel(0);
        Upgrade.AddCoins(1000);
        Open();
        // The 1000 coins do not cover the plant, so this call opens the box instead of buying.
        // Confirming it then completes both purchases, which is why the final balance adds the
        // pack and subtracts the plant price.
        shop.BuyPlant(1);
        box.Confirm();
        Assert.Equal(1, Upgrade.GetValue(UPGRADE_ENTITY.TOMATO));
        Assert.Equal(1000 + CONST.PRICE_COINS[0] - CONST.PRICE_PLANT[1], Upgrade.GetCoins());
    }

    /// <summary>
    /// Level 2 is the highest a plant reaches and -1 marks one not yet available; both must refuse
    /// a sale, but for different reasons.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_plant_at_the_top_or_not_yet_available_is_not_for_sale(int level)
    {
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, level);
        // A large balance rules out lack of coins as the reason for the refusal, so neither the
        // coin offer nor the success box may appear.
        Upgrade.AddCoins(100000);
        Open();

        shop.BuyPlant(1);
        Assert.False(shop._BuyPlant(1));

        Assert.Equal(level, Upgrade.GetValue(UPGRADE_ENTITY.TOMATO));
        Assert.Equal(100000, Upgrade.GetCoins());
        Assert.False(Shown(box));
        Assert.False(Shown(success));
        var row = shop.shopPlantsTab!.slots[1]!;
        Assert.False(row.button!.interactable);
        // Both rows have a disabled button, but only the plant at the top level is shown as sold
        // out.
        Assert.Equal(level == 2, Shown(row.soldOut!));
    }

    /// <summary>
    /// Levels are counted from 0 in the saves and from 1 on screen, so level 16 appears as "17".
    /// Rows pack and pack + 1 are two packs of the same power-up and unlock together.
    /// </summary>
    [Theory]
    [InlineData(0, 16, "17")]
    [InlineData(2, 12, "13")]
    [InlineData(4, 23, "24")]
    public void Power_up_rows_stay_locked_until_their_level_is_beaten_or_played(int pack, int level, string shown)
    {
        Open();
        shop.OpenTab(ShopMenu.POWERUPS);
        var rows = shop.shopPowerupsTab!.slots;
        Assert.False(rows[pack]!.button!.interactable);
        Assert.False(rows[pack + 1]!.button!.interactable);
        Assert.False(rows[6]!.button!.interactable);
        Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.AVAILABLE_FROM).Replace("#", shown, StringComparison.Ordinal), rows[pack]!.description[0]!.text);

        // Being on the level is enough to unlock the row, even with no points saved for it. The
        // number is static, so it goes back to 0 below to let the next part prove that beating the
        // level also works.
        GameLogic.levelLocationNumber = level;
        shop.shopPowerupsTab.Setup();
        Assert.True(rows[pack]!.button!.interactable);
        GameLogic.levelLocationNumber = 0;

        Beat(level);
        shop.shopPowerupsTab.Setup();
        Assert.True(rows[pack]!.button!.interactable);
        Assert.True(rows[pack + 1]!.button!.interactable);
        Assert.Equal(ShopDesc.list[(int)SHOP_ITEM.FIRS_AID + pack].Lines()[1], rows[pack]!.description[0]!.text);
        // The bundle in row 6 holds all three power-ups, so one beaten level is not enough; it
        // opens once 12, 16 and 23 are all beaten.
        Assert.False(rows[6]!.button!.interactable);
        Beat(12, 16, 23);
        shop.shopPowerupsTab.Setup();
        Assert.True(rows[6]!.button!.interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(2000)]
    [InlineData(4600)]
    [InlineData(80000)]
    public void The_badges_count_what_the_coins_can_buy_and_hide_at_none(int coins)
    {
        PlantsAtLevel(0);
        // Raises this power-up from the unavailable mark of -1 to 0 charges, so that its packs can
        // count as purchasable.
        Upgrade.AddSpec(1, 1);
        Open();
        // Coins arrive after the shop is open, so the badges must follow the wallet without
        // reopening. The expected counts come from Upgrade itself, which makes this a check of the
        // display and not of the counting.
        Upgrade.AddCoins(coins);

        var plants = Upgrade.GetShopEnabledPlantCount(coins);
        var powerups = Upgrade.GetShopEnabledSpecCount(coins);
        Assert.Equal(N(plants), shop.upgradeCount!.text);
        Assert.Equal(plants > 0, Shown(shop.upgradeCount));
        Assert.Equal(N(powerups), shop.powerupCount!.text);
        Assert.Equal(powerups > 0, Shown(shop.powerupCount));
    }

    [Theory]
    [InlineData(2000, ShopMenu.PLANTS)]
    [InlineData(300, ShopMenu.POWERUPS)]
    [InlineData(100, ShopMenu.COINS)]
    public void The_shop_opens_on_the_first_tab_with_something_to_buy(int coins, int tab)
    {
        PlantsAtLevel(0);
        Upgrade.AddSpec(1, 1);
        // The tab is chosen while opening, so the coins must be there first. Here 2000 affords a
        // plant, 300 only a power-up pack, and 100 neither, which leaves the coins tab.
        Upgrade.AddCoins(coins);
        Open();
        Assert.Equal(tab, shop.currentTab);
        Assert.True(shop.tabs[tab]!.list.All(o => o!.activeSelf));
    }

    [Fact]
    public void Power_up_rows_list_the_slowdown_first_and_fold_out_and_in()
    {
        Beat(12, 16, 23);
        Open();
        shop.OpenTab(ShopMenu.POWERUPS);
        var tab = shop.shopPowerupsTab!;
        // Rows hang downwards with negative Y, so the sign is flipped. Slot 2 sits at 0 and slot 0
        // at 392: the display order differs from the slot index, with a step of 196, a folded
        // height of 188 plus a gap of 8.
        var y = tab.slots.Select(s => -s!.rect.anchoredPosition.Y).ToArray();
        Assert.Equal(new[] { 392f, 588f, 0f, 196f, 784f, 980f, 1176f }, y);
        tab.slots[0]!.Foldout();
        Assert.Equal(ShopPowerupsTab.UNFOLDED, tab.slots[0]!.rect.sizeDelta.Y);
        // Unfolding slot 0 pushes the next row to 392 + 332 + 8 = 732. The content grows by 332 -
        // 188 = 144 to a total of 1524, keeping the list long enough to scroll to its end.
        Assert.Equal(392f + 332f + 8f, -tab.slots[1]!.rect.anchoredPosition.Y);
        Assert.Equal(7 * 188f + 332f - 188f + 8 * 7 + 8, tab.content!.sizeDelta.Y);
        tab.slots[0]!.Foldout();
        Assert.Equal(-1, tab.selectedSlot);
        Assert.Equal(ShopTabLayout.FOLDED, tab.slots[0]!.rect.sizeDelta.Y);
    }

    [Fact]
    public void A_reset_asks_first_and_then_the_screens_show_the_fresh_start_at_once()
    {
        PlantsAtLevel(1);
        Upgrade.AddCoins(9000);
        Beat(2);
        Prefs.SetString(Discount.KEY, "COINS;COINS,POT;36000000000;False;False");
        // Drops any offers held in memory, so that the next read of the list takes the string just
        // saved.
        Discount.Unload();
        Assert.Single(Discount.list);
        Open();

        shop.ResetProgress();
        Assert.True(Shown(box));
        // Back declines the reset, and the untouched 9000 coins show that asking alone erases
        // nothing.
        box.ClickBackButton();
        Assert.Equal(9000, Upgrade.GetCoins());

        shop.ResetProgress();
        box.Confirm();

        Assert.Equal("0", shop.coinsCount!.text);
        Assert.Equal(N(Upgrade.GetMedals()), shop.medalsCount!.text);
        Assert.Equal(-1, Upgrade.GetValue(UPGRADE_ENTITY.TOMATO));
        // Level index 2 is shown as 3, and the row must say so straight after the reset, without
        // the shop being reopened.
        Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.AVAILABLE_FROM).Replace("#", "3", StringComparison.Ordinal),
            shop.shopPlantsTab!.slots[1]!.description[0]!.text);
        Assert.Empty(Discount.list);
        Assert.Equal(0, Velmo_Progress.GetLevelPoints(0, 2));
        // The screens still follow the wallet after the reset.
        Upgrade.AddCoins(5);
        Assert.Equal("5", shop.coinsCount.text);
    }

    [Fact]
    public void A_coin_pack_is_granted_at_once_and_confirmed()
    {
        Open();
        // The wallet starts empty, so the balance afterwards is exactly the pack's content, with
        // no coins needed to buy it.
        shop.BuyCoins(2);
        Assert.Equal(CONST.PRICE_COINS[2], Upgrade.GetCoins());
        Assert.True(Shown(success));
        Assert.Equal(ShopDesc.list[(int)SHOP_ITEM.COINS_52].Lines()[0], success.caption!.text);
    }
}
