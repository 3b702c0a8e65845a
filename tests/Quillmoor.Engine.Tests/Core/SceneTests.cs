/*
 * Checks how scenes are loaded, kept and torn down through SceneManager and the loop. The
 * constructor registers three scenes whose builders each make one recorded object, so finding that
 * object or its journal lines tells which scene is there. Boot loads at once, while LoadScene only
 * asks for a load that the next step carries out at its end. Objects marked with DontDestroyOnLoad
 * stand outside this cycle until the loop shuts down.
 */
namespace Quillmoor.Engine.Tests;

public sealed class SceneTests : EngineFixture
{
    /// <summary>
    /// Runs before each test. The index -1 keeps "02_game" out of the build list, so it can be
    /// loaded by name only and the list counts two scenes.
    /// </summary>
    public SceneTests()
    {
        SceneManager.Register("boot", 0, _ => new GameObject("bootThing").AddComponent<Recorder>());
        SceneManager.Register("interface", 1, _ => new GameObject("menu").AddComponent<Recorder>());
        SceneManager.Register("02_game", -1, _ => new GameObject("battle").AddComponent<Recorder>());
    }

    [Fact]
    public void Boot_with_a_name_starts_in_that_scene_and_builds_no_other()
    {
        // No step is needed: Boot has built the scene when it returns.
        loop.Boot("02_game");

        Assert.Equal("02_game", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.NotNull(GameObject.Find("battle"));
        Assert.Null(GameObject.Find("bootThing"));
    }

    [Fact]
    public void Boot_loads_build_index_0_and_scenes_load_by_name_or_index()
    {
        loop.Boot();
        Assert.Equal("boot", SceneManager.GetActiveScene().name);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        SceneManager.LoadScene(1);
        loop.Step();
        Assert.Equal("interface", SceneManager.GetActiveScene().name);

        SceneManager.LoadScene("02_game");
        loop.Step();
        Assert.Equal("02_game", SceneManager.GetActiveScene().name);
        // The scene keeps the -1 it was registered with, even while it is active.
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
    }

    [Fact]
    public void A_single_load_happens_at_the_end_of_the_frame_and_destroys_the_old_objects_with_their_callbacks()
    {
        loop.Boot();
        var old = GameObject.Find("bootThing")!;
        // Made by hand and not by a scene builder, yet it belongs to the active scene and must go
        // with it.
        var loose = new GameObject("loose");
        loose.AddComponent<Recorder>();
        Journal.lines.Clear();

        SceneManager.LoadScene("interface");
        // The old scene is still whole after the request; the swap waits for the step.
        Assert.True(old);
        loop.Step();
        Assert.True(old == null);
        Assert.True(loose == null);
        Assert.Contains("bootThing.OnDisable", Journal.lines);
        Assert.Contains("bootThing.OnDestroy", Journal.lines);
        Assert.Contains("loose.OnDestroy", Journal.lines);
        Assert.Contains("menu.Awake", Journal.lines);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void The_objects_of_a_new_scene_start_on_the_frame_after_the_load()
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        // The load comes at the end of the frame, after the Start and Update phases, so the new
        // object has only been woken.
        Assert.Equal(new[] { "menu.Awake", "menu.OnEnable" }, Journal.lines);
        loop.Step();
        Assert.Equal(new[] { "menu.Awake", "menu.OnEnable", "menu.Start", "menu.Update", "menu.LateUpdate" }, Journal.lines);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_the_active_one()
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        SceneManager.LoadScene("02_game", LoadSceneMode.Additive);
        loop.Step();
        Assert.NotNull(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("battle"));
        Assert.Equal(2, SceneManager.sceneCount);
        // An additive load does not move the active scene, though its objects belong to the scene
        // that was loaded.
        Assert.Equal("interface", SceneManager.GetActiveScene().name);
        Assert.Equal("02_game", GameObject.Find("battle")!.scene.name);
    }

    [Fact]
    public void A_persistent_object_survives_a_single_load_with_its_children()
    {
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Recorder>();
        var part = new GameObject("part");
        part.transform.SetParent(keeper.transform);
        // Only the root is marked; the child is kept because it hangs under it.
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("interface");
        loop.Step();
        // A second single load shows that the object is kept for good and not just for one change
        // of scene.
        SceneManager.LoadScene("02_game");
        loop.Step();
        Assert.True(keeper);
        Assert.True(part);
        Assert.DoesNotContain("keeper.OnDestroy", Journal.lines);
        Assert.Contains("keeper.Update", Journal.lines);
        // A kept object is moved out of its old scene into one of this name.
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
    }

    [Fact]
    public void Objects_made_by_a_persistent_object_belong_to_the_current_scene()
    {
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("interface");
        loop.Step();
        // It has no parent and is made while "interface" is active, so it belongs to that scene
        // and goes with the next single load, whatever persistent objects exist.
        var made = new GameObject("made");
        SceneManager.LoadScene("02_game");
        loop.Step();
        Assert.True(made == null);
        Assert.True(keeper);
    }

    [Fact]
    public void An_async_load_reports_progress_and_waits_for_activation()
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        var op = SceneManager.LoadSceneAsync("02_game")!;
        // Holds the load just short of its end: progress stops at 0.9, and the old scene stays in
        // place however many frames pass.
        op.allowSceneActivation = false;
        Assert.False(op.isDone);
        loop.RunFrames(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("menu"));

        var completed = 0;
        // Subscribed before the load completes, and called once when it does.
        op.completed += _ => completed++;
        op.allowSceneActivation = true;
        // One step is enough once activation is allowed, because the rest of the load is already
        // done.
        loop.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.Null(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("battle"));
    }

