using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Starts the game again, as it was started, once this run has quit and saved.</summary>
internal static class Relauncher
{
    public static void Start(IReadOnlyList<string> args)
    {
        var exe = Environment.ProcessPath;
        if (string.IsNullOrEmpty(exe))
        {
            Console.Error.WriteLine("Quillmoor: the game could not find its own program to start again; start it yourself.");
            return;
        }
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Run through the dotnet host, the program file is the host and the game's file its first argument.
        var entry = Environment.GetCommandLineArgs()[0];
        if (!string.Equals(Path.GetFullPath(entry), exe, StringComparison.Ordinal) && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(entry);
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var _ = Process.Start(start);
            Console.WriteLine("Quillmoor: started again for the account's own save.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"Quillmoor: the game could not start again ({e.Message}); start it yourself.");
        }
    }
}
