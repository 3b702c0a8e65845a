using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillmoor.Bench;

/// <summary>
/// What the loop's thread compiles (and which collections it starts) in a level's first frames, with
/// each method's compile time and tier (5 is a mid-loop recompile). The window bench turns it on
/// with QUILLMOOR_JIT_TRACE=1 and prints it after those frames.
/// </summary>
internal sealed class JitTrace : System.Diagnostics.Tracing.EventListener
{
    [DllImport("libc", EntryPoint = "gettid")] private static extern int GetTid();

    private static long loopThread;

    /// <summary>The frame being traced (from 1); 0 traces nothing.</summary>
    public static volatile int frame;

    private readonly List<string> lines = new();
    private DateTime started;

    public static bool Wanted => Environment.GetEnvironmentVariable("QUILLMOOR_JIT_TRACE") == "1";

    /// <summary>Called on the loop's thread: only its events are kept.</summary>
    public static void MarkLoop() => loopThread = OperatingSystem.IsLinux() ? GetTid() : 0;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Keywords: the collector (0x1), loading (0x8) and compiling (0x10).
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x1 | 0x8 | 0x10));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (frame == 0 || e.OSThreadId != loopThread || e.Payload == null) return;
        switch (e.EventName)
        {
            case "MethodJittingStarted_V1":
                started = e.TimeStamp;
                break;
            case "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2":
                var flags = Convert.ToInt64(e.Payload[5], CultureInfo.InvariantCulture);
                Add(string.Format(CultureInfo.InvariantCulture, "frame {0} compiled {1,6:F2} ms tier {2} size {3} {4}::{5}",
                    frame, (e.TimeStamp - started).TotalMilliseconds, (flags >> 7) & 7, e.Payload[3], e.Payload[6], e.Payload[7]));
                break;
            case "GCStart_V2" or "GCStart_V1":
                Add(string.Format(CultureInfo.InvariantCulture, "frame {0} collection of generation {1}, reason {2}, type {3}", frame, e.Payload[1], e.Payload[2], e.Payload[3]));
                break;
        }
    }

    private void Add(string line)
    {
        lock (lines) lines.Add(line);
    }

    /// <summary>Prints what was kept (events arrive a little late: waits for them first).</summary>
    public void Print(TextWriter output)
    {
        System.Threading.Thread.Sleep(1500);
        lock (lines)
            foreach (var line in lines) output.WriteLine("  " + line);
    }
}
