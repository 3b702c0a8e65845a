using System.Text.Json;

namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework's switches and the settings of the customer-support service. The service's app
/// key and application id are credentials: they come from a settings file when one is given
/// (<see cref="LoadSettings"/>), the built-in values stand in otherwise, and neither is ever
/// written to a log.
/// </summary>
public static class MasterConst
{
    public const bool UseNetworkTime = true;
    public const int RequestNetworkTimeMode = 0;
    public const bool TestAllowFunGameSwitch = true;
    public const float TestAllowFunGameSwitchInterval = 5f;

    public const string SettingsFileName = "framework-settings.json";

    public static bool ValidPausePhysic2D;
    public static bool ValidPausePhysic3D;
    public static float FlyRewardCashSize = 98f;
    public static float FlyRewardGoldSize = 78f;

    private const string BuiltInHelperKey = "Quillmoor_app_20a97a98b57066e1c8b13c0b1075abba";
    private const string BuiltInHelperDomain = "support.quillmoor.invalid";
    private const string BuiltInHelperAppId = "quillmoor_platform_d19d6784895d7ad917d0055ea411c5d5";

    // Deciphers the bundle naming key; a key, so a settings file may replace it like the others.
    private const string BuiltInMainTeaKey = "Qm7tea-Lantern26";

    public static string AI_HELPER_KEY { get; private set; } = BuiltInHelperKey;

    /// <summary>The 16-byte key that deciphers the bundle naming key (text of 16 characters).</summary>
    public static string MAIN_TEA_KEY { get; private set; } = BuiltInMainTeaKey;

    public static string AI_HELPER_DOMAIN { get; private set; } = BuiltInHelperDomain;

    public static string AI_HELPER_APP_ID { get; private set; } = BuiltInHelperAppId;

    /// <summary>The settings file in the game's data folder, when the game keeps one.</summary>
    public static bool LoadSettings()
    {
        var folder = Application.persistentDataPath;
        return folder.Length > 0 && LoadSettings(Path.Combine(folder, SettingsFileName));
    }

    /// <summary>
    /// Reads the settings file (a JSON object whose members "AI_HELPER_KEY", "AI_HELPER_DOMAIN"
    /// "AI_HELPER_APP_ID" and "MAIN_TEA_KEY" override the built-in values; missing members keep them). A missing
    /// file changes nothing; a file that cannot be read is reported by its path only and changes
    /// nothing. True when the file was applied.
    /// </summary>
    public static bool LoadSettings(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var key = Text(doc.RootElement, "AI_HELPER_KEY");
            var domain = Text(doc.RootElement, "AI_HELPER_DOMAIN");
            var appId = Text(doc.RootElement, "AI_HELPER_APP_ID");
            var teaKey = Text(doc.RootElement, "MAIN_TEA_KEY");
            if (key != null) AI_HELPER_KEY = key;
            if (domain != null) AI_HELPER_DOMAIN = domain;
            if (appId != null) AI_HELPER_APP_ID = appId;
            if (teaKey != null) MAIN_TEA_KEY = teaKey;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The exception's message could quote the file's text, and with it a credential.
            Log.Error("The framework settings in " + path + " could not be read; the built-in settings stay.");
            return false;
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>Back to the built-in values.</summary>
    internal static void ResetSettings()
    {
        AI_HELPER_KEY = BuiltInHelperKey;
        AI_HELPER_DOMAIN = BuiltInHelperDomain;
        AI_HELPER_APP_ID = BuiltInHelperAppId;
        MAIN_TEA_KEY = BuiltInMainTeaKey;
    }
}
