/*
 * Drives one STimer by hand: each test registers timers with SetTimer, passes time with
 * Update(seconds), and reads what the callbacks appended to the shared fired list. SetTimer takes
 * the interval, the callback, an optional key and a run count, where 0 means endless. The loop is
 * created and disposed but not stepped here, so timers move by the Update calls alone.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class STimerTests : IDisposable
{
    /// <summary>
    /// Rethrowing is off because one test throws from a callback on purpose and then looks for the
    /// error in Log.Lines.
    /// </summary>
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = false, LogToConsole = false });
    private readonly STimer timer = new();
    private readonly List<string> fired = new();

    public void Dispose() => loop.Dispose();

    [Fact]
    public void A_one_shot_fires_once_when_its_interval_has_gathered_and_is_gone()
    {
        timer.SetTimer(1f, () => fired.Add("once"), null, 1);
        timer.Update(0.6f);
        Assert.Empty(fired);
        // 0.6 + 0.6 = 1.2 passes the interval of 1, so the timer fires here; the long step after
        // it must find nothing left to fire.
        timer.Update(0.6f);
        timer.Update(5f);
        Assert.Equal(new[] { "once" }, fired);
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void An_endless_timer_fires_at_most_once_a_step_and_keeps_the_remainder()
    {
        timer.SetTimer(0.25f, () => fired.Add("t"), "k", 0);
        timer.Update(1f);
        Assert.Single(fired);
        Assert.Equal(0.75f, timer.GetPassTime("k"), 4);
        // The remainder pays for one run per step even with no time passing: 0.75, 0.5, 0.25, then
        // 0, so the step after the loop adds nothing.
        for (var i = 0; i < 3; i++) timer.Update(0f);
        Assert.Equal(4, fired.Count);
        timer.Update(0f);
        Assert.Equal(4, fired.Count);
        Assert.Equal(4, timer.GetRunIndex("k"));
    }

    [Fact]
    public void A_zero_interval_waits_one_step_and_then_fires_every_step()
    {
        timer.SetTimer(0f, () => fired.Add("z"), "z", 0);
        timer.Update(0.1f);
        Assert.Empty(fired);
        timer.Update(0.1f);
        timer.Update(0.1f);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Setting_a_live_key_resets_that_timer_in_place_and_keeps_it_paused()
    {
        timer.SetTimer(1f, () => fired.Add("first"), "a", 0);
        timer.SetTimer(1.4f, () => fired.Add("second"), "b", 0);
        timer.Update(0.9f);
        timer.PauseTimerByKey("a");
        // The gathered 0.9 goes back to 0 but the pause stays, so the next 0.6 fires only "b" (0.9
        // + 0.6 = 1.5, past 1.4).
        timer.SetTimer(0.5f, () => fired.Add("a again"), "a", 2);
        Assert.Equal(2, timer.Count);
        Assert.Equal(0f, timer.GetPassTime("a"));
        timer.Update(0.6f);
        Assert.Equal(new[] { "second" }, fired);
        timer.ResumeTimerByKey("a");
        timer.Update(0.6f);
        Assert.Equal(new[] { "second", "a again" }, fired);
    }

    [Fact]
    public void On_the_last_run_the_key_is_free_inside_the_callback_and_a_new_timer_starts_next_step()
    {
        var inside = true;
        timer.SetTimer(1f, () =>
        {
            inside = timer.HasTimer("k");
            fired.Add("old");
            timer.SetTimer(1f, () => fired.Add("new"), "k", 1);
        }, "k", 1);
        // The replacement's interval equals this step, so "new" would already be listed if timers
        // added during a walk were ticked in that same walk.
        timer.Update(1f);
        Assert.False(inside);
        Assert.True(timer.HasTimer("k"));
        Assert.Equal(new[] { "old" }, fired);
        timer.Update(1f);
        Assert.Equal(new[] { "old", "new" }, fired);
    }

    [Fact]
    public void Removing_timers_from_a_callback_ends_them_and_the_walk_goes_on()
    {
        // This callback removes its own timer and one the walk has not reached yet; "middle",
        // between them, must still fire on both steps.
        timer.SetTimer(1f, () => { fired.Add("self"); timer.RemoveTimer("self"); timer.RemoveTimer("later"); }, "self", 0);
        timer.SetTimer(1f, () => fired.Add("middle"), "middle", 0);
        timer.SetTimer(1f, () => fired.Add("later"), "later", 0);
        timer.Update(1f);
        timer.Update(1f);
        Assert.Equal(new[] { "self", "middle", "middle" }, fired);
        Assert.Equal(1, timer.Count);
    }

    [Fact]
    public void A_timer_set_and_removed_in_the_same_step_never_fires()
    {
        timer.SetTimer(1f, () => { timer.SetTimer(0.1f, () => fired.Add("ghost"), "ghost", 0); timer.RemoveTimer("ghost"); }, "host", 1);
        timer.Update(1f);
        timer.Update(1f);
        Assert.Empty(fired);
        Assert.False(timer.HasTimer("ghost"));
    }

    [Fact]
    public void CallTimer_fires_on_the_next_step_even_with_no_time_passing()
    {
        timer.SetTimer(30f, () => fired.Add("now"), "k", 0);
        timer.CallTimer("k");
        timer.Update(0f);
        Assert.Single(fired);
        // The forced run leaves no gathered time behind, so a full interval remains.
        Assert.Equal(30f, timer.GetLeftTime("k"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_timers_behind_it_still_fire()
    {
        timer.SetTimer(1f, () => fired.Add("before"), "a", 0);
        timer.SetTimer(1f, () => throw new InvalidOperationException("broken timer"), "b", 0);
        timer.SetTimer(1f, () => fired.Add("after"), "c", 0);
        // The second step shows that the throwing timer stays registered: it logs one error per
        // step.
        timer.Update(1f);
        timer.Update(1f);
        Assert.Equal(new[] { "before", "after", "before", "after" }, fired);
        Assert.Equal(2, Log.Lines.Count(l => l.level == LogLevel.Error && l.text.Contains("broken timer")));
    }
}
