/*
 * Runs the built program in a process of its own and returns its exit code and both printed
 * streams, or throws when the time limit passes.
 */
using System.Diagnostics;
using System.Reflection;

namespace Quillmoor.Smoke;

/// <summary>Runs the built program as a player would start it, and keeps what it printed.</summary>
internal sealed record ProgramRun(int exitCode, string output, string errors)
{
    /// <summary>
    /// The path comes from the test assembly's metadata, and Single throws unless exactly one entry
    /// has this key.
    /// </summary>
    public static string ProgramPath =>
        typeof(ProgramRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "ProgramPath").Value!;

    public static ProgramRun Start(TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        // Added one by one, so that empty values and paths with spaces arrive unchanged.
        foreach (var a in args) info.ArgumentList.Add(a);

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
        // Both reads start before the wait, since a program that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program ran longer than {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit code {exitCode}\n--- output\n{output}\n--- errors\n{errors}";
}
