using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;

namespace Quillmoor.Bench;

/// <summary>
/// Where the window bench's resident memory goes (QUILLMOOR_MEMPROBE=1): a thread samples the
/// resident size every few milliseconds and, each time it passes its high mark by a megabyte,
/// breaks it down by mapping, with the managed heap and the C heap beside it, and the phase of the
/// run the bench was in.
/// </summary>
internal static partial class MemoryProbe
{
    public static volatile string Phase = "start";
    private static readonly bool On = Environment.GetEnvironmentVariable("QUILLMOOR_MEMPROBE") == "1";
    private static string last = "";
    private static double top;

    public static void Start()
    {
        if (!On || Environment.GetEnvironmentVariable("QUILLMOOR_MEMPROBE_PEAK") != "1") return;
        new Thread(() =>
        {
            while (true)
            {
                var rss = ResidentMb();
                if (rss > top + 1)
                {
                    top = rss;
                    last = Snapshot(rss, 16);
                }
                Thread.Sleep(2);
            }
        }) { IsBackground = true, Name = "memory probe" }.Start();
    }

    public static void Report(TextWriter output)
    {
        if (On) output.WriteLine(last);
    }

    public static void Mark(string phase, TextWriter output)
    {
        if (!On) return;
        Phase = phase;
        output.WriteLine(Brief(phase));
    }

    // QUILLMOOR_MEMPROBE_EVERY=N: a brief line every N timed frames, and the mappings in full at its first and last.
    private static readonly int Every = int.TryParse(Environment.GetEnvironmentVariable("QUILLMOOR_MEMPROBE_EVERY"), out var n) && n > 0 ? n : 0;

    /// <summary>Called after each timed frame of the game.</summary>
    public static void Frame(int frame, int frames, TextWriter output)
    {
        if (Every == 0 || frame % Every != 0) return;
        if (!On)
        {
            Light("frame " + frame, output);
            return;
        }
        output.WriteLine(Brief("timed frame " + frame));
        if (frame == Every || frame + Every >= frames) output.WriteLine(Snapshot(ResidentMb(), 400));
    }

    // Without QUILLMOOR_MEMPROBE: figures that cost nearly nothing to read (reading smaps itself allocates megabytes).
    private static double lastRss, lastInUse;

