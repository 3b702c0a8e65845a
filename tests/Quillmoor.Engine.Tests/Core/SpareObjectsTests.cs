namespace Quillmoor.Engine.Tests;

/// <summary>A spare taken again must go as a new object of its template would, and carry nothing of its last use.</summary>
public sealed class SpareObjectsTests : EngineFixture
{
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
        Assert.True(spark.activeSelf);
        Assert.Equal(1, parent.transform.childCount);
        loop.Step();

        Assert.False(spark.activeSelf);
        Assert.True(spark);
        Assert.Equal(0, parent.transform.childCount);
        Assert.Equal(1, spares.count);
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
        var later = new GameObject("later");
        later.transform.SetParent(parent.transform, false);
        later.AddComponent<Recorder>();
        loop.Step();
        Journal.lines.Clear();

        Assert.Same(spark, spares.Take(parent.transform));
        Assert.Same(spark.transform, parent.transform.GetChild(1));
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

        spares.Clear();
        loop.Step();

        Assert.False(spark);
        Assert.Equal(0, spares.count);
        Assert.EndsWith("spark.OnDestroy", Journal.lines[^1]);
    }
}
