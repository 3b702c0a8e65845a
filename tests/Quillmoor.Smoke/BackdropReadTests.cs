using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor.Smoke;

/// <summary>
/// A still backdrop is copied from the window once it has been drawn, before anything goes over
/// it: the frames drawn from the copy show just what the backdrop drawn itself showed, upright,
/// with nothing of the sprites that were over it when it was copied, whether the copy is drawn or
/// its rows are copied into the window (and then it is so, not drawn after all).
/// </summary>
public sealed class BackdropReadTests
{
    private const int Width = 64;
    private const int Height = 48;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Frames_from_the_copy_show_the_backdrop_as_drawn(bool later, bool rows)
    {
        using var window = new TestWindow(Width, Height, "backdrop test");
        using var temp = new TempFolder();
        using var text = new TextPainter(WindowRunner.FontPath, ["0"]);
        using var renderer = new FrameRenderer(Width, Height, text) { ShowsOnNextFrame = later, BlitsCopy = rows };
        // Wider than an atlas page takes, so it keeps a texture of its own as a battle's backdrop does.
        var backdrop = new Texture("backdrop", 1100, 4, _ => Rows(1100, [(255, 0, 0), (0, 255, 0), (0, 0, 255), (255, 255, 0)]));
        var sprite = new Texture("sprite", 8, 8, _ => Rows(8, [(255, 255, 255), (255, 255, 255), (255, 255, 255), (255, 255, 255), (255, 255, 255), (255, 255, 255), (255, 255, 255), (255, 255, 255)]));
        var list = new DrawList();

        Frame(list, backdrop, null);
        renderer.DrawFrame(list);
        renderer.Present();
        Assert.True(renderer.SaveScreenshot(temp["drawn.png"]));
        Assert.False(renderer.BackdropCopied);

        // The backdrop stands still under a sprite until it is copied.
        Frame(list, backdrop, sprite);
        for (var i = 0; i < 60; i++)
        {
            renderer.DrawFrame(list);
            renderer.Present();
        }
        Frame(list, backdrop, null);
        renderer.DrawFrame(list);
        renderer.Present();
        Assert.True(renderer.BackdropCopied, "no frame was drawn from the copy");
        Assert.Equal(rows, renderer.BackdropBlitted);
        Assert.True(renderer.SaveScreenshot(temp["copied.png"]));

        var drawn = PngImage.Read(temp["drawn.png"]);
        var copied = PngImage.Read(temp["copied.png"]);
        Assert.Equal((Width, Height), (copied.width, copied.height));
        var differ = Enumerable.Range(0, drawn.pixels.Length).Where(k => drawn.pixels[k] != copied.pixels[k]).ToList();
        Assert.True(differ.Count == 0,
            $"{differ.Count} pixels differ, the first at ({differ.FirstOrDefault() % Width}, {differ.FirstOrDefault() / Width}): 0x{drawn.pixels[differ.FirstOrDefault()]:X8} drawn, 0x{copied.pixels[differ.FirstOrDefault()]:X8} from the copy");
    }

    /// <summary>A picture of the given width whose rows are opaque in the colours given, top down.</summary>
    private static byte[] Rows(int width, (byte r, byte g, byte b)[] rows)
    {
        var pixels = new byte[width * rows.Length * 4];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < width; x++)
                (pixels[(y * width + x) * 4], pixels[(y * width + x) * 4 + 1], pixels[(y * width + x) * 4 + 2], pixels[(y * width + x) * 4 + 3]) = (rows[y].r, rows[y].g, rows[y].b, 255);
        return pixels;
    }

    /// <summary>The list: the backdrop over the whole view, then the sprite (if any) at the top left.</summary>
    private static void Frame(DrawList list, Texture backdrop, Texture? sprite)
    {
        list.Clear();
        Quad(list, backdrop, 0, 0, Width, Height, 0);
        if (sprite != null) Quad(list, sprite, 2, 2, 10, 10, 1);
        list.Sort();
    }

    private static void Quad(DrawList list, Texture texture, float x0, float y0, float x1, float y1, int order)
    {
        var at = list.AllocVertices(6);
        Vector2[] corners = [new(x0, y0), new(x0, y1), new(x1, y1), new(x0, y0), new(x1, y1), new(x1, y0)];
        for (var k = 0; k < 6; k++)
            list.SetVertex(at + k, corners[k], new Vector2((corners[k].X - x0) / (x1 - x0), (corners[k].Y - y0) / (y1 - y0)), 0xFFFFFFFFu);
        list.Add(new DrawCommand { kind = DrawKind.Triangles, texture = texture, vertexStart = at, vertexCount = 6 }, order, 0, 0f);
    }
}
