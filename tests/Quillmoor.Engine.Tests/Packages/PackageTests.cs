/*
 * Exercises UI packages from loading to disposal: a package is read from JSON text, its items are
 * made by URL, and the objects are put under GRoot to take input. Most tests start with Add, which
 * feeds the text to UIPackage through a custom loader. Input is queued with times and then played
 * by loop.Advance, so nothing is typed or tapped until the loop runs. Tap positions count y up
 * from the bottom of a 720 high screen, hence the "720 - y" form around positions measured from
 * the top.
 */
namespace Quillmoor.Engine.Tests.Packages;

public sealed class PackageTests : EngineFixture
{
    /// <summary>
    /// The panel refers to the button by URL although the button is listed after it, so references
    /// must resolve regardless of order. The tip is bound to the "no" page, and the input takes at
    /// most twelve characters.
    /// </summary>
    private const string Form = """
        { "name": "Form", "items": [
          { "name": "panel", "type": "component", "width": 400, "height": 200,
            "controllers": [ { "name": "state", "pages": ["ok", "no"] } ],
            "children": [
              { "type": "graph", "name": "bg", "width": 400, "height": 200, "fill": "#FCF2D9", "relations": [ { "target": "parent", "type": "size" } ] },
              { "type": "input", "name": "input", "x": 20, "y": 20, "width": 360, "height": 60, "prompt": "E-mail", "maxLength": 12 },
              { "type": "text", "name": "tip", "y": 100, "width": 400, "height": 30, "text": "wrong", "gear": { "controller": "state", "pages": ["no"] } },
              { "src": "ui://Form/button", "name": "ok", "x": 100, "y": 140 }
            ] },
          { "name": "button", "type": "button", "width": 200, "height": 50,
            "children": [ { "type": "text", "name": "title", "width": 200, "height": 50 } ], "title": "OK" }
        ] }
        """;

    /// <summary>
    /// Answers only the request for "Form"; for another name null tells the package that there is
    /// no such asset.
    /// </summary>
    private static object? Loader(string text, string name, out DestroyMethod method)
    {
        method = DestroyMethod.Custom;
        return name == "Form" ? new TextAsset(name, text) : null;
    }

    /// <summary>
    /// The result is null when the text is not a package, despite the null-forgiving mark; the test
    /// of bad files relies on that.
    /// </summary>
    private static UIPackage Add(string text = Form) => UIPackage.AddPackage("Form", (string n, string e, Type t, out DestroyMethod m) => Loader(text, n, out m))!;

    [Fact]
    public void Items_are_made_by_url_with_their_children_instances_and_titles()
    {
        Add();
        var panel = Assert.IsType<GComponent>(UIPackage.CreateObjectFromURL("ui://Form/panel"));
        var ok = Assert.IsType<GButton>(panel.GetChild("ok"));
        Assert.Equal("OK", ok.title);
        Assert.Equal("ui://Form/panel", panel.resourceURL);
        Assert.Same(ok.GetChild("title"), panel.GetChildByPath("ok.title"));
        // The controller begins on its first page, "ok", and the tip shows only on "no".
        Assert.False(panel.GetChild("tip")!.shown);
        panel.GetController("state")!.selectedPage = "no";
        Assert.True(panel.GetChild("tip")!.shown);
        panel.SetSize(800, 300);
        // The background follows its parent through the size relation, from 400 by 200 to the
        // panel's new size.
        Assert.Equal(new Vector2(800, 300), panel.GetChild("bg")!.size);
    }

