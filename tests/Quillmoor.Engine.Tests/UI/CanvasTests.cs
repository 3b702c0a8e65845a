/*
 * Checks how canvases are scaled, laid out and drawn on a screen of 1280 x 720. Each test builds
 * its parts with the fixture's NewCanvas and Part, runs one loop.Step so that scaling, layout and
 * drawing take place, and then reads the rectangles or the draw list.
 */
namespace Quillmoor.Engine.Tests.UI;

public sealed class CanvasTests : UiFixture
{
    // The screen is 1280 x 720.
    [Theory]
    [InlineData(CanvasScaler.ScaleMode.ConstantPixelSize, 800, 600, 0f, 1.5f, 1.5f)]
    [InlineData(CanvasScaler.ScaleMode.ScaleWithScreenSize, 2560, 1440, 0f, 0f, 0.5f)]
    [InlineData(CanvasScaler.ScaleMode.ScaleWithScreenSize, 1280, 1280, 1f, 0f, 0.5625f)]
    [InlineData(CanvasScaler.ScaleMode.ScaleWithScreenSize, 640, 1440, 0.5f, 0f, 1f)]
    public void The_scaler_sets_its_canvas_scale_before_the_frame_is_laid_out(CanvasScaler.ScaleMode mode, float refW, float refH, float match, float constant, float expected)
    {
        var canvas = NewCanvas("ui");
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = mode;
        scaler.referenceResolution = new Vector2(refW, refH);
        scaler.matchWidthOrHeight = match;
        // Zero in the data means that the row doesn't set a constant factor.
        if (constant > 0f) scaler.scaleFactor = constant;

        loop.Step();

        // With a match of 0.5, the ratios 1280/640 = 2 and 720/1440 = 0.5 give 1, their geometric
        // mean; a plain average would give 1.25.
        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.Equal(720f / expected, canvas.pixelRect.height, 2);
    }

    [Fact]
    public void Offsets_move_the_edges_of_a_stretched_part_inside_its_parent()
    {
        var canvas = NewCanvas("ui");
        var rt = Part<RectTransform>("panel", canvas.transform, 0, 0, 0, 0);
        // Anchors on opposite corners tie the edges to the parent's, so offsetMin counts from the
        // lower left corner and offsetMax from the upper right: 1280 - 60 = 1220 and 720 - 10 =
        // 710.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(20, 40);
        rt.offsetMax = new Vector2(-60, -10);

        loop.Step();

        Assert.Equal(new Vector2(1280 - 80, 720 - 50), rt.rect.size);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(20, 40, 0), corners[0]);
        Assert.Equal(new Vector3(1220, 710, 0), corners[2]);
        Assert.Equal(new Vector2(20, 40), rt.offsetMin);
        Assert.Equal(new Vector2(-60, -10), rt.offsetMax);
    }

    [Fact]
    public void An_alert_draws_over_every_canvas_and_the_game_keeps_running_under_it()
    {
        var canvas = NewCanvas("top", 1000);
        Part<Image>("panel", canvas.transform, 640, 360, 400, 400);
        var answers = new List<string?>();
        NativeAlert.Show("Title", "Text", "No", "Yes", answers.Add);

        loop.Step();

        // Commands are drawn in list order, so what stands after the panel covers it. The panel is
        // looked for before the title as six untextured vertices, the two triangles of a
        // rectangle.
        var commands = drawList.commands;
        var firstOverlay = commands.ToList().FindIndex(c => c.text == "Title");
        Assert.True(firstOverlay > 0);
        Assert.Equal(new[] { "Title", "Text", "No", "Yes" }, commands.Skip(firstOverlay).Where(c => c.kind == DrawKind.Text).Select(c => c.text));
        Assert.Contains(commands.Take(firstOverlay), c => c.kind == DrawKind.Triangles && c.vertexCount == 6 && c.texture == null);
        Assert.Empty(answers);
    }
}
