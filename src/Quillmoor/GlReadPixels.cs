using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>The graphics API's read of the framebuffer bound for reading, which raylib wraps only for the whole screen.</summary>
internal static unsafe class GlReadPixels
{
    private const uint Rgba = 0x1908;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> read = Find();

    public static bool Available => read != null;

    /// <summary>Reads w x h pixels from (x, y) (bottom-up rows) as RGBA bytes (BGRA when asked), rows bottom up.</summary>
    public static void Run(int x, int y, int w, int h, byte* into, bool bgra = false)
    {
        if (read != null) read(x, y, w, h, bgra ? Bgra : Rgba, UnsignedByte, into);
    }

    // Raylib's loader keeps the function's address in an exported slot once the window is open.
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glReadPixels", out var slot)) return null;
        return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)*(nint*)slot;
    }
}
