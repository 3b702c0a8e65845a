/*
 * Covers the life of a discount offer: created by Discount.Add after wins or losses, saved as text
 * in Prefs, loaded into Discount.list, started, used and removed. Records are joined by "|" and
 * their fields by ";": a type, one or more slots, a lifetime in ticks and flags. Discount keeps
 * its list in memory, so a test that changes the saved text after the list has been read must call
 * Discount.Unload. Time moves only when a test calls Advance.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class DiscountTests : StoreFixture
{
    /// <summary>
    /// Ticks are 100 nanoseconds, so an hour is 36000000000, the number that the literal records
    /// below use.
    /// </summary>
    private static readonly long Hour = TimeSpan.FromHours(1).Ticks;

    /// <summary>
    /// Writes the saved text only, so it has to run before the first read of Discount.list.
    /// </summary>
    private static void Store(params string[] records) => Prefs.SetString(Discount.KEY, string.Join("|", records));

    [Fact]
    public void The_fourteenth_qualifying_win_makes_the_attempt_and_resets_the_count()
    {
        // The first 13 wins only raise the saved count and create nothing; the fourteenth creates
        // the offer and puts the count back to 0.
        for (var i = 0; i < 13; i++) Assert.False(Discount.Add(true, 0));
        Assert.Empty(Discount.list);
        Assert.True(Discount.Add(true, 0));
        Assert.Single(Discount.list);
        Assert.True(Discount.list[0].fromWin);
        Assert.Equal(0, Prefs.GetInt("DiscountWinCount"));
    }

    [Fact]
    public void Two_losses_without_lives_within_a_day_make_one_attempt()
    {
        // Gives the second attempt a plant to offer, since a second coins offer next to an
        // existing one is refused.
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        Assert.True(Discount.Add(false, 0));
        Advance(TimeSpan.FromHours(23));
        Assert.False(Discount.Add(false, 0));
        Assert.Single(Discount.list);
        // The clock is now 25 hours past the first loss but only 2 past the refused one, so a
        // refused loss must not restart the day.
        Advance(TimeSpan.FromHours(2));
        Assert.True(Discount.Add(false, 0));
        Assert.Equal(2, Discount.list.Length);
    }

    [Fact]
    public void With_a_coins_offer_and_no_plant_to_offer_nothing_is_created_and_Add_says_so()
    {
        Store("COINS;COINS,POUCH;" + 6 * Hour + ";False;False");
        // Every plant is still locked (-1): no plant kind, and a second coins offer is not allowed.
        Assert.False(Discount.Add(false, 2));
        Assert.Single(Discount.list);
    }

    [Fact]
    public void On_location_0_a_plant_of_location_1_is_never_offered()
    {
        Upgrade.SetValue(UPGRADE_ENTITY.PEAS, 1);
        for (var seed = 0; seed < 20; seed++)
        {
            // Each round has to start clean: a saved lose time would refuse a loss on the same
            // day, and the earlier coins offer would rule out another. Unload then drops the list
            // held in memory. The generator is seeded last, just before Add draws from it.
            Prefs.DeleteKey(Discount.KEY);
            Prefs.DeleteKey("DiscountLoseTime");
            Discount.Unload();
            Random.InitState(seed);
            Assert.True(Discount.Add(false, 0));
            Assert.Equal(Discount.TYPE.COINS, Discount.list[0].type);
        }
    }

    [Fact]
    public void The_plants_of_an_offer_come_from_the_game_random_numbers_alone()
    {
        // Puts the whole range of plants at level 1 so that the draw has several candidates; with
        // one candidate, equal offers would prove little.
        for (var e = UPGRADE_ENTITY.SUNFLOWER; e <= UPGRADE_ENTITY.PEPPER; e++) Upgrade.SetValue(e, 1);
        string Offer(int seed)
        {
            Prefs.DeleteKey(Discount.KEY);
            Prefs.DeleteKey("DiscountLoseTime");
            Discount.Unload();
            Random.InitState(seed);
            Assert.True(Discount.Add(false, 2));
            var offer = Discount.list[0];
            return offer.type + ": " + string.Join(", ", offer.slots.Select(s => s.type + " " + s.description));
        }

        var offers = new List<string>();
        for (var seed = 0; seed < 12; seed++)
        {
            var first = Offer(seed);
            // Only the seed is the same: the wall clock has moved on.
            System.Threading.Thread.Sleep(8);
            Assert.Equal(first, Offer(seed));
            offers.Add(first);
        }
        // Still drawn at random: other seeds make other offers.
        Assert.True(offers.Distinct().Count() > 3, string.Join("\n", offers));
    }

    [Theory]
    [InlineData("PARTIAL;PLANT_2,TOMATO;36000000000;False;True", 50)]
    [InlineData("COINS;COINS,POUCH;36000000000;False;False", 53)]
    [InlineData("PACK;PLANT_2,CORN;POWER_UP,UNTOUCHABLE;36000000000;False;False", 26)]
    public void The_value_is_the_discount_against_the_normal_prices(string record, int percent)
    {
        Store(record);
        Assert.Equal(percent, Discount.list[0].value);
    }

    /// <summary>
    /// The hours are doubled, rounded and halved. 1.25 gives 2.5, which goes to the even 2 and so
    /// 1.0; 1.75 gives 3.5, then 4 and 2.0; 1.3 gives 2.6, then 3 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.0)]
    [InlineData(1.75f, 2.0)]
    [InlineData(1.3f, 1.5)]
    public void Lifetimes_come_in_half_hours_rounded_half_to_even(float r, double hours) =>
        Assert.Equal(hours, Discount.LifetimeHours(r));

    [Fact]
    public void A_saved_offer_loads_back_with_its_flags()
    {
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        Assert.True(Discount.Add(false, 0));
        var record = Prefs.GetString(Discount.KEY);
        Restart();
        // Without this the next read could answer from memory instead of parsing the saved record.
        Discount.Unload();
        Assert.Equal(record, Discount.list[0].ToString());
        Assert.False(Discount.list[0].fromWin);
        Assert.Equal("PARTIAL;PLANT_2,TOMATO;36000000000;False;True", Discount.Parse("PARTIAL;PLANT_2,TOMATO;36000000000;False;True")!.ToString());
        // A record without its last flag is still accepted and reads as an offer that did not come
        // from a win.
        Assert.False(Discount.Parse("PARTIAL;PLANT_2,TOMATO;36000000000;False")!.fromWin);
    }

    /// <summary>
    /// Covers missing fields, unknown names, a lifetime that is no number and a flag that is no
    /// boolean. "1" and "PARTIAL,COMPLETE" are there because .NET's enum parsing accepts numbers
    /// and comma lists, while a record must name one type.
    /// </summary>
    [Theory]
    [InlineData("PARTIAL;PLANT_2,TOMATO")]
    [InlineData("BOGUS;PLANT_2,TOMATO;36000000000;False;True")]
    [InlineData("PARTIAL;PLANT_2,ROSE;36000000000;False;True")]
    [InlineData("PARTIAL;PLANT_2,TOMATO;soon;False;True")]
    [InlineData("PARTIAL;PLANT_2,TOMATO;36000000000;maybe;True")]
    [InlineData("1;PLANT_2,TOMATO;36000000000;False;True")]
    [InlineData("PARTIAL,COMPLETE;PLANT_2,TOMATO;36000000000;False;True")]
    [InlineData("")]
    public void A_malformed_record_is_logged_and_dropped_and_the_rest_stays(string bad)
    {
        Store("COINS;COINS,POT;36000000000;False;False", bad);
        Assert.Single(Discount.list);
        Assert.Equal(Discount.TYPE.COINS, Discount.list[0].type);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("Discount", StringComparison.Ordinal));
        // Loading also writes the list back, so the bad record is gone from the saved text and not
        // only from memory.
        Assert.Equal("COINS;COINS,POT;36000000000;False;False", Prefs.GetString(Discount.KEY));
        // The wallet's sale count and a new attempt go on as usual.
        Assert.True(Upgrade.GetSaleCount() >= 1);
        Assert.False(Discount.Add(true, 0));
    }

    [Fact]
    public void A_new_offer_is_not_expired_and_counts_down_once_started()
    {
        Store("PARTIAL;PLANT_2,TOMATO;" + 2 * Hour + ";False;True");
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        var offer = Discount.list[0];
        Advance(TimeSpan.FromDays(30));
        Assert.True(offer.IsAvailable());
        // Until it is started, an offer's end is worked out from the current time, so 30 days of
        // waiting cost it nothing.
        Assert.Equal(new DateTime(now + 2 * Hour, DateTimeKind.Utc), offer.expired);

        // From here the two hours run: after 1.5 the offer still stands, after 2.5 it has ended.
        // It stays in the list until RemoveUnavailable is called.
        offer.Start();
        Advance(TimeSpan.FromHours(1.5));
        Assert.True(offer.IsAvailable());
        Advance(TimeSpan.FromHours(1));
        Assert.False(offer.IsAvailable());
        Discount.RemoveUnavailable();
        Assert.Empty(Discount.list);
    }

    [Fact]
    public void Use_grants_an_available_offer_once_and_ends_it()
    {
        Store("PARTIAL;PLANT_2,TOMATO;" + Hour + ";False;True", "COINS;COINS,POUCH;" + Hour + ";False;False");
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        var partial = Discount.list[0];
        Discount.Use(0);
        Assert.Equal(2, Upgrade.GetValue(UPGRADE_ENTITY.TOMATO));
        Assert.Single(Discount.list);
        // Uses the offer again through a kept reference, then an index past the one remaining
        // entry. Neither may throw or pay coins, so the balance at the end is exactly one POUCH,
        // entry 1 of CONST.PRICE_COINS.
        partial.Use();
        Discount.Use(1);
        Discount.Use(0);
        Assert.Equal(CONST.PRICE_COINS[1], Upgrade.GetCoins());
        Assert.Empty(Discount.list);
        // Using the last offer deletes the key instead of saving an empty text.
        Assert.False(Prefs.HasKey(Discount.KEY));
    }

    [Fact]
    public void Use_of_an_offer_whose_plant_was_bought_meanwhile_grants_nothing()
    {
        Store("PACK;PLANT_2,TOMATO;POWER_UP,FIRS_AID;" + Hour + ";False;True");
        // PLANT_2 raises a plant from 1 to 2, so a tomato already at 2 leaves the offer nothing to
        // raise. The offer still leaves the list.
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 2);
        Upgrade.AddSpec(2, 1);
        Discount.Use(0);
        Assert.Equal(0, Upgrade.GetSpec(2));
        Assert.Empty(Discount.list);
    }
}
