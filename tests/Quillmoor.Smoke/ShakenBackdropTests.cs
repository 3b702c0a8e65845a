using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor.Smoke;

/// <summary>
/// While the screen shakes, the backdrop is drawn itself, stretched, filtered and moved by a
/// fraction of a row: read as it is (without the default shader's multiplies by white) it must give
/// the very pixels the default shader gives, and a copy made while it stood still must not stand in
/// for it, drawn or put in as copied rows.
/// </summary>
public sealed class ShakenBackdropTests
{
    private const int Width = 64;
    private const int Height = 48;
    // Stretched over the view from left of it, as the battle's backdrop is, so that every pixel is filtered.
    private const float Left = -3.5f;
    private const float Right = Width + 4.25f;

    [Theory]
    [InlineData(false, 1.37f)]
    [InlineData(true, 1.37f)]
    [InlineData(false, -0.61f)]
    [InlineData(true, -2.2f)]
    public void A_shaken_backdrop_read_as_it_is_shows_what_the_default_shader_shows(bool rows, float dy)
    {
        using var window = new TestWindow(Width, Height, "shaken backdrop test");
        using var temp = new TempFolder();
        using var text = new TextPainter(WindowRunner.FontPath, ["0"]);
        using var renderer = new FrameRenderer(Width, Height, text) { ShowsOnNextFrame = true, BlitsCopy = rows, DrawsFirstPlainly = false };
        // Wider than an atlas page takes, so it keeps a texture of its own as a battle's backdrop does.
        var backdrop = new Texture("backdrop", 1100, 40, _ => Noise(1100, 40));
        var list = new DrawList();

        Frame(list, backdrop, dy);
        renderer.DrawFrame(list);
        renderer.Present();
        Assert.True(renderer.SaveScreenshot(temp["default.png"]));

        // The backdrop stands still until it is copied, then shakes.
        renderer.DrawsFirstPlainly = true;
        Frame(list, backdrop, 0f);
        for (var i = 0; i < 60; i++)
        {
            renderer.DrawFrame(list);
            renderer.Present();
        }
        Assert.True(renderer.BackdropCopied, "the still backdrop was not copied");
        Frame(list, backdrop, dy);
        renderer.DrawFrame(list);
        renderer.Present();
        Assert.False(renderer.BackdropCopied);
        Assert.False(renderer.BackdropBlitted);
        Assert.True(renderer.SaveScreenshot(temp["plain.png"]));

        var expected = PngImage.Read(temp["default.png"]);
        var actual = PngImage.Read(temp["plain.png"]);
        var differ = Enumerable.Range(0, expected.pixels.Length).Where(k => expected.pixels[k] != actual.pixels[k]).ToList();
        Assert.True(differ.Count == 0,
            $"{differ.Count} pixels differ, the first at ({differ.FirstOrDefault() % Width}, {differ.FirstOrDefault() / Width}): 0x{expected.pixels[differ.FirstOrDefault()]:X8} through the default shader, 0x{actual.pixels[differ.FirstOrDefault()]:X8} read as it is");
    }

    /// <summary>Opaque pixels that differ from each neighbour, so that any change in the filtering shows.</summary>
    private static byte[] Noise(int width, int height)
    {
        var random = new System.Random(5);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        for (var k = 3; k < pixels.Length; k += 4) pixels[k] = 255;
        return pixels;
    }

    /// <summary>The list: the backdrop stretched over the view, moved down by dy, in white.</summary>
    private static void Frame(DrawList list, Texture backdrop, float dy)
    {
        list.Clear();
        var at = list.AllocVertices(6);
        Vector2[] corners = [new(Left, 0), new(Left, Height), new(Right, Height), new(Left, 0), new(Right, Height), new(Right, 0)];
        for (var k = 0; k < 6; k++)
            list.SetVertex(at + k, corners[k] + new Vector2(0f, dy), new Vector2((corners[k].X - Left) / (Right - Left), corners[k].Y / Height), 0xFFFFFFFFu);
        list.Add(new DrawCommand { kind = DrawKind.Triangles, texture = backdrop, vertexStart = at, vertexCount = 6 }, 0, 0, 0f);
        list.Sort();
    }
}
