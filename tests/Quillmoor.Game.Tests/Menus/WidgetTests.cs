/*
 * Checks three small display components on an engine loop without a menu scene: a vertex gradient,
 * a canvas scaler and a frame counter. Each test adds the component to a new object, runs it
 * directly or by advancing the loop, and compares the colour, scale or drawn label with a worked
 * value.
 */
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Menus;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the scaler test replaces it with a loop of another screen size.
    /// Dispose then ends whichever loop is current.
    /// </summary>
    private EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    private static readonly Color Top = new(1f, 0f, 0f);
    private static readonly Color Bottom = new(0f, 0f, 1f);

    // A flat graphic (all vertices at one height) used to give a 0 / 0 factor: it takes the bottom colour.
    [Theory]
    [InlineData(0f, 10f, 0f, 1f)]
    [InlineData(0f, 10f, 10f, 0f)]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(4f, 4f, 4f, 1f)]
    public void The_gradient_colours_each_vertex_by_its_height(float y0, float y1, float probe, float blue)
    {
        var vh = new VertexHelper();
        vh.AddVert(new Vector2(0, y0), Color.white, Vector2.Zero);
        vh.AddVert(new Vector2(1, y1), Color.white, Vector2.Zero);
        // The first two vertices span the height and this third one is measured. At 5 between 0
        // and 10 it is half blue and half red; at 10 it is the pure top colour, with no blue.
        vh.AddVert(new Vector2(2, probe), Color.white, Vector2.Zero);
        var gradient = new GameObject("g").AddComponent<Gradient>();
        gradient.topColor = Top;
        gradient.bottomColor = Bottom;

        gradient.ModifyMesh(vh);

        var c = vh.GetColor(2);
        Assert.Equal(blue, c.b, 4);
        Assert.Equal(1f - blue, c.r, 4);
        Assert.False(float.IsNaN(c.r));
    }

    [Theory]
    [InlineData(1080, RenderMode.ScreenSpaceOverlay, 0.84375f)]
    [InlineData(720, RenderMode.ScreenSpaceOverlay, 0.5625f)]
    [InlineData(1080, RenderMode.WorldSpace, 1f)]
    public void The_scaler_lays_every_screen_on_a_canvas_1280_units_high(int height, RenderMode mode, float canvasScale)
    {
        // The old loop is ended before another is made. The width follows from 16:9: a height of
        // 1080 gives 1920, and 720 gives 1280.
        loop.Dispose();
        loop = EngineLoop.Create(new EngineOptions { ScreenWidth = height * 16 / 9, ScreenHeight = height, RethrowExceptions = true });
        var go = new GameObject("canvas");
        // The object stays inactive until the render mode is set, so the scaler starts with the
        // final mode.
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        go.AddComponent<CanvasScalerCV>();
        go.SetActive(true);
        loop.Step();

        // The scale is height / 1280, so 1080 gives 0.84375. A world space canvas keeps 1.
        Assert.Equal(canvasScale, canvas.scaleFactor, 5);
        if (mode != RenderMode.WorldSpace) Assert.Equal(height / 1280f, CanvasScalerCV.scaleFactor, 5);
    }

    [Fact]
    public void The_frame_counter_shows_the_frames_per_second_of_each_half_second_over_the_frame()
    {
        new GameObject("fps").AddComponent<FPS>();

        loop.Advance(0.55f);

        Assert.Equal(60f, FPS.FPSValue, 2);
        // The last command is drawn on top of those before it, which is how the label is known to
        // lie over the frame.
        var label = loop.GetSystem<RenderSystem>().drawList.commands.Last();
        Assert.Equal("FPS: 60.00", label.text);
        Assert.Equal(new Vector2(50, 20), label.textPosition);
    }
}
