using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>
/// The runtime compiles hot code again, better, after a while: a bench plays its level over and
/// over before the timed plays, and says how fast the first, cold play was.
/// </summary>
public static class RuntimeWarmup
{
    private const double Seconds = 2.5;
    private const int FramesPerPlay = 600;

    /// <summary><paramref name="play"/> plays the given number of frames and returns the real seconds they took.</summary>
    public static void Run(int frames, Func<int, double> play, string unit, System.IO.TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var first = play(frames);
        var passes = 1;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            play(FramesPerPlay);
            passes++;
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "runtime warm-up: {0} plays in {1:F1} s; the first, while the runtime still compiled, ran {2:F0} {3}",
            passes, clock.Elapsed.TotalSeconds, frames / 60.0 / first, unit));
    }
}
