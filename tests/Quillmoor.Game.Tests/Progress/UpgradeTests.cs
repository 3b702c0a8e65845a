/*
 * Drives the static Upgrade store through its calls and checks the answers, the Prefs keys and the
 * digest stored beside them. The first access after an unload loads the wallet and keeps it, fills
 * in a first start or resets it; later changes are saved with a new digest over the text that _TH
 * builds. StoreFixture supplies the empty store and the hand-set clock, so lives can be worked out
 * exactly. Unlocks, achievements and shop badges are tested on the same store.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Progress;

public sealed class UpgradeTests : StoreFixture
{
    /// <summary>
    /// Computes the digest without the store's own code, so a change in how Upgrade signs shows up
    /// here. Callers append Velmo_Platform.prefix to the state text first.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Charges, coins, medals and levels are 0 here, unlike the fresh install with its -1 levels
    /// and 2 medals. The clock part follows now, so read this before advancing time past the reset.
    /// </summary>
    private string ResetState => "0*0*0*0-0*" + now.ToString(CultureInfo.InvariantCulture) + "*0*0*0*0*0*0*0*0*False*0000000000*";

    [Fact]
    public void First_use_on_an_empty_store_writes_the_fresh_install_and_its_digest()
    {
        Assert.Equal(0, Upgrade.GetCoins());
        Assert.Equal(2, Upgrade.GetMedals());
        Assert.Equal(5, Upgrade.GetLifes());
        Assert.Equal(-1, Upgrade.GetSpec(0));
        Assert.Equal(-1, Upgrade.GetValue(UPGRADE_ENTITY.PEPPER));

        Assert.Equal(Upgrade.DEFAULT_STATE, Upgrade._TH());
        Assert.Equal(Md5(Upgrade.DEFAULT_STATE + Velmo_Platform.prefix), Prefs.GetString("hash"));
        Assert.Equal("0", Prefs.GetString("maxLifesTime"));
        Assert.Equal(2, Prefs.GetInt("medals"));
        Assert.Equal(-1, Prefs.GetInt("upgrade_FERTILIZER"));
        Assert.Equal(0, Prefs.GetInt("location_unlocked_2", 99));
    }

    [Fact]
    public void The_state_text_lists_charges_wallet_clock_levels_artifact_and_flags()
    {
        // Charges start at -1, so 5 added give 4; medals go from 2 to 5. The fresh lives clock
        // lies in the past, so the spent life counts from now and sets it 40 minutes ahead.
        Upgrade.AddSpec(1, 5);
        Upgrade.AddCoins(1234);
        Upgrade.AddMedals(3);
        Upgrade.SpendLife();
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        Upgrade.AddDamage();
        Upgrade.UnlockLocation(1);
        Upgrade.doubleCoins = true;

        var lives = (now + TimeSpan.FromMinutes(40).Ticks).ToString(CultureInfo.InvariantCulture);
        var expected = "-1*4*-1*1234-5*" + lives + "*-1*1*-1*-1*-1*-1*-1*-1*True*0100000001*";
        Assert.Equal(expected, Upgrade._TH());
        Assert.Equal(Md5(expected + Velmo_Platform.prefix), Prefs.GetString("hash"));
    }

    [Fact]
    public void A_save_that_changes_no_text_keeps_the_stored_ones_and_one_that_does_signs_the_new_state()
    {
        Upgrade.AddCoins(40);
        var (hash, lives) = (Prefs.GetString("hash"), Prefs.GetString("maxLifesTime"));
        Upgrade.SaveValues();
        // Written again as they stood: the same texts, not copies made at every save.
        Assert.Same(hash, Prefs.GetString("hash"));
        Assert.Same(lives, Prefs.GetString("maxLifesTime"));

        Upgrade.SpendLife();
        var spent = (now + TimeSpan.FromMinutes(40).Ticks).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(spent, Prefs.GetString("maxLifesTime"));
        Assert.Equal(Md5(Upgrade._TH() + Velmo_Platform.prefix), Prefs.GetString("hash"));
        Assert.NotEqual(hash, Prefs.GetString("hash"));
    }

    /// <summary>
    /// Edits made to the stored keys before a restart, with whether the wallet is then reset. The
    /// edited coins and level lie within the allowed range, so the digest is what gives them away;
    /// a digest in upper case still matches.
    /// </summary>
    public static TheoryData<string, Action, bool> Restarts => new()
    {
        { "untouched", () => { }, false },
        { "digest in upper case", () => Prefs.SetString("hash", Prefs.GetString("hash").ToUpperInvariant()), false },
        { "coins edited by hand", () => Prefs.SetInt("coins", 99999), true },
        { "a level edited by hand", () => Prefs.SetInt("upgrade_CORN", 2), true },
        { "digest missing", () => Prefs.DeleteKey("hash"), true },
        { "lives clock not a number", () => Prefs.SetString("maxLifesTime", "soon"), true },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_keeps_a_signed_wallet_and_resets_a_tampered_one(string edit, Action change, bool resets)
    {
        Upgrade.AddCoins(500);
        Upgrade.AddSpec(0, 3);
        Upgrade.SetValue(UPGRADE_ENTITY.SUNFLOWER, 1);
        var saved = Upgrade._TH();

        change();
        Restart();

        Assert.True(resets == (Upgrade._TH() != saved), edit);
        Assert.Equal(resets ? ResetState : saved, Upgrade._TH());
        Assert.Equal(Md5(Upgrade._TH() + Velmo_Platform.prefix), Prefs.GetString("hash").ToLowerInvariant());
    }

    [Fact]
    public void The_fresh_install_state_is_accepted_whatever_its_digest_and_signed_again()
    {
        // Read for its effect: the first access writes the fresh install and its digest. Without
        // it the store would hold no wallet at the restart, and the test would cover a first start
        // instead.
        _ = Upgrade.GetCoins();
        Prefs.SetString("hash", "not a digest");
        Restart();

        Assert.Equal(Upgrade.DEFAULT_STATE, Upgrade._TH());
        Assert.Equal(Md5(Upgrade.DEFAULT_STATE + Velmo_Platform.prefix), Prefs.GetString("hash"));
    }

    [Fact]
    public void A_wallet_without_medals_is_a_first_start_and_is_saved_as_read()
    {
        Prefs.SetInt("coins", 700);
        Prefs.SetString("hash", "whatever");
        // Missing medals mark a first start, so the stored digest does not matter: the 700 coins
        // are kept, the medals get their 2 and the result is signed.
        Assert.Equal(700, Upgrade.GetCoins());
        Assert.Equal(2, Upgrade.GetMedals());
        Assert.Equal(Md5(Upgrade._TH() + Velmo_Platform.prefix), Prefs.GetString("hash"));
    }

    [Theory]
    [InlineData(100, 60, true, 40)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(0, 1, false, 0)]
    public void Spending_coins_refuses_more_than_the_balance(int coins, int spend, bool spent, int left)
    {
        Upgrade.AddCoins(coins);
        var changes = new List<int>();
        // Subscribed after the balance is set up, so the list holds the spend's event alone.
        Upgrade.onChangeCoins += changes.Add;

        Assert.Equal(spent, Upgrade.SpendCoins(spend));
        Assert.Equal(left, Upgrade.GetCoins());
        Assert.Equal(left, Prefs.GetInt("coins"));
        Assert.Equal(spent && spend != 0 ? new[] { left } : Array.Empty<int>(), changes);
    }

    [Theory]
    [InlineData(2, 1, true, 1)]
    [InlineData(1, 2, false, 1)]
    public void Spending_medals_refuses_more_than_the_balance(int medals, int spend, bool spent, int left)
    {
        // The fresh wallet already holds 2 medals, so this adds the difference: 0 for the first
        // row, -1 for the second.
        Upgrade.AddMedals(medals - Upgrade.GetMedals());
        var changes = new List<int>();
        Upgrade.onChangeMedals += changes.Add;

        Assert.Equal(spent, Upgrade.SpendMedals(spend));
        Assert.Equal(left, Upgrade.GetMedals());
        Assert.Equal(spent ? new[] { left } : Array.Empty<int>(), changes);
    }

    /// <summary>
    /// Finds private static fields by name at run time, so renaming __medals, __medalsHash or
    /// __coinsHash in Upgrade breaks these tests without a compile error.
    /// </summary>
    private static System.Reflection.FieldInfo Field(string name) =>
        typeof(Upgrade).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    private static string HeldDigest(string name) => new((char[])Field(name).GetValue(null)!);

    // A medal spent in play (the continue offer) writes the value's digest into the buffer kept for
    // it: nothing is made, the digest is the one the value's text gives, and a value changed behind
    // the store's back still reads as 0.
    [Fact]
    public void Spending_a_medal_makes_nothing_and_holds_the_digest_of_the_values_text()
    {
        // 5 added to the fresh 2 make 7. One spend runs before the measurement, so that loading
        // and other first-call work stays out of the count; the measured one leaves 5.
        Upgrade.AddMedals(5);
        Assert.True(Upgrade.SpendMedals(1));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Upgrade.SpendMedals(1));
        Upgrade.AddCoins(3);
        var (medals, coins) = (Upgrade.GetMedals(), Upgrade.GetCoins());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal((5, 3), (medals, coins));
        Assert.Equal(Upgrade.GetMd5Hash("5", false), HeldDigest("__medalsHash"));
        Assert.Equal(Upgrade.GetMd5Hash("3", false), HeldDigest("__coinsHash"));
        var changes = new List<int>();
        Upgrade.onChangeMedals += changes.Add;
        var word = Field("__medals");
        // Flips one bit of the held medals without touching the digest beside it. The next read
        // finds that they disagree, sets the value to 0, stores it, renews the digest and tells
        // the listeners.
        word.SetValue(null, (int)word.GetValue(null)! ^ 4);
        Assert.Equal(0, Upgrade.GetMedals());
        Assert.Equal(Upgrade.GetMd5Hash("0", false), HeldDigest("__medalsHash"));
        Assert.Contains(0, changes);
        Assert.Equal(0, Prefs.GetInt("medals", -1));
    }

    [Fact]
    public void Adding_nothing_raises_no_change_event()
    {
        var changes = new List<int>();
        Upgrade.onChangeCoins += changes.Add;
        Upgrade.AddCoins(0);
        Assert.Empty(changes);
    }

    /// <summary>
    /// A life takes 2400 seconds, and the clock holds the moment when all five are back. Three
    /// spent put it 7200 ahead; 1200 seconds later 6000 remain, so three are missing, 2 are left
    /// and the next comes in 1200. With seven spent, 15000 remain after 1800 seconds, and the first
    /// life returns once 9600 are left, 5400 seconds on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0)]
    [InlineData(1, 1, 4, 2399)]
    [InlineData(1, 2400, 5, 0)]
    [InlineData(3, 1200, 2, 1200)]
    [InlineData(7, 1800, 0, 5400)]
    public void Lives_come_back_one_every_forty_minutes(int spent, int secondsLater, int lives, int nextSeconds)
    {
        for (var i = 0; i < spent; i++) Upgrade.SpendLife();
        Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(lives, Upgrade.GetLifes());
        Assert.Equal(nextSeconds, Upgrade.GetNextSeconds());
    }

    /// <summary>
    /// Giving back moves the clock 40 minutes nearer per life but stops at now. One spent and three
    /// returned would put it 80 minutes in the past; six spent and one returned still leave five
    /// missing, so 0 lives.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 2, 5)]
    [InlineData(0, 1, 5)]
    [InlineData(6, 1, 0)]
    public void Lives_given_back_never_move_the_clock_before_now(int spent, int givenBack, int lives)
    {
        for (var i = 0; i < spent; i++) Upgrade.SpendLife();
        Upgrade.UnSpendLife(givenBack, false);

        Assert.Equal(lives, Upgrade.GetLifes());
        Assert.True(Upgrade.maxLifesTime.Ticks >= now);
        if (lives == 5) Assert.Equal(now, Upgrade.maxLifesTime.Ticks);
    }

    [Fact]
    public void The_lives_clock_survives_a_restart()
    {
        Upgrade.SpendLife();
        Upgrade.SpendLife();
        Restart();
        // Two lives take 80 minutes; after 45 of them 35 remain, which still costs one life.
        Advance(TimeSpan.FromMinutes(45));

        Assert.Equal(4, Upgrade.GetLifes());
        Upgrade.SetMaxLifes();
        Assert.Equal(5, Upgrade.GetLifes());
    }

    /// <summary>
    /// A count of -1 means a power-up not yet opened, so one added charge gives 0: open, yet
    /// nothing to use. A refused use must leave the count and the level's statistics alone.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 1)]
    [InlineData(1, 0, false, 0)]
    [InlineData(0, -1, false, -1)]
    public void A_power_up_charge_is_used_only_while_there_is_one(int added, int stored, bool used, int left)
    {
        ApplicationStatistics.StartLevel();
        Upgrade.AddSpec(2, added);
        Assert.Equal(stored, Upgrade.GetSpec(2));

        Assert.Equal(used, Upgrade.UseSpec(2));
        Assert.Equal(left, Upgrade.GetSpec(2));
        Assert.Equal(used ? 1 : 0, ApplicationStatistics.GetSpecCount(2));
    }

    [Theory]
    [InlineData(-31)]
    [InlineData(5)]
    public void The_intro_lends_every_plant_at_top_level_and_the_artifact_while_it_runs(int levelLocationNumber)
    {
        var intro = levelLocationNumber < 0;
        GameLogic.levelLocationNumber = levelLocationNumber;

        Assert.Equal(intro ? 2 : -1, Upgrade.GetValue(UPGRADE_ENTITY.CORN));
        // A negative level number lends the plants at once, while the artifact also needs a
        // GameLogic in play.
        Assert.False(Upgrade.IsAddDamage());
        var level = new GameObject("level").AddComponent<GameLogic>();
        Assert.Equal(intro, Upgrade.IsAddDamage());
        EngineObject.Destroy(level.gameObject);
        loop.Step();
        Assert.False(GameLogic.inGame);
    }

    [Fact]
    public void The_temporary_upgrade_answers_top_level_for_its_entity_only()
    {
        Upgrade.SetValue(UPGRADE_ENTITY.CUCUMBER, 0);
        Upgrade.tempUpgrade = UPGRADE_ENTITY.CUCUMBER;
        Assert.Equal(2, Upgrade.GetValue(UPGRADE_ENTITY.CUCUMBER));
        Assert.Equal(-1, Upgrade.GetValue(UPGRADE_ENTITY.PEAS));
        // ALL switches the temporary upgrade off, and the stored level 0 shows again: the loan
        // left it untouched.
        Upgrade.tempUpgrade = UPGRADE_ENTITY.ALL;
        Assert.Equal(0, Upgrade.GetValue(UPGRADE_ENTITY.CUCUMBER));
    }

    /// <summary>
    /// Locations 1 and 2 each depend on their own flag: 2 opens without 1, and 3 stays shut with
    /// both set.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(-1, 0, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 1, 0, true)]
    [InlineData(2, 0, 1, true)]
    [InlineData(3, 1, 1, false)]
    public void Location_zero_and_below_are_always_open(int location, int flag1, int flag2, bool open)
    {
        if (flag1 > 0) Upgrade.UnlockLocation(1);
        if (flag2 > 0) Upgrade.UnlockLocation(2);
        Assert.Equal(open, Upgrade.WasLocationUnlocked(location));
    }

    /// <summary>
    /// 60000 points are worth three stars. Twenty such levels give 60 stars and open location 1,
    /// where 57 do not; 45 give 135 and open location 2. Index 44 becomes points_1_14, as a
    /// location has 30 levels.
    /// </summary>
    [Theory]
    [InlineData(19, false, false)]
    [InlineData(20, true, false)]
    [InlineData(45, true, true)]
    public void Enough_stars_open_the_locations_they_pay_for(int threeStarLevels, bool location1, bool location2)
    {
        for (var i = 0; i < threeStarLevels; i++) Prefs.SetInt("points_" + (i / 30) + "_" + (i % 30), 60000);

        Upgrade.CheckUnlock();

        Assert.Equal(location1, Upgrade.WasLocationUnlocked(1));
        Assert.Equal(location2, Upgrade.WasLocationUnlocked(2));
    }

    [Fact]
    public void The_next_location_opened_is_two_once_one_is_open()
    {
        Assert.Equal(1, Upgrade.UnlockNextLocation(false));
        Assert.Equal(2, Upgrade.UnlockNextLocation(true));
        Assert.True(Upgrade.WasLocationUnlocked(2));
    }

    [Fact]
    public void The_sixth_plant_at_top_level_earns_the_commander_achievement()
    {
        // Relies on the enum's order: SUNFLOWER to CUCUMBER are five of the six plants, so
        // progress is five sixths, about 83.3 percent, and the achievement must not be reported
        // yet.
        for (var e = UPGRADE_ENTITY.SUNFLOWER; e <= UPGRADE_ENTITY.CUCUMBER; e++) Upgrade.SetValue(e, 2);
        Assert.Equal(500f / 6f, Velmo_Progress.GetAchievementProgress((int)ACHIEVEMENT.POLKAN), 3);
        Assert.Empty(Velmo_Progress.newAchievements);

        Upgrade.SetValue(UPGRADE_ENTITY.PUMPKIN, 2);

        Assert.Equal(100f, Velmo_Progress.GetAchievementProgress((int)ACHIEVEMENT.POLKAN));
        Assert.Equal(new[] { (int)ACHIEVEMENT.POLKAN }, Velmo_Progress.newAchievements);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(275, 0, 0)]
    [InlineData(5000, 0, 0)]
    [InlineData(275, 1, 1)]
    [InlineData(899, 1, 2)]
    [InlineData(5000, 3, 7)]
    public void The_power_up_badge_counts_affordable_packs_of_open_power_ups(int coins, int openPowerUps, int badge)
    {
        // Power-ups open from first aid (id 2) down, the order of the shop's packs.
        for (var id = 2; id > 2 - openPowerUps; id--) Upgrade.AddSpec(id, 1);
        // One charge added to -1 gives 0, so these power-ups are open but empty. Coins are passed
        // in, not taken from the wallet, which stays at 0.
        Assert.Equal(badge, Upgrade.GetShopEnabledSpecCount(coins));
    }

    [Theory]
    [InlineData(1999, false, 0)]
    [InlineData(2000, false, 1)]
    [InlineData(75000, false, 3)]
    [InlineData(75000, true, 4)]
    public void The_plant_badge_counts_affordable_next_steps_the_artifact_and_the_pack(int coins, bool levelTwoBeaten, int badge)
    {
        Upgrade.SetValue(UPGRADE_ENTITY.SUNFLOWER, 0);
        Upgrade.SetValue(UPGRADE_ENTITY.TOMATO, 1);
        // A score in points_0_2 brings in one more item, which 75000 coins alone do not: 3 becomes
        // 4.
        if (levelTwoBeaten) Prefs.SetInt("points_0_2", 100);
        Assert.Equal(badge, Upgrade.GetShopEnabledPlantCount(coins));
    }

    [Fact]
    public void The_reset_wallet_is_zero_everywhere_with_full_lives()
    {
        Upgrade.AddCoins(300);
        // Puts the clock 40 minutes ahead, so the full lives below show that Reset moved it back
        // to now.
        Upgrade.SpendLife();
        Upgrade.Reset();

        Assert.Equal(ResetState, Upgrade._TH());
        Assert.Equal(5, Upgrade.GetLifes());
    }
}
