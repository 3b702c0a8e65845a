using System.Runtime.InteropServices;

namespace Quillmoor;

/// <summary>The C library's heap, which the font library, the painting library and the graphics driver allocate from.</summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Hands the heap's whole free pages back to the system: after a large passing use (the font's
    /// glyphs), the room would otherwise stay resident until something reuses it.
    /// </summary>
    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its heap keeps what it keeps.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
