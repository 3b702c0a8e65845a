using System.Globalization;

namespace Quillmoor.Bench;

public static class Program
{
    private const string Usage = "usage: Quillmoor.Bench frameloop|level|battle|tween|ui|window [--frames N] [--warmup N] [--shots DIR]";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "frameloop";
        if (mode is not ("frameloop" or "level" or "battle" or "tween" or "ui" or "window"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The window's busy battle is still in play after 1500 frames.
        var frames = mode is "level" or "window" ? 1200 : 3000;
        // The level's warm-up runs past the 10 s mark where the attempt's life is spent and saved.
        var warmup = mode == "level" ? 660 : 300;
        string? shots = null;
        for (var i = 1; i < args.Length; i++)
        {
            var ok = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0;
            switch (args[i])
            {
                case "--frames" when ok:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when ok:
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--shots" when mode == "window" && i + 1 < args.Length:
                    shots = args[++i];
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (mode == "level") LevelBench.Run(frames, warmup, Console.Out);
        else if (mode == "battle") BattleBench.Run(frames, warmup, Console.Out);
        else if (mode == "tween") TweenBench.Run(frames, warmup, Console.Out);
        else if (mode == "ui") UiBench.Run(frames, warmup, Console.Out);
        else if (mode == "window") return WindowBench.Run(frames, warmup, shots, Console.Out);
        else FrameLoopBench.Run(frames, warmup, Console.Out);
        return 0;
    }
}
