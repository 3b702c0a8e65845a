/*
 * Covers loading of assets, UI packages and scenes, and the name lookup of bundled assets. Three
 * small scenes are registered in the constructor, and the tests step the loop by hand because
 * scene loads progress over frames. Recorder notes the callbacks SceneHelper makes, and its two
 * return values decide who activates the loaded scene. SceneHelper handles one load at a time,
 * which isSceneLoading reports.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class LoadingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the loop exists when the scenes are
    /// registered. RethrowExceptions lets an error inside a frame fail the test.
    /// </summary>
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, LogToConsole = false });
    private readonly List<string> heard = new();

    public LoadingTests()
    {
        // The start scene carries LoadScene1, which asks for "interface" on its own.
        SceneManager.Register("start", 0, scene => new GameObject("boot").AddComponent<LoadScene1>());
        SceneManager.Register("interface", 1, _ => new GameObject("menus"));
        SceneManager.Register("other", 2, _ => new GameObject("other"));
    }

    public void Dispose()
    {
        Util.IsLog = false;
        loop.Dispose();
    }

    /// <summary>
    /// With keepStart true and keepEnd false the helper activates the scene; with false and true it
    /// leaves that to the callback.
    /// </summary>
    private sealed class Recorder(List<string> heard, bool keepStart, bool keepEnd) : SceneCallback
    {
        /// <summary>
        /// Kept so a test can release the activation later; it stays null when OnSceneLoadStart was
        /// never called.
        /// </summary>
        public AsyncOperation? op;

        public void OnSceneLoadFailed(string log) => heard.Add("failed:" + log);

        public bool OnSceneLoadStart(AsyncOperation op)
        {
            this.op = op;
            heard.Add("start");
            return keepStart;
        }

        public bool OnSceneLoadEnd(AsyncOperation op)
        {
            heard.Add("end");
            return keepEnd;
        }
    }

    [Fact]
    public void Resources_load_by_path_whatever_the_bundle_name()
    {
        var text = new TextAsset("language_config", "{}");
        Resources.Register("json/language_config", text);
        Assert.Same(text, LoadManager.Load("json/language_config"));
        // The bundle name has no influence here: no such bundle exists, and the path alone finds
        // the asset.
        Assert.Same(text, LoadManager.Load("any_bundle", "json/language_config"));
        Assert.Same(text, LoadManager.Load<TextAsset>("other_bundle", "json/language_config"));
        Assert.Same(text, LoadManager.LoadJsonMetaText("json/language_config"));
        // The asset exists but has another type, which gives null just as a missing path does.
        Assert.Null(LoadManager.Load<AudioClip>("json/language_config"));
        Assert.Null(LoadManager.Load("json/missing"));
        Assert.Equal(new[] { text }, LoadManager.LoadAll<TextAsset>("json"));
    }

    [Fact]
    public void A_UI_package_is_added_once_from_the_package_folder_and_a_missing_one_is_logged()
    {
        // This class does not derive from PackageFixture, so the built-in packages must be
        // registered here before one is added.
        Quillmoor.Game.Content.BuiltInResources.Register();
        var first = LoadManager.AddUIPackage("UserLogin");
        Assert.NotNull(first);
        Assert.Same(first, LoadManager.AddUIPackage("UserLogin"));
        Assert.Same(first, LoadManager.AddUIPackage("any_bundle", "UserLogin"));
        Assert.Null(LoadManager.AddUIPackage("Missing"));
        Assert.Single(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("Missing"));
    }

    [Fact]
    public void The_start_scene_loads_the_menu_scene_a_tenth_of_a_second_after_it_starts()
    {
        loop.Boot();
        loop.Step();
        Assert.Equal("start", SceneManager.GetActiveScene().name);
        // Allows 0.1 s for the delay and the rest for the frames the load itself takes.
        loop.Advance(0.2f);
        Assert.Equal("interface", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_load_with_no_callback_is_held_until_ready_and_then_activates()
    {
        // A null callback is accepted, and the helper then handles activation alone.
        Assert.True(SceneHelper.LoadSceneAsync("other", "menu", null));
        Assert.True(SceneHelper.isSceneLoading);
        Assert.Equal("[SceneHelper]", SceneHelper.instance.gameObject.name);
        loop.RunFrames(4);
        Assert.Equal("other", SceneManager.GetActiveScene().name);
        Assert.False(SceneHelper.isSceneLoading);
        // The helper's object has to outlive the scene change, or later loads would lose their
        // host.
        Assert.True(SceneHelper.instance);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_refused_and_hears_nothing()
    {
        Util.IsLog = true;
        var first = new Recorder(heard, true, false);
        var second = new Recorder(new List<string>(), true, false);
        Assert.True(SceneHelper.LoadSceneAsync("other", "menu", first));
        Assert.False(SceneHelper.LoadSceneAsync("interface", "menu", second));
        // Null shows that the refused load never reached its callback, not even to report a
        // failure.
        Assert.Null(second.op);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.EndsWith("->LoadScene= interface -> isSceneLoading=true,CanNotLoadNow!!!"));
        loop.RunFrames(4);
        Assert.Equal(new[] { "start", "end" }, heard);
        Assert.Equal("other", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_callback_that_keeps_control_of_activation_holds_the_scene_back()
    {
        var keeper = new Recorder(heard, false, true);
        Assert.True(SceneHelper.LoadSceneAsync("other", "menu", keeper));
        loop.RunFrames(5);
        Assert.Equal(new[] { "start", "end" }, heard);
        // The helper counts as free once OnSceneLoadEnd has returned, even though the new scene is
        // not active yet. A false isSceneLoading is therefore no proof that the scene has changed.
        Assert.False(SceneHelper.isSceneLoading);
        Assert.NotEqual("other", SceneManager.GetActiveScene().name);

        // Only this flag was holding the scene back, so a single step is enough to activate it.
        keeper.op!.allowSceneActivation = true;
        loop.Step();
        Assert.Equal("other", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_scene_name_is_reported_to_the_callback_and_refused(string? name)
    {
        // The failure is reported during the call itself, and no load begins.
        Assert.False(SceneHelper.LoadSceneAsync(name, "menu", new Recorder(heard, true, false)));
        Assert.Equal(new[] { "failed:Can not empty SceneName!!" }, heard);
        Assert.False(SceneHelper.isSceneLoading);
    }

    [Fact]
    public void An_unknown_scene_fails_through_the_callback_and_frees_the_helper()
    {
        // Unlike an empty name, an unknown one returns true although the load fails. The failure
        // is heard before any frame runs, but the helper is released only by the next step, so
        // callers must listen to the callback rather than the return value.
        Assert.True(SceneHelper.LoadSceneAsync("nowhere", "menu", new Recorder(heard, true, false)));
        Assert.Equal(new[] { "failed:Can not AsyncScene nowhere" }, heard);
        loop.Step();
        Assert.False(SceneHelper.isSceneLoading);
    }

    [Fact]
    public void The_simple_callback_keeps_control_only_while_its_action_is_set()
    {
        var callback = new SimpleSceneCallbackImpl();
        Assert.False(callback.OnSceneLoadStart(new AsyncOperation()));
        callback.sceneLoadStart = _ => heard.Add("start");
        // The action removes itself while running; the expected false shows that the result is
        // taken after the action has run, not before.
        callback.sceneLoadEnd = _ => callback.sceneLoadEnd = null;
        Assert.True(callback.OnSceneLoadStart(new AsyncOperation()));
        Assert.False(callback.OnSceneLoadEnd(new AsyncOperation()));
        Assert.Equal(new[] { "start" }, heard);
    }

    /// <summary>
    /// Forms grow from the file name towards the root, each with and then without its extension.
    /// With stripTop the leading "assets" is dropped, so "assets/ui/icons/a.png" ends at
    /// "ui/icons/a"; for "assets/assetsmaster/x" both folders go, and with no extension only "x" is
    /// left.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.png", false, new[] { "c.png", "c", "b/c.png", "b/c", "a/b/c.png", "a/b/c" })]
    [InlineData("assets/ui/icons/a.png", true, new[] { "a.png", "a", "icons/a.png", "icons/a", "ui/icons/a.png", "ui/icons/a" })]
    [InlineData("assets/assetsmaster/x", true, new[] { "x" })]
    public void Every_short_form_of_an_asset_path(string path, bool stripTop, string[] expected) =>
        Assert.Equal(expected, AssetObjectGroup.GetAllFileNamePath(path, stripTop));

    [Fact]
    public void A_bundle_registry_finds_assets_by_short_name_and_refuses_a_second_bundle_of_a_name()
    {
        var group = new AssetObjectGroup();
        var bundle = new AssetBundle("icons", new[] { "assets/ui/icons/star.png" });
        var item = group.AddAssetBundleItem("icons", bundle)!;
        // A name already taken yields null, so callers must check the result before using it.
        Assert.Null(group.AddAssetBundleItem("icons", bundle));
        Assert.True(group.HasAsset("icons", "star"));
        // Lookup ignores case and accepts any of the short forms, with or without folders.
        Assert.True(group.HasAsset("icons", "Icons/Star"));
        Assert.Equal("ui/icons/star.png", item.assetFullNameList["ui/icons/star.png"]);

        var texture = new TextAsset("Star", "pixels");
        // Files one object under its name and path forms, so Find can reach it by "star"; the
        // requested type must still match.
        AssetObjectGroup.AddAllPathAssetObj(item.assetObjs, "Star", "assets/ui/icons/star.png", texture);
        Assert.Same(texture, item.Find("star", typeof(TextAsset)));
        Assert.Null(item.Find("star", typeof(AudioClip)));
        Assert.Equal("[TextAsset,Star]", item.assetObjs["Star"].head!.ToString());

        // Removes the entry and unloads the bundle it holds in one call.
        group.Unload("icons");
        Assert.True(bundle.isUnloaded);
        Assert.False(group.HasItem("icons"));
    }
}
