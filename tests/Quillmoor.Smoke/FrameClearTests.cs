using Raylib_cs;
using Quillmoor.Engine;
using EngineColor = Quillmoor.Engine.Color;

namespace Quillmoor.Smoke;

/// <summary>
/// A frame skips its clear only where its first draw paints every pixel of the view opaquely; a
/// frame drawn over a red one must not show any of that red where it does not.
/// </summary>
public sealed class FrameClearTests
{
    private const int Width = 64;
    private const int Height = 48;
    private const uint Red = 0xFF0000FFu;
    private const uint White = 0xFFFFFFFFu;

    public static TheoryData<string, float, uint, bool, (byte r, byte g, byte b)> Cases => new()
    {
        // name; right edge of the first quad; its colour (red in the lowest byte); whether frames are shown when the next is drawn; the pixel expected at the right
        { "a quad over the whole view", Width, White, false, (0, 0, 255) },
        { "a quad over the left half", Width / 2f, White, false, (0, 255, 0) },
        { "a half-transparent quad over the whole view", Width, 0x80FFFFFFu, false, (0, 127, 128) },
        { "a quad over the left half, frames shown when the next is drawn", Width / 2f, White, true, (0, 255, 0) },
        { "a quad over the whole view, frames shown when the next is drawn", Width, White, true, (0, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_the_first_draw_leaves_uncovered_shows_the_clear_colour(string name, float right, uint color, bool later, (byte r, byte g, byte b) expected)
    {
        var image = DrawnOverRed(name, later, right, color, 0f, 0f);
        var p = image.pixels[(Height / 2) * image.width + Width - 4];
        var (r, g, b) = ((p >> 16) & 0xFF, (p >> 8) & 0xFF, p & 0xFF);
        Assert.True(Math.Abs((int)r - expected.r) <= 2 && Math.Abs((int)g - expected.g) <= 2 && Math.Abs((int)b - expected.b) <= 2,
            $"{name}: 0x{p:X8} at the right of the view");
    }

    public static TheoryData<string, float, float, bool> Moved => new()
    {
        // name; how far the first quad (the view's size) is moved right and down, in pixels; whether frames are shown when the next is drawn
        { "moved down by a fraction of a row", 0f, 3.4f, false },
        { "moved up by a fraction of a row", 0f, -2.6f, true },
        { "moved down by whole rows", 0f, 2f, false },
        { "moved left and down", -2.5f, 1.7f, false },
        { "moved right and up", 2.2f, -0.3f, true },
        { "moved far, most of the view left uncovered", -20f, 10.5f, false },
    };

    [Theory]
    [MemberData(nameof(Moved))]
    public void A_first_draw_moved_off_the_view_leaves_the_clear_colour_in_every_pixel_it_does_not_cover(string name, float dx, float dy, bool later)
    {
        var image = DrawnOverRed(name, later, Width, White, dx, dy);
        var wrong = new List<string>();
        for (var py = 0; py < Height; py++)
            for (var px = 0; px < Width; px++)
            {
                var p = image.pixels[py * image.width + px];
                var (r, g, b) = ((p >> 16) & 0xFF, (p >> 8) & 0xFF, p & 0xFF);
                // Pixel centres inside the quad are blue, the others the clear colour; no red of the frames before.
                var inside = px + 0.5f > dx && px + 0.5f < Width + dx && py + 0.5f > dy && py + 0.5f < Height + dy;
                var want = inside ? (0u, 0u, 255u) : (0u, 255u, 0u);
                if ((r, g, b) != want) wrong.Add($"({px}, {py}) 0x{p:X8}");
            }
        Assert.True(wrong.Count == 0, $"{name}: {wrong.Count} pixels wrong, e.g. {string.Join(", ", wrong.Take(5))}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_over_a_still_backdrop_shows_it_in_every_pixel_as_drawn(bool later)
    {
        using var window = new TestWindow(Width, Height, "still backdrop test");
        using var text = new TextPainter(WindowRunner.FontPath, ["0"]);
        using var renderer = new FrameRenderer(Width, Height, text) { ShowsOnNextFrame = later };
        // Wider than an atlas page takes, so that it is copied as a battle's backdrop is.
        var backdrop = new Texture("backdrop", 1100, 8, _ =>
        {
            var pixels = new byte[1100 * 8 * 4];
            for (var k = 0; k < pixels.Length; k += 4) (pixels[k], pixels[k + 1], pixels[k + 2], pixels[k + 3]) = (0, 0, 255, 255);
            return pixels;
        });
        var list = new DrawList();
        Quad(list, backdrop, Width, White);
        list.clearColor = new EngineColor(0f, 1f, 0f, 1f);
        var wrong = new List<string>();
        var copied = 0;
        // Past the copy and the frames after it, where the renderer does work of its own before the first draw.
        for (var frame = 0; frame < 150 && wrong.Count < 5; frame++)
        {
            renderer.DrawFrame(list);
            if (renderer.BackdropCopied) copied++;
            // As drawn, before it is shown.
            Rlgl.DrawRenderBatchActive();
            var screen = Raylib.LoadImageFromScreen();
            unsafe
            {
                var colors = Raylib.LoadImageColors(screen);
                for (var k = 0; k < Width * Height && wrong.Count < 5; k++)
                    if ((colors[k].R, colors[k].G, colors[k].B) != ((byte)0, (byte)0, (byte)255))
                        wrong.Add($"frame {frame}, ({k % Width}, {k / Width}): {colors[k].R} {colors[k].G} {colors[k].B}");
                Raylib.UnloadImageColors(colors);
            }
            Raylib.UnloadImage(screen);
            renderer.Present();
        }
        Assert.True(copied > 100, $"only {copied} frames were drawn from the copy");
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    /// <summary>
    /// A few red frames in a window of its own, so that every buffer it swaps holds red, then a frame
    /// over a green clear whose first draw is a blue quad to x = right moved by (dx, dy), as shown.
    /// </summary>
    private static PngImage DrawnOverRed(string name, bool later, float right, uint color, float dx, float dy)
    {
        using var window = new TestWindow(Width, Height, "clear test");
        using var temp = new TempFolder();
        using var text = new TextPainter(WindowRunner.FontPath, ["0"]);
        using var renderer = new FrameRenderer(Width, Height, text) { ShowsOnNextFrame = later };
        var red = Plain("red", 255, 0, 0);
        var blue = Plain("blue", 0, 0, 255);
        var list = new DrawList();
        for (var i = 0; i < 3; i++)
        {
            Quad(list, red, Width, Red);
            renderer.DrawFrame(list);
            renderer.Present();
        }
        Quad(list, blue, right, color, dx, dy);
        list.clearColor = new EngineColor(0f, 1f, 0f, 1f);
        renderer.DrawFrame(list);
        renderer.Present();
        var shot = temp["frame.png"];
        Assert.True(renderer.SaveScreenshot(shot), name);
        return PngImage.Read(shot);
    }

    private static Texture Plain(string name, byte r, byte g, byte b) => new(name, 8, 8, _ =>
    {
        var pixels = new byte[8 * 8 * 4];
        for (var k = 0; k < pixels.Length; k += 4) (pixels[k], pixels[k + 1], pixels[k + 2], pixels[k + 3]) = (r, g, b, 255);
        return pixels;
    });

    /// <summary>The list with one quad from the left edge to x = right, over the view's height, moved by (dx, dy).</summary>
    private static void Quad(DrawList list, Texture texture, float right, uint color, float dx = 0f, float dy = 0f)
    {
        list.Clear();
        var at = list.AllocVertices(6);
        Vector2[] corners = [new(0, 0), new(0, Height), new(right, Height), new(0, 0), new(right, Height), new(right, 0)];
        for (var k = 0; k < 6; k++) list.SetVertex(at + k, corners[k] + new Vector2(dx, dy), new Vector2(corners[k].X / right, corners[k].Y / Height), color);
        list.Add(new DrawCommand { kind = DrawKind.Triangles, texture = texture, vertexStart = at, vertexCount = 6 }, 0, 0, 0f);
        list.Sort();
    }
}
