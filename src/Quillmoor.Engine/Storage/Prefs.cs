/*
 * Static shorthand that forwards each call to a KeyValueStore and holds no values itself; sets and
 * deletes change memory only, and Save is what writes them out.
 */
namespace Quillmoor.Engine;

/// <summary>The current loop's persistent key-value store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up anew at each call, so a change of current loop takes effect at once.
    /// </summary>
    private static KeyValueStore S => EngineLoop.Current.Store;

    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// A key holding another kind also gives the default: after SetFloat("x", 2f), GetInt("x", 7)
    /// returns 7.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void SetString(string key, ReadOnlySpan<char> value) => S.SetString(key, value);
    public static void KeepAsText(string key) => S.KeepAsText(key);
    public static void RoomFor(int ints, int floats) => S.RoomFor(ints, floats);
    public static void Save() => S.Save();
}
