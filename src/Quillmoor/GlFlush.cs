using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>The graphics API's flush, which raylib does not wrap: it hands what was submitted to the driver without waiting for it.</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Find();

    public static bool Available => flush != null;

    public static void Run()
    {
        if (flush != null) flush();
    }

    // Raylib's loader keeps the function's address in an exported slot once the window is open.
    private static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot)) return null;
        return (delegate* unmanaged<void>)*(nint*)slot;
    }
}
