using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Texture;
using TextureWrapMode = Quillmoor.Engine.TextureWrapMode;

namespace Quillmoor;

/// <summary>
/// The backdrop (an opaque picture of its own drawn first, as one rectangle over the whole screen)
/// kept once as a texture of the viewport's size, read from the window right after a frame drew it
/// (or, where the window cannot be read, drawn again into a texture): a frame that draws the
/// backdrop just as then takes the copy instead, one texel for each pixel with no filtering, which
/// gives the same pixels for less work than filtering the stretched picture over the screen. Where
/// the graphics API allows, the copy is kept in the window's byte order and put into the window by a
/// copy of its rows (<see cref="Blit"/>), which the software renderer does as a plain memory copy. It
/// is made once the backdrop has stood still for a while (not while the screen shakes).
/// </summary>
internal sealed class BackdropCopy : IDisposable
{
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlNearest = 0x2600;
    private const int GlClampToEdge = 0x812F;
    // The backdrop stands still this many frames before it is copied: past a level's first frames,
    // where the memory the art takes peaks, and not between the jolts of a shaking screen.
    private const int StillFrames = 30;
    // A copy not drawn for this many frames is let go (a screen without the backdrop).
    private const int IdleFrames = 120;

    /// <summary>What a backdrop is drawn from and where: the copy stands for it only while all of these are the same.</summary>
    private readonly record struct Key(uint source, int version, TextureWrapMode wrap, int width, int height);

    private readonly FrameVertex[] seenCorners = new FrameVertex[6];
    private Key seen;
    private EngineTexture? seenTexture;
    private readonly FrameVertex[] copyCorners = new FrameVertex[6];
    private Key copied;
    private EngineTexture? copiedTexture;
    private uint copy;
    // A framebuffer that reads the copy, for copying its rows into the window (0 where it cannot).
    private uint reader;
    private int idle;
    private int stillFrames;

    /// <summary>The backdrop has stood still and is not copied yet: <see cref="Make"/> copies it.</summary>
    public bool Wanted { get; private set; }

    /// <summary>
    /// The texture to draw instead of these six corners of the given picture (the card's source
    /// texture) over a viewport of this size, or 0 when there is no copy of just this.
    /// </summary>
    public uint Find(EngineTexture texture, uint source, ReadOnlySpan<FrameVertex> corners, int width, int height)
    {
        var key = new Key(source, texture.version, texture.wrapMode, width, height);
        if (copy != 0 && key == copied && ReferenceEquals(texture, copiedTexture) && Same(corners, copyCorners))
        {
            idle = 0;
            Wanted = false;
            return copy;
        }
        var still = key == seen && ReferenceEquals(texture, seenTexture) && Same(corners, seenCorners);
        stillFrames = still ? stillFrames + 1 : 0;
        Wanted = stillFrames >= StillFrames;
        if (!still)
        {
            (seen, seenTexture) = (key, texture);
            corners.CopyTo(seenCorners);
        }
        return 0;
    }

    /// <summary>A frame that drew no backdrop fit to copy.</summary>
    public void NotSeen()
    {
        Wanted = false;
        seenTexture = null;
        seen = default;
        stillFrames = 0;
        if (copy != 0 && ++idle > IdleFrames) Drop();
    }

    /// <summary>
    /// Draws the backdrop seen last into a new copy, with the draw given (the plain shader and the
    /// corners bound, the viewport set: it is given the source texture); false when the card gives
    /// no framebuffer for it.
    /// </summary>
    public unsafe bool Make(Action<uint> draw)
    {
        Wanted = false;
        // Where the card gives no copy, it is not asked again every frame.
        stillFrames = int.MinValue / 2;
        var (width, height) = (seen.width, seen.height);
        Drop();
        // Read from the window as the frame drew it; else drawn again into a texture of its own.
        if (read != null && readSize == (width, height)) return FromRead(width, height);
        Forget();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0) return false;
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            return false;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        // The backdrop covers every pixel, unblended: nothing to clear.
        draw(seen.source);
        Rlgl.DisableFramebuffer();
        Rlgl.UnloadFramebuffer(framebuffer);
        // The software renderer samples a texture that was drawn into at a cost a texture uploaded
        // from memory does not have (measured: about a fifth more time a frame), so the copy is read
        // back and uploaded afresh.
        var pixels = (byte*)Rlgl.ReadTexturePixels(texture, width, height, PixelFormat.UncompressedR8G8B8A8);
        Rlgl.UnloadTexture(texture);
        if (pixels == null) return false;
        if (GlBlit.Available)
        {
            for (var p = pixels; p < pixels + (nint)width * height * 4; p += 4) (p[0], p[2]) = (p[2], p[0]);
            texture = GlBlit.LoadBgra(width, height, pixels);
        }
        else
        {
            texture = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Raylib.MemFree(pixels);
        // The pixels read back and the texture drawn into are a few megabytes the heap would keep.
        NativeHeap.Trim();
        return Keep(texture);
    }

