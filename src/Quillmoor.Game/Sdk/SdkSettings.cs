using System.Text.Json;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The tokens, ids, secrets, service addresses and document links of the bridge and the store
/// settings. Their values ship in the settings file "sdk-settings.json" built into the game; the
/// framework's settings file in the data folder (<see cref="MasterConst.SettingsFileName"/>)
/// overrides any of them by the same member name. No value is ever written to a log.
/// </summary>
public static class SdkSettings
{
    private static Dictionary<string, string>? s_builtIn;
    private static Dictionary<string, string>? s_values;
    private static string? s_loadedFrom;

    /// <summary>The value of a setting; the empty text for a name the settings do not have.</summary>
    public static string Get(string name)
    {
        var values = Values();
        return values.TryGetValue(name, out var v) ? v : "";
    }

    /// <summary>Every setting's name, for checks that each is present.</summary>
    public static IReadOnlyCollection<string> Names => BuiltIn().Keys;

    private static Dictionary<string, string> Values()
    {
        var folder = EngineLoop.HasCurrent ? Application.persistentDataPath : "";
        if (s_values != null && s_loadedFrom == folder) return s_values;
        s_loadedFrom = folder;
        s_values = new Dictionary<string, string>(BuiltIn(), StringComparer.Ordinal);
        if (folder.Length > 0) Apply(Path.Combine(folder, MasterConst.SettingsFileName), s_values);
        return s_values;
    }

    /// <summary>Applies the overrides of a settings file; true when the file was read.</summary>
    public static bool Load(string path)
    {
        var values = Values();
        return Apply(path, values);
    }

    /// <summary>Back to the built-in values (and the data folder's file on the next read).</summary>
    internal static void Reset()
    {
        s_values = null;
        s_loadedFrom = null;
    }

    private static bool Apply(string path, Dictionary<string, string> into)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String && into.ContainsKey(member.Name)) into[member.Name] = member.Value.GetString() ?? "";
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The exception's message could quote the file, and with it a secret.
            Log.Error("The SDK settings in " + path + " could not be read; the built-in settings stay.");
            return false;
        }
    }

    private static Dictionary<string, string> BuiltIn()
    {
        if (s_builtIn != null) return s_builtIn;
        using var stream = typeof(SdkSettings).Assembly.GetManifestResourceStream("sdk-settings.json")
                           ?? throw new InvalidOperationException("the built-in SDK settings are missing from the build");
        using var doc = JsonDocument.Parse(stream);
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject()) d[member.Name] = member.Value.GetString() ?? "";
        return s_builtIn = d;
    }
}
