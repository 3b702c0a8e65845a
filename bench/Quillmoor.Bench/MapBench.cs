/*
 * Boots the interface scene headless on a throw-away data folder, takes the level map that comes
 * up, and times single engine steps while the map scrolls. One local function moves the scroll and
 * steps the loop for the warm-up and the timed frames alike, so the sweep runs on without a jump
 * between them. The figures go to the given writer.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// The level map scrolled from its first location to its last and back, headless with the draw
/// list: 120 buttons with their stars, the avatar, bosses, locks and the backdrop's pieces.
/// </summary>
public static class MapBench
{
    public static void Run(int frames, int warmup, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("quillmoor-mapbench-").FullName;
        try
        {
            // Disposed on leaving the try block, so the engine is shut down before the finally
            // block deletes its data folder.
            using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 7, DataDirectory = data });
            GameScenes.RegisterAll();
            MenuController.startMenuIndex = 2;
            loop.Boot(InterfaceScene.Name);
            loop.Step();
            // The cast holds only if the boot and one step have made the level map the active
            // menu; another menu throws here.
            var map = (LevelSelectMenu)BaseMenu.activeMenu!;
            var scroll = map.mapScroll!;
            var step = 0;
            // One sweep across the whole map and back every 600 frames.
            void Frame()
            {
                // The remainder is taken before the division, so t runs from 0 up to just under 2:
                // step 300 gives 1, the far end, and step 450 gives 1.5, which folds back to 0.5.
                var t = step++ % 600 / 300f;
                scroll.horizontalNormalizedPosition = t <= 1f ? t : 2f - t;
                loop.Step();
            }
            var clock = Stopwatch.StartNew();
            // Runs until both the frame count and three seconds are reached, whichever is later.
            for (var i = 0; i < warmup || clock.Elapsed.TotalSeconds < 3.0; i++) Frame();

            var drawList = loop.GetSystem<RenderSystem>().drawList;
            var ms = new double[frames];
            var commands = 0;
            // Read after the array of times is allocated, and read again before the sorting copy
            // is made, so neither counts. Only this thread's allocations are seen.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var tickMs = 1000.0 / Stopwatch.Frequency;
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame();
                ms[i] = (Stopwatch.GetTimestamp() - start) * tickMs;
                commands = Math.Max(commands, drawList.commands.Count);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var sorted = (double[])ms.Clone();
            Array.Sort(sorted);
            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(c, "level map, headless with the draw list, swept across all four locations: up to {0} draw commands a frame", commands));
            output.WriteLine(string.Format(c, "ms per frame: mean {0:F3}, p50 {1:F3}, p99 {2:F3}, max {3:F3}",
                ms.Average(), sorted[sorted.Length / 2], sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)], sorted[^1]));
            output.WriteLine(string.Format(c, "bytes allocated per frame: {0:F1}", (double)bytes / frames));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
