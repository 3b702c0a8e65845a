using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file. Saving writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash mid-save loses nothing saved before.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    public KeyValueStore(string? directory)
    {
        Directory = directory;
        if (directory != null) Load();
    }

    /// <summary>The folder of the file; null for a store that lives only in memory.</summary>
    public string? Directory { get; }

    public string? FilePath => Directory == null ? null : Path.Combine(Directory, FileName);

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }

    public void DeleteAll() { values.Clear(); dirty = true; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) { values[key] = value; dirty = true; }

    public void SetFloat(string key, float value) { values[key] = value; dirty = true; }

    public void SetString(string key, string value) { values[key] = value ?? ""; dirty = true; }

    /// <summary>
    /// Writes the file if anything changed since the last save. A save that fails (a full disk,
    /// a folder without write access) is logged and leaves the last saved file as it was; the
    /// values stay in memory and the next save tries again.
    /// </summary>
    public void Save()
    {
        if (!dirty || FilePath == null) return;
        var tmp = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(true);
            }
            File.Move(tmp, FilePath, true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved data could not be written to {FilePath}: {e.Message}");
            TryDelete(tmp);
        }
    }

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in values)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                string s => new JsonObject { ["text"] = s },
                _ => null,
            };
        }
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file left by a save that never finished is not the store: the old file is.
        var tmp = path + ".tmp";
        if (File.Exists(tmp)) TryDelete(tmp);
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
                       ?? throw new JsonException("the file does not hold an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry) throw new JsonException($"bad entry '{key}'");
                if (entry["int"] is JsonValue iv && iv.TryGetValue<int>(out var i)) values[key] = i;
                else if (entry["float"] is JsonValue fv && fv.TryGetValue<string>(out var fs)
                         && float.TryParse(fs, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) values[key] = f;
                else if (entry["text"] is JsonValue sv && sv.TryGetValue<string>(out var s)) values[key] = s;
                else throw new JsonException($"bad entry '{key}'");
            }
        }
        // Anything the file holds that is not a store (a repeated key throws ArgumentException,
        // an unreadable file UnauthorizedAccessException) is a corrupt file, never a crash.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException
                                      or InvalidOperationException or FormatException or ArgumentException)
        {
            values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string where;
            try
            {
                File.Move(path, aside, true);
                where = $"it was moved to {aside}";
            }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException)
            {
                where = "it could not be moved aside";
            }
            Log.Warning($"The saved data in {path} could not be read ({e.Message}); {where} and the game starts fresh.");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/quillmoor, else ~/.local/share/quillmoor.</summary>
    public static string DefaultDirectory()
    {
        // A relative XDG_DATA_HOME is to be ignored, and the home folder is taken as it is named:
        // asking the runtime to verify it answers "" for a home not made yet, which would put
        // the saves under whatever folder the game was started from.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quillmoor");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", "quillmoor");
    }
}
