/*
 * Checks how text parts turn into draw commands: position, alignment, scale, order, line breaks
 * and best fit. The constructor makes one canvas that AddText uses as the default parent, and a
 * test then steps the loop and reads the resulting commands or the text's own shown values. Draw
 * positions are in pixels with y down, while rectangles and transforms use y up, so expected
 * heights flip between the two.
 */
namespace Quillmoor.Engine.Tests.UI;

public sealed class TextTests : EngineFixture
{
    private readonly Canvas canvas;

    public TextTests()
    {
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    private DrawList drawList => loop.GetSystem<RenderSystem>().drawList;

    /// <summary>
    /// The content doubles as the object's name. Without a parent the text goes under the shared
    /// canvas, after the children already there, which fixes its place in the drawing order.
    /// </summary>
    private Text AddText(string content, Transform? parent = null)
    {
        var go = new GameObject(content);
        go.transform.SetParent(parent ?? canvas.transform, false);
        var text = go.AddComponent<Text>();
        text.text = content;
        return text;
    }

    // A 200 x 100 box in the middle of the 1280 x 720 screen spans x 540..740 and y 310..410 (y down).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 540f, 310f, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 640f, 310f, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 740f, 310f, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 540f, 360f, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 640f, 360f, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 740f, 360f, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 540f, 410f, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 640f, 410f, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 740f, 410f, 1f, 1f)]
    public void The_alignment_places_the_text_in_its_box(TextAnchor alignment, float x, float y, float alignX, float alignY)
    {
        var text = AddText("PLAY");
        text.rectTransform.sizeDelta = new Vector2(200, 100);
        text.alignment = alignment;
        text.fontSize = 40;
        loop.Step();
        // The text is the only thing drawn, so Single also proves that one text yields one
        // command.
        var cmd = drawList.commands.Single();
        Assert.Equal(DrawKind.Text, cmd.kind);
        // The command holds an anchor point plus alignment fractions, not the text's top left
        // corner: LowerRight gives the box corner (740, 410) with fractions (1, 1).
        Assert.Equal(x, cmd.textPosition.X, 3);
        Assert.Equal(y, cmd.textPosition.Y, 3);
        Assert.Equal(alignX, cmd.alignX);
        Assert.Equal(alignY, cmd.alignY);
        Assert.Equal(40f, cmd.fontSize, 3);
    }

    [Fact]
    public void Anchors_pin_a_text_to_a_corner_of_the_scaled_screen()
    {
        canvas.scaleFactor = 0.5f;
        var text = AddText("coins\n120");
        var rt = text.rectTransform;
        // With anchors and pivot all at the top right corner, the anchored position is simply the
        // offset of the text's corner from the screen's corner.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 1);
        rt.anchoredPosition = new Vector2(-20, -20);
        rt.sizeDelta = new Vector2(300, 80);
        text.alignment = TextAnchor.UpperRight;
        text.fontSize = 48;
        loop.Step();
        var cmd = drawList.commands.Single();
        Assert.Equal("coins\n120", cmd.text);
        // At scale 0.5 the 20 unit margin becomes 10 pixels and the font size 48 becomes 24.
        Assert.Equal(1280f - 10f, cmd.textPosition.X, 3);
        Assert.Equal(10f, cmd.textPosition.Y, 3);
        Assert.Equal(24f, cmd.fontSize, 3);
        // The rectangle stays in unscaled units relative to the pivot, so a top right pivot puts
        // it entirely at negative coordinates.
        Assert.Equal(new Rect(-300, -80, 300, 80), rt.rect);
    }

    [Fact]
    public void A_stretched_part_follows_its_parents_size_and_moving_its_transform_moves_its_position()
    {
        var panel = new GameObject("panel");
        panel.transform.SetParent(canvas.transform, false);
        var prt = panel.AddComponent<RectTransform>();
        prt.anchorMin = Vector2.Zero;
        prt.anchorMax = Vector2.One;
        prt.sizeDelta = Vector2.Zero;
        // Anchors at opposite corners with a zero sizeDelta give the parent's full size, readable
        // before any frame has run.
        Assert.Equal(new Vector2(1280, 720), prt.rect.size);

        var text = AddText("x", panel.transform);
        text.rectTransform.anchoredPosition = new Vector2(10, 0);
        text.transform.localPosition += new Vector3(5, 7, 0);
        // The transform and the anchored position are two views of one placement: (10, 0) moved by
        // (5, 7) reads back as (15, 7) without a step.
        Assert.Equal(new Vector2(15, 7), text.rectTransform.anchoredPosition);
        loop.Step();
        Assert.Equal(new Vector3(640 + 15, 360 + 7, 0), text.transform.position);
    }

    [Fact]
    public void Canvases_draw_over_the_world_by_sorting_order_and_parts_in_tree_order()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var world = new GameObject("world").AddComponent<TextMesh>();
        world.text = "world";
        // Far above the canvas order of 10, yet the world text must still be drawn first: sorting
        // orders do not compare across world and canvas.
        world.sortingOrder = 5000;

        var top = new GameObject("Top").AddComponent<Canvas>();
        top.sortingOrder = 10;
        // Created before the other texts, so only the canvas's sorting order can put it last.
        AddText("popup", top.transform);
        var first = AddText("first");
        AddText("child of first", first.transform);
        AddText("second");
        var hidden = AddText("hidden");
        hidden.gameObject.SetActive(false);
        AddText("disabled").enabled = false;
        loop.Step();
        Assert.Equal(new[] { "world", "first", "child of first", "second", "popup" }, drawList.commands.Select(c => c.text).ToArray());
    }

    // Headless, a letter is half a line height wide and a CJK sign a whole one.
    [Theory]
    [InlineData("aaaa bbbb cccc", 45f, "aaaa bbbb\ncccc")]
    [InlineData("aaaa bbbb cccc", 1000f, "aaaa bbbb cccc")]
    [InlineData("aaaaaaaaaaaa", 30f, "aaaaaa\naaaaaa")]
    [InlineData("one\ntwo three", 40f, "one\ntwo\nthree")]
    [InlineData("奎尔摩尔奎尔", 40f, "奎尔摩尔\n奎尔")]
    public void A_wrapping_text_breaks_its_lines_to_fit_its_width(string content, float width, string shown)
    {
        var text = AddText(content);
        text.fontSize = 10;
        // At size 10 a letter takes 5 units and a CJK sign 10. Nine characters fill 45 exactly, so
        // an exact fit does not wrap; 40 units hold four CJK signs; a word longer than the line is
        // split between letters.
        text.rectTransform.sizeDelta = new Vector2(width, 200);

        loop.Step();

        Assert.Equal(shown, drawList.commands.Single().text);
        Assert.Equal(shown, text.shownText);
    }

    [Fact]
    public void Best_fit_shrinks_a_text_until_it_fits_its_rectangle()
    {
        var text = AddText("ABCDEFGHIJKL");
        text.fontSize = 40;
        // Wrapping has to be off, or the twelve letters could break into two lines of six and fit
        // the width at size 40 without shrinking.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.rectTransform.sizeDelta = new Vector2(120, 100);

        loop.Step();

        // Twelve letters of half a size each: 20 is the largest size that fits 120 units.
        Assert.Equal(20, text.shownFontSize);
        Assert.Equal(20f, drawList.commands.Single().fontSize, 3);
    }
}