    [Fact]
    public void An_async_load_that_may_activate_completes_within_a_couple_of_frames()
    {
        var op = SceneManager.LoadSceneAsync(1)!;
        loop.RunFrames(2);
        Assert.True(op.isDone);
        Assert.Equal("interface", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("")]
    public void Loading_an_unknown_scene_by_name_logs_an_error_and_does_nothing(string name)
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        // Clears earlier lines so that the count below covers these requests only.
        Log.Clear();
        SceneManager.LoadScene(name);
        Assert.Null(SceneManager.LoadSceneAsync(name));
        loop.Step();
        Assert.Equal("interface", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu"));
        // One error from each call. The async form also returns null, so a caller must check the
        // result before using it.
        Assert.Equal(2, Log.Lines.Count(l => l.level == LogLevel.Error));
    }

    /// <summary>
    /// The -1 case matters because "02_game" is registered with that very number: it marks a scene
    /// without a build index and must not find it.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Loading_an_unknown_build_index_logs_an_error_and_does_nothing(int index)
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        Log.Clear();
        SceneManager.LoadScene(index);
        Assert.Null(SceneManager.LoadSceneAsync(index));
        loop.Step();
        Assert.Equal("interface", SceneManager.GetActiveScene().name);
        Assert.Equal(2, Log.Lines.Count(l => l.level == LogLevel.Error));
    }

    [Fact]
    public void The_scene_loaded_event_names_the_scene_and_the_mode()
    {
        var seen = new List<string>();
        // The handler stays subscribed over both loads, and the mode it receives is the one each
        // load was asked for.
        SceneManager.sceneLoaded += (s, m) => seen.Add($"{s.name}:{m}");
        SceneManager.LoadScene("interface");
        loop.Step();
        SceneManager.LoadScene("02_game", LoadSceneMode.Additive);
        loop.Step();
        Assert.Equal(new[] { "interface:Single", "02_game:Additive" }, seen);
    }

    [Fact]
    public void A_scene_can_be_unloaded_on_its_own()
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        SceneManager.LoadScene("02_game", LoadSceneMode.Additive);
        loop.Step();
        Journal.lines.Clear();
        Assert.NotNull(SceneManager.UnloadSceneAsync("02_game"));
        // No step lies between the call and this check, so the objects are destroyed before
        // UnloadSceneAsync returns, unlike in a single load.
        Assert.Contains("battle.OnDestroy", Journal.lines);
        Assert.NotNull(GameObject.Find("menu"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void An_object_made_while_its_scene_is_torn_down_goes_with_the_scene()
    {
        // The new object is made from OnDestroy, in the middle of the teardown, when the scene's
        // list of objects is already being worked through.
        SceneManager.Register("dying", 3, _ =>
            new GameObject("last").AddComponent<Probe>().onDestroy = _ => new GameObject("phoenix").AddComponent<Recorder>());
        SceneManager.LoadScene("dying");
        loop.Step();
        SceneManager.LoadScene("interface");
        // More than one frame is run so that an object left behind would have had its chance to
        // update.
        loop.RunFrames(3);
        Assert.Contains("phoenix.Awake", Journal.lines);
        Assert.Contains("phoenix.OnDestroy", Journal.lines);
        Assert.DoesNotContain("phoenix.Update", Journal.lines);
    }

    [Fact]
    public void At_quit_every_object_hears_of_it_and_is_then_destroyed_persistent_ones_too()
    {
        SceneManager.LoadScene("interface");
        loop.Step();
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keeper);
        Journal.lines.Clear();

        loop.Shutdown();
        Assert.Contains("menu.OnDestroy", Journal.lines);
        Assert.Contains("keeper.OnDestroy", Journal.lines);
        Assert.True(keeper == null);
        // A second shutdown must do nothing: the count stays at two, one OnDestroy for the menu
        // and one for the keeper.
        loop.Shutdown();
        Assert.Equal(2, Journal.lines.Count(l => l.EndsWith(".OnDestroy", StringComparison.Ordinal)));
    }
}
