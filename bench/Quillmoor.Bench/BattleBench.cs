using System.Diagnostics;
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// A busy battle, headless: the game's own battle scene over its background, three plants firing
/// at the nearest walker by scripted touches (one plant after another), a spawn list that keeps
/// about 40 walkers on the field, with splashes and explosions. Reports simulated seconds per real
/// second and the allocation per frame.
/// </summary>
public static class BattleBench
{
    public const int Walkers = 40;
    private const string BusyPace = "0.5";
    private const string BusyGap = "1.6";
    private const double TargetSpeed = 200.0;
    internal const int HudFrames = 900;

    /// <summary>
    /// A level text with three plants and a stream of walkers. At full pace, one every 1.2 s (as the
    /// window bench plays it), about 55 are alive and the bags are gone after some 25 s of play; at
    /// <see cref="BusyPace"/>, one every <see cref="BusyGap"/> s, about 40 stay alive and no bag falls
    /// before the timing ends.
    /// </summary>
    public static string LevelText(string pace = "1", string gap = "1.2")
    {
        var lines = new List<string> { "PLANTS", "SUNFLOWER_AG PEAS TOMATO", "SHELF_POSITIONS", "3 4 2", "6 5 3", "3 6 2", "8 3 2", "ENEMY_APPEARANCE" };
        string[] kinds = { "INFANTRY", "HEAVY_INFANTRY", "GRAVEDIGGER", "JACKSON", "SENIOR_GRAVEDIGGER" };
        return Roster(lines, kinds, pace, gap);
    }

    /// <summary>The busy battle with birds, planes dropping paratroopers, parachuted boxes and friendly bombers among the walkers.</summary>
    /// <summary>The busy battle's level as the battle bench plays it.</summary>
    public static string BusyText() => LevelText(BusyPace, BusyGap);

    public static string FliersLevelText()
    {
        var lines = new List<string>
        {
            "PLANTS", "SUNFLOWER_AG PEAS TOMATO", "SHELF_POSITIONS", "3 4 2", "6 5 3", "3 6 2", "8 3 2",
            "DESCENT_PARAMETER", "3 0.5 2 0.5", "GOOD_PILOT_PARAMETER", "4 6 5 8", "ENEMY_APPEARANCE",
        };
        string[] kinds = { "INFANTRY", "INTELLIGENT", "HEAVY_INFANTRY", "PILOT", "ELUSIVE", "GRAVEDIGGER", "STURDY_FELLOW", "RED_BARON", "BOX_CORN", "JACKSON" };
        return Roster(lines, kinds, "0.35", "1.2");
    }

    /// <summary>
    /// The fuse carriers and the gorillas with walkers between them: kamikazes whose fuses light
    /// every second or two, pyrotechnists planting rockets that fly at the bags, gorillas swinging
    /// in and dropping down, about 40 units alive.
    /// </summary>
    public static string AttackersText()
    {
        var lines = new List<string>
        {
            "PLANTS", "SUNFLOWER_AG PEAS TOMATO", "SHELF_POSITIONS", "3 4 2", "6 5 3", "3 6 2", "8 3 2", "KAMIKAZE_PARAMETER", "0.7 1 2", "ENEMY_APPEARANCE",
        };
        string[] kinds = { "KAMIKAZE", "PYROTECHNIST", "INFANTRY", "GORILLA", "KAMIKAZE", "PYROTECHNIST", "HEAVY_INFANTRY", "GORILLA_BIG" };
        return Roster(lines, kinds, "1", "1.2");
    }

    // Walkers of the roster in turn, first a quick burst, then a long steady stream, all at the
    // given pace: slow enough that the level is still being played when the timing ends (at full
    // pace the bags of the busy level are gone about halfway through and the rest is the menu).
    private static string Roster(List<string> lines, string[] kinds, string pace, string gap)
    {
        for (var i = 0; i < Walkers; i++) lines.Add(kinds[i % kinds.Length] + " 0.1 0 False " + pace);
        for (var i = 0; i < 2000; i++) lines.Add(kinds[i % kinds.Length] + " " + gap + " 0 False " + pace);
        return string.Join("\n", lines) + "\n";
    }

    private readonly record struct Figures(double alive, int fewest, int shots, double seconds, long bytes, int collections, GAME_PHASE phase,
        double p50, double p99, int commands, ulong state, double cpuSeconds);

