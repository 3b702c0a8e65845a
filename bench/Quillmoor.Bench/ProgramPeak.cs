using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmoor.Bench;

/// <summary>
/// The program itself, not the bench's process, on the busy level in its window: its JIT build
/// (what `dotnet run` plays) and its native build (what ./run.sh plays), in turns, each a process
/// of its own, with the figures each prints at its end: frames 1 to 3, p50 and p99, CPU per frame
/// and the kernel's high-water mark of its resident memory. With the later screens, each run then
/// opens the shop and the result screen after the battle and reports their first frames and the
/// peak with them too (the battle's CPU and peak are then read before the screens, not after the
/// shut-down).
/// </summary>
internal static partial class ProgramPeak
{
    public static int Run(int frames, int pairs, bool laterScreens, TextWriter output)
    {
        var root = RepositoryRoot();
        if (root == null)
        {
            output.WriteLine("program: the repository around the bench was not found");
            return 1;
        }
        var builds = new[]
        {
            ("JIT", Path.Combine(root, "src", "Quillmoor", "bin", "Release", "net10.0", "Quillmoor"), "dotnet build -c Release src/Quillmoor"),
            ("native", Path.Combine(root, "src", "Quillmoor", "bin", "native", "Quillmoor"), "./tools/publish-native.sh"),
        };
        foreach (var (name, path, make) in builds)
            if (!File.Exists(path))
            {
                output.WriteLine($"program: no {name} build at {path} (make it with {make})");
                return 1;
            }

        var dir = Directory.CreateTempSubdirectory("quillmoor-program-").FullName;
        try
        {
            // Named as the location's level it plays over (the file name picks the background).
            var level = Path.Combine(dir, "loc0_level05.txt");
            File.WriteAllText(level, BattleBench.LevelText());
            output.WriteLine($"program: the busy level, {frames} frames without vertical sync, {pairs} pairs in turns"
                + (laterScreens ? ", then the shop and the result screen" : ""));
            var peaks = builds.ToDictionary(b => b.Item1, _ => new List<double>());
            var laterPeaks = builds.ToDictionary(b => b.Item1, _ => new List<double>());
            for (var i = 0; i < pairs; i++)
                foreach (var (name, path, _) in builds)
                {
                    var figures = RunOnce(path, level, Path.Combine(dir, "data-" + name + i), frames, laterScreens);
                    if (figures == null)
                    {
                        output.WriteLine($"program: the {name} build did not report its figures");
                        return 1;
                    }
                    output.WriteLine($"  {name,-6} {figures.Value.line}");
                    peaks[name].Add(figures.Value.peak);
                    if (figures.Value.laterPeak is { } p) laterPeaks[name].Add(p);
                }
            foreach (var (name, list) in peaks)
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: peak resident {1:F1} to {2:F1} MB   target: under 180 MB ({3})",
                    name, list.Min(), list.Max(), list.Max() < 180.0 ? "met" : "NOT met"));
            foreach (var (name, list) in laterPeaks.Where(l => l.Value.Count > 0))
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: peak resident with the shop and the result screen {1:F1} to {2:F1} MB   target: under 180 MB ({3})",
                    name, list.Min(), list.Max(), list.Max() < 180.0 ? "met" : "NOT met"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static (string line, double peak, double? laterPeak)? RunOnce(string program, string level, string dataDir, int frames, bool laterScreens)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dataDir, "--level-file", level, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-vsync" })
            start.ArgumentList.Add(a);
        if (laterScreens) start.ArgumentList.Add("--later-screens");
        using var child = Process.Start(start);
        if (child == null) return null;
        var errors = child.StandardError.ReadToEndAsync();
        var text = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        text += errors.Result;
        var first = FirstFrames().Match(text);
        var times = FrameTimes().Match(text);
        if (!first.Success || !times.Success) return null;
        var peak = double.Parse(first.Groups["peak"].Value, CultureInfo.InvariantCulture);
        var line = $"frames 1, 2, 3: {first.Groups["frames"].Value} ms; p50 {times.Groups["p50"].Value}, p99 {times.Groups["p99"].Value} ms; "
            + $"CPU {first.Groups["cpu"].Value} ms a frame; peak resident {peak:F1} MB";
        if (!laterScreens) return (line, peak, null);
        var later = Later().Match(text);
        if (!later.Success) return null;
        var laterPeak = double.Parse(later.Groups["peak"].Value, CultureInfo.InvariantCulture);
        return (line + $"\n         the shop's first frames {later.Groups["shop"].Value} ms, the result screen's {later.Groups["result"].Value} ms; "
            + $"peak resident {laterPeak:F1} MB with them, {later.Groups["after"].Value} MB after the shut-down", peak, laterPeak);
    }

    private static string? RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quillmoor.slnx"))) return d.FullName;
        return null;
    }

    [GeneratedRegex(@"Frames 1, 2, 3: (?<frames>[0-9., ]+) ms; CPU (?<cpu>[0-9.]+) ms a frame; peak resident (?<peak>[0-9.]+) MB")]
    private static partial Regex FirstFrames();

    // A screen that did not show says so ("(not shown)") and fails the match.
    [GeneratedRegex(@"Later screens: the shop's first frames (?<shop>[0-9., ]+) ms; the result screen's first frames (?<result>[0-9., ]+) ms; peak resident (?<peak>[0-9.]+) MB with them, (?<after>[0-9.]+) MB after the shut-down")]
    private static partial Regex Later();

    [GeneratedRegex(@"Frame time: p50 (?<p50>[0-9.]+) ms, p99 (?<p99>[0-9.]+) ms")]
    private static partial Regex FrameTimes();
}
