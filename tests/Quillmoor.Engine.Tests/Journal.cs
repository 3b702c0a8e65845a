namespace Quillmoor.Engine.Tests;

/// <summary>What the test behaviours did, in order; each fixture starts it empty.</summary>
public static class Journal
{
    public static readonly List<string> lines = new();

    public static void Write(string line) => lines.Add(line);

    /// <summary>The lines that start with the given object name, in order.</summary>
    public static string[] Of(string name) => lines.Where(l => l.StartsWith(name + ".", StringComparison.Ordinal)).ToArray();
}
