using System.Diagnostics;
using System.Globalization;
using System.IO;
using Raylib_cs;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// The busy battle in a real window (run it under Xvfb): the program's own renderer draws every
/// frame, then, in the same window, a floor draws the same triangles with raylib alone (one
/// texture, its default shader, one batch, straight into the window). Both are timed frame by
/// frame, swaps included, so their ratio is what our drawing costs over the least it could.
/// </summary>
public static class WindowBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double TargetP99 = 4.0;
    private const double TargetRatio = 1.1;
    private const double HitchLimit = 33.0;
    private const double TargetPeakMb = 180.0;
    private const int Snapshots = 10;
    // Pairs of blocks (game, then floor), frames untimed after each switch, frames of each game block the floor draws again.
    private const int Pairs = 24;
    private const int Settle = 5;
    private const int CapturesPerBlock = 4;

    /// <param name="shots">When given, a folder for pictures of a few frames of the battle (taken between timed frames), a pepper firing too.</param>
    // Compiled once, plainly, and never again: left to tiering, this long method was recompiled
    // from inside its timed loop some way into the battle, and the compiler's working memory for it
    // (about 4 MB, which the runtime keeps for its next compiles) was counted as the game's. The
    // timed frames are the game's own calls; what this method does between them is bookkeeping.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoOptimization)]
    public static int Run(int frames, int warmup, string? shots, TextWriter output)
    {
        output.WriteLine(AsTheProgram.Settings);
        // As the program does before it opens its window.
        MemoryProbe.Start();
        StartupWarmer.Start();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "Quillmoor bench");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("no window could be opened: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        MemoryProbe.Mark("window open", output);
        if (Environment.GetEnvironmentVariable("QUILLMOOR_MEMPROBE_FIRST_DRAWS") == "1")
        {
            // How much of the shader compiler the first pipeline states touch, one at a time.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            MemoryProbe.Mark("a clear", output);
            Raylib.BeginDrawing();
            Raylib.DrawRectangle(10, 10, 200, 100, Raylib_cs.Color.Red);
            Raylib.EndDrawing();
            MemoryProbe.Mark("one plain quad", output);
            Raylib.BeginDrawing();
            Raylib.DrawRectangle(10, 10, 200, 100, new Raylib_cs.Color(10, 200, 30, 128));
            Raylib.EndDrawing();
            MemoryProbe.Mark("one blended quad", output);
        }
        var dataDir = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        try
        {
            // As the program: the glyphs of the game's language. QUILLMOOR_FONT_ALL=1: every language's, as before.
            var everyLanguage = Environment.GetEnvironmentVariable("QUILLMOOR_FONT_ALL") == "1";
            using var text = new TextPainter(WindowRunner.FontPath, everyLanguage ? GameTexts.All() : GameTexts.Of(Quillmoor.Game.Progress.Localization_Velmo.language));
            MemoryProbe.Mark("font atlas made", output);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "font atlas: {0} glyphs in {1}x{2}", text.GlyphCount, text.AtlasWidth, text.AtlasHeight));
            double[] start, game, floor, gameBlockCpu, floorBlockCpu, frameDraw, frameSwap;
            int[] frameCollections;
            bool[] frameCopied, framePlain;
            int[] frameTriangles, frameRuns;
            int commands, alive, pages, pairs, perBlock;
            long special = 0;
            long batches = 0;
            long copied = 0;
            long blitted = 0;
            long bytes = 0;
            double gameCpu, floorCpu, drawMs, presentMs, peak, screensPeak;
            double listTriangles = 0, listArea = 0, drawnTriangles = 0, drawnArea = 0;
            var captures = 0;
            string phase;
            using (var renderer = new FrameRenderer(Width, Height, text))
            using (var loop = EngineLoop.Create(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height, RandomSeed = 11, DataDirectory = dataDir }))
            {
                loop.TextMeasurer = text;
                // As the program's window: saves are written by the store's own thread.
                loop.Store.WritesInBackground = true;
                // The pictures are of a pepper in the sunflower's place, so that they show walkers burning too.
                var level = shots != null ? BattleBench.LevelText().Replace("SUNFLOWER_AG", "PEPPER", StringComparison.Ordinal) : BattleBench.LevelText();
                GameScenes.RegisterAll(new TextAsset("bench", level));
                GameLogic.SetLevelLocationNumber(5, 0);
                BaseMenu.pixelSize = CONST.InitGrid(Screen.width, Screen.height);
                var backend = new BenchBackend(renderer);
                var driver = new BattleBench.TouchDriver(loop, backend);
                var (warmed, warmMs, warmDone) = (StartupWarmer.Prepared, StartupWarmer.ElapsedMs, StartupWarmer.Wait(TimeSpan.Zero));
                var firstScene = BackScene.ForCurrentLevel();
                var clock = Stopwatch.StartNew();
                // As the program loads a level played straight at start-up: the wait for the warm-up is part of the load.
                StartupWarmer.BeforeFirstScene(firstScene);
                var waited = clock.Elapsed.TotalMilliseconds;
                loop.Boot(firstScene);
                var boot = clock.Elapsed.TotalMilliseconds;
                MemoryProbe.Mark("scene built", output);

                // The floor draws the frames' triangles again with the pictures' own coordinates (a copy of a few kB a frame).
                renderer.KeepPictureUvs = true;
                // Sprites as full quads, to measure what the outlines save.
                renderer.TightSprites = Environment.GetEnvironmentVariable("QUILLMOOR_FULL_QUADS") != "1";
                // The backdrop copied at the size it is drawn at, to measure what it saves.
                renderer.CachesBackdrop = Environment.GetEnvironmentVariable("QUILLMOOR_BACKDROP_COPY") != "0";
                // As the program's window without vsync: a frame is shown when the next is drawn, filled while that one plays.
                renderer.ShowsOnNextFrame = Environment.GetEnvironmentVariable("QUILLMOOR_SHOW_NEXT") != "0";
                // As the program's window without vsync, the copy is drawn; QUILLMOOR_BLIT=1 puts it in as copied rows.
                renderer.BlitsCopy = Environment.GetEnvironmentVariable("QUILLMOOR_BLIT") == "1";
                // A first draw unblended in white read as it is (QUILLMOOR_PLAIN_FIRST=0: through the default shader, as the copy's was not).
                renderer.DrawsFirstPlainly = Environment.GetEnvironmentVariable("QUILLMOOR_PLAIN_FIRST") != "0";
                // The level's start: the first frames, when its art is first needed.
                start = new double[Math.Max(warmup, 2)];
                var startDraw = new double[4];
                var startCompile = new double[4];
                var startPause = new double[4];
                var startFull = new int[4];
                var trace = JitTrace.Wanted ? new JitTrace() : null;
                JitTrace.MarkLoop();
                // The frames that build the result screen and the shop ahead, and their times.
                var aheadFrames = new List<(int frame, double ms)>();
                ScreensOnDemand? later = null;
                // Each start frame's parts: submitting, swap, the building ahead (ms, objects), compiling, collectors' pauses.
                var startParts = new (double draw, double swap, double ahead, int built, double compile, double pause, int gen0, int gen1, int full)[start.Length];
                SparesAhead? ahead = null;
                for (var i = 0; i < start.Length; i++)
                {
                    later ??= GameObject.Find("HUD Canvas")?.GetComponentInChildren<GameMenu>(true)?.laterScreens;
                    var partsBefore = later?.partsBuilt ?? 0;
                    JitTrace.frame = i < 3 ? i + 1 : 0;
                    var drawnBefore = backend.drawMs + backend.presentMs;
                    var compiledBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                    var pausedBefore = GC.GetTotalPauseDuration();
                    var fullBefore = GC.CollectionCount(GC.MaxGeneration);
                    var (drawStart, swapStart) = (backend.drawMs, backend.presentMs);
                    ahead ??= EngineObject.FindObjectOfType<SparesAhead>();
                    var aheadBefore = ahead?.frame ?? 0;
                    var (gen1Before, gen0Before) = (GC.CollectionCount(1), GC.CollectionCount(0));
                    start[i] = Timed(driver.Frame);
                    startParts[i] = (backend.drawMs - drawStart, backend.presentMs - swapStart,
                        ahead != null && ahead.frame != aheadBefore ? ahead.lastTicks * 1000.0 / Stopwatch.Frequency : 0, ahead != null && ahead.frame != aheadBefore ? ahead.lastBuilt : 0,
                        (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds, (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds,
                        GC.CollectionCount(0) - gen0Before, GC.CollectionCount(1) - gen1Before, GC.CollectionCount(GC.MaxGeneration) - fullBefore);
                    if (later != null && later.partsBuilt > partsBefore) aheadFrames.Add((i + 1, start[i]));
                    if (i < 6) MemoryProbe.Mark("after start frame " + (i + 1), output);
                    MemoryProbe.StartFrame(i + 1, output);
                    MemoryProbe.TraceStart(i + 1);
                    if (i >= startDraw.Length) continue;
                    startDraw[i] = backend.drawMs + backend.presentMs - drawnBefore;
                    startCompile[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds;
                    startPause[i] = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
                    startFull[i] = GC.CollectionCount(GC.MaxGeneration) - fullBefore;
                }
                JitTrace.frame = 0;
                trace?.Print(output);
                trace?.Dispose();
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "warm-up when the level was asked for: {0} methods compiled in {1:F0} ms since the start ({2}); the load waited {3:F0} ms for it",
                    warmed, warmMs, warmDone ? "done" : "still running", waited));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "level start: scene built in {0:F1} ms (the wait included), frame 1 {1:F1} ms, frames 2 to 4 {2:F1} {3:F1} {4:F1} ms, slowest after the first {5:F1} ms (frame {6})",
                    boot, start[0], start[1], start[2], start[3], start.Skip(1).Max(), Array.IndexOf(start, start.Skip(1).Max()) + 1));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "  of which drawing (art painted and uploaded on the spot included): {0:F1} {1:F1} {2:F1} {3:F1} ms; compiling on the loop's thread: {4:F1} {5:F1} {6:F1} {7:F1} ms",
                    startDraw[0], startDraw[1], startDraw[2], startDraw[3], startCompile[0], startCompile[1], startCompile[2], startCompile[3]));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "  collectors' pauses: {0:F1} {1:F1} {2:F1} {3:F1} ms; full collections begun: {4} {5} {6} {7}",
                    startPause[0], startPause[1], startPause[2], startPause[3], startFull[0], startFull[1], startFull[2], startFull[3]));

                output.WriteLine("  the result screen and the shop built ahead in " + (aheadFrames.Count == 0 ? "no frame" : string.Join(", ",
                    aheadFrames.Select(a => string.Format(CultureInfo.InvariantCulture, "frame {0} ({1:F1} ms)", a.frame, a.ms)))));

                var buildFrames = Enumerable.Range(0, start.Length).Where(i => startParts[i].built > 0).ToArray();
                if (buildFrames.Length > 0)
                {
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "  building ahead: {0} objects in {1} frames, {2}, {3:F2} ms in all; dearest frames {4}",
                        buildFrames.Sum(i => startParts[i].built), buildFrames.Length, ahead?.endedAt > 0 ? "the last in frame " + (buildFrames[^1] + 1) : "not ended in the start",
                        buildFrames.Sum(i => startParts[i].ahead), string.Join(", ", buildFrames.OrderByDescending(i => startParts[i].ahead).Take(3).Select(i => string.Format(CultureInfo.InvariantCulture,
                            "{0} ({1:F2} ms, {2} built; the frame {3:F1} ms, compiling {4:F1} ms)", i + 1, startParts[i].ahead, startParts[i].built, start[i], startParts[i].compile)))));
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  in the building's frames: slowest {0:F1} ms; collections begun {1} (gen 1 or more: {2}), collectors paused {3:F1} ms",
                        buildFrames.Max(i => start[i]), buildFrames.Sum(i => startParts[i].gen0), buildFrames.Sum(i => startParts[i].gen1), buildFrames.Sum(i => startParts[i].pause)));
                }
                var over16 = Enumerable.Range(1, start.Length - 1).Where(i => start[i] > 16.0).ToArray();
                // And the start frames that began a collection of gen 1 or more, however long.
                var collected = Enumerable.Range(1, start.Length - 1).Where(i => startParts[i].gen1 > 0 && start[i] <= 16.0).ToArray();
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  start frames after the first above 16 ms: {0}; above 33 ms: {1}",
                    over16.Length, over16.Count(i => start[i] > HitchLimit)));
                if (Environment.GetEnvironmentVariable("QUILLMOOR_SLOW_FRAMES") == "1")
                    foreach (var i in over16.Concat(collected).Order())
                    {
                        var p = startParts[i];
                        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                            "    start frame {0}: {1:F1} ms = {2:F1} playing ({3:F2} building ahead, {4} built; {5:F1} compiling), {7:F1} submitting, {8:F1} swap; collectors paused {6:F1} ms ({9}/{10}/{11} collections of gen 0/1/full)",
                            i + 1, start[i], start[i] - p.draw - p.swap, p.ahead, p.built, p.compile, p.pause, p.draw, p.swap, p.gen0, p.gen1, p.full));
                    }
                if (start.Length > 40)
                    output.WriteLine("  frames 28 to 40: " + string.Join(" ", start[27..40].Select(t => t.ToString("F1", CultureInfo.InvariantCulture))) + " ms");
                MemoryProbe.Mark("steady frames", output);
                // The game and the floor take turns in blocks, so that both see the same load of a shared
                // machine: each pair of blocks gives a ratio, and their median is steady where the load swings.
                pairs = Math.Clamp(frames / 25, 1, Pairs);
                perBlock = frames / pairs;
                frames = perBlock * pairs;
                game = new double[frames];
                frameDraw = new double[frames];
                frameSwap = new double[frames];
                frameCollections = new int[frames];
                frameCopied = new bool[frames];
                framePlain = new bool[frames];
                frameTriangles = new int[frames];
                frameRuns = new int[frames];
                floor = new double[frames];
                gameBlockCpu = new double[pairs];
                floorBlockCpu = new double[pairs];
                backend.ResetTimes();
                var list = loop.GetSystem<RenderSystem>().drawList;
                var captured = new Geometry[CapturesPerBlock];
                for (var k = 0; k < captured.Length; k++) captured[k] = new Geometry();
                // The bench's own counting makes nothing per frame: one delegate, loops by index.
                Action frame = driver.Frame;
                using var floorDraw = new Floor();
                // The floor warms up as the game did, on the triangles of the game's last warm-up frame.
                captured[0].Capture(renderer);
                floorDraw.Use(captured, 1);
                renderer.ShowPending();
                for (var i = 0; i < warmup; i++) floorDraw.Draw();
                MemoryProbe.FloorBlock(-1, output);
                Action floorFrame = floorDraw.Draw;
                AllocationProfile.Marks.Log.Timed();
                var every = Math.Max(1, perBlock / CapturesPerBlock);
                // Outlines on in every other game block and off in the rest, the floor drawing the full quads throughout: a side-by-side measure of the outlines.
                var sideBySide = Environment.GetEnvironmentVariable("QUILLMOOR_OUTLINES_AB") == "1";
                // "aa": the same (no copy) in both halves, to see what the halves differ by alone.
                var copyBySide = Environment.GetEnvironmentVariable("QUILLMOOR_BACKDROP_AB") is "1" or "aa";
                var sameBySide = Environment.GetEnvironmentVariable("QUILLMOOR_BACKDROP_AB") == "aa";
                // Frames shown when the next is drawn in every other game block, each shown at once in the rest.
                var showBySide = Environment.GetEnvironmentVariable("QUILLMOOR_SHOW_NEXT_AB") == "1";
                // The backdrop's copy read by the shader that only reads the texture in every other game block, by the plain one in the rest.
                var plainBySide = Environment.GetEnvironmentVariable("QUILLMOOR_COPY_SHADER_AB") == "1";
                // The corners found before the frame handed over is shown in every other game block, after it in the rest.
                var findBySide = Environment.GetEnvironmentVariable("QUILLMOOR_FIND_AHEAD_AB") == "1";
                var clearBySide = Environment.GetEnvironmentVariable("QUILLMOOR_CLEAR_AB") == "1";
                // Pictures every so many frames instead of ten over the run (the shaking frames among them).
                int? shotsEvery = int.TryParse(Environment.GetEnvironmentVariable("QUILLMOOR_SHOTS_EVERY"), out var spacing) && spacing > 0 ? spacing : null;
                var blitBySide = Environment.GetEnvironmentVariable("QUILLMOOR_BLIT_AB") == "1";
                var stripsBySide = Environment.GetEnvironmentVariable("QUILLMOOR_STRIPS_AB") == "1";
                // The backdrop moved by a shaking screen read as it is in every other shake, through the default shader in the rest.
                var shakenBySide = Environment.GetEnvironmentVariable("QUILLMOOR_SHAKEN_AB") == "1";
                if (shakenBySide) renderer.DrawsFirstPlainly = false;
                var lastCopied = true;
                for (var b = 0; b < pairs; b++)
                {
                    if (sideBySide) renderer.TightSprites = b % 2 == 1;
                    // The backdrop's copy in every other game block, the backdrop itself in the rest.
                    if (copyBySide) renderer.CachesBackdrop = b % 2 == 1 && !sameBySide;
                    if (showBySide) renderer.ShowsOnNextFrame = b % 2 == 1;
                    if (plainBySide) renderer.CopiesPlainly = b % 2 == 1;
                    if (findBySide) renderer.FindsAhead = b % 2 == 1;
                    if (clearBySide) renderer.ClearsUnderCover = b % 2 == 0;
                    if (blitBySide) renderer.BlitsCopy = b % 2 == 1;
                    if (stripsBySide) renderer.ClearsStrips = b % 2 == 1;
                    // A few frames untimed after each switch: the caches are the other side's.
                    for (var i = 0; i < Settle; i++) frame();
                    var cpu = CpuMs();
                    var taken = 0;
                    for (var j = 0; j < perBlock; j++)
                    {
                        var i = b * perBlock + j;
                        var allocated = GC.GetAllocatedBytesForCurrentThread();
                        var shot = shots != null && i % (shotsEvery ?? frames / Snapshots) == 0;
                        // The frame as shown too (read back before the swap), besides the one drawn again for the picture below.
                        backend.grab = shot ? Path.Combine(shots!, string.Format(CultureInfo.InvariantCulture, "shown-{0:D4}.png", i)) : null;
                        var (drawBefore, swapBefore, collectionsBefore) = (backend.drawMs, backend.presentMs, GC.CollectionCount(0));
                        game[i] = Timed(frame) - backend.grabMs;
                        backend.grab = null;
                        frameDraw[i] = backend.drawMs - drawBefore;
                        frameSwap[i] = backend.presentMs - swapBefore;
                        frameCollections[i] = GC.CollectionCount(0) - collectionsBefore;
                        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                        MemoryProbe.Frame(i + 1, frames, output);
                        if (Environment.GetEnvironmentVariable("QUILLMOOR_MEMPROBE_EVERY") == "1") output.WriteLine($"   f{i + 1} font v{text.version} draw {frameDraw[i]:F1} swap {frameSwap[i]:F1} enemies {Quillmoor.Game.Enemies.BaseEnemy.all.Count}");
                        var drawn = list.commands;
                        for (var k = 0; k < drawn.Count; k++)
                            if (drawn[k].texture2 != null || drawn[k].alphaCutoff > 0f) special++;
                        batches += renderer.Runs;
                        if (renderer.BackdropCopied) copied++;
                        frameCopied[i] = renderer.BackdropCopied;
                        framePlain[i] = renderer.DrawsFirstPlainly;
                        if (shakenBySide && renderer.BackdropCopied && !lastCopied) renderer.DrawsFirstPlainly = !renderer.DrawsFirstPlainly;
                        lastCopied = renderer.BackdropCopied;
                        frameTriangles[i] = renderer.DrawnCorners.Length / 3;
                        frameRuns[i] = renderer.Runs;
                        if (renderer.BackdropBlitted) blitted++;
                        if (shot)
                        {
                            renderer.SaveScreenshot(Path.Combine(shots!, string.Format(CultureInfo.InvariantCulture, "frame-{0:D4}.png", i)));
                            // Which pictures show the backdrop drawn itself (the screen shaking), not from its copy.
                            if (!renderer.BackdropCopied) output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  picture {0}: the backdrop drawn itself", i));
                        }
                        // A few frames of the block, for the floor to draw in turn (the copy is not timed).
                        if (j % every == every / 2 && taken < captured.Length && !(sideBySide && renderer.TightSprites))
                        {
                            captured[taken++].Capture(renderer);
                            var (t, a) = Geometry.OfList(list);
                            (listTriangles, listArea) = (listTriangles + t, listArea + a);
                            (drawnTriangles, drawnArea) = (drawnTriangles + captured[taken - 1].Triangles, drawnArea + captured[taken - 1].Area);
                            captures++;
                        }
                    }
                    gameBlockCpu[b] = CpuMs() - cpu;
                    if (taken > 0) floorDraw.Use(captured, taken);
                    // The game's last frame goes to the screen before the floor draws over it.
                    renderer.ShowPending();
                    for (var i = 0; i < Settle; i++) floorDraw.Draw();
                    cpu = CpuMs();
                    for (var j = 0; j < perBlock; j++) floor[b * perBlock + j] = Timed(floorFrame);
                    floorBlockCpu[b] = CpuMs() - cpu;
                    MemoryProbe.FloorBlock(b, output);
                }
                AllocationProfile.Marks.Log.Untimed();
                MemoryProbe.TraceStop();
                renderer.KeepPictureUvs = false;
                (drawMs, presentMs) = (backend.drawMs / frames, backend.presentMs / frames);
                commands = list.commands.Count;
                pages = renderer.AtlasPages;
                alive = Quillmoor.Game.Enemies.BaseEnemy.all.Count;
                phase = GameLogic.phase.ToString();
                // The battle's own peak, before the shop and the result screen bring their art.
                peak = PeakResidentMb();
                LaterScreensProbe.Run(loop, backend, () => backend.drawMs + backend.presentMs, output,
                    shots != null ? name => backend.grab = name == null ? null : Path.Combine(shots, name) : null);
                screensPeak = PeakResidentMb();
                loop.Shutdown();
                MemoryProbe.LaterStep("shut down", output);
            }
            gameCpu = gameBlockCpu.Sum();
            floorCpu = floorBlockCpu.Sum();

            var c = CultureInfo.InvariantCulture;
            var g = Stats.Of(game);
            var f = Stats.Of(floor);
            var hitch = start.Skip(1).Concat(game).Max();
            var peakLater = PeakResidentMb();
            MemoryProbe.Mark("end", output);
            MemoryProbe.Report(output);
            var screen = (double)Width * Height * captures;
            output.WriteLine(string.Format(c, "the last frame: {0} enemies alive ({1}), {2} draw commands; {6:F2} draws a frame with the cut-off or a second texture; the {3} frames the floor draws: {4:F0} triangles over {5:F2} screens of pixels on average (the draw list's own: {7:F0} triangles over {8:F2} screens)",
                alive, phase, commands, captures, drawnTriangles / captures, drawnArea / screen, (double)special / frames, listTriangles / captures, listArea / screen));
            output.WriteLine(string.Format(c, "window, busy battle: {0} frames after {1}: p50 {2:F2} ms, p99 {3:F2} ms, max {4:F2} ms; {5:F1} bytes allocated per frame   target: p99 under {6:F0} ms ({7})",
                frames, start.Length, g.p50, g.p99, g.max, (double)bytes / frames, TargetP99, g.p99 < TargetP99 ? "met" : "NOT met"));
            output.WriteLine(string.Format(c, "  of a frame on average: {0:F2} ms building and submitting the draw list, {1:F2} ms in the swap; {2:F1} runs of one texture and state ({4} atlas pages); process CPU {3:F2} ms",
                drawMs, presentMs, (double)batches / frames, gameCpu / frames, pages));
            output.WriteLine(string.Format(c, "  the backdrop drawn from its copy at the size drawn: {0:F1} % of frames ({1:F1} % as copied rows)", 100.0 * copied / frames, 100.0 * blitted / frames));
            // What the slowest frames spent their time on, beside a typical frame.
            var slow = Enumerable.Range(0, frames).Where(i => game[i] > g.p99).ToArray();
            if (slow.Length > 0)
            {
                double Median(Func<int, double> of) => Stats.Of(Enumerable.Range(0, frames).Select(of).ToArray()).p50;
                double Mean(Func<int, double> of) => slow.Average(of);
                double Rest(int i) => game[i] - frameDraw[i] - frameSwap[i];
                output.WriteLine(string.Format(c, "  the {0} frames above the p99: {1} with a collection (of {2} frames in all); on average {3:F2} ms playing the frame and building the draw list, {4:F2} ms submitting, {5:F2} ms in the swap (all frames' medians {6:F2}, {7:F2}, {8:F2} ms)",
                    slow.Length, slow.Count(i => frameCollections[i] > 0), frameCollections.Count(n => n > 0), Mean(Rest), Mean(i => frameDraw[i]), Mean(i => frameSwap[i]), Median(Rest), Median(i => frameDraw[i]), Median(i => frameSwap[i])));
                // The frames that drew the backdrop itself (the screen shaking, mostly) beside those drawn from its copy.
                var fromCopy = Enumerable.Range(0, frames).Where(i => frameCopied[i]).Select(i => game[i]).ToArray();
                var notCopied = Enumerable.Range(0, frames).Where(i => !frameCopied[i]).Select(i => game[i]).ToArray();
                if (fromCopy.Length > 0 && notCopied.Length > 0)
                    output.WriteLine(string.Format(c, "  {0} of them drew the backdrop itself; frames from its copy: p50 {1:F2} ms, p99 {2:F2} ms; the {3} others: p50 {4:F2} ms, p99 {5:F2} ms",
                        slow.Count(i => !frameCopied[i]), Stats.Of(fromCopy).p50, Stats.Of(fromCopy).p99, notCopied.Length, Stats.Of(notCopied).p50, Stats.Of(notCopied).p99));
                // A frame's swap waits for the pixels of the frame before when frames are shown on the next draw.
                if (Environment.GetEnvironmentVariable("QUILLMOOR_SLOW_FRAMES") == "1")
                    foreach (var i in slow)
                        output.WriteLine(string.Format(c, "    frame {0}: {1:F2} ms = {2:F2} playing, {3:F2} submitting, {4:F2} swap; {5} triangles, {6} runs, backdrop {7}; the frame before: {8:F2} ms, {9} triangles, backdrop {10}",
                            i, game[i], Rest(i), frameDraw[i], frameSwap[i], frameTriangles[i], frameRuns[i], frameCopied[i] ? "copied" : "itself",
                            i > 0 ? game[i - 1] : 0, i > 0 ? frameTriangles[i - 1] : 0, i > 0 && frameCopied[i - 1] ? "copied" : "itself"));
                if (Environment.GetEnvironmentVariable("QUILLMOOR_SLOW_FRAMES") == "1")
                    for (var i = 1; i < frames; i++)
                        if (frameCopied[i] != frameCopied[i - 1])
                            output.WriteLine(string.Format(c, "    backdrop {0} from frame {1}: {2:F2} ms = {3:F2} playing, {4:F2} submitting, {5:F2} swap; the next {6:F2} = {7:F2} submitting, {8:F2} swap",
                                frameCopied[i] ? "copied" : "itself", i, game[i], Rest(i), frameDraw[i], frameSwap[i],
                                i + 1 < frames ? game[i + 1] : 0, i + 1 < frames ? frameDraw[i + 1] : 0, i + 1 < frames ? frameSwap[i + 1] : 0));
                if (Environment.GetEnvironmentVariable("QUILLMOOR_SHAKEN_AB") == "1")
                    for (var on = 0; on < 2; on++)
                    {
                        var shaken = Enumerable.Range(0, frames).Where(i => !frameCopied[i] && framePlain[i] == (on == 1)).ToArray();
                        var next = shaken.Where(i => i + 1 < frames).Select(i => game[i + 1]).ToArray();
                        if (shaken.Length == 0 || next.Length == 0) continue;
                        output.WriteLine(string.Format(c, "  shaken backdrop read as it is {0}: {1} frames, p50 {2:F2} ms, p99 {3:F2} ms, submitting {4:F2} ms on average; the frames after them (their swap waits for these): p50 {5:F2} ms, swap {6:F2} ms on average",
                            on == 1 ? "on" : "off", shaken.Length, Stats.Of(shaken.Select(i => game[i]).ToArray()).p50, Stats.Of(shaken.Select(i => game[i]).ToArray()).p99,
                            shaken.Average(i => frameDraw[i]), Stats.Of(next).p50, shaken.Where(i => i + 1 < frames).Average(i => frameSwap[i + 1])));
                    }
                if (Environment.GetEnvironmentVariable("QUILLMOOR_SLOW_FRAMES") == "1")
                    output.WriteLine("    frames that drew the backdrop itself, and the one after each: " + string.Join(" ", Enumerable.Range(0, frames).Where(i => !frameCopied[i] || (i > 0 && !frameCopied[i - 1]))
                        .Select(i => string.Format(c, "{0}{1}:{2:F1}/{3:F1}/{4:F1}", frameCopied[i] ? "+" : "", i, game[i], frameDraw[i], frameSwap[i]))));
                var afterItself = Enumerable.Range(1, frames - 1).Where(i => !frameCopied[i - 1]).Select(i => game[i]).ToArray();
                var afterCopied = Enumerable.Range(1, frames - 1).Where(i => frameCopied[i - 1]).Select(i => game[i]).ToArray();
                if (afterItself.Length > 0 && afterCopied.Length > 0)
                    output.WriteLine(string.Format(c, "  frames after one from the copy: p50 {0:F2} ms, p99 {1:F2} ms; after one that drew the backdrop itself ({2}): p50 {3:F2} ms, p99 {4:F2} ms; {5} of the slow frames came after one that drew it itself",
                        Stats.Of(afterCopied).p50, Stats.Of(afterCopied).p99, afterItself.Length, Stats.Of(afterItself).p50, Stats.Of(afterItself).p99, slow.Count(i => i > 0 && !frameCopied[i - 1])));
            }
            output.WriteLine(string.Format(c, "floor, the same triangles with raylib alone: p50 {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms; process CPU {3:F2} ms a frame", f.p50, f.p99, f.max, floorCpu / frames));
            // The verdict is the paired blocks' below: these pooled figures swing with the machine's load.
            output.WriteLine(string.Format(c, "ratio to the floor, pooled: p50 {0:F2} x, p99 {1:F2} x",
                g.p50 / f.p50, g.p99 / f.p99));
            var p50s = new double[pairs];
            var cpus = new double[pairs];
            for (var b = 0; b < pairs; b++)
            {
                p50s[b] = Stats.Of(game[(b * perBlock)..((b + 1) * perBlock)]).p50 / Stats.Of(floor[(b * perBlock)..((b + 1) * perBlock)]).p50;
                cpus[b] = gameBlockCpu[b] / floorBlockCpu[b];
            }
            var (pr, cr) = (Spread.Of(p50s), Spread.Of(cpus));
            var abOf = Environment.GetEnvironmentVariable("QUILLMOOR_OUTLINES_AB") == "1" ? "outlines"
                : Environment.GetEnvironmentVariable("QUILLMOOR_BACKDROP_AB") is { } ab ? "backdrop's copy (" + ab + ")"
                : Environment.GetEnvironmentVariable("QUILLMOOR_SHOW_NEXT_AB") == "1" ? "frames shown when the next is drawn"
                : Environment.GetEnvironmentVariable("QUILLMOOR_COPY_SHADER_AB") == "1" ? "the copy's own shader"
                : Environment.GetEnvironmentVariable("QUILLMOOR_FIND_AHEAD_AB") == "1" ? "corners found ahead"
                : Environment.GetEnvironmentVariable("QUILLMOOR_CLEAR_AB") == "1" ? "no clear under a first draw that covers the view"
                : Environment.GetEnvironmentVariable("QUILLMOOR_BLIT_AB") == "1" ? "the copy put in as copied rows"
                : Environment.GetEnvironmentVariable("QUILLMOOR_STRIPS_AB") == "1" ? "strips cleared under a moved backdrop" : null;
            if (abOf != null)
                for (var on = 0; on < 2; on++)
                {
                    var picked = Enumerable.Range(0, pairs).Where(b => b % 2 == on).ToArray();
                    var gameP50 = Stats.Of(picked.SelectMany(b => game[(b * perBlock)..((b + 1) * perBlock)]).ToArray());
                    var drewItself = picked.SelectMany(b => Enumerable.Range(b * perBlock, perBlock)).Where(i => !frameCopied[i]).Select(i => game[i]).ToArray();
                    output.WriteLine(string.Format(c, "  game p50 {0:F2} ms, p99 {1:F2} ms in these blocks", gameP50.p50, gameP50.p99)
                        + (drewItself.Length > 0 ? string.Format(c, "; the {0} frames of them that drew the backdrop itself: p50 {1:F2} ms, p99 {2:F2} ms", drewItself.Length, Stats.Of(drewItself).p50, Stats.Of(drewItself).p99) : ""));
                    output.WriteLine(string.Format(c, abOf + " {0}, {1} pairs, the floor as in all: p50 median {2:F3} x, process CPU median {3:F3} x, game CPU {4:F2} ms a frame, floor CPU {5:F2} ms a frame",
                        on == 1 ? "on" : "off", picked.Length, Spread.Of(picked.Select(b => p50s[b]).ToArray()).median, Spread.Of(picked.Select(b => cpus[b]).ToArray()).median,
                        picked.Sum(b => gameBlockCpu[b]) / (picked.Length * perBlock), picked.Sum(b => floorBlockCpu[b]) / (picked.Length * perBlock)));
                }
            output.WriteLine(string.Format(c, "ratio to the floor in {0} pairs of blocks of {1} frames (game, then floor): p50 median {2:F2} x (quartiles {3:F2} to {4:F2}, all {5:F2} to {6:F2}); process CPU median {7:F2} x (quartiles {8:F2} to {9:F2}, all {10:F2} to {11:F2})   target: within {12:F1} x ({13})",
                pairs, perBlock, pr.median, pr.low, pr.high, pr.min, pr.max, cr.median, cr.low, cr.high, cr.min, cr.max, TargetRatio, pr.median <= TargetRatio ? "met" : "NOT met"));
            output.WriteLine(string.Format(c, "slowest frame after the first: {0:F1} ms   target: none above {1:F0} ms ({2})", hitch, HitchLimit, hitch <= HitchLimit ? "met" : "NOT met"));
            output.WriteLine(string.Format(c, "peak resident memory: {0:F1} MB in the busy battle; {3:F1} MB once the shop and the result screen were opened after it ({4:F1} MB before the scene was shut down)   target: under {1:F0} MB ({2})", peak, TargetPeakMb, peak < TargetPeakMb ? "met" : "NOT met", peakLater, screensPeak));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(dataDir, true);
        }
    }

    /// <summary>CPU time of the whole process (the renderer's own threads too), in ms.</summary>
    private static double CpuMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    private static double Timed(Action frame)
    {
        var t = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>The high-water mark of the process's resident memory, from the kernel.</summary>
    private static double PeakResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    private readonly record struct Stats(double p50, double p99, double max)
    {
        public static Stats Of(double[] times)
        {
            var sorted = times.Order().ToArray();
            double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
            return new Stats(At(0.5), At(0.99), sorted[^1]);
        }
    }

    /// <summary>Median, quartiles and range of a few ratios.</summary>
    private readonly record struct Spread(double median, double low, double high, double min, double max)
    {
        public static Spread Of(double[] values)
        {
            var s = values.Order().ToArray();
            double At(double q)
            {
                var x = q * (s.Length - 1);
                var i = (int)Math.Floor(x);
                return i + 1 < s.Length ? s[i] + (s[i + 1] - s[i]) * (x - i) : s[i];
            }
            return new Spread(At(0.5), At(0.25), At(0.75), s[0], s[^1]);
        }
    }

    /// <summary>The renderer without the window's mouse: the touches are scripted.</summary>
    private sealed class BenchBackend(FrameRenderer renderer) : IFrameBackend
    {
        public void PollInput(InputState input)
        {
        }

        public double drawMs;
        public double presentMs;
        /// <summary>Where to save the frame as drawn, read back before the swap (the read not timed).</summary>
        public string? grab;
        public double grabMs;

        public void ResetTimes() => drawMs = presentMs = 0;

        public void Render(EngineLoop loop)
        {
            // The frame before, when it was handed over and is shown in this draw: its swap counts as the swap.
            var shown = renderer.ShownMs;
            var t = Stopwatch.GetTimestamp();
            renderer.DrawFrame(loop.GetSystem<RenderSystem>().drawList);
            grabMs = 0;
            if (grab != null)
            {
                var read = Stopwatch.GetTimestamp();
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, grab);
                Raylib.UnloadImage(image);
                grabMs = Stopwatch.GetElapsedTime(read).TotalMilliseconds;
                t += Stopwatch.GetTimestamp() - read;
            }
            var drawn = Stopwatch.GetTimestamp();
            renderer.Present();
            shown = renderer.ShownMs - shown;
            drawMs += Stopwatch.GetElapsedTime(t, drawn).TotalMilliseconds - shown;
            presentMs += Stopwatch.GetElapsedTime(drawn).TotalMilliseconds + shown;
        }
    }

    /// <summary>The triangles of one frame as the renderer drew them: positions, the pictures' own texture coordinates, colours; text left out.</summary>
    private sealed class Geometry
    {
        public Vector2[] positions = new Vector2[4096];
        public Vector2[] uvs = new Vector2[4096];
        public uint[] colors = new uint[4096];
        public int count;

        public int Triangles => count / 3;

        public double Area { get; private set; }

        public void Capture(FrameRenderer renderer)
        {
            var corners = renderer.DrawnCorners;
            var pictureUvs = renderer.DrawnPictureUvs;
            count = pictureUvs.Length == corners.Length ? corners.Length : 0;
            if (positions.Length < count)
            {
                positions = new Vector2[count];
                uvs = new Vector2[count];
                colors = new uint[count];
            }
            var area = 0.0;
            for (var k = 0; k < count; k++)
            {
                positions[k] = corners[k].position;
                uvs[k] = pictureUvs[k];
                colors[k] = corners[k].color;
            }
            for (var v = 0; v + 2 < count; v += 3) area += TriangleArea(positions[v], positions[v + 1], positions[v + 2]);
            Area = area;
        }

        /// <summary>The draw list's own triangles and their area, text left out.</summary>
        public static (int triangles, double area) OfList(DrawList list)
        {
            var (triangles, area) = (0, 0.0);
            foreach (var cmd in list.commands)
            {
                if (cmd.kind != DrawKind.Triangles) continue;
                var end = Math.Min(list.VertexCount, cmd.vertexStart + cmd.vertexCount);
                for (var v = cmd.vertexStart; v + 2 < end; v += 3)
                {
                    area += TriangleArea(list.Positions[v], list.Positions[v + 1], list.Positions[v + 2]);
                    triangles++;
                }
            }
            return (triangles, area);
        }

        private static double TriangleArea(Vector2 a, Vector2 b, Vector2 d) => Math.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2.0;
    }

    /// <summary>Captured frames' triangles, one frame after another, drawn by raylib alone with one checked texture.</summary>
    private sealed class Floor : IDisposable
    {
        private readonly Texture2D texture;
        private Geometry[] frames = [];
        private int count;
        private int next;

        public Floor()
        {
            var image = Raylib.GenImageChecked(512, 512, 16, 16, new Raylib_cs.Color(200, 160, 90, 255), new Raylib_cs.Color(90, 140, 200, 200));
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        /// <summary>Draws the first count of these frames in turn from now on.</summary>
        public void Use(Geometry[] set, int n)
        {
            (frames, count, next) = (set, Math.Max(1, Math.Min(n, set.Length)), 0);
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(26, 26, 31, 255));
            Rlgl.DisableBackfaceCulling();
            var geometry = frames[next++ % count];
            var p = geometry.positions;
            var u = geometry.uvs;
            var c = geometry.colors;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var v = 0; v + 2 < geometry.count; v += 3)
            {
                for (var corner = 0; corner < 4; corner++)
                {
                    var k = v + Math.Min(corner, 2);
                    var rgba = c[k];
                    Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                    Rlgl.TexCoord2f(u[k].X, u[k].Y);
                    Rlgl.Vertex2f(p[k].X, p[k].Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndDrawing();
        }

        public void Dispose() => Raylib.UnloadTexture(texture);
    }
}
