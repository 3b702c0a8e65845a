using System.Runtime.InteropServices;

namespace Quillmoor;

/// <summary>
/// How the C allocator hands memory back. The pictures are painted into surfaces of up to a few
/// megabytes on worker threads and let go once the card holds them; by default the allocator
/// raises its threshold for mapping such blocks after the first is freed, and then keeps every
/// later one in its heaps, where the freed megabytes stay resident.
/// </summary>
internal static partial class CAllocator
{
    private const int M_MMAP_THRESHOLD = -3;
    private const int Threshold = 256 * 1024;

    /// <summary>Blocks from 256 KB up are always mapped apart and unmapped when freed; does nothing off Linux.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, Threshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
