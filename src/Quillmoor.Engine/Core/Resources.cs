using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>
/// The resources built into the game, by path ("ui/Common", "sounds/click"): the game registers
/// each one (or a maker of it, run on first load) with the running loop, and loads them back by
/// path and type. A path that was never registered loads as null.
/// </summary>
public static class Resources
{
    private sealed class Table
    {
        public readonly Dictionary<string, Lazy<object?>> byPath = new(StringComparer.Ordinal);
    }

    private static readonly ConditionalWeakTable<EngineLoop, Table> tables = new();

    private static Table T => tables.GetValue(EngineLoop.Current, static _ => new Table());

    public static void Register(string path, object asset) => T.byPath[path] = new Lazy<object?>(() => asset);

    public static void Register(string path, Func<object?> make) => T.byPath[path] = new Lazy<object?>(make);

    public static bool Has(string path) => T.byPath.ContainsKey(path);

    /// <summary>Every registered path, in the order registered.</summary>
    public static IEnumerable<string> Paths => T.byPath.Keys;

    public static object? Load(string path) => T.byPath.TryGetValue(path, out var asset) ? asset.Value : null;

    public static object? Load(string path, Type type) => Load(path) is { } asset && type.IsInstanceOfType(asset) ? asset : null;

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Every resource of the type directly or further under the folder.</summary>
    public static object[] LoadAll(string folder, Type type)
    {
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var found = new List<object>();
        foreach (var (path, asset) in T.byPath)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (asset.Value is { } value && type.IsInstanceOfType(value)) found.Add(value);
        }
        return found.ToArray();
    }

    public static T[] LoadAll<T>(string folder) where T : class => LoadAll(folder, typeof(T)).Cast<T>().ToArray();
}
