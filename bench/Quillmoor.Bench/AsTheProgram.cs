using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillmoor.Bench;

/// <summary>
/// Runs the window bench with the program's own runtime settings rather than the bench's: the
/// program turns profile-guided recompiling off and loads no web framework, and both change its
/// compiled code and memory (several megabytes of the peak). The other modes keep the bench's
/// settings, so that their figures compare with earlier ones.
/// </summary>
internal static class AsTheProgram
{
    /// <summary>Set in the child run; set to "bench" to measure with the bench's own settings.</summary>
    private const string Marker = "QUILLMOOR_WINDOW_SETTINGS";

    /// <summary>
    /// Runs the bench again in a child process under the program's runtime configuration and
    /// answers its exit code; null when this is that run already (or it cannot be started), and
    /// the caller measures here.
    /// </summary>
    public static int? Run(string[] args, TextWriter output)
    {
        if (Environment.GetEnvironmentVariable(Marker) is { Length: > 0 }) return null;
        var bench = typeof(AsTheProgram).Assembly.Location;
        var config = Path.Combine(AppContext.BaseDirectory, "Quillmoor.runtimeconfig.json");
        var host = DotnetHost();
        if (bench.Length == 0 || !File.Exists(config) || host == null)
        {
            output.WriteLine("(the program's runtime settings were not found: measured with the bench's own)");
            return null;
        }
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        foreach (var a in new[] { "exec", "--runtimeconfig", config, bench }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment[Marker] = "program";
        try
        {
            using var child = Process.Start(start);
            if (child == null) return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output.WriteLine($"(the bench could not be run again with the program's runtime settings: {e.Message}; measured with the bench's own)");
            return null;
        }
    }

    /// <summary>A line for the bench's output saying which settings it ran with.</summary>
    public static string Settings => Environment.GetEnvironmentVariable(Marker) == "program"
        ? "runtime settings: the program's (profile-guided recompiling off, no web framework)"
        : "runtime settings: the bench's own";

    // The shared runtime lies in <root>/shared/Microsoft.NETCore.App/<version>/, the host in <root>.
    private static string? DotnetHost()
    {
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") return Environment.ProcessPath;
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : null;
    }
}
