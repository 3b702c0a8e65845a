/*
 * Writes saves from command words with Save.Parse and Write, then checks through Velmo_Progress,
 * Upgrade and Discount that the game reads back what the words asked for. Make unloads the stores
 * after writing, so the getters load from Prefs and not from memory. The last test lists words
 * that must raise FormatException.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.SaveMaker;

namespace Quillmoor.Game.Tests.Progress;

/// <summary>The screenshot saves, read back by the game as its next start would read them.</summary>
public sealed class SaveMakerTests : StoreFixture
{
    private static void Make(params string[] words)
    {
        Save.Parse(words).Write();
        Restart();
    }

    [Fact]
    public void Passed_levels_carry_their_stars_and_open_the_locations_they_pay_for()
    {
        // Locations hold 30 levels, so passed=35 fills location 0 and five levels of location 1,
        // and the five star numbers land on those five. The level with 0 stars still counts as
        // played, with 0 points.
        Make("passed=35", "stars=3,3,1,0,2", "coins=24500", "medals=12");

        Assert.Equal(3, Velmo_Progress.GetLevelStars(0, 29));
        Assert.Equal(new[] { 3, 3, 1, 0, 2 }, Enumerable.Range(0, 5).Select(l => Velmo_Progress.GetLevelStars(1, l)));
        Assert.True(Velmo_Progress.WasPlayed(1, 3));
        Assert.Equal(0, Velmo_Progress.GetLevelPoints(1, 3));
        var total = Enumerable.Range(0, 35).Sum(l => Velmo_Progress.GetLevelPoints(l / 30, l % 30));
        Assert.Equal(total, Velmo_Progress.GetPoints());
        Assert.False(Velmo_Progress.WasPlayed(1, 5));
        Assert.True(Upgrade.WasLocationUnlocked(1));
        Assert.False(Upgrade.WasLocationUnlocked(2));
        Assert.Equal(1, Prefs.GetInt(GameLogic.WasIntroKey, 0));
        Assert.Equal(24500, Upgrade.GetCoins());
        Assert.Equal(12, Upgrade.GetMedals());
    }

    [Fact]
    public void A_due_achievement_is_not_yet_earned_and_the_next_won_level_earns_it()
    {
        Make("due=INVINCIBLE");
        Velmo_Progress.Init();
        Assert.Equal(0f, Velmo_Progress.GetAchievementProgress((int)ACHIEVEMENT.INVINCIBLE));
        Assert.Empty(Velmo_Progress.newAchievements);

        // The save leaves the achievement one win short: loading earns nothing, and this win must
        // earn that one and no other.
        Velmo_Progress.EndLevel(true, 20000);

        Assert.Equal(new[] { (int)ACHIEVEMENT.INVINCIBLE }, Velmo_Progress.newAchievements);
    }

    [Fact]
    public void Plant_levels_power_up_charges_and_deals_are_kept_for_the_shop()
    {
        Make("passed=30", "plants=2,1,0,1", "deals=2", "powerups=3,0");

        Assert.Equal(new[] { 2, 1, 0, 1 }, Enumerable.Range(0, 4).Select(p => Upgrade.GetValue((UPGRADE_ENTITY)p)));
        Assert.Equal(2, Discount.list.Length);
        // Two numbers cover ids 0 and 1. A 0 is an open power-up without a charge, while the
        // unlisted third stays at -1, not yet opened.
        Assert.Equal(new[] { 3, 0, -1 }, Enumerable.Range(0, 3).Select(Upgrade.GetSpec));
    }

    [Theory]
    [InlineData("passed=x")]
    [InlineData("passed=-1")]
    [InlineData("passed=121")]
    [InlineData("stars=3")]
    [InlineData("plants=3")]
    [InlineData("plants=0,0,0,0,0,0,0,0")]
    [InlineData("due=NOTHING")]
    [InlineData("due=TOMATO")]
    [InlineData("deals=3")]
    [InlineData("powerups=1,1,1,1")]
    [InlineData("powerups=-1")]
    [InlineData("colour=3")]
    [InlineData("coins")]
    public void A_setting_the_game_could_not_have_is_refused(string word)
    {
        Assert.Throws<FormatException>(() => Save.Parse(new[] { word }).Write());
    }
}
