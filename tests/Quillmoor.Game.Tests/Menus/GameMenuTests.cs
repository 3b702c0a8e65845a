/*
 * Checks the battle HUD's own state without a running battle: wave marks, the progress bar, the
 * boss icon and the pause. Each test makes a GameMenu through the fixture, feeds it by InitWaves,
 * SetProgress, SetBoss or SetPowerupHint, and reads the values it keeps for drawing.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Menus;

public sealed class GameMenuTests : MenuFixture
{
    /// <summary>
    /// With a last time of 0 the shares would divide by zero, so no mark is made and the bar stays
    /// full.
    /// </summary>
    [Fact]
    public void A_spawn_list_with_no_time_in_it_has_no_wave_marks()
    {
        var hud = Menu<GameMenu>();
        hud.InitWaves(new[] { 0f, 0f, 0f });

        Assert.Empty(hud.waveMarks);
        Assert.Equal(1f, hud.progressTarget);
    }

    /// <summary>
    /// The times run from the start of the level, and each is divided by the last one: 1 - 30/90 =
    /// 2/3 and 1 - 60/90 = 1/3. The last wave gets no mark.
    /// </summary>
    [Fact]
    public void Wave_marks_stand_at_their_share_of_the_spawn_list_from_the_right()
    {
        var hud = Menu<GameMenu>();

        hud.InitWaves(new[] { 30f, 60f, 90f });

        Assert.Equal(2, hud.waveMarks.Count);
        Assert.Equal(2f / 3f, hud.waveMarks[0], 5);
        Assert.Equal(1f / 3f, hud.waveMarks[1], 5);
        Assert.Equal(1f, hud.progressTarget);
    }

    /// <summary>
    /// The bar runs down from 1 to 0 at a tenth a second, so it is half way after 5 s; the extra
    /// 0.1 s carries it past the end, where it must stop at exactly 0.
    /// </summary>
    [Fact]
    public void A_progress_jump_moves_the_bar_over_10_s()
    {
        var hud = Menu<GameMenu>(shown: true);
        hud.InitWaves(new[] { 90f });

        hud.SetProgress(1f);
        loop.Advance(5f);
        Assert.Equal(0.5f, hud.progressCurrent, 2);
        loop.Advance(5.1f);

        Assert.Equal(0f, hud.progressCurrent);
    }

    [Theory]
    [InlineData(BOSS_TYPE.NONE, 13, 1)]
    [InlineData(BOSS_TYPE.KING, 6, 0)]
    [InlineData(BOSS_TYPE.SECRET, 13, 0)]
    public void The_boss_kind_picks_the_bar_and_its_icon(BOSS_TYPE boss, int icon, int slider)
    {
        GameLogic.SetLevelLocationNumber(3, 0);
        var hud = Menu<GameMenu>();

        hud.SetBoss(boss);

        Assert.Equal(icon, hud.progressIcon);
        Assert.Equal(slider, hud.progressSlider);
    }

    [Fact]
    public void The_pause_waits_while_a_power_up_hint_shows()
    {
        var hud = Menu<GameMenu>(shown: true);

        hud.SetPowerupHint(2);
        hud.Pause();
        Assert.False(hud.pauseShown);
        hud.SetPowerupHint(-1);
        hud.Pause();

        Assert.True(hud.pauseShown);
    }
}
