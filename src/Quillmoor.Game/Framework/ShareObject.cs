/*
 * Keeps objects in one static dictionary under case-sensitive keys, where adding an existing key
 * replaces its value.
 */
namespace Quillmoor.Game.Framework;

/// <summary>A process-wide store of objects by text key.</summary>
public static class ShareObject
{
    private static readonly Dictionary<string, object?> objects = new(StringComparer.Ordinal);

    /// <summary>
    /// Hands out the live dictionary, so changes made through it affect the methods below.
    /// </summary>
    public static Dictionary<string, object?> objs => objects;

    public static void Add(string key, object? value) => objects[key] = value;

    /// <summary>
    /// Null can mean a missing key or a stored null; ContainsKey tells them apart.
    /// </summary>
    public static object? Get(string key) => objects.TryGetValue(key, out var value) ? value : null;

    public static bool ContainsKey(string key) => objects.ContainsKey(key);

    public static bool Has(string key) => objects.ContainsKey(key);

    public static void Remove(string key) => objects.Remove(key);

    public static void Clear() => objects.Clear();
}
