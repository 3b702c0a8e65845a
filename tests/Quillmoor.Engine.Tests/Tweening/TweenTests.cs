/*
 * Checks the timing, looping, sequencing, killing and memory use of tweens by driving the frame
 * loop by hand. A test builds a tween from a getter, a setter, an end value and a length in
 * seconds, moves time on with loop.Advance, RunFrames or Step, and reads the target back. Frames
 * last a sixtieth of a second, so the tolerances leave room for about one frame. Manual tweens are
 * moved with Goto instead. Several tests share the field value as target; it starts at 0 in each,
 * because xUnit makes a new instance of the class per test.
 */
namespace Quillmoor.Engine.Tests;

public sealed class TweenTests : EngineFixture
{
    // A target that equals every other and hashes alike: only identity tells two apart.
    private sealed class Lookalike
    {
        public float value;
        public override bool Equals(object? obj) => obj is Lookalike;
        public override int GetHashCode() => 7;
    }

    private float value;

    [Fact]
    public void A_tweener_waits_out_its_delay_reads_its_start_then_and_ends_on_its_end_value()
    {
        value = 10f;
        var done = 0;
        var t = Tweens.To(() => value, v => value = v, 20f, 1f).SetDelay(0.5f).OnComplete(() => done++);
        loop.Advance(0.25f);
        Assert.Equal(10f, value);
        value = 0f; // the start is read when the delay is over, not when the tween was made
        // One second has now passed, half of it after the delay: halfway from 0 to 20 is 10. A
        // start read at creation would give 15, well outside the tolerance.
        loop.Advance(0.75f);
        Assert.Equal(10f, value, 0.5f);
        loop.Advance(0.6f);
        Assert.Equal(20f, value);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Samples read once in Update and once in LateUpdate and stores the pair per frame, so a
    /// change between the two phases shows up as a difference within one entry.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public Func<float> read = () => 0f;
        public readonly List<(float update, float late)> frames = new();
        private float inUpdate;
        protected override void Update() => inUpdate = read();
        protected override void LateUpdate() => frames.Add((inUpdate, read()));
    }

    [Fact]
    public void Tweens_step_after_Update_and_before_LateUpdate()
    {
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        watcher.read = () => value;
        // This step runs before the tween exists; its entry is the one dropped by Skip(1) below.
        loop.Step();
        Tweens.To(() => value, v => value = v, 1f, 1f);
        loop.RunFrames(3);
        var f = watcher.frames.Skip(1).ToArray();
        Assert.Equal(3, f.Length);
        Assert.Equal(0f, f[0].update);
        Assert.All(f, x => Assert.True(x.late > x.update));
        // What LateUpdate saw must still stand at the next Update, so the tween moves just once
        // per frame; three frames then make 3/60.
        Assert.Equal(f[0].late, f[1].update);
        Assert.Equal(3f / 60f, f[2].late, 0.0001f);
    }

    /// <summary>
    /// Zero loops plays once, like one. With three, 2.5 seconds lies halfway through the last pass
    /// (0.5, still alive) and 3.1 lies past the end. A negative count runs on without completing:
    /// 10.5 seconds is halfway through the eleventh pass.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, false, 1f)]
    [InlineData(1, 2.5f, false, 1f)]
    [InlineData(3, 2.5f, true, 0.5f)]
    [InlineData(3, 3.1f, false, 1f)]
    [InlineData(-1, 10.5f, true, 0.5f)]
    public void Loops_restart_from_the_start_value_and_complete_after_the_last(int loops, float seconds, bool alive, float expected)
    {
        var completions = 0;
        var t = Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(loops).OnComplete(() => completions++);
        // The frames are whole sixtieths: the half of a loop is reached within a frame.
        loop.Advance(seconds);
        Assert.Equal(alive, t.IsActive);
        Assert.Equal(expected, value, 0.02f);
        Assert.Equal(alive ? 0 : 1, completions);
        // Elapsed counts within the current pass, so it stays between 0 and 1 even after ten
        // passes.
        if (loops < 0) Assert.InRange(t.Elapsed, 0f, 1f);
    }

