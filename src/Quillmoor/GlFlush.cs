using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>
/// glFlush from the GL library raylib loaded (its loader keeps the function's address): hands the
/// driver what has been drawn so far, so that a software renderer fills it on its own threads
/// while the program goes on. Does nothing where the address cannot be found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Find();

    public static bool Available => flush != null;

    public static void Run()
    {
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot)) return null;
        return (delegate* unmanaged<void>)*(nint*)slot;
    }
}