    private static void Light(string label, TextWriter output)
    {
        var gc = GC.GetGCMemoryInfo();
        var m = mallinfo2();
        // Every frame: only where the resident size or the C heap moved.
        if (Every == 1 && Math.Abs(ResidentMb() - lastRss) < 0.3 && Math.Abs(m.uordblks / 1048576.0 - lastInUse) < 0.3) return;
        (lastRss, lastInUse) = (ResidentMb(), m.uordblks / 1048576.0);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  [light] {0,-12} rss {1:F1} hwm {9:F1} gc #{2} committed {3:F1} allocated {4:F1} MB; malloc in use {5:F1} free {6:F1} mmapped {7:F1} arenas {8:F1}",
            label, ResidentMb(), gc.Index, gc.TotalCommittedBytes / 1048576.0, GC.GetTotalAllocatedBytes(false) / 1048576.0,
            m.uordblks / 1048576.0, m.fordblks / 1048576.0, m.hblkhd / 1048576.0, m.arena / 1048576.0, HighMb()));
    }

    // The kernel's high-water mark: the resident size above is a sum the kernel keeps per processor and reads loosely.
    private static double HighMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    /// <summary>Whether the light lines are printed.</summary>
    public static bool Stepping => (Every != 0 && !On) || On;

    /// <summary>Called at each step of the screens opened after the battle.</summary>
    public static void LaterStep(string label, TextWriter output)
    {
        if (Every != 0 && !On) Light(label, output);
        else if (On) output.WriteLine(Brief(label));
        if (TraceLater) TraceMark();
        if (DumpTo != null) DumpMappings(label);
    }

    // QUILLMOOR_SMAPS_DUMP=<folder>: the mappings as they are at each step of the later screens, copied
    // raw through one buffer made beforehand, so that the copying itself touches no new memory.
    private static readonly string? DumpTo = Environment.GetEnvironmentVariable("QUILLMOOR_SMAPS_DUMP");
    private static readonly byte[]? dumpBuffer = DumpTo != null ? GC.AllocateArray<byte>(16 << 20, pinned: true) : null;

    private static void DumpMappings(string label)
    {
        int length = 0, n;
        using (var smaps = new FileStream("/proc/self/smaps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1))
            while ((n = smaps.Read(dumpBuffer!, length, dumpBuffer!.Length - length)) > 0) length += n;
        using var file = new FileStream(Path.Combine(DumpTo!, label.Replace(' ', '_') + ".txt"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        file.Write(dumpBuffer!, 0, length);
    }

    private static int marks;

    // A block of an odd size allocated and freed at once marks where in the trace a step was.
    private static unsafe void TraceMark() => NativeMemory.Free(NativeMemory.Alloc((nuint)(0x7770000 + ++marks)));

    /// <summary>Called after each of the floor's blocks.</summary>
    public static void FloorBlock(int block, TextWriter output)
    {
        if (Every != 0 && !On && block < 4) Light("floor " + block, output);
    }

    /// <summary>Called after each warm-up frame of the game.</summary>
    public static void StartFrame(int frame, TextWriter output)
    {
        if (Every == 0 || On) return;
        if (frame <= 6 || frame % 25 == 0 || Every == 1) Light("start " + frame, output);
    }

    private static string Brief(string phase)
    {
        double anon = 0, heap = 0, code = 0, llvm = 0, files = 0, shm = 0;
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                name = fields.Length >= 6 ? string.Join(' ', fields.Skip(5)) : "";
            else if (fields.Length >= 2 && fields[0] == "Rss:")
            {
                var mb = long.Parse(fields[1], CultureInfo.InvariantCulture) / 1024.0;
                if (name == "") anon += mb;
                else if (name == "[heap]") heap += mb;
                else if (name.Contains("doublemapper", StringComparison.Ordinal)) code += mb;
                else if (name.Contains("LLVM", StringComparison.Ordinal)) llvm += mb;
                else if (name.StartsWith("SYSV", StringComparison.Ordinal)) shm += mb;
                else files += mb;
            }
        }
        var gc = GC.GetGCMemoryInfo();
        var m = mallinfo2();
        var hwm = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        return string.Format(CultureInfo.InvariantCulture,
            "  [probe] {0,-22} rss {1:F0} hwm {2:F0}: anon {3:F1} (gc committed {4:F1}, malloc in use {5:F1} free {6:F1} mmapped {7:F1}, arenas {13:F1}) brk heap {8:F1} code {9:F1} llvm {10:F1} other files {11:F1} shm {12:F1}",
            phase + Generations(gc), ResidentMb(), long.Parse(hwm, CultureInfo.InvariantCulture) / 1024.0, anon, gc.TotalCommittedBytes / 1048576.0, m.uordblks / 1048576.0, m.fordblks / 1048576.0, m.hblkhd / 1048576.0, heap, code, llvm, files, shm, m.arena / 1048576.0);
    }

    // The managed heap as the last collection left it: size (fragmentation) of gen0, 1, 2, large, pinned; and allocated now.
    private static string Generations(GCMemoryInfo gc)
    {
        var s = new StringBuilder(" [gc #" + gc.Index + ":");
        var gens = gc.GenerationInfo;
        for (var i = 0; i < gens.Length; i++)
            s.AppendFormat(CultureInfo.InvariantCulture, " {0:F1}({1:F1})", gens[i].SizeAfterBytes / 1048576.0, gens[i].FragmentationAfterBytes / 1048576.0);
        s.AppendFormat(CultureInfo.InvariantCulture, "; now {0:F1}]", GC.GetTotalMemory(false) / 1048576.0);
        return s.ToString();
    }

    private static double ResidentMb()
    {
        var statm = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(statm[1], CultureInfo.InvariantCulture) * 4096 / 1048576.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    // QUILLMOOR_MTRACE=<from frame>: the C library's own trace of every allocation and free with its
    // caller, from that start frame to the end of the timed frames (run under
    // LD_PRELOAD=libc_malloc_debug.so.0 with MALLOC_TRACE=<file>; the bench's heap-trace mode sums it). The calls go to
    // the preloaded library itself: the C library's own entry points of these names (found first by name) do nothing.
    private static readonly int TraceFrom = int.TryParse(Environment.GetEnvironmentVariable("QUILLMOOR_MTRACE"), out var t) ? t : 0;
    // QUILLMOOR_MTRACE=later: the trace covers the shop and the result screen opened after the battle instead.
    private static readonly bool TraceLater = Environment.GetEnvironmentVariable("QUILLMOOR_MTRACE") == "later";

    /// <summary>Called before and after the screens opened after the battle.</summary>
    public static void TraceLaterScreens(bool start)
    {
        if (TraceLater) TraceCall(start ? "mtrace" : "muntrace");
    }

    /// <summary>Called after each start frame: the trace begins at the frame asked for.</summary>
    public static void TraceStart(int frame)
    {
        if (TraceFrom > 0 && frame == TraceFrom) TraceCall("mtrace");
    }

    /// <summary>Called after the timed frames.</summary>
    public static void TraceStop()
    {
        if (TraceFrom > 0) TraceCall("muntrace");
    }

    private static unsafe void TraceCall(string name)
    {
        var call = dlvsym(NativeLibrary.Load("libc_malloc_debug.so.0"), name, "GLIBC_2.2.5");
        if (call != 0) ((delegate* unmanaged<void>)call)();
    }

    [LibraryImport("libc", EntryPoint = "dlvsym", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlvsym(nint handle, string name, string version);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    private static string Snapshot(double rss, int rows)
    {
        var byName = new Dictionary<string, double>();
        var anon = new List<(string range, double rss)>();
        string name = "", range = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                name = fields.Length >= 6 ? string.Join(' ', fields.Skip(5)) : "[anon " + fields[1] + "]";
                if (name.StartsWith("/", StringComparison.Ordinal)) name = Path.GetFileName(name);
                range = fields[0];
            }
            else if (fields.Length >= 2 && fields[0] == "Rss:")
            {
                var mb = long.Parse(fields[1], CultureInfo.InvariantCulture) / 1024.0;
                byName[name] = byName.GetValueOrDefault(name) + mb;
                if (name.StartsWith("[anon", StringComparison.Ordinal)) anon.Add((range, mb));
            }
        }
        var gc = GC.GetGCMemoryInfo();
        var m = mallinfo2();
        var s = new StringBuilder();
        s.AppendFormat(CultureInfo.InvariantCulture, "[probe] peak {0:F0} MB in phase '{1}'; managed heap {2:F0} MB (committed {3:F0} MB), C heap in use {4:F0} MB, free in it {5:F0} MB, mapped blocks {6:F0} MB\n",
            rss, Phase, GC.GetTotalMemory(false) / 1048576.0, gc.TotalCommittedBytes / 1048576.0, m.uordblks / 1048576.0, m.fordblks / 1048576.0, m.hblkhd / 1048576.0);
        foreach (var (k, v) in byName.OrderByDescending(p => p.Value).Take(rows))
            s.AppendFormat(CultureInfo.InvariantCulture, "  {0,8:F1} MB  {1}\n", v, k);
        foreach (var (r, v) in anon.OrderByDescending(p => p.rss).Take(rows))
        {
            var parts = r.Split('-');
            var size = (Convert.ToInt64(parts[1], 16) - Convert.ToInt64(parts[0], 16)) / 1048576.0;
            s.AppendFormat(CultureInfo.InvariantCulture, "  anon {0,8:F1} MB of {1:F1} MB at {2}\n", v, size, r);
        }
        return s.ToString();
    }
}