    /// <summary>
    /// The first URL names a missing item in a loaded package, the second a package that was not
    /// added.
    /// </summary>
    [Theory]
    [InlineData("ui://Form/nothing", "no item at ui://Form/nothing")]
    [InlineData("ui://Other/panel", "no item at ui://Other/panel")]
    public void A_missing_item_or_package_is_logged_and_makes_nothing(string url, string line)
    {
        Add();
        Assert.Null(UIPackage.CreateObjectFromURL(url));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains(line));
    }

    /// <summary>
    /// Broken syntax, a root that is not an object, and an object without items.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"name\": \"Form\" }")]
    public void A_package_file_that_is_not_a_package_is_logged_and_not_added(string text)
    {
        Assert.Null(Add(text));
        Assert.Null(UIPackage.GetByName("Form"));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("Form"));
    }

    [Fact]
    public void A_package_is_added_once()
    {
        var first = Add();
        // The second text could not be parsed, so getting the first package back shows that the
        // name is looked up before the text matters.
        Assert.Same(first, Add("{ not json"));
    }

    [Fact]
    public void A_text_field_takes_typed_characters_of_any_script_backspace_enter_and_a_paste()
    {
        Add();
        var panel = (GComponent)UIPackage.CreateObjectFromURL("ui://Form/panel")!;
        GRoot.inst.AddChild(panel);
        var input = (GTextInput)panel.GetChild("input")!;
        var changes = 0;
        var submits = 0;
        input.onChanged.Add(() => changes++);
        input.onSubmit.Add(() => submits++);

        // Not focused yet: typing reaches no field.
        loop.Input.QueueTyping(0.05, "lost");
        // The panel sits at the origin, so 100 across and 50 down falls inside the input, which
        // spans 20 to 380 and 20 to 80.
        loop.Input.QueueTap(0.1, new Vector2(100, 720 - 50));
        loop.Input.QueueTyping(0.3, "Zoë 李가");
        loop.Input.QueueTyping(0.4, "x\b");
        loop.Input.QueueTyping(0.5, "@ё.ru\n");
        loop.Input.QueueTyping(0.6, "1234567890");
        loop.Advance(0.8f);

        Assert.True(input.focused);
        // Twelve characters at most: the paste stops at the first digit.
        Assert.Equal("Zoë 李가@ё.ru1", input.text);
        Assert.Equal(1, submits);
        // Six characters, then the x and its backspace, then five more, then the one digit that
        // fits. Enter submits without counting as a change, and the refused digits raise none.
        Assert.Equal(6 + 2 + 5 + 1, changes);

        loop.Input.QueueTap(1.0, new Vector2(900, 720 - 600));
        loop.Advance(0.5f);
        Assert.False(input.focused);
    }

    private sealed class PressProbe : Behaviour
    {
        public int presses;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) presses++;
        }
    }

    [Fact]
    public void A_press_on_a_package_object_is_taken_before_the_rest_of_the_game_sees_it()
    {
        Add();
        var panel = (GComponent)UIPackage.CreateObjectFromURL("ui://Form/panel")!;
        panel.SetXY(100, 100);
        GRoot.inst.AddChild(panel);
        var probe = new GameObject("probe").AddComponent<PressProbe>();
        var clicks = 0;
        ((GButton)panel.GetChild("ok")!).onClick.Add(() => clicks++);

        // With the panel at 100, 100 the button covers 200 to 400 across and 240 to 290 down, so
        // this tap hits it; the next one misses the panel.
        loop.Input.QueueTap(0.1, new Vector2(300, 720 - 265));
        loop.Input.QueueTap(0.3, new Vector2(1000, 720 - 600));
        loop.Advance(0.5f);

        Assert.Equal(1, clicks);
        // Only the tap beside the panel reaches the probe.
        Assert.Equal(1, probe.presses);
    }

    [Fact]
    public void Disposal_runs_the_dispose_handlers_once_and_takes_the_object_off_the_stage()
    {
        var com = new GComponent();
        GRoot.inst.AddChild(com);
        var child = new GGraph();
        com.AddChild(child);
        var disposed = new List<IUITweenTarget>();
        var left = 0;
        child.AddDisposeHandler(disposed.Add);
        // The same handler is added twice on purpose; the single entry expected below shows that
        // it runs once.
        child.AddDisposeHandler(disposed.Add);
        child.onRemovedFromStage.Add(() => left++);

        com.Dispose();
        com.Dispose();

        Assert.Equal(new IUITweenTarget[] { child }, disposed);
        Assert.Equal(1, left);
        Assert.True(child.isDisposed);
        // An index of -1 means the root no longer holds the component.
        Assert.Equal(0, GRoot.inst.GetChildIndex(com) + 1);
    }
}
