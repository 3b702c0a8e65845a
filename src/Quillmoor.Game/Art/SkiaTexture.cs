using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Engine textures painted with Skia, on the first time the backend asks for their pixels.</summary>
public static class SkiaTexture
{
    /// <summary>A texture whose picture <paramref name="paint"/> draws on a transparent canvas of its size.</summary>
    public static Texture Create(string name, int width, int height, Action<SKCanvas> paint,
        TextureWrapMode wrapMode = TextureWrapMode.Repeat) =>
        new(name, width, height, t => Render(t.width, t.height, paint)) { wrapMode = wrapMode };

    /// <summary>
    /// Paints now: straight (not premultiplied) RGBA bytes, top row first. The canvas draws
    /// straight into the array it returns (pinned, so it cannot move while painted), and the
    /// pixels are made straight where they lie: no surface of the painting library's own beside
    /// it, which the C heap kept long after (several worker threads paint at once).
    /// </summary>
    public static byte[] Render(int width, int height, Action<SKCanvas> paint)
    {
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4, pinned: true);
        // The pinned heap never moves what it holds.
        var data = Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0);
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(premul, data, width * 4)
            ?? throw new InvalidOperationException($"no {width} x {height} drawing surface"))
        {
            surface.Canvas.Clear(SKColors.Transparent);
            paint(surface.Canvas);
            surface.Canvas.Flush();
        }
        // Each pixel is read and written back in its own place, so the conversion can work in place.
        using var painted = new SKPixmap(premul, data, width * 4);
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (!painted.ReadPixels(straight, data, width * 4, 0, 0))
            throw new InvalidOperationException("could not read the painted pixels");
        return pixels;
    }
}
