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

    /// <summary>Paints now: straight (not premultiplied) RGBA bytes, top row first.</summary>
    public static byte[] Render(int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no {width} x {height} drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();
        var pixels = new byte[width * height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException("could not read the painted pixels");
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }
}
