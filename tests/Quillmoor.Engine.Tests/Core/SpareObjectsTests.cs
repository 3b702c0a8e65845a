/*
 * Checks SpareObjects, which keeps used instances of a template and hands them out again instead
 * of building new ones. An object is taken, put away at the end of a frame, and then counted in
 * count until it is taken again. BuildAhead makes instances that sleep without having run Awake;
 * these are counted in aheadCount until Take or Wake wakes them, and made counts what the spares
 * built themselves. Most tests set a spare beside a plain Instantiate or a delayed Destroy, as the
 * two must behave alike.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>A spare taken again must go as a new object of its template would, and carry nothing of its last use.</summary>
public sealed class SpareObjectsTests : EngineFixture
{
    /// <summary>
    /// Shared by the tests, which is harmless to their counts because each test makes its own
    /// SpareObjects.
    /// </summary>
    private static readonly Template Spark = new("spark", go => go.AddComponent<Recorder>());

    private static GameObject Parent() => new("parent");

    [Fact]
    public void A_spare_is_put_away_at_the_end_of_the_frame_and_out_of_its_parent()
    {
        var spares = new SpareObjects(Spark);
        var parent = Parent();
        var spark = spares.Take(parent.transform);
        loop.Step();

        spares.PutAway(spark);
        // PutAway is only a request, like Destroy: until the step ends the object stays active and
        // under its parent.
        Assert.True(spark.activeSelf);
        Assert.Equal(1, parent.transform.childCount);
        loop.Step();

        Assert.False(spark.activeSelf);
        Assert.True(spark);
        Assert.Equal(0, parent.transform.childCount);
        Assert.Equal(1, spares.count);
        // It has no parent now, yet it must not turn up as a root of the scene either.
        Assert.DoesNotContain(spark, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Taken_again_it_comes_last_among_the_children_runs_after_objects_made_since_and_starts_again()
    {
        var spares = new SpareObjects(Spark);
        var parent = Parent();
        var spark = spares.Take(parent.transform);
        loop.Step();
        spares.PutAway(spark);
        loop.Step();
        // Made while the spark is put away, so it takes the first child place and the earlier turn
        // in each phase.
        var later = new GameObject("later");
        later.transform.SetParent(parent.transform, false);
        later.AddComponent<Recorder>();
        loop.Step();
        Journal.lines.Clear();

        Assert.Same(spark, spares.Take(parent.transform));
        Assert.Same(spark.transform, parent.transform.GetChild(1));
        // OnEnable only: the object was woken in its first use, and Awake does not run again.
        Assert.Equal(new[] { "spark.OnEnable" }, Journal.lines);
        loop.Step();
        loop.Step();

        // As a new object: started in the next frame, before its first update, and after the objects made before it.
        Assert.Equal(new[]
        {
            "spark.OnEnable", "spark.Start", "later.Update", "spark.Update", "later.LateUpdate", "spark.LateUpdate",
            "later.Update", "spark.Update", "later.LateUpdate", "spark.LateUpdate",
        }, Journal.lines);
    }

    [Fact]
    public void A_destroy_or_a_call_asked_for_in_the_last_use_never_reaches_the_next()
    {
        var spares = new SpareObjects(Spark);
        var spark = spares.Take(null);
        loop.Step();
        // Both this destroy and the call below fall due after 0.5 seconds. PutAway must cancel
        // them, or the full second advanced after the next Take would set them off.
        EngineObject.Destroy(spark, 0.5f);
        var called = 0;
        spark.GetComponent<Recorder>()!.Invoke(() => called++, 0.5f);
        spares.PutAway(spark);
        loop.Step();

        Assert.Same(spark, spares.Take(null));
        loop.Advance(1f);

        Assert.True(spark);
        Assert.True(spark.activeInHierarchy);
        Assert.Equal(0, called);
        // Taken without a parent, it is a root of the active scene again.
        Assert.Contains(spark, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Cleared_spares_are_destroyed_with_their_callbacks()
    {
        var spares = new SpareObjects(Spark);
        var spark = spares.Take(null);
        loop.Step();
        spares.PutAway(spark);
        loop.Step();

        // The spare is inactive and in no scene, so the spares are what must see to its
        // destruction, OnDestroy included.
        spares.Clear();
        loop.Step();

        Assert.False(spark);
        Assert.Equal(0, spares.count);
        Assert.EndsWith("spark.OnDestroy", Journal.lines[^1]);
    }

    // --- put away after a while --------------------------------------------------------------

    private static readonly Template Flash = new("flash", go => go.AddComponent<Recorder>()) { lifetime = 0.5f };

    [Fact]
    public void A_timed_put_away_falls_in_the_frame_a_destroy_delayed_as_long_does()
    {
        var spares = new SpareObjects(Spark);
        var spark = spares.Take(null);
        var twin = EngineObject.Instantiate(Spark);
        spares.PutAwayAfter(spark, 0.3f);
        EngineObject.Destroy(twin, 0.3f);

        var frames = 0;
        // The twin sets the pace. The check inside the loop also runs in the frame in which the
        // twin goes, so the two must change in the very same step; the limit of 60 keeps a failure
        // from looping for ever.
        while (twin && frames < 60)
        {
            loop.Step();
            frames++;
            Assert.Equal((bool)twin, spark.activeSelf);
        }
        Assert.InRange(frames, 17, 20);
        Assert.True(spark);
        Assert.Equal(1, spares.count);
    }

    [Fact]
    public void A_timed_put_away_of_the_last_use_never_reaches_the_next()
    {
        var spares = new SpareObjects(Spark);
        var spark = spares.Take(null);
        // This wait would end within the second advanced below, so it must be dropped when the
        // object is put away early.
        spares.PutAwayAfter(spark, 0.5f);
        // Done early (a word that gives way): put away now, taken again at once.
        spares.PutAway(spark);
        loop.Step();
        Assert.Same(spark, spares.Take(null));

        loop.Advance(1f);

        Assert.True(spark.activeInHierarchy);
        Assert.Equal(0, spares.count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_of_a_template_with_a_lifetime_is_put_away_when_it_ends_and_a_plain_instance_destroyed(bool taken)
    {
        var spares = new SpareObjects(Flash);
        // The same template is used both ways: the end of its lifetime returns a taken object to
        // its spares but destroys a plain instance.
        var flash = taken ? spares.Take(null) : EngineObject.Instantiate(Flash);
        loop.Advance(0.4f);
        Assert.True(flash.activeSelf);

        // 0.4 + 0.2 = 0.6 passes the lifetime of 0.5.
        loop.Advance(0.2f);

        Assert.Equal(taken, (bool)flash);
        Assert.Equal(taken ? 1 : 0, spares.count);
        if (!taken) return;
        // Taken again, it lives its lifetime once more.
        Assert.Same(flash, spares.Take(null));
        loop.Advance(0.4f);
        Assert.True(flash.activeSelf);
        loop.Advance(0.2f);
        Assert.False(flash.activeSelf);
        Assert.Equal(1, spares.count);
    }

    [Fact]
    public void The_reset_is_called_for_each_object_put_away_switched_off_and_out_of_its_parent()
    {
        var seen = new List<(bool active, bool parented)>();
        // Notes the object's state at the moment of the reset, which shows that switching off and
        // leaving the parent come first.
        var spares = new SpareObjects(Spark, go => seen.Add((go.activeSelf, go.transform.parent != null)));
        var spark = spares.Take(Parent().transform);
        spares.PutAway(spark);
        // PutAway does not call the reset itself; that waits for the end of the frame.
        Assert.Empty(seen);
        loop.Step();

        Assert.Equal(new[] { (false, false) }, seen);
    }

    // --- built ahead -------------------------------------------------------------------------

    // A tree of two, the child switched off: the build and the waking order both show.
    private static readonly Template Pair = new("pair", go =>
    {
        go.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<Recorder>();
        var off = new GameObject("off");
        off.transform.SetParent(go.transform, false);
        off.AddComponent<Recorder>();
        // Switched off before the tree is woken, so its Recorder writes no lines in the test
        // below.
        off.SetActive(false);
    });

    [Fact]
    public void One_built_ahead_sleeps_in_no_scene_and_wakes_when_taken_as_a_new_one_built_then()
    {
        var spares = new SpareObjects(Pair);
        var parent = Parent();
        Journal.lines.Clear();
        spares.BuildAhead();
        loop.Step();
        loop.Step();
        Assert.Empty(Journal.lines);
        // One asleep, one made, and nothing placed under the parent.
        Assert.Equal((1, 1, 0), (spares.aheadCount, spares.made, parent.transform.childCount));
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.name == "pair");

        var woken = spares.Take(parent.transform, out var again);
        // Copied, because the shared list is cleared before the plain instance is made for
        // comparison.
        var wokenLines = Journal.lines.ToArray();
        Journal.lines.Clear();
        var fresh = EngineObject.Instantiate(Pair, parent.transform);

        // False although the object existed before, because this is its first use.
        Assert.False(again);
        Assert.Equal((0, 1), (spares.aheadCount, spares.made));
        Assert.Equal(Journal.lines, wokenLines);
        Assert.Equal(new[] { "pair.Awake", "pair.OnEnable", "child.Awake", "child.OnEnable" }, wokenLines);
        Assert.Same(woken.transform, parent.transform.GetChild(0));
        Assert.Same(fresh.transform, parent.transform.GetChild(1));
        Assert.Equal((woken.activeInHierarchy, woken.transform.GetChild(1).gameObject.activeInHierarchy), (true, false));
        Journal.lines.Clear();
        loop.Step();
        // The woken object comes before the fresh one in each phase. LateUpdate lines are left out
        // to keep the list short.
        Assert.Equal(new[] { "pair.Start", "child.Start", "pair.Start", "child.Start", "pair.Update", "child.Update", "pair.Update", "child.Update" },
            Journal.lines.Where(l => !l.EndsWith("LateUpdate", StringComparison.Ordinal)));
        // None asleep or kept: the next is built at once.
        Assert.NotSame(woken, spares.Take(null));
        // The built-ahead one and this one; the fresh instance came from Instantiate and is not
        // counted.
        Assert.Equal(2, spares.made);
    }

    [Fact]
    public void One_built_ahead_of_a_template_with_a_lifetime_lives_it_from_when_it_is_taken()
    {
        var spares = new SpareObjects(Flash);
        spares.BuildAhead();
        // Twice the lifetime passes while it sleeps, and none of it counts: the 0.5 seconds start
        // at Take.
        loop.Advance(1f);
        var flash = spares.Take(null);
        loop.Advance(0.4f);
        Assert.True(flash.activeSelf);
        loop.Advance(0.2f);
        Assert.False(flash.activeSelf);
        Assert.True(flash);
        Assert.Equal(1, spares.count);
    }

    [Fact]
    public void Those_asleep_go_with_the_rest_never_woken()
    {
        var spares = new SpareObjects(Spark);
        spares.BuildAhead();
        Journal.lines.Clear();
        spares.Clear();
        loop.Step();
        Assert.Equal(0, spares.aheadCount);
        // Never woken, it has no Awake to answer for, so even its destruction writes no OnDestroy.
        Assert.Empty(Journal.lines);
    }

    /// <summary>
    /// Keeps the place its transform has during Awake, so a move made only afterwards would show as
    /// a difference.
    /// </summary>
    private sealed class PlaceInAwake : Behaviour
    {
        public Vector3 seen;
        public Quaternion turned;

        protected override void Awake()
        {
            seen = transform.position;
            turned = transform.rotation;
        }
    }

    private static readonly Template Placed = new("placed", go => go.AddComponent<PlaceInAwake>());

    /// <summary>
    /// Woken at a place, one built ahead is there under its parent before its Awake runs, as one
    /// built there is; with none asleep, one is built there; the kept ones are not looked at.
    /// </summary>
    [Fact]
    public void One_built_ahead_woken_at_a_place_is_there_before_its_Awake_as_one_built_there()
    {
        var spares = new SpareObjects(Placed);
        var parent = Parent();
        // Set away from the origin so that a place in the world and one relative to the parent
        // differ: the point below lies at (3, -7, 3) from here.
        parent.transform.position = new Vector3(1f, 2f, 3f);
        var at = new Vector3(4f, -5f, 6f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        spares.BuildAhead();
        // Uses up the sleeping one and puts it away, leaving one kept; the BuildAhead further down
        // then adds one asleep, so Wake has both kinds to choose from.
        spares.PutAway(spares.Take(null));
        loop.Step();
        Assert.Equal(1, spares.count);
        spares.BuildAhead();

        var woken = spares.Wake(parent.transform, at, turn);
        var fresh = EngineObject.Instantiate(Placed, at, turn, parent.transform);
        var built = spares.Wake(parent.transform, at, turn);
        // The first Wake used the sleeping one and the second had to build, while the kept one
        // stayed. Made is 3: two built ahead and one built by Wake.
        Assert.Equal((0, 1, 3), (spares.aheadCount, spares.count, spares.made));
        foreach (var go in new[] { woken, built })
        {
            Assert.Same(parent.transform, go.transform.parent);
            // The plain instance is the measure: both woken objects must have seen the same place
            // in Awake and have the same local position.
            var (a, b) = (go.GetComponent<PlaceInAwake>()!, fresh.GetComponent<PlaceInAwake>()!);
            Assert.Equal((b.seen, b.turned, fresh.transform.localPosition), (a.seen, a.turned, go.transform.localPosition));
        }
        Assert.Equal(at, woken.GetComponent<PlaceInAwake>()!.seen);
    }
}
