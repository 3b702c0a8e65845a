/*
 * Checks BigTips by stepping frames with PackageFixture.Run and reading where a toast stands,
 * whether it is disposed and what BigTips.stacked lists. A toast only moves while Run steps, so
 * each expected value depends on the sum of the Run calls since its ShowTips.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class BigTipsTests : PackageFixture
{
    private float H => GRoot.inst.height;

    [Fact]
    public void A_toast_pops_in_at_half_height_rises_a_tenth_and_is_gone_after_1_7_s()
    {
        var t = BigTips.ShowTips("Saved")!;
        Assert.Equal("Saved", t.title);
        Assert.Equal(H * 0.5f, t.y);
        Run(1.55f);
        Assert.Equal(H * 0.4f, t.y, 1);
        Assert.False(t.isDisposed);
        // This brings the toast to 1.8 s, just past its 1.7 s life; the check before it was at
        // 1.55 s.
        Run(0.25f);
        Assert.True(t.isDisposed);
        Assert.Empty(BigTips.stacked);
    }

    [Fact]
    public void At_most_two_toasts_stack_a_third_sends_the_newer_away_and_ends_20_below_the_first()
    {
        var first = BigTips.ShowTips("one")!;
        Run(0.2f);
        var second = BigTips.ShowTips("two")!;
        Run(0.2f);
        var third = BigTips.ShowTips("three")!;
        Assert.Equal(new[] { first, third }, BigTips.stacked);
        Run(0.15f);
        Assert.True(second.isDisposed);
        Assert.False(first.isDisposed);
        // The first toast is now 0.2 + 0.2 + 0.15 + 1.0 = 1.55 s old; the third reaches the same
        // age after the next 0.4 s.
        Run(1.0f);
        Assert.Equal(H * 0.4f, first.y, 1);
        Run(0.4f);
        Assert.Equal(H * 0.4f + 20f, third.y, 1);
    }

    [Fact]
    public void A_toast_listed_for_more_than_a_second_no_longer_counts()
    {
        BigTips.ShowTips("one");
        // The first toast is still on screen at 1.1 s but past the one-second limit, so the next
        // gets no 20 offset.
        Run(1.1f);
        var late = BigTips.ShowTips("two")!;
        Run(1.55f);
        Assert.Equal(H * 0.4f, late.y, 1);
    }

    [Fact]
    public void Without_the_toast_item_nothing_is_shown_and_the_log_says_why()
    {
        EngineLoop.Create(new EngineOptions { RandomSeed = 1, LogToConsole = false });
        Assert.Null(BigTips.ShowTips("lost"));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("需要适配tips的路径"));
        Assert.Equal(0, STopUILayer.instance.numChildren);
    }

    [Fact]
    public void A_result_code_shows_its_text_in_the_current_language()
    {
        LanguageMgr.curLanguageKey = "de";
        Assert.Equal("Netzwerkfehler", BigTips.ShowTips(ResultCode.NetworkError)!.title);
        // For this code the expected title is its own name, not a German text.
        Assert.Equal("InCooldown", BigTips.ShowTips(ResultCode.InCooldown)!.title);
    }
}
