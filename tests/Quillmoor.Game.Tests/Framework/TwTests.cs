/*
 * Exercises the two ways tw runs a tween: RunTween follows the engine loop, while RunTweenX waits
 * for explicit UpdateTweenX calls. Both register the tween under its target, a UI object or a
 * transform, which lets StopAllTween, ClearAllTween and disposal find it. Tests start tweens, pass
 * time with loop.Advance or UpdateTweenX, then read the target's state and the counts in tw. The
 * last tests cover number texts and the ready-made effects of TweenTool built on the same target
 * registry.
 */
using System.Globalization;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class TwTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Manual_tweens_advance_only_when_updated_and_leave_the_walk_when_done()
    {
        var ui = new FakeUIObject();
        tw.RunTweenX(ui, tw.MoveTo(1f, 100f, 0f));
        // Engine time must leave a manual tween where it is; 0.25 of the one second then moves it
        // 25 of 100.
        loop.Advance(3f);
        Assert.Equal(0f, ui.position.X);

        tw.UpdateTweenX(0.25f);
        Assert.Equal(25f, ui.position.X, 0.01f);
        loop.Advance(3f);
        Assert.Equal(25f, ui.position.X, 0.01f);

        tw.UpdateTweenX(0.5f);
        // Total time is now 1.25 for a one-second tween, so the position must stop at 100 rather
        // than overshoot, and the finished tween leaves the manual list.
        tw.UpdateTweenX(0.5f);
        Assert.Equal(100f, ui.position.X);
        Assert.Equal(0, tw.ManualCount);
        // The object keeps its (now empty) entry and its disposal handler until it is stopped or disposed.
        Assert.True(tw.IsListed(ui));
        Assert.Equal(0, tw.CountOf(ui));
        Assert.Equal(1, ui.DisposeHandlerCount);
    }

    [Fact]
    public void A_manual_sequence_waits_for_its_updates_step_by_step()
    {
        var ui = new FakeUIObject();
        var order = new List<string>();
        // The steps end at 1, 1, 2 and 2.5 seconds: a callback without a delay takes no time, and
        // the last one waits 0.5 after the fade.
        tw.RunTweenX(ui, tw.Sequence(tw.Delay(1f), tw.SeqCallback(() => order.Add("lead")), tw.AlphaTo(1f, 0f), tw.SeqCallback(0.5f, () => order.Add("end"))));
        loop.Advance(5f);
        Assert.Empty(order);
        Assert.Equal(1f, ui.alpha);

        tw.UpdateTweenX(1.0f);
        Assert.Equal(new[] { "lead" }, order);
        tw.UpdateTweenX(0.5f);
        Assert.Equal(0.5f, ui.alpha, 0.01f);
        // This reaches 2.25 seconds, past the end of the fade at 2 but short of the closing
        // callback at 2.5.
        tw.UpdateTweenX(0.75f);
        Assert.Equal(0f, ui.alpha);
        Assert.Equal(new[] { "lead" }, order);
        tw.UpdateTweenX(0.3f);
        Assert.Equal(new[] { "lead", "end" }, order);
        Assert.Equal(0, tw.ManualCount);
    }

    [Fact]
    public void Stopping_one_of_two_lookalike_targets_leaves_the_other_tweening()
    {
        var first = new FakeUIObject();
        var second = new FakeUIObject();
        // The fakes are equal and share a hash code, so a registry that compared targets with
        // Equals would mix them up. Targets must be told apart by reference.
        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        tw.RunTween(first, tw.MoveTo(1f, 10f, 0f));
        tw.RunTweenX(first, tw.AlphaTo(1f, 0f));
        tw.RunTween(second, tw.MoveTo(1f, 10f, 0f));
        tw.RunTweenX(second, tw.AlphaTo(1f, 0f));

        tw.StopAllTween(first);

        Assert.False(tw.IsListed(first));
        Assert.Equal(2, tw.CountOf(second));
        loop.Advance(1.1f);
        tw.UpdateTweenX(1.1f);
        Assert.Equal((0f, 1f), (first.position.X, first.alpha));
        Assert.Equal((10f, 0f), (second.position.X, second.alpha));
    }

    [Fact]
    public void Stopping_kills_in_both_modes_and_runs_no_completion()
    {
        var ui = new FakeUIObject();
        var done = 0;
        tw.RunTween(ui, tw.MoveTo(1f, 10f, 0f))!.OnComplete(() => done++);
        tw.RunTweenX(ui, tw.Callback(0.1f, () => done++));
        loop.Advance(0.5f);

        tw.StopAllTween(ui);
        // Stopping a target that was never registered is harmless, even though it equals others.
        tw.StopAllTween(new FakeUIObject());

        loop.Advance(1f);
        tw.UpdateTweenX(1f);
        Assert.Equal(0, done);
        // The object stays where the kill caught it, half-way to 10; stopping neither finishes the
        // move nor puts it back.
        Assert.Equal(5f, ui.position.X, 0.2f);
        Assert.Equal(0, tw.ManualCount);
        Assert.Equal(0, ui.DisposeHandlerCount);
    }

    [Fact]
    public void Disposing_an_object_kills_its_fade_and_its_pending_remove_self()
    {
        var ui = new FakeUIObject();
        var done = 0;
        tw.RunTween(ui, tw.AlphaTo(1f, 0f))!.OnComplete(() => done++);
        tw.RunTween(ui, tw.RemoveSelf(2f));
        tw.RunTweenX(ui, tw.ScaleTo(1f, 3f));
        loop.Advance(0.5f);

        // Disposal has to kill the tweens itself: a surviving RemoveSelf would dispose the object
        // again at 2 seconds, and the fade would go on past 0.5.
        ui.Dispose();
        loop.Advance(3f);
        tw.UpdateTweenX(3f);

        Assert.Equal(1, ui.disposals);
        Assert.Equal(0.5f, ui.alpha, 0.02f);
        Assert.Equal(Vector2.One, ui.scale);
        Assert.Equal(0, done);
        Assert.False(tw.IsListed(ui));
    }

    [Fact]
    public void A_delay_a_fade_and_a_remove_self_in_sequence_wait_fade_and_dispose()
    {
        var ui = new FakeUIObject();
        tw.RunTween(ui, tw.Sequence(tw.Delay(1.5f), tw.AlphaTo(0.2f, 0f), tw.RemoveSelf(0f)));
        loop.Advance(1.45f);
        Assert.Equal(1f, ui.alpha);
        // 1.6 seconds in total is 0.1 into the 0.2 fade, hence about half alpha. The next 0.12
        // passes 1.7, where RemoveSelf disposes the object.
        loop.Advance(0.15f);
        Assert.Equal(0.5f, ui.alpha, 0.1f);
        Assert.False(ui.isDisposed);
        loop.Advance(0.12f);
        Assert.Equal(0f, ui.alpha);
        Assert.True(ui.isDisposed);
        Assert.Equal(1, ui.disposals);
    }

    [Fact]
    public void A_move_by_run_twice_ends_twice_as_far()
    {
        var ui = new FakeUIObject { position = new Vector3(5f, 5f, 0f) };
        tw.RunTween(ui, tw.MoveBy(0.5f, 10f, -2f));
        loop.Advance(0.6f);
        // The first move has to be over by now, because the second adds its offset to the place it
        // starts from: 5 + 10 + 10 = 25 and 5 - 2 - 2 = 1.
        tw.RunTween(ui, tw.MoveBy(0.5f, 10f, -2f));
        loop.Advance(0.6f);
        Assert.Equal(new Vector3(25f, 1f, 0f), ui.position);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void Loop_counts_0_and_1_play_once_and_minus_1_repeats(int loops, bool repeating)
    {
        var ui = new FakeUIObject();
        var tween = tw.RunTween(ui, tw.RotateTo(1f, 90f).SetLoop(loops))!;
        loop.Advance(3.5f);
        Assert.Equal(repeating, tween.IsActive);
        // At 3.5 seconds an endless loop is half-way through its fourth pass: 45 degrees, not 315,
        // so the passes do not add up.
        Assert.Equal(repeating ? 45f : 90f, ui.rotation, 1f);
    }

    [Fact]
    public void A_transform_loses_its_key_with_its_last_tween_and_stops_by_identity()
    {
        var go = new GameObject("mover");
        var other = new GameObject("other");
        tw.RunTween(go.transform, tw.MoveTo(0.5f, 1f, 2f, 3f));
        tw.RunTween(go.transform, tw.RotateZBy(0.5f, 90f));
        tw.RunTweenX(other.transform, tw.ScaleTo(1f, 2f));
        Assert.Equal(2, tw.CountOf(go.transform));
        // This rotation does not apply to a transform, and RunTween reports that with null instead
        // of a tween.
        Assert.Null(tw.RunTween(go.transform, tw.RotateTo(1f, 10f)));

        loop.Advance(0.6f);
        // Unlike a UI object, which keeps an empty entry, a transform is dropped from the registry
        // once its last tween ends.
        Assert.False(tw.IsListed(go.transform));
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        Assert.Equal(90f, go.transform.localEulerAngles.Z, 0.01f);

        tw.UpdateTweenX(0.5f);
        tw.StopAllTween(other.transform);
        tw.UpdateTweenX(0.5f);
        // Half of the way from 1 to 2; the update after the stop must not move it further.
        Assert.Equal(1.5f, other.transform.localScale.X, 0.01f);
        Assert.Equal(0, tw.ManualCount);
    }

    [Fact]
    public void A_tween_whose_transform_was_destroyed_runs_out_harmlessly()
    {
        var go = new GameObject("gone");
        var ends = 0;
        tw.RunTween(go.transform, tw.Sequence(tw.MoveBy(0.5f, 1f, 1f), tw.RotateYTo(0.5f, 30f), tw.Shake(0.5f, 1f)))!.OnComplete(() => ends++);
        loop.Advance(0.25f);
        // The transform goes during the first of three half-second steps. The rest must run
        // without throwing, even with rethrowing on, and completion must still come once.
        EngineObject.Destroy(go);
        loop.Advance(2f);
        Assert.Equal(1, ends);
        Assert.False(tw.IsListed(go.transform));
    }

    [Fact]
    public void A_manual_tween_killed_by_another_during_the_walk_is_passed_over_and_the_walk_goes_on()
    {
        var a = new FakeUIObject();
        var b = new FakeUIObject();
        var c = new FakeUIObject();
        var bSteps = 0;
        // At 0.25 the value is below 0.4, so b gets its step; at 0.5 this callback kills b before
        // the walk reaches it. The third update repeats the stop on a target already gone.
        tw.RunTweenX(a, tw.NumberFromTo(1f, 0f, 1f, v => { if (v > 0.4f) tw.StopAllTween(b); }));
        tw.RunTweenX(b, tw.NumberFromTo(1f, 0f, 1f, _ => bSteps++));
        tw.RunTweenX(c, tw.MoveToX(1f, 10f));

        tw.UpdateTweenX(0.25f);
        tw.UpdateTweenX(0.25f);
        tw.UpdateTweenX(0.25f);

        Assert.Equal(1, bSteps);
        // c comes after the killed tween and still gets all three steps: 0.75 of 10. Only a and c
        // remain listed.
        Assert.Equal(7.5f, c.position.X, 0.01f);
        Assert.Equal(2, tw.ManualCount);
    }

    [Fact]
    public void ClearAllTween_stops_every_registry()
    {
        var ui = new FakeUIObject();
        var go = new GameObject("t");
        // One tween for each pairing of target kind and mode, so that a registry missed by
        // ClearAllTween would show up as movement.
        tw.RunTween(ui, tw.AlphaTo(1f, 0f));
        tw.RunTweenX(ui, tw.MoveToY(1f, 5f));
        tw.RunTween(go.transform, tw.MoveByX(1f, 5f));
        tw.RunTweenX(go.transform, tw.MoveByY(1f, 5f));

        tw.ClearAllTween();
        loop.Advance(1.1f);
        tw.UpdateTweenX(1.1f);

        Assert.Equal((1f, 0f), (ui.alpha, ui.position.Y));
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.Equal(0, tw.ManualCount);
    }

    [Fact]
    public void A_thousand_count_up_groups_digits_between_prefix_and_suffix()
    {
        var culture = CultureInfo.CurrentCulture;
        // Group and decimal marks depend on the current culture, so it is fixed for the test and
        // put back in finally.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var ui = new FakeUIObject();
            var zero = new FakeUIObject();
            tw.RunTween(ui, tw.TextIntFromTo(1f, 0, 1000000, NumberMode.Thousand, "$", " pts"));
            // A count with equal ends has nothing to move through but must still write its text.
            tw.RunTween(zero, tw.TextIntFromTo(0.5f, 0, 0, NumberMode.Thousand, "$", " pts"));
            loop.Advance(0.5f);
            Assert.Equal("$500,000 pts", ui.text);
            loop.Advance(0.6f);
            Assert.Equal("$1,000,000 pts", ui.text);
            Assert.Equal("$0 pts", zero.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// KMBT cuts to three digits instead of rounding, so 987.65t becomes 987t. ThousandAtom divides
    /// by 10,000 and cuts: 98765432 is 9876.5432, written 9,876.543. Thousand writes 0 for
    /// negatives while Normal keeps the sign, and mode 2 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(NumberMode.Normal, -42, "-42")]
    [InlineData(NumberMode.KMBT, 999, "999")]
    [InlineData(NumberMode.KMBT, 4321, "4.32k")]
    [InlineData(NumberMode.KMBT, 54321, "54.3k")]
    [InlineData(NumberMode.KMBT, 654321, "654k")]
    [InlineData(NumberMode.KMBT, 7654321, "7.65m")]
    [InlineData(NumberMode.KMBT, 987654321012345, "987t")]
    [InlineData(NumberMode.Thousand, 7654321, "7,654,321")]
    [InlineData(NumberMode.Thousand, -5, "0")]
    [InlineData(NumberMode.ThousandAtom, 98765432, "9,876.543")]
    [InlineData(NumberMode.ThousandAtom, 5000, "0.5")]
    [InlineData(NumberMode.ThousandAtom, 20000, "2")]
    [InlineData(NumberMode.ThousandAtom, 2900, "0.29")]
    [InlineData((NumberMode)2, 5, "")]
    public void Number_modes_write_their_texts(NumberMode mode, long value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(expected, NumberText.Format(value, mode));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void RunNumber_counts_in_three_phases_with_a_pulse()
    {
        var ui = new FakeUIObject();
        TweenTool.RunNumber(ui, 0, 1000, NumberMode.Normal, null, null, 1f);
        // The start value is written by the call itself, before any step.
        Assert.Equal("0", ui.text);
        var seen = new List<(float time, long value, float scale)>();
        for (var i = 0; i < 70; i++)
        {
            loop.Step();
            seen.Add((Time.time, long.Parse(ui.text, CultureInfo.InvariantCulture), ui.scale.X));
        }
        // Pairs each sample with the next one to show that the count never goes back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second.value >= p.First.value));
        // Frames are discrete, so each phase border is bracketed by the last sample before it and
        // the first after it: 200 is crossed near 0.117 seconds and 800 near 0.298.
        Assert.True(seen.Last(s => s.time < 0.116f).value < 200);
        Assert.True(seen.First(s => s.time > 0.118f).value >= 200);
        Assert.True(seen.Last(s => s.time < 0.297f).value < 800);
        Assert.True(seen.First(s => s.time > 0.299f).value >= 800);
        Assert.Equal(1000, seen[^1].value);
        Assert.Equal(1.2f, seen.Max(s => s.scale), 0.01f);
        // The pulse has settled back to exactly 1 while the number is still counting.
        Assert.Equal(1f, seen.First(s => s.time > 0.26f).scale);
    }

    [Fact]
    public void A_bezier_jump_lands_calls_back_and_disposes_its_node()
    {
        var ui = new FakeUIObject();
        var landed = new List<float>();
        TweenTool.RunBezierJump(ui, 1f, 100f, 50f, () => landed.Add(Time.time));
        loop.Advance(1.2f);
        // The landing comes once, before the nominal second is over, and the node is then disposed
        // and unlisted.
        Assert.Equal(0.92f, Assert.Single(landed), 0.03f);
        Assert.Equal(new Vector3(100f, 50f, 0f), ui.position);
        Assert.True(ui.isDisposed);
        Assert.False(tw.IsListed(ui));
    }
}
