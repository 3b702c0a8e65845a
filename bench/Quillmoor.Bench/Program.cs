/*
 * Reads the first argument as the mode and runs the matching bench or tool. Modes with arguments
 * of their own shape are handled first and return straight away; the remaining ones share a set of
 * defaults and one option loop before the dispatch at the end. Exit code 2 means the command line
 * was refused, with the usage on the error stream. Other codes come from the tool that ran, or are
 * 0 once a bench returns.
 */
using System.Globalization;

namespace Quillmoor.Bench;

public static class Program
{
    private const string Usage = "usage: Quillmoor.Bench frameloop|level|battle|busy|allocs|ahead|tween|ui|window|map [--frames N] [--warmup N] [--plays N] [--shots DIR] [--floor-alone] | accounts [--requests N] | shots-diff DIR DIR | busy-level FILE | heap-trace FILE [ROWS] | program [--frames N] [--plays N] [--later-screens]";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "frameloop";
        // With the wrong number of folders this does not match, and the mode falls through to the
        // check of known names below, which prints the usage.
        if (mode == "shots-diff" && args.Length == 3) return ShotsDiff.Run(args[1], args[2], Console.Out);
        // A row count that is missing, unreadable or not positive becomes 25.
        if (mode == "heap-trace" && args.Length is 2 or 3)
            return HeapTrace.Run(args[1], args.Length == 3 && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var rows) && rows > 0 ? rows : 25, Console.Out);
        // The busy battle's level text, for the program itself to play (--level-file).
        if (mode == "busy-level" && args.Length == 2)
        {
            File.WriteAllText(args[1], BattleBench.LevelText());
            return 0;
        }
        // The program's JIT and native builds in processes of their own, on the busy level in the window.
        if (mode == "program")
        {
            var programFrames = 2400;
            var pairs = 3;
            // Then the shop and the result screen opened after the battle, in the same run.
            var laterScreens = args.Contains("--later-screens");
            // The flag takes no value, so it is removed first: the loop below steps through the
            // rest as pairs of name and value.
            if (laterScreens) args = args.Where(a => a != "--later-screens").ToArray();
            for (var i = 1; i + 1 < args.Length; i += 2)
            {
                // The last test also refuses unknown names, so past this point the option is
                // either --frames or --plays.
                if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0 || args[i] is not ("--frames" or "--plays"))
                {
                    Console.Error.WriteLine(Usage);
                    return 2;
                }
                if (args[i] == "--frames") programFrames = v;
                else pairs = v;
            }
            // The mode plus whole pairs makes an odd count. An even one means a last option
            // without its value, which the loop never looks at: "program --frames" has length 2
            // and is refused here.
            if (args.Length % 2 == 0)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            return ProgramPeak.Run(programFrames, pairs, laterScreens, Console.Out);
        }
        if (mode == "accounts")
        {
            // Any other form of the arguments runs 10000 requests.
            var count = args.Length == 3 && args[1] == "--requests" && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 10000;
            return AccountSoak.Run(count, Console.Out);
        }
        if (mode is not ("frameloop" or "level" or "battle" or "busy" or "allocs" or "ahead" or "tween" or "ui" or "window" or "map"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The window's busy battle is still in play after 1500 frames.
        var frames = mode is "level" or "window" ? 1200 : 3000;
        // The level's warm-up runs past the 10 s mark where the attempt's life is spent and saved.
        var warmup = mode == "level" ? 660 : 300;
        string? shots = null;
        // Plays of the allocation profile; the building ahead is read from one play of each level unless told.
        var plays = mode == "ahead" ? 1 : 40;
        var floorAlone = false;
        for (var i = 1; i < args.Length; i++)
        {
            // Worked out for each option before its case is chosen: the next argument exists and
            // is a positive whole number. The cases that need a number are guarded by it, so their
            // int.Parse cannot fail, and "--frames 0" ends in the default case with the usage.
            var ok = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0;
            switch (args[i])
            {
                case "--frames" when ok:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when ok:
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                // The guard covers both modes and the number; --plays with another mode is refused
                // as unknown.
                case "--plays" when mode is "allocs" or "ahead" && ok:
                    plays = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--shots" when mode == "window" && i + 1 < args.Length:
                    shots = args[++i];
                    break;
                case "--floor-alone" when mode == "window":
                    floorAlone = true;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // The mode was checked above, so the final else is frameloop alone. The building ahead
        // gets at most 1200 frames, even when more are asked for. For the window, a result from
        // AsTheProgram.Run becomes the exit code, and only a null lets the bench itself run here.
        if (mode == "level") LevelBench.Run(frames, warmup, Console.Out);
        else if (mode == "battle") BattleBench.Run(frames, warmup, Console.Out);
        else if (mode == "busy") BattleBench.RunBusy(frames, warmup, 20.0, Console.Out);
        else if (mode == "ahead") AheadBench.Run(Math.Min(frames, 1200), plays, Console.Out);
        else if (mode == "allocs") AllocationProfile.Run(frames, warmup, plays, Console.Out);
        else if (mode == "tween") TweenBench.Run(frames, warmup, Console.Out);
        else if (mode == "ui") UiBench.Run(frames, warmup, Console.Out);
        else if (mode == "window" && floorAlone) return AsTheProgram.Run(args, Console.Out) ?? FloorAlone.Run(frames, warmup, Console.Out);
        else if (mode == "window") return AsTheProgram.Run(args, Console.Out) ?? WindowBench.Run(frames, warmup, shots, Console.Out);
        else if (mode == "map") MapBench.Run(frames, warmup, Console.Out);
        else FrameLoopBench.Run(frames, warmup, Console.Out);
        return 0;
    }
}