    private bool Keep(uint texture)
    {
        if (texture == 0) return false;
        Rlgl.TextureParameters(texture, GlTextureMagFilter, GlNearest);
        Rlgl.TextureParameters(texture, GlTextureMinFilter, GlNearest);
        Rlgl.TextureParameters(texture, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(texture, GlTextureWrapT, GlClampToEdge);
        (copy, copied, copiedTexture, idle) = (texture, seen, seenTexture, 0);
        seenCorners.CopyTo(copyCorners, 0);
        if (GlBlit.Available) reader = Reader(texture);
        return true;
    }

    private static uint Reader(uint texture)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return 0;
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(framebuffer)) return framebuffer;
        Rlgl.UnloadFramebuffer(framebuffer);
        return 0;
    }

    /// <summary>
    /// Copies the copy's rows into the window's viewport starting at (x, y) in the framebuffer's
    /// bottom-up coordinates, the scissor off; false when there is no copy to copy from so (then it
    /// is drawn as a rectangle).
    /// </summary>
    public bool Blit(int x, int y)
    {
        if (reader == 0) return false;
        GlBlit.CopyTopDown(reader, x, y, copied.width, copied.height);
        return true;
    }

    private unsafe byte* read;
    private (int width, int height) readSize;

    /// <summary>
    /// Reads the backdrop just drawn into the window, in the viewport starting at (x, y) in the
    /// framebuffer's bottom-up coordinates, for <see cref="Make"/>: the frame's own pixels, with no
    /// texture drawn into and no framebuffer of its own, which the driver would hold on to beside
    /// the copy for a while.
    /// </summary>
    public unsafe void Read(int x, int y)
    {
        var (width, height) = (seen.width, seen.height);
        if (read != null || width <= 0 || height <= 0 || !GlReadPixels.Available) return;
        var row = (nuint)width * 4;
        var pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(row * (nuint)height);
        // In the order the copy is kept in: the window's own where its rows can be copied.
        GlReadPixels.Run(x, y, width, height, pixels, bgra: GlBlit.Available);
        // The window's rows come bottom up; the copy's run top down, as the screen samples them.
        var temp = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(row);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels + (nuint)top * row;
            var b = pixels + (nuint)bottom * row;
            Buffer.MemoryCopy(a, temp, row, row);
            Buffer.MemoryCopy(b, a, row, row);
            Buffer.MemoryCopy(temp, b, row, row);
        }
        System.Runtime.InteropServices.NativeMemory.Free(temp);
        read = pixels;
        readSize = (width, height);
    }

    private unsafe bool FromRead(int width, int height)
    {
        var texture = GlBlit.Available ? GlBlit.LoadBgra(width, height, read) : Rlgl.LoadTexture(read, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Forget();
        NativeHeap.Trim();
        return Keep(texture);
    }

    /// <summary>
    /// Whether six corners draw one upright rectangle over the whole logical screen in two
    /// triangles, in opaque colours: what a copy can stand for.
    /// </summary>
    public static bool Covers(ReadOnlySpan<FrameVertex> corners, int width, int height) =>
        Upright(corners, out var min, out var max) && min.X <= 0f && min.Y <= 0f && max.X >= width && max.Y >= height;

    /// <summary>Whether six corners draw one upright rectangle from min to max in two triangles, in opaque colours.</summary>
    public static bool Upright(ReadOnlySpan<FrameVertex> corners, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (corners.Length != 6) return false;
        min = corners[0].position;
        max = min;
        foreach (var c in corners)
        {
            if (c.color >> 24 != 0xFF) return false;
            min = Vector2.Min(min, c.position);
            max = Vector2.Max(max, c.position);
        }
        var whole = (max.X - min.X) * (max.Y - min.Y);
        for (var t = 0; t < 6; t += 3)
        {
            foreach (var c in corners.Slice(t, 3))
                if ((c.position.X != min.X && c.position.X != max.X) || (c.position.Y != min.Y && c.position.Y != max.Y)) return false;
            var (a, b, d) = (corners[t].position, corners[t + 1].position, corners[t + 2].position);
            if (MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) != whole) return false;
        }
        // Two halves of the rectangle, not the same half twice: they share only the diagonal.
        return Shared(corners) == 2;
    }

    private static int Shared(ReadOnlySpan<FrameVertex> corners)
    {
        var n = 0;
        for (var i = 0; i < 3; i++)
            for (var j = 3; j < 6; j++)
                if (corners[i].position == corners[j].position)
                {
                    n++;
                    break;
                }
        return n;
    }

    /// <summary>The corners that draw the copy over the logical screen, texel for pixel (the copy is made upside down: its rows run top down).</summary>
    public static void Quad(Span<FrameVertex> corners, int width, int height)
    {
        var (w, h) = ((float)width, (float)height);
        Span<(Vector2 p, Vector2 uv)> at = [(new(0, 0), new(0, 0)), (new(0, h), new(0, 1)), (new(w, h), new(1, 1)), (new(0, 0), new(0, 0)), (new(w, h), new(1, 1)), (new(w, 0), new(1, 0))];
        for (var k = 0; k < 6; k++) corners[k] = new FrameVertex { position = at[k].p, uv = at[k].uv, color = 0xFFFFFFFFu };
    }

    private static bool Same(ReadOnlySpan<FrameVertex> a, ReadOnlySpan<FrameVertex> b) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(a).SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(b));

    private void Drop()
    {
        // The framebuffer goes first: it leaves the texture it reads.
        if (reader != 0) Rlgl.UnloadFramebuffer(reader);
        if (copy != 0) Rlgl.UnloadTexture(copy);
        (copy, reader, copied, copiedTexture) = (0, 0, default, null);
    }

    public void Dispose()
    {
        Drop();
        Forget();
    }

    private unsafe void Forget()
    {
        System.Runtime.InteropServices.NativeMemory.Free(read);
        read = null;
    }
}
