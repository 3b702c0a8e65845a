/*
 * Pins down when behaviours get their callbacks as objects are switched on and off, moved between
 * parents or instantiated from templates. Recorder components write lines of the form
 * "object.callback" to the shared Journal, so the order of its lines is the order of the calls. An
 * object's own switch (activeSelf) and its effective state under its parents (activeInHierarchy)
 * are checked separately, because a child can be on by itself and still be asleep. Where earlier
 * callbacks don't matter, a test clears the Journal or reads only its tail.
 */
namespace Quillmoor.Engine.Tests;

public sealed class ActivationTests : EngineFixture
{
    /// <summary>
    /// The object is parented before the tests add a Recorder to it, so the Recorder is subject to
    /// the parent's state from the moment it is added.
    /// </summary>
    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void A_behaviour_under_an_inactive_parent_wakes_only_when_the_parent_is_activated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Child("child", parent);
        child.AddComponent<Recorder>();
        loop.Step();
        Assert.Empty(Journal.lines);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        // Awake and OnEnable run inside SetActive, before any step; Start waits for the next
        // frame, where it comes ahead of the first Update.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Journal.lines);
        loop.Step();
        Assert.Equal(new[] { "child.Start", "child.Update", "child.LateUpdate" }, Journal.lines.Skip(2));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_tree_and_stops_its_updates()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>();
        var child = Child("c", parent);
        child.AddComponent<Recorder>();
        var grandchild = Child("g", child);
        grandchild.AddComponent<Recorder>();
        // This step gets Start and the first updates out of the way, so that the cleared Journal
        // then shows only what SetActive causes.
        loop.Step();
        Journal.lines.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "g.OnDisable" }, Journal.lines);
        Assert.False(grandchild.activeInHierarchy);
        Journal.lines.Clear();
        loop.Step();
        Assert.Empty(Journal.lines);

        parent.SetActive(true);
        // Callbacks go from the parent down, and no Awake appears here: an object wakes once,
        // while OnEnable comes with each activation.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable", "g.OnEnable" }, Journal.lines);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var parent = new GameObject("p");
        var child = Child("c", parent);
        child.AddComponent<Recorder>();
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.activeInHierarchy);
        // The last line comes from the child's own SetActive(false). Switching the parent off and
        // on adds nothing, since the child was already off.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable" }, Journal.lines);
    }

    [Fact]
    public void An_instance_of_an_inactive_template_stays_inactive_and_wakes_when_activated()
    {
        // Only the root is made inactive by the flag. The part is on by itself and is held back by
        // the root above it.
        var template = new Template("sleeper", root =>
        {
            root.AddComponent<Recorder>();
            var part = new GameObject("part");
            part.transform.SetParent(root.transform, false);
            part.AddComponent<Recorder>();
        }, active: false);

        var go = EngineObject.Instantiate(template);
        loop.Step();
        Assert.False(go.activeSelf);
        Assert.Empty(Journal.lines);

        go.SetActive(true);
        // Each object gets both Awake and OnEnable before the next one wakes, the root first.
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "part.Awake", "part.OnEnable" }, Journal.lines);
        loop.Step();
        Assert.Contains("part.Start", Journal.lines);
    }

    [Fact]
    public void An_instance_made_under_an_inactive_parent_waits_for_the_parent()
    {
        var parent = new GameObject("holder");
        parent.SetActive(false);
        // The template is active, so the instance keeps activeSelf true; only the holder keeps it
        // asleep.
        var go = EngineObject.Instantiate(new Template("item", root => root.AddComponent<Recorder>()), parent.transform);
        Assert.True(go.activeSelf);
        Assert.False(go.activeInHierarchy);
        Assert.Empty(Journal.lines);
        parent.SetActive(true);
        Assert.Equal(new[] { "item.Awake", "item.OnEnable" }, Journal.lines);
    }

    [Fact]
    public void A_part_switched_off_by_the_builder_stays_asleep()
    {
        var go = EngineObject.Instantiate(new Template("body", root =>
        {
            var arm = new GameObject("arm");
            arm.transform.SetParent(root.transform, false);
            arm.AddComponent<Recorder>();
            // The Recorder was added while the arm was still on, yet nothing is journalled, so
            // objects must not wake until the builder has returned.
            arm.SetActive(false);
        }));
        Assert.Empty(Journal.lines);
        // Find has to return the arm although it is inactive, or there would be no way to reach it
        // here.
        go.transform.Find("arm")!.gameObject.SetActive(true);
        Assert.Equal(new[] { "arm.Awake", "arm.OnEnable" }, Journal.lines);
    }

    [Fact]
    public void Moving_an_active_object_under_an_inactive_parent_disables_it()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var mover = new GameObject("mover");
        mover.AddComponent<Recorder>();
        mover.transform.SetParent(hidden.transform);
        Assert.False(mover.activeInHierarchy);
        // Only the last line is compared, because the mover already woke when its Recorder was
        // added.
        Assert.Equal("mover.OnDisable", Journal.lines[^1]);
        mover.transform.SetParent(null);
        Assert.True(mover.activeInHierarchy);
        Assert.Equal("mover.OnEnable", Journal.lines[^1]);
    }

    [Fact]
    public void GetComponentInChildren_skips_inactive_parts_unless_asked()
    {
        var root = new GameObject("root");
        var child = Child("child", root);
        child.AddComponent<Recorder>();
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(true));
        Assert.Empty(root.GetComponentsInChildren<Recorder>());
        Assert.Single(root.GetComponentsInChildren<Recorder>(true));
    }

    [Fact]
    public void GetComponentsInChildren_into_a_list_replaces_what_the_list_held()
    {
        var root = new GameObject("root");
        var own = root.AddComponent<Recorder>();
        var child = Child("child", root);
        var inner = child.AddComponent<Recorder>();
        child.SetActive(false);
        // The list starts with two stale entries, so a call that appended instead of replacing
        // would return three items.
        var found = new List<Recorder> { inner, inner };
        root.GetComponentsInChildren(false, found);
        Assert.Equal(new[] { own }, found);
        // Called on a component this time: the search still starts at that component's own object
        // and includes the component itself.
        own.GetComponentsInChildren(true, found);
        Assert.Equal(new[] { own, inner }, found);
    }
}