    [Fact]
    public void A_sequence_lays_out_appended_joined_inserted_tweens_intervals_and_callbacks()
    {
        float a = 0, b = 0, c = 0;
        var calls = new List<float>();
        // The layout is a from 0 to 1, b joined at a's start from 0 to 0.5, a gap from 1 to 1.5,
        // the callback at 1.5 and c from 0.25 to 0.75. The insert ends before the others do, so
        // the duration stays 1.5.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add(Time.time))
            .Insert(0.25f, Tweens.To(() => c, v => c = v, 1f, 0.5f));
        Assert.Equal(1.5f, seq.Duration);

        loop.Advance(0.5f);
        // At 0.5 seconds a is halfway, b has just ended, and c has run 0.25 of its 0.5 seconds.
        Assert.Equal((0.5f, 1f, 0.5f), (a, b, c), new ApproxTriple(0.02f));
        loop.Advance(0.5f);
        Assert.Equal((1f, 1f, 1f), (a, b, c), new ApproxTriple(0.02f));
        Assert.Empty(calls);
        Assert.True(seq.IsActive);
        loop.Advance(0.55f);
        Assert.Equal(1.5f, Assert.Single(calls), 0.05f);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_looping_sequence_puts_its_tweens_back_to_their_start_and_calls_back_each_loop()
    {
        float a = 0;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 4f, 1f))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // Halfway through the second pass a is back at 2. If the start were read afresh in each
        // pass it would be 4, equal to the end value, and a would not move again.
        loop.Advance(1.5f);
        Assert.Equal(2f, a, 0.1f);
        Assert.Equal(1, calls);
        // Time is now 3.5 seconds, past the third pass, so the callback has run once per pass and
        // a rests on its end value.
        loop.Advance(2f);
        Assert.Equal(3, calls);
        Assert.Equal(4f, a);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_delayed_tween_in_a_looping_sequence_holds_its_start_through_its_delay_each_loop()
    {
        float a = 0;
        // Delay and movement together make a pass of one second. At 0.95 the tween has run 0.45 of
        // its 0.5 seconds, giving 0.9; at 1.25 it is inside the second pass's delay and must show
        // 0, not the old end value; at 1.75 it is halfway again.
        Tweens.Sequence().Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetDelay(0.5f)).SetLoops(2);
        loop.Advance(0.95f);
        Assert.Equal(0.9f, a, 0.05f);
        loop.Advance(0.3f);
        Assert.Equal(0f, a);
        loop.Advance(0.5f);
        Assert.Equal(0.5f, a, 0.05f);
    }

    [Fact]
    public void A_manual_tween_stands_still_in_the_frame_and_moves_only_when_stepped()
    {
        var t = Tweens.To(() => value, v => value = v, 1f, 1f).SetUpdate(UpdateType.Manual);
        loop.Advance(2f);
        Assert.Equal(0f, value);
        // Goto takes a position, not a step, so the step is added to Elapsed. The later jump to
        // 1.25 goes past the length of 1 and lands on the end value, complete.
        t.Goto(t.Elapsed + 0.25f);
        Assert.Equal(0.25f, value, 0.001f);
        loop.Advance(2f);
        Assert.Equal(0.25f, value, 0.001f);
        t.Goto(t.Elapsed + 1f);
        Assert.Equal(1f, value);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Kill_by_target_takes_that_very_object_and_spares_a_lookalike()
    {
        var first = new Lookalike();
        var second = new Lookalike();
        var killed = new List<string>();
        Tweens.To(() => first.value, v => first.value = v, 1f, 1f).SetTarget(first).OnKill(() => killed.Add("first"));
        Tweens.To(() => second.value, v => second.value = v, 1f, 1f).SetTarget(second).OnKill(() => killed.Add("second"));
        loop.Advance(0.5f);

        // Comparing targets with Equals would kill both tweens and return 2.
        Assert.Equal(1, Tweens.Kill(first));

        Assert.Equal(new[] { "first" }, killed);
        Assert.False(Tweens.IsTweening(first));
        Assert.True(Tweens.IsTweening(second));
        // The killed tween leaves its target where it stood, at 0.5, while the other runs on to
        // its end at one second.
        loop.Advance(0.6f);
        Assert.Equal(0.5f, first.value, 0.02f);
        Assert.Equal(1f, second.value);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_runs_the_kill_hook_and_completes_only_when_asked(bool complete, float expected, int completions)
    {
        var done = 0;
        var kills = 0;
        var t = Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => done++).OnKill(() => kills++);
        loop.Advance(0.5f);
        t.Kill(complete);
        // The second call meets a tween that is already dead and must do nothing, so the kill hook
        // still counts 1.
        t.Kill(complete);
        loop.Advance(1f);
        Assert.Equal(expected, value, 0.02f);
        Assert.Equal(completions, done);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_only_its_own_tween()
    {
        // With rethrowing off, the exception goes to the log and doesn't come out of Advance, so
        // the frames after it can run. The bad callback throws after 0.1 seconds; the good tween
        // has 0.4 still to go.
        loop.RethrowExceptions = false;
        float other = 0;
        var bad = Tweens.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var good = Tweens.To(() => other, v => other = v, 1f, 0.5f);
        loop.Advance(0.6f);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, other);
        Assert.False(good.IsActive);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_where_it_began()
    {
        var at = new Vector3(3f, 4f, 5f);
        var furthest = 0f;
        Tweens.Shake(() => at, v => at = v, 1f, 0.5f, ignoreZ: true);
        // Seventy frames are about 1.17 seconds, enough to outlast the one-second shake and see it
        // settle.
        for (var i = 0; i < 70; i++)
        {
            loop.Step();
            furthest = MathF.Max(furthest, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(3f, 4f)));
            Assert.Equal(5f, at.Z);
        }
        // The lower bound proves that the shake moved the target at all; the upper one is the
        // strength of 0.5 with room for rounding.
        Assert.InRange(furthest, 0.1f, 0.5001f);
        Assert.Equal(new Vector3(3f, 4f, 5f), at);
    }

    /// <summary>
    /// The linear path is two units long, one right and one up, so half the time reaches the corner
    /// (1, 0) and three quarters reach (1, 0.5). The curved ones are checked at their end, which is
    /// the last point given.
    /// </summary>
    [Theory]
    [InlineData(PathType.Linear, 0.5f, 1f, 0f)]
    [InlineData(PathType.Linear, 0.75f, 1f, 0.5f)]
    [InlineData(PathType.CatmullRom, 1f, 1f, 1f)]
    [InlineData(PathType.CubicBezier, 1f, 2f, 0f)]
    public void A_path_runs_from_where_the_target_stands_through_its_waypoints_at_an_even_pace(PathType type, float seconds, float x, float y)
    {
        var at = Vector3.Zero;
        var points = type == PathType.CubicBezier
            ? new[] { new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 0f), new Vector3(2f, 0f, 0f) }
            : new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) };
        var t = Tweens.Path(() => at, v => at = v, points, 1f, type).SetUpdate(UpdateType.Manual);
        t.Goto(seconds);
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame_and_killed_ones_are_reused()
    {
        var values = new float[100];
        var spots = new Vector3[100];
        for (var i = 0; i < 100; i++)
        {
            // Each lambda needs its own copy, because the loop variable is shared by closures made
            // in different turns.
            var k = i;
            // The lengths run from 0.3 to 1.29 seconds, so passes end in different frames and each
            // tween restarts at least once within the two seconds measured.
            Tweens.To(() => values[k], v => values[k] = v, 1f, 0.3f + 0.01f * i).SetLoops(-1).SetEase((Ease)(i % 31));
            Tweens.To(() => spots[k], v => spots[k] = v, Vector3.One, 0.4f).SetLoops(-1).SetRelative();
        }
        Tweens.Shake(() => spots[0], v => spots[0] = v, 0.5f, 1f).SetLoops(-1);
        Tweens.Path(() => spots[1], v => spots[1] = v, new[] { Vector3.One, Vector3.UnitX }, 0.5f, PathType.CatmullRom).SetLoops(-1);
        Tweens.Sequence().Append(Tweens.To(() => values[0], v => values[0] = v, 2f, 0.2f)).AppendCallback(static () => { }).AppendInterval(0.1f).SetLoops(-1);
        var once = Tweens.To(() => value, v => value = v, 1f, 0.1f);
        // The frames before the measurement take up first-use costs and let the 0.1 second tween
        // finish, which frees its object for reuse.
        loop.RunFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A new tween gets the very object of the finished one, so a reference kept after the end
        // may come to stand for another tween.
        Assert.Same(once, Tweens.To(() => value, v => value = v, 0f, 0.1f));
    }

    private sealed class ApproxTriple(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance && MathF.Abs(x.Item3 - y.Item3) <= tolerance;

        /// <summary>
        /// Triples within tolerance count as equal and must hash alike; a constant is a simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
