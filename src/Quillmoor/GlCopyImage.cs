using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>The graphics API's copy between textures, which raylib does not wrap: the card copies texels without a read-back.</summary>
internal static unsafe class GlCopyImage
{
    private const int Texture2D = 0x0DE1;

    // Raylib's loader keeps the function's address in an exported slot once a window is open (none where the driver lacks it).
    // The slot is read at each use: a window opened again (the tests open many) fills it afresh, and an address kept from an
    // earlier window's loading may no longer copy anything.
    private static readonly nint slot = FindSlot();

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> Copy =>
        slot == 0 ? null : (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)*(nint*)slot;

    public static bool Available => Copy != null;

    /// <summary>Copies the top left w x h texels of one texture into another at the same place.</summary>
    public static void Run(uint from, uint to, int w, int h)
    {
        var copy = Copy;
        if (copy != null) copy(from, Texture2D, 0, 0, 0, 0, to, Texture2D, 0, 0, 0, 0, w, h, 1);
    }

    private static nint FindSlot()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return 0;
        return NativeLibrary.TryGetExport(library, "glad_glCopyImageSubData", out var found) ? found : 0;
    }
}
