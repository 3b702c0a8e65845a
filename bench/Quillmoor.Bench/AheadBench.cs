/*
 * Plays the battle bench's levels through its TouchDriver and reads the SparesAhead object around
 * each frame to learn what that frame built and how long it took. Play gathers these costs, along
 * with the frames at which WalkerSpares noted a new record, and Run prints one summary per level
 * and play. Costs stop when the building ends or the frame limit is reached, but the play runs on
 * for the records.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// What the wave runner's building ahead costs frame by frame in the bench levels (headless, the
/// draw list built): how many objects each frame built, how long it took, the dearest frames and
/// the frame the building ended on.
/// </summary>
public static class AheadBench
{
    // The battle bench's warm-up, then its timed frames.
    private const int TimedFrom = 300;
    private const int RecordFrames = 3000;

    public static void Run(int frames, int plays, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var levels = new (string name, string text)[]
        {
            ("busy", BattleBench.BusyText()),
            ("fliers", BattleBench.FliersLevelText()),
            ("attackers", BattleBench.AttackersText()),
            ("window's level", BattleBench.LevelText()),
        };
        for (var play = 0; play < plays; play++)
            foreach (var (name, text) in levels)
            {
                var (costs, ended, count, records) = Play(text, frames);
                // Frames that advanced the builder without building anything stay in costs but are
                // dropped here, so they count neither in the frame total nor in the summed time.
                var built = costs.Where(x => x.built > 0).ToArray();
                var dearest = built.OrderByDescending(x => x.ms).Take(5).ToArray();
                output.WriteLine(string.Format(c, "{0}: {1} objects built in {2} frames, ended at frame {3}; {4:F2} ms in all, dearest frames {5}",
                    name, count, built.Length, ended == 0 ? "(not in " + frames + ")" : ended.ToString(c), built.Sum(x => x.ms),
                    string.Join(", ", dearest.Select(x => string.Format(c, "{0} ({1:F2} ms, {2} built; the frame compiled {3:F1} ms, collectors {4:F1} ms)", x.frame, x.ms, x.built, x.compile, x.pause)))));
                output.WriteLine("  walkers' first-use records noted at frames: " + (records.Length == 0 ? "none" : string.Join(", ", records.Select(r => r.frame + " (" + r.kind + ")")))
                    + string.Format(c, "; {0} of them after frame {1} (the battle bench's timed frames)", records.Count(r => r.frame > TimedFrom), TimedFrom));
            }
    }

    private static ((int frame, double ms, int built, double compile, double pause)[] costs, int ended, int count, (int frame, string kind)[] records) Play(string level, int frames)
    {
        var dataDir = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        try
        {
            // Declared inside the try, so the loop is disposed before the finally block deletes
            // its data directory.
            using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 11, DataDirectory = dataDir });
            GameScenes.RegisterAll(new TextAsset("bench", level));
            GameLogic.SetLevelLocationNumber(5, 0);
            BaseMenu.pixelSize = CONST.InitGrid(Screen.width, Screen.height);
            loop.Boot(BackScene.ForCurrentLevel());
            var driver = new BattleBench.TouchDriver(loop);
            var costs = new List<(int, double, int, double, double)>();
            SparesAhead? ahead = null;
            var count = 0;
            var records = new List<(int, string)>();
            var ended = 0;
            // The records are watched over the battle bench's whole play: its warm-up and timed frames.
            for (var i = 0; i < TimedFrom + RecordFrames; i++)
            {
                // Compared after the frame to spot a change; several records noted within one
                // frame give a single entry, with the last kind.
                var noted = WalkerSpares.recordsNoted;
                // Looked up before and after the frame because the object may first appear during
                // it; before is then 0, and its first advance still shows.
                ahead ??= EngineObject.FindObjectOfType<SparesAhead>();
                var before = ahead?.frame ?? 0;
                // Both readings span the whole driver frame, not just the building: compile time
                // is this thread's, pause time the whole process's.
                var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var paused = GC.GetTotalPauseDuration();
                driver.Frame();
                if (WalkerSpares.recordsNoted != noted) records.Add((i + 1, WalkerSpares.lastNoted ?? "?"));
                ahead ??= EngineObject.FindObjectOfType<SparesAhead>();
                // An unchanged frame counter means lastTicks and lastBuilt still describe an
                // earlier frame, and adding them would count that work twice.
                if (ended > 0 || i >= frames || ahead == null || ahead.frame == before || ahead.frame < SparesAhead.FirstFrame) continue;
                // Stopwatch ticks become milliseconds: 25,000 ticks at 10,000,000 per second are
                // 2.5 ms. The frame stored is the builder's own counter, while records use the
                // loop's count from 1.
                costs.Add((ahead.frame, ahead.lastTicks * 1000.0 / Stopwatch.Frequency, ahead.lastBuilt,
                    (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds));
                count += ahead.lastBuilt;
                // Read after the cost is added, so the frame that ends the building is included
                // and later ones are skipped.
                ended = ahead.endedAt;
            }
            return (costs.ToArray(), ended, count, records.ToArray());
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }
}
