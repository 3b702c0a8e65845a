/*
 * Checks when coroutines start, resume and end relative to the frame's callbacks, to scaled and
 * real time, and to the life of the behaviour that owns them. Most tests start a routine on the
 * shared host, run a number of frames, and compare the marks it left. Each mark carries the frame
 * it was made in, so an expected list fixes both the order and the timing. Frames are 1/60 s long,
 * and the count is 0 until the first step.
 */
using System.Collections;

namespace Quillmoor.Engine.Tests;

public sealed class CoroutineTests : EngineFixture
{
    private readonly Probe host;
    private readonly List<string> marks = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one begins with its own host
    /// and an empty list of marks.
    /// </summary>
    public CoroutineTests() => host = new GameObject("host").AddComponent<Probe>();

    private void Mark(string what) => marks.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// Leaves one mark before the wait and one after it, so a missing "end" means the routine never
    /// resumed. Passing null gives the same wait as yield return null.
    /// </summary>
    private IEnumerator Waits(object wait)
    {
        Mark("begin");
        yield return wait;
        Mark("end");
    }

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine_and_yield_null_resumes_on_the_next_frame()
    {
        IEnumerator Steps()
        {
            Mark("a");
            yield return null;
            Mark("b");
            yield return null;
            Mark("c");
        }

        // Stepping first puts the start in frame 1, which tells it apart from a start before any
        // frame has run.
        loop.Step();
        host.StartCoroutine(Steps());
        Assert.Equal(new[] { "a@1" }, marks);
        loop.RunFrames(3);
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, marks);
    }

    [Fact]
    public void A_routine_started_in_Update_resumes_after_Update_on_the_next_frame_not_the_same_one()
    {
        host.onUpdate = p =>
        {
            Mark("update");
            if (Time.frameCount == 1) p.StartCoroutine(Waits(null!));
        };
        loop.RunFrames(2);
        // Frame 2 shows the order: Update first, then the waiting routines. No "end@1" may appear,
        // although that phase of frame 1 comes after the start.
        Assert.Equal(new[] { "update@1", "begin@1", "update@2", "end@2" }, marks);
    }

    /// <summary>
    /// Frames needed are 60 / timeScale for one scaled second: 120 at half speed and 30 at double
    /// speed. The test stops one frame short first, to catch a wait that ends early.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void WaitForSeconds_counts_scaled_time(float timeScale, int frames)
    {
        Time.timeScale = timeScale;
        host.StartCoroutine(Waits(new WaitForSeconds(1f)));
        loop.RunFrames(frames - 1);
        Assert.Equal(new[] { "begin@0" }, marks);
        loop.Step();
        Assert.Equal(new[] { "begin@0", $"end@{frames}" }, marks);
    }

    [Fact]
    public void WaitForSeconds_never_ends_while_time_is_stopped_and_realtime_waits_do()
    {
        Time.timeScale = 0f;
        host.StartCoroutine(Waits(new WaitForSeconds(0.5f)));
        var other = new GameObject("other").AddComponent<Probe>();
        var realDone = false;
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            realDone = true;
        }
        other.StartCoroutine(Real());
        // Half a real second is 30 frames, so after 29 the realtime wait must still be pending.
        loop.RunFrames(29);
        Assert.False(realDone);
        loop.Step();
        Assert.True(realDone);
        loop.RunFrames(600);
        Assert.Equal(new[] { "begin@0" }, marks);
        Time.timeScale = 1f;
        loop.RunFrames(30);
        // 29 + 1 + 600 frames pass with time stopped and add nothing to the wait. The next 30 at
        // normal speed make up its 0.5 s, so it ends in frame 660.
        Assert.Equal(new[] { "begin@0", "end@660" }, marks);
    }

    [Fact]
    public void Time_counts_scaled_unscaled_and_real_seconds()
    {
        Time.timeScale = 0.5f;
        loop.RunFrames(60);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(1f, Time.realtimeSinceStartup, 4);
        // deltaTime is the scaled step, 0.5 × 1/60, while unscaledDeltaTime keeps the full 1/60.
        Assert.Equal(1f / 120f, Time.deltaTime, 6);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 6);
        Assert.Equal(60, Time.frameCount);
        // A negative scale is clamped to 0, so game time can't run backwards.
        Time.timeScale = -1f;
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_LateUpdate_of_the_same_frame()
    {
        host.onUpdate = p =>
        {
            if (Time.frameCount == 1) p.StartCoroutine(Waits(WaitForEndOfFrame.Instance));
        };
        host.onLateUpdate = _ => Mark("late");
        loop.RunFrames(2);
        Assert.Equal(new[] { "begin@1", "late@1", "end@1", "late@2" }, marks);
    }

    [Fact]
    public void A_routine_can_wait_for_the_end_of_every_frame()
    {
        IEnumerator EveryFrame()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return WaitForEndOfFrame.Instance;
                Mark("eof");
            }
        }
        // The routine starts after frame 1 is over, so its first end of frame is that of frame 2.
        // Waiting again from within that phase must not resume it twice in one frame.
        loop.Step();
        host.StartCoroutine(EveryFrame());
        loop.RunFrames(4);
        Assert.Equal(new[] { "eof@2", "eof@3", "eof@4" }, marks);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_the_caller_goes_on_when_they_end()
    {
        IEnumerator Inner(string tag)
        {
            Mark(tag + "-in");
            yield return null;
            Mark(tag + "-out");
        }
        IEnumerator Outer()
        {
            yield return Inner("direct");
            Mark("between");
            yield return host.StartCoroutine(Inner("started"));
            Mark("after");
        }
        loop.Step();
        host.StartCoroutine(Outer());
        loop.RunFrames(4);
        // The two ways of nesting end differently. After a directly yielded enumerator the caller
        // goes on in the same frame (2), but after a started coroutine it goes on one frame later
        // (ends in 3, continues in 4).
        Assert.Equal(new[] { "direct-in@1", "direct-out@2", "between@2", "started-in@2", "started-out@3", "after@4" }, marks);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        var open = false;
        // The condition is false through frame 5 and is set between frames, so frame 6 is the
        // first that can see it.
        host.StartCoroutine(Waits(new WaitUntil(() => open)));
        loop.RunFrames(5);
        open = true;
        loop.Step();
        Assert.Equal(new[] { "begin@0", "end@6" }, marks);
    }

    [Fact]
    public void A_WaitUntil_condition_that_throws_ends_its_routine_and_the_frames_go_on()
    {
        // With rethrowing off, the exception becomes an error in the log instead of coming out of
        // RunFrames.
        loop.RethrowExceptions = false;
        var calls = 0;
        // The first check returns false and the second throws. A count of 2 after three frames
        // proves the condition isn't asked again once its routine has ended.
        host.StartCoroutine(Waits(new WaitUntil(() => ++calls > 1 ? throw new InvalidOperationException("broken") : false)));
        loop.RunFrames(3);
        Assert.Equal(new[] { "begin@0" }, marks);
        Assert.Equal(2, calls);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("broken"));
    }

    [Fact]
    public void A_routine_waits_for_an_async_scene_load()
    {
        SceneManager.Register("next", 1, _ => new GameObject("loaded"));
        // An additive load keeps the current scene, and with it the host whose routine is waiting.
        var op = SceneManager.LoadSceneAsync("next", LoadSceneMode.Additive)!;
        host.StartCoroutine(Waits(op));
        loop.RunFrames(3);
        Assert.True(op.isDone);
        Assert.Equal(2, marks.Count);
        Assert.NotNull(GameObject.Find("loaded"));
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                Mark("tick");
                yield return null;
            }
        }
        host.StartCoroutine(Forever());
        loop.RunFrames(2);
        host.gameObject.SetActive(false);
        loop.RunFrames(2);
        host.gameObject.SetActive(true);
        loop.RunFrames(2);
        // Ticks come at the start and in the two frames before deactivation; activating the host
        // again doesn't revive the routine.
        Assert.Equal(new[] { "tick@0", "tick@1", "tick@2" }, marks);
    }

    [Fact]
    public void Disabling_the_behaviour_leaves_its_routines_running()
    {
        host.StartCoroutine(Waits(null!));
        // Unlike deactivating the object, disabling only the behaviour does not stop its routines.
        host.enabled = false;
        loop.Step();
        Assert.Equal(new[] { "begin@0", "end@1" }, marks);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        host.StartCoroutine(Waits(new WaitForSeconds(0.1f)));
        EngineObject.Destroy(host.gameObject);
        loop.RunFrames(30);
        Assert.Equal(new[] { "begin@0" }, marks);
    }

    [Fact]
    public void A_routine_stopped_by_hand_never_resumes_and_others_go_on()
    {
        var a = host.StartCoroutine(Waits(null!));
        IEnumerator Other()
        {
            yield return null;
            Mark("other");
        }
        host.StartCoroutine(Other());
        host.StopCoroutine(a);
        loop.RunFrames(2);
        Assert.Equal(new[] { "begin@0", "other@1" }, marks);
        // isDone covers a routine that was stopped as well as one that ran to its end.
        Assert.True(a.isDone);
    }

    [Fact]
    public void StopAllCoroutines_stops_routines_waiting_for_the_end_of_the_frame_too()
    {
        host.StartCoroutine(Waits(WaitForEndOfFrame.Instance));
        // A wait of 0.01 s is shorter than a frame, so without the stop this routine would end
        // within the frames run below.
        host.StartCoroutine(Waits(new WaitForSeconds(0.01f)));
        host.StopAllCoroutines();
        loop.RunFrames(3);
        Assert.Equal(new[] { "begin@0", "begin@0" }, marks);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        loop.RethrowExceptions = false;
        IEnumerator Faulty()
        {
            // The first step runs inside StartCoroutine, so yielding first moves the exception
            // into a later frame, where the loop has to deal with it.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var co = host.StartCoroutine(Faulty());
        loop.RunFrames(2);
        Assert.True(co.isDone);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("bad step", StringComparison.Ordinal));
    }
}
