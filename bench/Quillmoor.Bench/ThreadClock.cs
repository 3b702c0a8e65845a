using System.Runtime.InteropServices;

namespace Quillmoor.Bench;

/// <summary>
/// CPU time of the calling thread (Linux), which, unlike the wall clock, does not count the time
/// the thread waited for a core on a loaded machine. Zero where it cannot be read.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU time this thread has used.</summary>
    public static double Seconds()
    {
        try
        {
            return ClockGetTime(ThreadCpuTimeId, out var t) == 0 ? t.seconds + t.nanoseconds * 1e-9 : 0.0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0.0;
        }
    }
}
