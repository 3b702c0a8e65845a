/*
 * Sets up the result screen with given points and a win or a loss, then reads back its stars,
 * layout, phase and title. A last test writes the win and loss counters and looks at what reached
 * the preferences.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Menus;

public sealed class WinLoseMenuTests : MenuFixture
{
    // Level 0 of location 0 asks 18160, 20240 and 22240 points for its stars.
    [Theory]
    [InlineData(22240, 3.25f)]
    [InlineData(21240, 2.5f)]
    [InlineData(19200, 1.5f)]
    [InlineData(9080, 0.5f)]
    [InlineData(0, 0f)]
    public void The_stars_count_against_the_level_s_three_thresholds(int points, float stars)
    {
        GameLogic.SetLevelLocationNumber(0, 0);
        var menu = Menu<WinLoseMenu>();

        // Between two thresholds the share of the way counts: 21240 lies 1000 of 2000 past the
        // second, giving 2.5. Reaching the third gives 3.25.
        menu.Setup(points, 0, false, points > 0);

        Assert.Equal(stars, menu.starCount, 4);
    }

    [Fact]
    public void A_loss_shows_the_loss_layout_at_its_end_and_the_caption_names_the_level()
    {
        GameLogic.SetLevelLocationNumber(4, 1);
        var menu = Menu<WinLoseMenu>();

        menu.Setup(0, 0, false, false);

        Assert.False(menu.winLayout);
        Assert.Equal(WinLoseMenu.WIN_LOSE_PHASE.END, menu.phase);
        var header = LocalizedTexts.GetValue(TEXT_ID.WIN_LOSE_HEADER).Split('\n')[0];
        // Level 4 of location 1, both counted from 0, is shown as 35.
        Assert.Equal(header + "35", menu.title);
    }

    [Fact]
    public void The_counters_persist_and_never_go_below_0()
    {
        WinLoseMenu.winCount = 3;
        WinLoseMenu.loseCount = -2;

        Assert.Equal(3, Prefs.GetInt("_WinCount_"));
        Assert.Equal(0, Prefs.GetInt("_LoseCount_"));
        // A missing key would also read as 0, so this proves that the clamped -2 was really
        // stored.
        Assert.True(Prefs.HasKey("_LoseCount_"));
    }
}
