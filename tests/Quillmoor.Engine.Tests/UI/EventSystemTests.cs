/*
 * Checks which part a pointer reaches and which events it gets, from raycast through press, drag
 * and release to button clicks and tints. Tests build overlapping parts, feed pointer input frame
 * by frame with Frame or Click, and compare ordered logs: clicks collects the names of clicked
 * buttons, and a Recorder notes the events its own object receives. Two tests also measure
 * allocation, so what they need is made before the measured stretch and asserted after it.
 */
namespace Quillmoor.Engine.Tests.UI;

public sealed class EventSystemTests : UiFixture
{
    /// <summary>Writes every pointer event it gets to a shared list.</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// Can be replaced, so that two recorders write to one list and the order of events between
        /// them can be checked.
        /// </summary>
        public List<string> log = new();

        private void Add(string what) => log.Add(name + ":" + what);

        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnInitializePotentialDrag(PointerEventData e) => Add("init");
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
        public void OnDrop(PointerEventData e) => Add("drop");
    }

    private readonly List<string> clicks = new();

    /// <summary>
    /// Adds a part with an image to be hit and a button that logs its name. The button's object is
    /// looked up by name under the parent, so names must be unique among siblings. The position is
    /// the part's centre, counted from the parent's lower left corner.
    /// </summary>
    private Button NewButton(string name, Transform parent, float x, float y, float w = 200, float h = 100)
    {
        Part<Image>(name, parent, x, y, w, h);
        var button = parent.Find(name)!.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    // Screen of 1280 x 720: "back" spans x 100..500, y 100..500; "front" (drawn later, on top)
    // spans 300..500 x 300..500; "popup" is on a canvas of higher order at 450..650 x 450..650;
    // "glass" (no hits) covers "front" on the top canvas; "faded" is in a group that lets hits pass.
    [Theory]
    [InlineData(200f, 200f, "back")]
    [InlineData(350f, 350f, "front")]
    [InlineData(470f, 470f, "popup")]
    [InlineData(600f, 600f, "popup")]
    [InlineData(900f, 200f, "behind the faded")]
    [InlineData(1200f, 700f, "")]
    public void A_click_goes_to_the_topmost_part_that_takes_hits(float x, float y, string expected)
    {
        var low = NewCanvas("low");
        var high = NewCanvas("high", 5);
        NewButton("back", low.transform, 300, 300, 400, 400);
        NewButton("front", low.transform, 400, 400, 200, 200);
        NewButton("popup", high.transform, 550, 550, 200, 200);
        Part<Image>("glass", high.transform, 400, 400, 200, 200).raycastTarget = false;
        NewButton("behind the faded", low.transform, 900, 200);
        var group = Part<CanvasGroup>("group", high.transform, 900, 200, 300, 300);
        group.blocksRaycasts = false;
        // The group's lower left corner is at (750, 50), so this centre lies at (900, 200) on the
        // screen, right over the button behind it.
        NewButton("faded", group.transform, 150, 150);

        Click(x, y);

        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    // The first point over a stack of parts (the HUD's buttons over their panels) finds them all
    // with room made as the event system and its module were made: nothing grows in that frame.
    [Fact]
    public void The_first_point_over_stacked_parts_makes_nothing()
    {
        var canvas = NewCanvas("ui");
        for (var i = 0; i < 6; i++) Part<Image>("layer" + i, canvas.transform, 640, 360, 300 - 20 * i, 200);
        var away = new Vector2(50, 50);
        var over = new Vector2(640, 360);
        // Warms up pointer handling over an empty spot, so that the move measured below is still
        // the first one to meet a part.
        Frame(s => s.PointerMove(away));
        Assert.False(events.IsOverGameObject(away));
        Frame();

        // The delegate captures a local and would itself allocate, so it is made before counting
        // starts.
        Action<InputState> moveOver = s => s.PointerMove(over);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hit = events.IsOverGameObject(over);
        Frame(moveOver);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hit);
        Assert.True(events.IsPointerOverGameObject());
    }

    // The order of the hits is made with the event system: the first point over parts of two
    // canvases at once (a HUD button over the field's panel, in the middle of a level) sorts
    // them, topmost first, and makes nothing.
    [Fact]
    public void The_first_point_over_two_canvases_sorts_topmost_first_and_makes_nothing()
    {
        var low = NewCanvas("low");
        var high = NewCanvas("high", 5);
        Part<Image>("panel", low.transform, 400, 400, 400, 400);
        Part<Image>("label", low.transform, 400, 400, 200, 200);
        Part<Image>("popup", high.transform, 450, 450, 200, 200);
        Frame();
        // The panel spans 200..600, the label 300..500 and the popup 350..550, so this first point
        // hits the panel alone. A single hit needs no ordering, which leaves the first real sort
        // to the measured call.
        var data = new PointerEventData(events) { position = new Vector2(250, 250) };
        var hits = new List<RaycastResult>(8);
        events.RaycastAll(data, hits);
        Assert.Equal(new[] { "panel" }, hits.Select(h => h.gameObject!.name));

        data.position = new Vector2(420, 420);
        var before = GC.GetAllocatedBytesForCurrentThread();
        events.RaycastAll(data, hits);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The panel found earlier appears just once, so RaycastAll empties the list before filling
        // it. The popup leads by its canvas order; within one canvas the part made later comes
        // first.
        Assert.Equal(new[] { "popup", "label", "panel" }, hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void A_tap_on_a_part_sends_enter_down_up_click_in_order_and_leaves_on_release()
    {
        var canvas = NewCanvas("ui");
        var target = Part<Image>("target", canvas.transform, 640, 360, 200, 100).gameObject.AddComponent<Recorder>();

        Click(640, 360);

        // Without movement there is no begin or drag, yet end still arrives on release, so a
        // handler can't rely on having seen begin first. The release also takes the pointer off
        // the part, which is then entered anew.
        Assert.Equal(new[] { "target:enter", "target:down", "target:init", "target:up", "target:click", "target:end", "target:exit", "target:enter" }, target.log);
    }

    [Fact]
    public void A_drag_takes_the_press_from_a_button_and_drops_on_what_lies_under_the_release()
    {
        var canvas = NewCanvas("ui");
        var list = Part<Image>("list", canvas.transform, 300, 360, 400, 400).gameObject.AddComponent<Recorder>();
        var shared = list.log;
        // The row handles presses but no drags, so the press stays with the button while the drag
        // events go up to the list that holds it.
        var row = Part<Image>("row", list.transform, 200, 200, 300, 100).gameObject.AddComponent<Button>();
        row.onClick.AddListener(() => clicks.Add("row"));
        var bin = Part<Image>("bin", canvas.transform, 900, 360, 200, 200).gameObject.AddComponent<Recorder>();
        bin.log = shared;

        Frame(s => s.PointerMove(new Vector2(300, 360)));
        Frame(s => s.PointerDown(0, new Vector2(300, 360)));
        // These 20 units are enough to turn the press into a drag: begin and the first drag come
        // in this frame, and the button loses its click.
        Frame(s => s.PointerMove(new Vector2(320, 360)));
        Frame(s => s.PointerMove(new Vector2(900, 360)));
        Frame(s => s.PointerUp(0, new Vector2(900, 360)));

        Assert.Empty(clicks);
        // Within a frame the hover changes before drag is sent, and on release the drop reaches
        // the bin before the list hears the end.
        Assert.Equal(new[] { "list:enter", "list:init", "list:begin", "list:drag", "list:exit", "bin:enter", "list:drag", "bin:drop", "list:end", "bin:exit", "bin:enter" },
            shared);
    }

    [Fact]
    public void A_press_on_a_button_whose_screen_closes_ends_without_a_click()
    {
        var canvas = NewCanvas("ui");
        var panel = Part<RectTransform>("panel", canvas.transform, 640, 360, 600, 400);
        NewButton("ok", panel.transform, 300, 200);

        Frame(s => s.PointerMove(new Vector2(640, 360)));
        Frame(s => s.PointerDown(0, new Vector2(640, 360)));
        panel.gameObject.SetActive(false);
        // A frame has to run while the panel is hidden, so that the event system meets the pressed
        // button inactive. The button is back under the pointer at the release, and still the
        // press must not count.
        Frame();
        panel.gameObject.SetActive(true);
        Frame();
        Frame(s => s.PointerUp(0, new Vector2(640, 360)));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_tints_its_image_highlighted_pressed_and_disabled()
    {
        var canvas = NewCanvas("ui");
        var button = NewButton("play", canvas.transform, 640, 360);
        // Without a fade the tint jumps to its new colour, so it can be compared exactly after a
        // single frame.
        button.colors = button.colors with { fadeDuration = 0f };
        var image = button.image!;
        var c = button.colors;

        Frame(s => s.PointerMove(new Vector2(100, 100)));
        Assert.Equal(c.normalColor, image.CurrentTint());
        Frame(s => s.PointerMove(new Vector2(640, 360)));
        Assert.Equal(c.highlightedColor, image.CurrentTint());
        Frame(s => s.PointerDown(0, new Vector2(640, 360)));
        Assert.Equal(c.pressedColor, image.CurrentTint());
        Frame(s => s.PointerUp(0, new Vector2(640, 360)));
        Assert.Equal(c.highlightedColor, image.CurrentTint());
        button.interactable = false;
        // Turning the button off tints it at once, with no frame in between.
        Assert.Equal(c.disabledColor, image.CurrentTint());
        // The colours are changed in place, without setting the property, and the button must pick
        // this up in the next frame.
        button.colors.disabledColor = Color.white;
        Frame();
        Assert.Equal(Color.white, image.CurrentTint());
        Click(640, 360);
        // The one entry comes from the press and release above; the click on the disabled button
        // adds none.
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void A_click_outside_a_mask_misses_the_parts_it_clips()
    {
        var canvas = NewCanvas("ui");
        var view = Part<Image>("view", canvas.transform, 640, 360, 200, 200);
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        view.raycastTarget = false;
        // The row is centred in the view but 800 wide, so it spans 240..1040, while the mask shows
        // 540..740. The click at 900 is inside the row's own rectangle and must miss all the same.
        NewButton("long row", view.transform, 100, 100, 800, 50);

        Click(900, 360);
        Click(640, 360);

        Assert.Equal(new[] { "long row" }, clicks);
        // The mask's own image is hidden, so the row makes the only draw command, clipped to the
        // view's lower left corner and size.
        var clipped = drawList.commands.Single();
        Assert.Equal(new Vector4(540, 260, 200, 200), clipped.clip);
    }
}
