/*
 * Gives the stores out-of-range numbers and checks that they are held to the range the game uses.
 * The wallet cases write keys and a matching digest straight into Prefs, so the range check is
 * what changes them and not a failed digest. The other tests add past int.MaxValue and store
 * negative scores. StoreFixture unloads the stores beforehand, so the first getter loads what was
 * written.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

/// <summary>Saves holding values no game writes, under a digest that accepts them.</summary>
public sealed class SaveBoundsTests : StoreFixture
{
    /// <summary>
    /// One tick short of the largest DateTime: adding a life's forty minutes to it unheld would
    /// throw.
    /// </summary>
    private static readonly long Far = DateTime.MaxValue.Ticks - 1;

    // Keys and digest as the wallet writes them, with the given values.
    private static void SignedSave(int coins, int medals, int spec0, int corn, long lives)
    {
        Prefs.SetInt("spec_0", spec0);
        Prefs.SetInt("coins", coins);
        Prefs.SetInt("medals", medals);
        Prefs.SetString("maxLifesTime", lives.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetInt("upgrade_CORN", corn);
        // Must match, character for character, the text Upgrade builds from the loaded values.
        // Charges and levels with no key written above load as -1 and so stand here as -1.
        var state = FormattableString.Invariant($"{spec0}*-1*-1*{coins}-{medals}*{lives}*-1*-1*{corn}*-1*-1*-1*-1*-1*False*0000000000*");
        Prefs.SetString("hash", Upgrade.GetMd5Hash(state, false));
    }

    public static TheoryData<string, int, int, int, int, long, (int coins, int medals, int spec0, int corn)> Wallets => new()
    {
        { "coins below 0", -5, 3, 1, 1, Start, (0, 3, 1, 1) },
        { "medals below 0", 40, -7, 1, 1, Start, (40, 0, 1, 1) },
        { "charges below -1", 40, 3, -9, 1, Start, (40, 3, -1, 1) },
        { "a level above the top", 40, 3, 1, 7, Start, (40, 3, 1, 2) },
        { "a level below -1", 40, 3, 1, -4, Start, (40, 3, 1, -1) },
        { "lives clock near the last date", 40, 3, 1, 1, Far, (40, 3, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Wallets))]
    public void A_signed_wallet_is_held_to_what_the_game_writes_and_signed_again(
        string kind, int coins, int medals, int spec0, int corn, long lives, (int coins, int medals, int spec0, int corn) expected)
    {
        SignedSave(coins, medals, spec0, corn, lives);

        Assert.True(expected == (Upgrade.GetCoins(), Upgrade.GetMedals(), Upgrade.GetSpec(0), Upgrade.GetValue(UPGRADE_ENTITY.CORN)), kind);
        Assert.InRange(Upgrade.maxLifesTime.Ticks, 0, new DateTime(Start, DateTimeKind.Utc).AddDays(30).Ticks);
        Assert.True(Upgrade.VerifyMd5Hash(Upgrade._TH(), Prefs.GetString("hash")), kind);
        Upgrade.SpendLife();
        // The Far clock is cut back rather than cleared, so it still lies far enough ahead that no
        // life is left.
        if (lives == Far) Assert.Equal(0, Upgrade.GetLifes());
        Restart();
        Assert.True(expected == (Upgrade.GetCoins(), Upgrade.GetMedals(), Upgrade.GetSpec(0), Upgrade.GetValue(UPGRADE_ENTITY.CORN)), kind);
    }

    [Fact]
    public void Adding_stops_at_the_largest_whole_number_instead_of_wrapping_below_0()
    {
        Upgrade.AddCoins(int.MaxValue - 10);
        Upgrade.AddCoins(100);
        // The fresh wallet holds 2 medals, so the first add already passes the limit. Charges
        // start at -1, so adding int.MaxValue stops one short of it and the extra 5 goes past.
        Upgrade.AddMedals(int.MaxValue);
        Upgrade.AddMedals(int.MaxValue);
        Upgrade.AddSpec(1, int.MaxValue);
        Upgrade.AddSpec(1, 5);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (Upgrade.GetCoins(), Upgrade.GetMedals(), Upgrade.GetSpec(1)));
        Restart();
        Assert.Equal(int.MaxValue, Upgrade.GetCoins());
    }

    [Fact]
    public void Scores_below_0_read_as_0_and_the_total_stops_at_the_largest_whole_number()
    {
        GameLogic.SetLevelLocationNumber(3, 0);
        Prefs.SetInt("points_0_3", -1);
        Prefs.SetInt("points", int.MaxValue);
        Assert.Equal(0, Velmo_Progress.GetLevelPoints(0, 3));

        Assert.True(Velmo_Progress.AddPoints(100));

        // The stored -1 counts as 0 in the sum too: the level ends at 100, not 99.
        Assert.Equal(100, Velmo_Progress.GetLevelPoints(0, 3));
        Assert.Equal(int.MaxValue, Velmo_Progress.GetPoints());
        Prefs.SetInt("points", -50);
        Assert.Equal(0, Velmo_Progress.GetPoints());
    }
}
