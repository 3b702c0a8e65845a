/*
 * Pins down when the engine runs behaviour callbacks, from the Awake inside AddComponent or
 * Instantiate to the OnDestroy at the end of a frame. A test builds objects, moves time on with
 * loop.Step or loop.Advance, and compares Journal.lines with the expected sequence. A Recorder
 * adds lines there in the form name.Callback, while a Probe adds none and runs the test's own
 * delegate inside a callback. The journal is shared by all objects of a test, so it is cleared
 * wherever only the later lines matter.
 */
namespace Quillmoor.Engine.Tests;

public sealed class LifecycleTests : EngineFixture
{
    [Fact]
    public void Awake_runs_inside_Instantiate_and_Start_before_the_first_Update()
    {
        var t = new Template("a", go => go.AddComponent<Recorder>());
        EngineObject.Instantiate(t);
        // No frame has run yet, so both lines must come from inside the Instantiate call.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Journal.lines);
        loop.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Journal.lines);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("b");
        go.AddComponent<Recorder>();
        loop.Step();
        EngineObject.Destroy(go);
        // The conversion to bool asks whether the engine object is still alive, not whether the
        // reference is set; it stays true until the next step ends.
        Assert.True(go);
        loop.Step();
        Assert.False(go);
        // The variable still holds a reference, so this passes only through the engine's own
        // equality operator.
        Assert.True(go == null);
        Assert.EndsWith("b.OnDestroy", Journal.lines[^1]);
    }

    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent()
    {
        var go = new GameObject("c");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Journal.lines);
    }

    [Fact]
    public void A_template_wakes_its_whole_tree_after_the_builder_has_finished()
    {
        Transform? childSeenByRootAwake = null;
        var t = new Template("root", root =>
        {
            // The Probe is added before the child exists. Its Awake finds the child only because
            // waking waits until the builder has returned.
            root.AddComponent<Probe>().onAwake = p => childSeenByRootAwake = p.transform.Find("child");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Recorder>();
            // Inside a builder AddComponent wakes nothing, whereas outside one it runs Awake and
            // OnEnable at once.
            Assert.Empty(Journal.lines);
        });
        EngineObject.Instantiate(t);
        Assert.NotNull(childSeenByRootAwake);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Journal.lines);
    }

    [Fact]
    public void Each_frame_runs_Start_then_Update_then_LateUpdate_for_every_behaviour()
    {
        new GameObject("a").AddComponent<Recorder>();
        new GameObject("b").AddComponent<Recorder>();
        // Drops the Awake and OnEnable lines written by AddComponent, leaving only what the frame
        // itself adds.
        Journal.lines.Clear();
        loop.Step();
        // The phases go across all objects: both Starts, then both Updates, then both LateUpdates,
        // each in order of creation.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Journal.lines);
        Journal.lines.Clear();
        loop.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Journal.lines);
    }

    [Fact]
    public void An_object_made_during_Update_starts_on_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        spawner.onUpdate = p =>
        {
            // The guard limits this to one object; without it the second step would make another
            // "late" and add its Awake and OnEnable lines.
            if (Time.frameCount == 1) new GameObject("late").AddComponent<Recorder>();
        };
        loop.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Journal.lines);
        loop.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Journal.lines);
    }

    [Fact]
    public void An_object_made_during_Start_starts_and_updates_in_the_same_frame()
    {
        // Contrast with an object made in Update: here the Start phase is still running, so the
        // new object is picked up by it and updates in the same frame.
        new GameObject("maker").AddComponent<Probe>().onStart = _ => new GameObject("made").AddComponent<Recorder>();
        loop.Step();
        Assert.Equal(new[] { "made.Awake", "made.OnEnable", "made.Start", "made.Update", "made.LateUpdate" }, Journal.lines);
    }

    [Fact]
    public void Code_after_Destroy_keeps_running_and_the_object_is_still_there_until_the_frame_ends()
    {
        var victim = new GameObject("victim");
        victim.AddComponent<Recorder>();
        var seen = new List<bool>();
        new GameObject("killer").AddComponent<Probe>().onUpdate = p =>
        {
            // The first frame passes untouched, so the victim has started and updated before it is
            // destroyed in the second.
            if (Time.frameCount != 2) return;
            EngineObject.Destroy(victim);
            seen.Add(victim);
            // Writing and reading back the position shows that the transform still works after
            // Destroy, not just that the object counts as alive.
            victim.transform.localPosition = new Vector3(1, 2, 3);
            seen.Add(victim.transform.localPosition.X == 1);
        };
        loop.Step();
        loop.Step();
        Assert.Equal(new[] { true, true }, seen);
        Assert.True(victim == null);
        // Only the tail is compared, because the lines of two ordinary frames come before it.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, Journal.Of("victim").TakeLast(2));
        Journal.lines.Clear();
        loop.Step();
        Assert.Empty(Journal.lines);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_with_their_callbacks()
    {
        var parent = new GameObject("parent");
        parent.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        Journal.lines.Clear();
        EngineObject.Destroy(parent);
        loop.Step();
        Assert.Contains("parent.OnDestroy", Journal.lines);
        Assert.Contains("child.OnDestroy", Journal.lines);
        Assert.True(child == null);
        // The transform can still be read from a destroyed object, and it compares equal to null
        // as well.
        Assert.True(child!.transform == null);
    }

    [Fact]
    public void OnDestroy_may_destroy_further_objects_in_the_same_frame()
    {
        var second = new GameObject("second");
        second.AddComponent<Recorder>();
        var first = new GameObject("first");
        // This Destroy is called while the end-of-frame destruction is already under way. The
        // single step below must therefore also handle what is queued during it.
        first.AddComponent<Probe>().onDestroy = _ => EngineObject.Destroy(second);
        EngineObject.Destroy(first);
        loop.Step();
        Assert.True(second == null);
        Assert.Contains("second.OnDestroy", Journal.lines);
    }

    [Fact]
    public void A_destroyed_object_and_its_components_compare_equal_to_null()
    {
        var go = new GameObject("gone");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        loop.Step();
        Assert.True(go == null);
        Assert.False(go != null);
        // The component was never destroyed by itself; it went with its object.
        Assert.True(r == null);
        Assert.False(r);
        Assert.True(go!.Equals(null));
        // A null held in a variable of the base type takes the same comparison as the literal, so
        // a destroyed object equals that too.
        EngineObject? none = null;
        Assert.True(go == none);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        var go = new GameObject("later");
        go.AddComponent<Recorder>();
        EngineObject.Destroy(go, 1f);
        // The delay is 1 second: after 0.9 the object lives, and after 0.9 + 0.2 = 1.1 it is gone.
        loop.Advance(0.9f);
        Assert.True(go);
        loop.Advance(0.2f);
        Assert.True(go == null);
        Assert.Single(Journal.Of("later"), "later.OnDestroy");
    }

    [Fact]
    public void Destroy_with_a_delay_stands_still_while_time_is_stopped()
    {
        var go = new GameObject("frozen");
        EngineObject.Destroy(go, 0.5f);
        // The delay is already running when time stops. Two seconds at scale 0 add nothing to the
        // 0.5 awaited, and only the 0.6 after the scale returns to 1 uses it up.
        Time.timeScale = 0f;
        loop.Advance(2f);
        Assert.True(go);
        Time.timeScale = 1f;
        loop.Advance(0.6f);
        Assert.True(go == null);
    }

    [Fact]
    public void A_component_removed_at_run_time_gets_OnDisable_and_OnDestroy_and_no_more_updates()
    {
        var go = new GameObject("host");
        var r = go.AddComponent<Recorder>();
        loop.Step();
        EngineObject.Destroy(r);
        // Lookup stops finding the component as soon as Destroy is called, before any frame has
        // run.
        Assert.Null(go.GetComponent<Recorder>());
        loop.Step();
        Assert.True(r == null);
        Assert.True(go);
        Assert.Equal(new[] { "host.OnDisable", "host.OnDestroy" }, Journal.lines.TakeLast(2));
        Journal.lines.Clear();
        loop.Step();
        Assert.Empty(Journal.lines);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_it_resumes_them()
    {
        var r = new GameObject("sw").AddComponent<Recorder>();
        loop.Step();
        Journal.lines.Clear();
        r.enabled = false;
        loop.Step();
        // Switching enabled off writes OnDisable, and the step after it adds nothing.
        Assert.Equal(new[] { "sw.OnDisable" }, Journal.lines);
        r.enabled = true;
        loop.Step();
        // Enabling again brings OnEnable but no second Start, since Start has already run once for
        // this component.
        Assert.Equal(new[] { "sw.OnDisable", "sw.OnEnable", "sw.Update", "sw.LateUpdate" }, Journal.lines);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_it_is_enabled()
    {
        var r = new GameObject("idle").AddComponent<Recorder>();
        // Disabled after Awake and OnEnable but before any frame, so its Start is still owed and
        // is held until a frame finds it enabled.
        r.enabled = false;
        loop.Step();
        Assert.DoesNotContain("idle.Start", Journal.lines);
        r.enabled = true;
        loop.Step();
        Assert.Equal(new[] { "idle.Start", "idle.Update", "idle.LateUpdate" }, Journal.lines.TakeLast(3));
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_and_the_others_still_update()
    {
        // With rethrowing off, the loop logs a behaviour's exception and carries on with the
        // frame, which is what this test relies on.
        loop.RethrowExceptions = false;
        // Made before the good one, so its fault comes first in the Update order and could cut the
        // other off.
        new GameObject("bad").AddComponent<Probe>().onUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent<Recorder>();
        loop.Step();
        Assert.Contains("good.Update", Journal.lines);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_takes_the_name_its_object_has_now()
    {
        var go = new GameObject("before");
        var r = go.AddComponent<Recorder>();
        go.name = "after";
        // The component was added under the old name, so this shows that it keeps no copy of its
        // own.
        Assert.Equal("after", r.name);
        Assert.Equal("after", go.transform.name);
    }

    [Fact]
    public void Disposing_a_loop_destroys_its_objects_persistent_ones_too()
    {
        var plain = new GameObject("d");
        plain.AddComponent<Recorder>();
        var kept = new GameObject("p");
        kept.AddComponent<Recorder>();
        // Being kept across scene loads does not spare an object when the loop itself is disposed.
        EngineObject.DontDestroyOnLoad(kept);
        loop.Step();
        Journal.lines.Clear();

        loop.Dispose();

        Assert.Contains("d.OnDestroy", Journal.lines);
        Assert.Contains("p.OnDestroy", Journal.lines);
        Assert.False(plain);
        Assert.False(kept);
        Assert.False(EngineLoop.HasCurrent);
    }
}
