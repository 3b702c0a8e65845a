using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>
/// The graphics API's copy of a framebuffer's rectangle into the one drawn into, and a texture made
/// from pixels in blue-green-red-alpha order, which raylib does not wrap as needed: a texture stored
/// in the window's own byte order, copied row for row without scaling, is a plain memory copy for
/// the software renderer (drawn as a textured rectangle, every pixel goes through a shader).
/// </summary>
internal static unsafe class GlBlit
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glad_glBlitFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> image = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glad_glTexImage2D");
    private static readonly delegate* unmanaged<int, uint, void> bindTexture = (delegate* unmanaged<int, uint, void>)Find("glad_glBindTexture");
    private static readonly delegate* unmanaged<int, uint*, void> genTextures = (delegate* unmanaged<int, uint*, void>)Find("glad_glGenTextures");

    public static bool Available => blit != null && image != null && bindTexture != null && genTextures != null;

    /// <summary>
    /// A texture of w x h pixels given as blue, green, red, alpha bytes, rows in the order given; 0
    /// when it cannot be made. The size-less internal format lets the driver keep those very bytes.
    /// </summary>
    public static uint LoadBgra(int w, int h, byte* pixels)
    {
        if (!Available) return 0;
        uint id = 0;
        genTextures(1, &id);
        if (id == 0) return 0;
        bindTexture(Texture2D, id);
        image(Texture2D, 0, Rgba, w, h, 0, Bgra, UnsignedByte, pixels);
        bindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>
    /// Copies the w x h pixels of the given framebuffer's first colour texture, its rows taken top
    /// down, into the framebuffer drawn into at (x, y) (bottom-up rows): the copy's first row lands at
    /// the top. The scissor must be off, or the copy is clipped (and drawn, not copied).
    /// </summary>
    public static void CopyTopDown(uint from, int x, int y, int w, int h)
    {
        if (blit == null) return;
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        // A texture's first row in memory is its bottom to the API, the window's is its top: read from
        // the last row up, the rows are copied in memory order.
        blit(0, h, w, 0, x, y, x + w, y + h, ColorBufferBit, Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // Raylib's loader keeps each function's address in an exported slot once the window is open.
    private static void* Find(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, name, out var slot)) return null;
        return *(void**)slot;
    }
}
