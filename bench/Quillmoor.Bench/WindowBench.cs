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

    /// <param name="shots">When given, a folder for pictures of a few frames of the battle (taken between timed frames), a pepper firing too.</param>
    public static int Run(int frames, int warmup, string? shots, TextWriter output)
    {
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
        var dataDir = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        try
        {
            using var text = new TextPainter(WindowRunner.FontPath, GameTexts.All());
            MemoryProbe.Mark("font atlas made", output);
            Geometry[] geometry;
            double[] start, game;
            int commands, alive, pages;
            long special = 0;
            long batches = 0;
            double gameCpu, floorCpu, drawMs, presentMs;
            string phase;
            long bytes;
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

                // The level's start: the first frames, when its art is first needed.
                start = new double[Math.Max(warmup, 2)];
                var startDraw = new double[4];
                var startCompile = new double[4];
                for (var i = 0; i < start.Length; i++)
                {
                    var drawnBefore = backend.drawMs + backend.presentMs;
                    var compiledBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                    start[i] = Timed(driver.Frame);
                    if (i < 6) MemoryProbe.Mark("after start frame " + (i + 1), output);
                    if (i >= startDraw.Length) continue;
                    startDraw[i] = backend.drawMs + backend.presentMs - drawnBefore;
                    startCompile[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds;
                }
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "warm-up when the level was asked for: {0} methods compiled in {1:F0} ms since the start ({2}); the load waited {3:F0} ms for it",
                    warmed, warmMs, warmDone ? "done" : "still running", waited));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "level start: scene built in {0:F1} ms (the wait included), frame 1 {1:F1} ms, frames 2 to 4 {2:F1} {3:F1} {4:F1} ms, slowest after the first {5:F1} ms (frame {6})",
                    boot, start[0], start[1], start[2], start[3], start.Skip(1).Max(), Array.IndexOf(start, start.Skip(1).Max()) + 1));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "  of which drawing (art painted and uploaded on the spot included): {0:F1} {1:F1} {2:F1} {3:F1} ms; compiling on the loop's thread: {4:F1} {5:F1} {6:F1} {7:F1} ms",
                    startDraw[0], startDraw[1], startDraw[2], startDraw[3], startCompile[0], startCompile[1], startCompile[2], startCompile[3]));

                MemoryProbe.Mark("steady frames", output);
                game = new double[frames];
                backend.ResetTimes();
                gameCpu = CpuMs();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var list = loop.GetSystem<RenderSystem>().drawList;
                var snapshots = new List<Geometry>();
                // The bench's own counting makes nothing per frame: one delegate, loops by index.
                Action frame = driver.Frame;
                AllocationProfile.Marks.Log.Timed();
                for (var i = 0; i < frames; i++)
                {
                    game[i] = Timed(frame);
                    var drawn = list.commands;
                    for (var k = 0; k < drawn.Count; k++)
                        if (drawn[k].texture2 != null || drawn[k].alphaCutoff > 0f) special++;
                    batches += renderer.Runs;
                    if (shots != null && i % (frames / Snapshots) == 0)
                        renderer.SaveScreenshot(Path.Combine(shots, string.Format(CultureInfo.InvariantCulture, "frame-{0:D4}.png", i)));
                    // A few frames spread over the run, for the floor to draw in turn (the copy is not timed).
                    if (i % (frames / Snapshots + 1) == frames / Snapshots / 2) snapshots.Add(Geometry.Capture(list));
                }
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore - snapshots.Sum(g => g.bytes);
                AllocationProfile.Marks.Log.Untimed();
                gameCpu = CpuMs() - gameCpu;
                (drawMs, presentMs) = (backend.drawMs / frames, backend.presentMs / frames);
                geometry = snapshots.ToArray();
                commands = list.commands.Count;
                pages = renderer.AtlasPages;
                alive = Quillmoor.Game.Enemies.BaseEnemy.all.Count;
                phase = GameLogic.phase.ToString();
                loop.Shutdown();
            }

            MemoryProbe.Mark("floor", output);
            double[] floor;
            using (var floorDraw = new Floor(geometry))
            {
                for (var i = 0; i < warmup; i++) floorDraw.Draw();
                floor = new double[frames];
                floorCpu = CpuMs();
                for (var i = 0; i < frames; i++) floor[i] = Timed(floorDraw.Draw);
                floorCpu = CpuMs() - floorCpu;
            }

            var c = CultureInfo.InvariantCulture;
            var g = Stats.Of(game);
            var f = Stats.Of(floor);
            var hitch = start.Skip(1).Concat(game).Max();
            var peak = PeakResidentMb();
            MemoryProbe.Mark("end", output);
            MemoryProbe.Report(output);
            output.WriteLine(string.Format(c, "the last frame: {0} enemies alive ({1}), {2} draw commands; {6:F2} draws a frame with the cut-off or a second texture; the {3} frames the floor draws: {4:F0} triangles over {5:F2} screens of pixels on average",
                alive, phase, commands, geometry.Length, geometry.Average(x => x.Triangles), geometry.Average(x => x.Area) / (Width * Height), (double)special / frames));
            output.WriteLine(string.Format(c, "window, busy battle: {0} frames after {1}: p50 {2:F2} ms, p99 {3:F2} ms, max {4:F2} ms; {5:F1} bytes allocated per frame   target: p99 under {6:F0} ms ({7})",
                frames, start.Length, g.p50, g.p99, g.max, (double)bytes / frames, TargetP99, g.p99 < TargetP99 ? "met" : "NOT met"));
            output.WriteLine(string.Format(c, "  of a frame on average: {0:F2} ms building and submitting the draw list, {1:F2} ms in the swap; {2:F1} runs of one texture and state ({4} atlas pages); process CPU {3:F2} ms",
                drawMs, presentMs, (double)batches / frames, gameCpu / frames, pages));
            output.WriteLine(string.Format(c, "floor, the same triangles with raylib alone: p50 {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms; process CPU {3:F2} ms a frame", f.p50, f.p99, f.max, floorCpu / frames));
            output.WriteLine(string.Format(c, "ratio to the floor: p50 {0:F2} x, p99 {1:F2} x   target: within {2:F1} x ({3})",
                g.p50 / f.p50, g.p99 / f.p99, TargetRatio, g.p99 / f.p99 <= TargetRatio ? "met" : "NOT met"));
            output.WriteLine(string.Format(c, "slowest frame after the first: {0:F1} ms   target: none above {1:F0} ms ({2})", hitch, HitchLimit, hitch <= HitchLimit ? "met" : "NOT met"));
            output.WriteLine(string.Format(c, "peak resident memory: {0:F0} MB   target: under {1:F0} MB ({2})", peak, TargetPeakMb, peak < TargetPeakMb ? "met" : "NOT met"));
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

    /// <summary>The renderer without the window's mouse: the touches are scripted.</summary>
    private sealed class BenchBackend(FrameRenderer renderer) : IFrameBackend
    {
        public void PollInput(InputState input)
        {
        }

        public double drawMs;
        public double presentMs;

        public void ResetTimes() => drawMs = presentMs = 0;

        public void Render(EngineLoop loop)
        {
            var t = Stopwatch.GetTimestamp();
            renderer.DrawFrame(loop.GetSystem<RenderSystem>().drawList);
            var drawn = Stopwatch.GetTimestamp();
            renderer.Present();
            drawMs += Stopwatch.GetElapsedTime(t, drawn).TotalMilliseconds;
            presentMs += Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
        }
    }

    /// <summary>The triangles of one frame: positions, texture coordinates and colours, text left out.</summary>
    private sealed record Geometry(Vector2[] positions, Vector2[] uvs, uint[] colors, double Area, long bytes)
    {
        public int Triangles => positions.Length / 3;

        public static Geometry Capture(DrawList list)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var p = new List<Vector2>();
            var u = new List<Vector2>();
            var c = new List<uint>();
            var area = 0.0;
            foreach (var cmd in list.commands)
            {
                if (cmd.kind != DrawKind.Triangles) continue;
                var end = Math.Min(list.VertexCount, cmd.vertexStart + cmd.vertexCount);
                for (var v = cmd.vertexStart; v + 2 < end; v += 3)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        p.Add(list.Positions[v + k]);
                        u.Add(list.Uvs[v + k]);
                        c.Add(list.Colors[v + k]);
                    }
                    var a = list.Positions[v];
                    var b = list.Positions[v + 1];
                    var d = list.Positions[v + 2];
                    area += Math.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2.0;
                }
            }
            var (ps, us, cs) = (p.ToArray(), u.ToArray(), c.ToArray());
            return new Geometry(ps, us, cs, area, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>The captured frames' triangles, one frame after another, drawn by raylib alone with one checked texture.</summary>
    private sealed class Floor : IDisposable
    {
        private readonly Geometry[] frames;
        private readonly Texture2D texture;
        private int next;

        public Floor(Geometry[] frames)
        {
            this.frames = frames;
            var image = Raylib.GenImageChecked(512, 512, 16, 16, new Raylib_cs.Color(200, 160, 90, 255), new Raylib_cs.Color(90, 140, 200, 200));
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(26, 26, 31, 255));
            Rlgl.DisableBackfaceCulling();
            var geometry = frames[next++ % frames.Length];
            var p = geometry.positions;
            var u = geometry.uvs;
            var c = geometry.colors;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var v = 0; v + 2 < p.Length; v += 3)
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
