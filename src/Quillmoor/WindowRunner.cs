using Raylib_cs;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Progress;

namespace Quillmoor;

/// <summary>The game in a resizable window, at the frame rate the game asks for (60 unless it sets one).</summary>
internal static class WindowRunner
{
    public const string FontFile = "NotoSansCJK-Subset.otf";

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFile);

    public static int Run(EngineLoop loop, LaunchOptions options, CancelFlag cancel, string? firstScene)
    {
        StartupWarmer.Start();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Application.productName);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened. Is there a display? Run under xvfb-run, or pass --headless.");
            return 1;
        }
        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);

        var code = 0;
        using (var audio = AudioOutput.Open())
        // The glyphs of the game's language (picked once per process); a text in another, shown
        // all the same (a typed name), adds its glyphs when first drawn.
        using (var text = new TextPainter(FontPath, GameTexts.Of(Localization_Velmo.language)))
        using (var renderer = new FrameRenderer(options.Width, options.Height, text))
        {
            Log.Info(FormattableString.Invariant($"Font atlas: {text.GlyphCount} glyphs in {text.AtlasWidth}x{text.AtlasHeight}."));
            loop.TextMeasurer = text;
            // The frame does not wait for the disk when the game saves; quitting waits for the writes.
            loop.Store.WritesInBackground = true;
            // Not waiting for the display, a frame is filled by the driver while the next one plays.
            renderer.ShowsOnNextFrame = options.NoVsync;
            // Copying the backdrop's rows in is cheaper in all, but it runs on this thread: when the
            // driver fills a frame while the next one plays, drawing the copy costs this thread nothing,
            // and the copy would lengthen the frame (by about 0.6 ms in the window bench).
            renderer.BlitsCopy = !options.NoVsync;
            var backend = new RaylibBackend(renderer);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            StartupWarmer.BeforeFirstScene(firstScene);
            if (firstScene != null) loop.Boot(firstScene);
            else loop.Boot();

            var frames = 0;
            var frameTimes = new List<double>(4096);
            var frameRate = int.MinValue;
            var minimised = false;
            var last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
            while (true)
            {
                var wanted = options.NoVsync ? 0 : loop.targetFrameRate > 0 ? loop.targetFrameRate : 60;
                if (wanted != frameRate)
                {
                    frameRate = wanted;
                    Raylib.SetTargetFPS(frameRate);
                }

                var now = clock.Elapsed.TotalSeconds;
                var delta = (float)(now - last);
                last = now;
                if (frames > 0) frameTimes.Add(delta * 1000.0);
                loop.Step(delta, delta, backend);
                audio.Pump(loop.GetSystem<AudioMixer>());
                frames++;

                if (loop.QuitRequested || cancel.IsRaised || Raylib.WindowShouldClose()) break;
                if (options.Frames is { } limit && frames >= limit) break;

                // A minimised window is the desktop's way of sending the game to the background.
                if (Raylib.IsWindowMinimized() != minimised)
                {
                    minimised = !minimised;
                    loop.SetPaused(minimised);
                }
            }

            // Benches: the battle's own figures are read before the later screens bring their art.
            LaterScreens.Report? later = null;
            (double cpu, string peak)? battle = null;
            string? laterPeak = null;
            if (options.LaterScreens && options.Frames is { } played && frames >= played)
            {
                battle = (Environment.CpuUsage.TotalTime.TotalMilliseconds / frames, PeakResident());
                later = LaterScreens.Open(() =>
                {
                    loop.Step(1f / 60f, 1f / 60f, backend);
                    audio.Pump(loop.GetSystem<AudioMixer>());
                });
                laterPeak = PeakResident();
            }

            if (options.ScreenshotPath != null && !renderer.SaveScreenshot(options.ScreenshotPath)) code = 1;
            loop.Shutdown();
            Log.Info(FormattableString.Invariant($"Ran {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s."));
            if (frameTimes.Count > 0)
            {
                // The first frame paints and loads what the start needs; a hitch after it is one a player sees.
                if (frameTimes.Count > 1)
                {
                    var slowest = frameTimes.Skip(1).Max();
                    Log.Info(FormattableString.Invariant($"Slowest frame after the first: {slowest:0.00} ms (frame {frameTimes.IndexOf(slowest, 1) + 1})."));
                }
                if (options.Frames != null && frameTimes.Count > 2) LogStartAndPeak(frameTimes, frames, battle);
                frameTimes.Sort();
                double At(double q) => frameTimes[Math.Clamp((int)Math.Ceiling(q * frameTimes.Count) - 1, 0, frameTimes.Count - 1)];
                Log.Info(FormattableString.Invariant($"Frame time: p50 {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, max {frameTimes[^1]:0.00} ms."));
            }
            if (options.LaterScreens) LogLaterScreens(later, laterPeak);
        }
        Raylib.CloseWindow();
        return code;
    }

    // For timed runs (the bench reads it): the start's frames, the process's CPU per frame and its
    // peak resident size (the kernel's high-water mark; not known off Linux). The peak is read
    // first, and nothing here loads much code: the figure is the game's, not this report's. With
    // the later screens, CPU and peak are the battle's, read before them.
    private static void LogStartAndPeak(List<double> frameTimes, int frames, (double cpu, string peak)? battle)
    {
        var peak = battle?.peak ?? PeakResident();
        var cpu = battle?.cpu ?? Environment.CpuUsage.TotalTime.TotalMilliseconds / frames;
        Log.Info(FormattableString.Invariant(
            $"Frames 1, 2, 3: {frameTimes[0]:0.00}, {frameTimes[1]:0.00}, {frameTimes[2]:0.00} ms; CPU {cpu:0.00} ms a frame; peak resident {peak}."));
    }

    private static void LogLaterScreens(LaterScreens.Report? later, string? peak)
    {
        if (later == null)
        {
            Log.Warning("Later screens: not opened (the frames were not all played, or the scene has no HUD).");
            return;
        }
        static string Times(double[] t, bool shown) =>
            (shown ? "" : "(not shown) ") + string.Join(", ", t.Select(ms => FormattableString.Invariant($"{ms:0.00}")));
        Log.Info(FormattableString.Invariant(
            $"Later screens: the shop's first frames {Times(later.shop, later.shopShown)} ms; the result screen's first frames {Times(later.result, later.resultShown)} ms; peak resident {peak} with them, {PeakResident()} after the shut-down."));
    }

    private static string PeakResident()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            if (line != null && long.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], out var kb))
                return FormattableString.Invariant($"{kb / 1000.0:0.0} MB");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return "unknown";
    }
}
