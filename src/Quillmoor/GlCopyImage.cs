using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>The graphics API's copy between textures, which raylib does not wrap: the card copies texels without a read-back.</summary>
internal static unsafe class GlCopyImage
{
    private const int Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> copy = Find();

    public static bool Available => copy != null;

    /// <summary>Copies the top left w x h texels of one texture into another at the same place.</summary>
    public static void Run(uint from, uint to, int w, int h)
    {
        if (copy != null) copy(from, Texture2D, 0, 0, 0, 0, to, Texture2D, 0, 0, 0, 0, w, h, 1);
    }

    // Raylib's loader keeps the function's address in an exported slot once the window is open (none where the driver lacks it).
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glCopyImageSubData", out var slot)) return null;
        return (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)*(nint*)slot;
    }
}
