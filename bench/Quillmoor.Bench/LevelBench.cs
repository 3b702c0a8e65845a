using System.Diagnostics;
using System.Globalization;
using System.IO;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// A level played headless: the battle's level logic, grid, bags, template registry and wave
/// runner on the shelves of a shipped level, with 40 walkers of three kinds alive at once,
/// walking and jumping towards the bags while the clock is timed. The level is played once
/// without drawing (as the program's headless runner plays) and once building the draw list
/// every frame (as a window would), each on a fresh loop.
/// </summary>
public static class LevelBench
{
    public const int Walkers = 40;
    private const double TargetSpeed = 200.0;

    private const string LevelText =
        "PLANTS\nTOMATO PEAS CUCUMBER\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
        "ENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    private static readonly ENEMY_TYPE[] Kinds = { ENEMY_TYPE.HEAVY_INFANTRY, ENEMY_TYPE.GRAVEDIGGER, ENEMY_TYPE.JACKSON };

    // Fuses lighting and going dark, rockets carried, gorillas swinging in and dropping down: paced
    // so that the walkers stay on the shelves and the gorillas' arrival lasts the whole run.
    private static readonly ENEMY_TYPE[] Attackers = { ENEMY_TYPE.KAMIKAZE, ENEMY_TYPE.PYROTECHNIST, ENEMY_TYPE.GORILLA, ENEMY_TYPE.GORILLA_BIG };
    private static readonly float[] AttackerPaces = { 0.2f, 0.2f, 0.08f, 0.06f };

    private readonly record struct Figures(int aliveAtStart, int aliveAtEnd, int airFrames, double seconds, long bytes, int collections);

    public static void Run(int frames, int warmup, TextWriter output)
    {
        RuntimeWarmup.Run(frames, n => Play(n, warmup, drawing: true).seconds, "simulated seconds per real second", output);
        Report("level simulation, headless (no draw list)", Play(frames, warmup, drawing: false), frames, warmup, output);
        Report("level simulation, building the draw list", Play(frames, warmup, drawing: true), frames, warmup, output);
        Report("kamikazes, pyrotechnists and gorillas, headless (no draw list)", Play(frames, warmup, drawing: false, Attackers, AttackerPaces), frames, warmup, output);
        Report("kamikazes, pyrotechnists and gorillas, building the draw list", Play(frames, warmup, drawing: true, Attackers, AttackerPaces), frames, warmup, output);
    }

    private static void Report(string title, Figures f, int frames, int warmup, TextWriter output)
    {
        var simulated = frames / 60.0;
        var speed = simulated / f.seconds;
        var perFrame = (double)f.bytes / frames;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "{0}: {1} units alive at the start of the timing (plates not counted), {2} at its end; {3} walker-frames in the air",
            title, f.aliveAtStart, f.aliveAtEnd, f.airFrames));
        output.WriteLine(string.Format(c, "  {0} frames ({1:F1} s of play) after {2} warm-up frames, in {3:F3} s", frames, simulated, warmup, f.seconds));
        output.WriteLine(string.Format(c, "  simulated seconds per real second: {0:F0}   target: at least {1:F0} ({2})",
            speed, TargetSpeed, speed >= TargetSpeed ? "met" : "NOT met"));
        output.WriteLine(string.Format(c, "  bytes allocated per frame: {0:F1} ({1} in all, {2} gen-0 collections)   target: 0 ({3})",
            perFrame, f.bytes, f.collections, f.bytes == 0 ? "met" : "NOT met"));
    }

    private static Figures Play(int frames, int warmup, bool drawing, ENEMY_TYPE[]? kinds = null, float[]? paces = null)
    {
        kinds ??= Kinds;
        var dataDir = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        try
        {
            using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 11, DataDirectory = dataDir });
            loop.GetSystem<RenderSystem>().enabled = drawing;
            var runner = Build();
            loop.Step();
            GameLogic.StartLevel();
            // Half pace keeps the walkers on the shelves for the whole run, so none dies or is replaced.
            for (var i = 0; i < Walkers; i++) runner.NewEnemy(kinds[i % kinds.Length], paces?[i % kinds.Length] ?? 0.5f)?.Appearance();
            loop.RunFrames(warmup);

            var alive = Quillmoor.Game.Battle.Enemies.LivingCount();
            var jumps = 0;
            var gcBefore = GC.CollectionCount(0);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                loop.Step();
                for (var k = 0; k < JumpEnemy.all.Count; k++)
                    if (JumpEnemy.all[k].phase == JUMP_ENEMY_PHASE.JUMP) jumps++;
            }
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var collections = GC.CollectionCount(0) - gcBefore;
            return new Figures(alive, Quillmoor.Game.Battle.Enemies.LivingCount(), jumps, seconds, bytes, collections);
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    private static Quillmoor.Game.Battle.Enemies Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().orthographicSize = 3.2f;

        GameLogic.SetLevelLocationNumber(5, 0);
        var levels = new GameObject("AllLevels").AddComponent<AllLevels>();
        var text = new TextAsset("bench level", LevelText);
        var location = Enumerable.Repeat(text, 30).ToArray();
        levels.location1 = location;
        levels.location2 = location;
        levels.location3 = location;
        levels.location4 = location;

        for (var i = 0; i < 2; i++) new GameObject("Bag" + i).AddComponent<Fertilizer>();
        new GameObject("PathClass").AddComponent<PathClass>();
        var prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
        new EnemyTemplates().FillSlots(prefabs._enemyPrefabs, prefabs._bossPrefabs);
        var enemies = new GameObject("Enemies");
        enemies.AddComponent<AudioSource>();
        var runner = enemies.AddComponent<Quillmoor.Game.Battle.Enemies>();
        new GameObject("GameLogic").AddComponent<GameLogic>().allLevels = levels;
        return runner;
    }
}
