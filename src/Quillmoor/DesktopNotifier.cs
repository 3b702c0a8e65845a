/*
 * Searches the PATH for the tool and returns a delegate that starts it once per notification, or
 * null when no folder holds it.
 */
using System.Diagnostics;

namespace Quillmoor;

/// <summary>The desktop's notifier, `notify-send`, when it is on the PATH.</summary>
internal static class DesktopNotifier
{
    public static Func<string, string, bool>? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var tool = path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(static d => Path.Combine(d, "notify-send"))
            .FirstOrDefault(File.Exists);
        if (tool == null) return null;
        return (title, text) =>
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=Quillmoor");
            // Ends the options, so a title such as "-5 coins" is taken as text.
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(text);
            try
            {
                // True means only that the process started: nothing waits for its exit code, and
                // disposing releases the handle without stopping the tool.
                using var p = Process.Start(start);
                return p != null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                return false;
            }
        };
    }
}
