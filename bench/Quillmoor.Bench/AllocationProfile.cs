using System.Diagnostics.Tracing;
using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>
/// Which types the battle bench allocates in its timed frames: listens to the runtime's
/// allocation ticks (one every ~100 KB, with the type that crossed the mark) over many plays and
/// prints the types by share. Ticks outside the timed frames (level set-up) and those of other
/// threads (the listener's own dispatch, the runtime's) are left out.
/// </summary>
public static class AllocationProfile
{
    public static void Run(int frames, int warmup, int plays, System.IO.TextWriter output)
    {
        CastCacheFill.Run();
        using var listener = new TickListener();
        var texts = new (string name, string? text, bool drawing, int frames)[]
        {
            // The busy level at the battle mode's pace (no text): at full pace it is lost in the
            // timed frames, and the level's end is not a frame of play.
            ("busy, headless", null, false, frames),
            ("busy, draw list", null, true, frames),
            ("fliers, draw list", BattleBench.FliersLevelText(), true, frames),
            ("attackers, draw list", BattleBench.AttackersText(), true, frames),
            // The HUD stretch plays the busy level at its bench pace over a shorter timing.
            ("HUD stretch, draw list", null, true, Math.Min(frames, BattleBench.HudFrames)),
        };
        foreach (var (name, text, drawing, timed) in texts)
        {
            listener.Reset();
            long bytes = 0;
            for (var i = 0; i < plays; i++)
                bytes += BattleBench.Measure(timed, warmup, drawing, text, on =>
                {
                    // The marks make their event records on this thread: written outside the frames counted.
                    if (on)
                    {
                        Marks.Log.Timed();
                        listener.recording = true;
                    }
                    else
                    {
                        listener.recording = false;
                        Marks.Log.Untimed();
                    }
                });
            System.Threading.Thread.Sleep(500);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F1} bytes per frame over {2} plays, {3} ticks", name, (double)bytes / ((long)timed * plays), plays, listener.Total));
            foreach (var (type, count) in listener.Top(25))
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,5} {1}", count, type));
        }
    }

    /// <summary>Marks the timed frames in a trace taken from outside (dotnet-trace with the provider "Quillmoor-Bench").</summary>
    [EventSource(Name = "Quillmoor-Bench")]
    internal sealed class Marks : EventSource
    {
        public static readonly Marks Log = new();

        [Event(1)]
        public void Timed() => WriteEvent(1);

        [Event(2)]
        public void Untimed() => WriteEvent(2);
    }

    private sealed class TickListener : System.Diagnostics.Tracing.EventListener
    {
        // Ticks arrive late on the runtime's dispatch thread, so they are kept with their own time
        // stamps and thread, and placed among the timed frames once a run is done. Only the bench's
        // thread counts: the listener's own dispatch allocates as it listens (its event records,
        // payloads and names), and the runtime's threads allocate beside the frames.
        private readonly List<(DateTime at, long thread, string type)> ticks = new();
        private readonly List<(DateTime start, DateTime end)> windows = new();
        private long benchThread = -1;

        public bool recording
        {
            set
            {
                lock (ticks)
                {
                    if (value) windows.Add((DateTime.UtcNow, DateTime.MaxValue));
                    else windows[^1] = (windows[^1].start, DateTime.UtcNow);
                }
            }
        }

        public void Reset()
        {
            lock (ticks)
            {
                ticks.Clear();
                windows.Clear();
            }
        }

        private Dictionary<string, int> Counts()
        {
            var counts = new Dictionary<string, int>();
            lock (ticks)
            {
                foreach (var (at, thread, type) in ticks)
                    if (thread == benchThread && windows.Any(w => at >= w.start && at <= w.end)) counts[type] = counts.GetValueOrDefault(type) + 1;
            }
            return counts;
        }

        public int Total => Counts().Values.Sum();

        public List<(string, int)> Top(int n) => Counts().OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToList();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The GC keyword at verbose level carries the allocation tick.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            else if (source.Name == "Quillmoor-Bench") EnableEvents(source, EventLevel.Informational);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            var at = e.TimeStamp.ToUniversalTime();
            // The bench's marks are written on its thread: they name it as the runtime does.
            if (e.EventSource.Name == "Quillmoor-Bench")
            {
                lock (ticks) benchThread = e.OSThreadId;
                return;
            }
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            var i = e.PayloadNames.IndexOf("TypeName");
            var type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (ticks) ticks.Add((at, e.OSThreadId, type));
        }
    }
}