    public static void Run(int frames, int warmup, System.IO.TextWriter output)
    {
        CastCacheFill.Run();
        RuntimeWarmup.Run(frames, n => Play(n, warmup, drawing: true).seconds, "x real time", output);
        Report("battle, headless (no draw list)", Play(frames, warmup, drawing: false), frames, warmup, output);
        Report("battle, building the draw list", Play(frames, warmup, drawing: true), frames, warmup, output);
        Report("battle with fliers, headless (no draw list)", Play(frames, warmup, drawing: false, FliersLevelText()), frames, warmup, output);
        Report("battle with fliers, building the draw list", Play(frames, warmup, drawing: true, FliersLevelText()), frames, warmup, output);
        Report("kamikazes, pyrotechnists and gorillas, headless", Play(frames, warmup, drawing: false, AttackersText()), frames, warmup, output, AttackersTarget);
        Report("kamikazes, pyrotechnists and gorillas, building the draw list", Play(frames, warmup, drawing: true, AttackersText()), frames, warmup, output);
        // The level's screens on their canvas beside the same battle with that canvas switched off,
        // over a stretch that ends before the walkers win, so the HUD is up throughout.
        var hudFrames = Math.Min(frames, HudFrames);
        // Each way twice, taken in turns, keeping the quicker figures: the machine's noise is larger than the HUD.
        var without = Best(Play(hudFrames, warmup, drawing: true, hud: false), Play(hudFrames, warmup, drawing: true, hud: false));
        var with = Best(Play(hudFrames, warmup, drawing: true), Play(hudFrames, warmup, drawing: true));
        Report("battle, draw list, HUD canvas off", without, hudFrames, warmup, output);
        Report("battle, draw list, HUD drawn", with, hudFrames, warmup, output);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  the HUD adds {0:F3} ms at p50 and {1:F3} ms at p99   target: at most 1 ms at p99 ({2})",
            with.p50 - without.p50, with.p99 - without.p99, with.p99 - without.p99 <= 1.0 ? "met" : "NOT met"));
    }

    /// <summary>
    /// Only the busy level headless, played again and again for the given seconds (for a sampling
    /// profiler to attach to), printing the best, median and worst speed of the plays.
    /// </summary>
    public static void RunBusy(int frames, int warmup, double seconds, System.IO.TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var speeds = new List<double>();
        var cpu = new List<double>();
        foreach (var (name, text) in new[] { ("busy", (string?)null), ("fliers", FliersLevelText()), ("attackers", AttackersText()) })
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: state at the end {1:x16} building the draw list, {2:x16} headless",
                name, Play(frames, warmup, drawing: true, text).state, Play(frames, warmup, drawing: false, text).state));
        }
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var f = Play(frames, warmup, drawing: false);
            speeds.Add(frames / 60.0 / f.seconds);
            cpu.Add(f.cpuSeconds * 1e6 / frames);
        }
        speeds.Sort();
        cpu.Sort();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "busy battle, headless: {0} plays of {1} frames, x real time: best {2:F0}, median {3:F0}, worst {4:F0}",
            speeds.Count, frames, speeds[^1], speeds[speeds.Count / 2], speeds[0]));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  the loop thread's CPU time per frame: least {0:F1} us, median {1:F1} us ({2:F0} and {3:F0} x real time)",
            cpu[0], cpu[cpu.Count / 2], 1e6 / 60.0 / cpu[0], 1e6 / 60.0 / cpu[cpu.Count / 2]));
    }

    private static Figures Best(Figures a, Figures b) => a with { p50 = Math.Min(a.p50, b.p50), p99 = Math.Min(a.p99, b.p99) };

    private const double AttackersTarget = 500.0;

    private static void Report(string title, Figures f, int frames, int warmup, System.IO.TextWriter output, double target = TargetSpeed)
    {
        var c = CultureInfo.InvariantCulture;
        var simulated = frames / 60.0;
        var speed = simulated / f.seconds;
        output.WriteLine(string.Format(c, "{0}: 3 plants firing by touch, {1:F1} enemies alive on average (never fewer than {2}), {3} shots in {4} frames after {5} warm-up frames ({6} when the timing ends)",
            title, f.alive, f.fewest, f.shots, frames, warmup, f.phase));
        output.WriteLine(string.Format(c, "  {0:F1} simulated s in {1:F3} real s: {2:F0} x real time ({3:F3} ms per frame)   target: {4:F0} x ({5})",
            simulated, f.seconds, speed, f.seconds * 1000.0 / frames, target, speed >= target ? "met" : "NOT met"));
        output.WriteLine(string.Format(c, "  frame p50 {0:F3} ms, p99 {1:F3} ms; {2} draw commands in the last frame", f.p50, f.p99, f.commands));
        output.WriteLine(string.Format(c, "  bytes allocated per frame: {0:F1} ({1} in all, {2} gen-0 collections)", (double)f.bytes / frames, f.bytes, f.collections));
    }

    /// <summary>One timed play; <paramref name="timing"/> is told when the timed frames begin and end. Returns the bytes allocated in them.</summary>
    internal static long Measure(int frames, int warmup, bool drawing, string? levelText, Action<bool> timing) =>
        Play(frames, warmup, drawing, levelText, timing: timing).bytes;

    private static Figures Play(int frames, int warmup, bool drawing, string? levelText = null, bool hud = true, Action<bool>? timing = null)
    {
        var dataDir = System.IO.Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        try
        {
            using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 11, DataDirectory = dataDir });
            loop.GetSystem<RenderSystem>().enabled = drawing;
            GameScenes.RegisterAll(new TextAsset("bench", levelText ?? LevelText(BusyPace, BusyGap)));
            GameLogic.SetLevelLocationNumber(5, 0);
            BaseMenu.pixelSize = CONST.InitGrid(Screen.width, Screen.height);
            loop.Boot(BackScene.ForCurrentLevel());
            var driver = new TouchDriver(loop);
            for (var i = 0; i < warmup; i++) driver.Frame();
            if (!hud) GameObject.Find("HUD Canvas")!.SetActive(false);

            var alive = 0L;
            var fewest = int.MaxValue;
            var shotsBefore = driver.shots;
            // The bench's own array of frame times is made before the count starts: it is not the game's.
            var times = new double[frames];
            // Told before the count starts and after it ends: what a listener does then is not the game's.
            timing?.Invoke(true);
            var gcBefore = GC.CollectionCount(0);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var cpuStart = ThreadClock.Seconds();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                driver.Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                alive += BaseEnemy.all.Count;
                fewest = Math.Min(fewest, BaseEnemy.all.Count);
            }
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var cpuSeconds = ThreadClock.Seconds() - cpuStart;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            timing?.Invoke(false);
            Array.Sort(times);
            return new Figures((double)alive / frames, fewest, driver.shots - shotsBefore, seconds, bytes, GC.CollectionCount(0) - gcBefore, GameLogic.phase,
                times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], loop.GetSystem<RenderSystem>().drawList.commands.Count, StateHash(), cpuSeconds);
        }
        finally
        {
            System.IO.Directory.Delete(dataDir, true);
        }
    }

    /// <summary>
    /// A hash of where the play ended (the program's own end state: every object's name, activity
    /// and placement in every loaded scene, the level's points and the units alive); the same play
    /// must give the same hash before and after a change that is meant to keep the game's behaviour.
    /// </summary>
    private static ulong StateHash() => EndState.Hash();

    /// <summary>Presses, drags and releases at the nearest walker, and turns to the next plant with the number keys.</summary>
    internal sealed class TouchDriver
    {
        private readonly EngineLoop loop;
        private readonly IFrameBackend? backend;
        private int frame;
        private int slot;
        private KeyCode key;
        private Vector2 point;
        private readonly Action<InputState> keyDown;
        private readonly Action<InputState> keyUp;
        private readonly Action<InputState> pointerDown;
        private readonly Action<InputState> pointerMove;
        private readonly Action<InputState> pointerUp;
        public int shots;

        /// <param name="backend">When given, every frame is drawn by it at the fixed step.</param>
        public TouchDriver(EngineLoop loop, IFrameBackend? backend = null)
        {
            this.loop = loop;
            this.backend = backend;
            keyDown = s => s.KeyDown(key);
            keyUp = s => s.KeyUp(key);
            pointerDown = s => s.PointerDown(0, point);
            pointerMove = s => s.PointerMove(point);
            pointerUp = s => s.PointerUp(0, point);
        }

        public void Frame()
        {
            var input = loop.Input;
            var phase = frame % 12;
            // Queued input arrives as the next frame begins, as the backend's would; the touch of
            // each frame goes through one of the driver's own delegates, so queuing makes nothing new.
            if (phase == 0)
            {
                slot = (slot + 1) % 3;
                key = KeyCode.Alpha1 + slot;
                input.Queue(0, keyDown);
            }
            else if (phase == 1)
            {
                input.Queue(0, keyUp);
            }
            else if (phase == 2 && Target() is { } t)
            {
                point = ToScreen(t + new Vector3(0f, 0.5f, 0f));
                input.Queue(0, pointerDown);
                shots++;
            }
            else if (phase is > 2 and < 8 && Target() is { } m)
            {
                point = ToScreen(m);
                input.Queue(0, pointerMove);
            }
            else if (phase == 8)
            {
                point = ToScreen(Target() ?? Vector3.Zero);
                input.Queue(0, pointerUp);
            }
            frame++;
            if (backend == null) loop.Step();
            else loop.Step(1f / 60f, 1f / 60f, backend);
        }

        private static Vector3? Target()
        {
            BaseEnemy? best = null;
            var bestX = float.MaxValue;
            var all = BaseEnemy.all;
            for (var i = 0; i < all.Count; i++)
            {
                var x = all[i].transform.position.X;
                if (all[i].health > 0f && x < bestX && x > -3f)
                {
                    bestX = x;
                    best = all[i];
                }
            }
            return best != null ? best.transform.position + new Vector3(0f, 0.3f, 0f) : null;
        }

        private static Vector2 ToScreen(Vector3 world) =>
            new Vector2(world.X, world.Y) / BaseMenu.pixelSize + new Vector2(Screen.width, Screen.height) * 0.5f;
    }
}
