/*
 * Chooses between the configuration the caller passes in and a remote one, with Prefs as the only
 * state kept between calls. UpdateAbGameCoreData stores the accepted Base64 text, and
 * LoadFromAbGameCoreData reads that text back and judges it again. Both measure versions against
 * the number recorded by SaveGameCoreVersion, where 0 means none is recorded yet. Both return
 * either the instance they were given or a newly decoded one, and overwrite originData only in the
 * second case, so the object and its JSON text stay in step. The Prefs keys do not depend on T, so
 * different configuration types share the same entries.
 */
using System.Text;
using System.Text.Json;

namespace Quillmoor.Game.Framework;

/// <summary>
/// Decides whether a remote game-core configuration (Base64 of its JSON, from an A/B value) may
/// replace the built-in one, caches an accepted remote text and restores it at the next start.
/// A remote text is taken only when it is Base64, its JSON is an object of the configuration
/// type and it passes the version rule; otherwise the configuration in use stays and the log says why.
/// </summary>
public static class SGameCoreAbManager<T> where T : class, ISGameCoreVersion
{
    public const string AbGameCoreData = "AbGameCoreData";
    public const string PlayCoreDataVersion = "PlayCoreDataVersion";
    private const string Tag = "GameCoreAbManager";

    public static int GetGameCoreVersion() => Prefs.GetInt(PlayCoreDataVersion, 0);

    /// <summary>
    /// Records a version only while the stored one is 0, so the first non-zero version sticks and
    /// later calls just log it. With 2 stored, a configuration of version 3 leaves 2 in place, and
    /// that difference is what the load rule looks for.
    /// </summary>
    public static void SaveGameCoreVersion(T coreConfig)
    {
        if (Prefs.GetInt(PlayCoreDataVersion, 0) == 0)
        {
            Prefs.SetInt(PlayCoreDataVersion, coreConfig.GetVersion());
            Prefs.Save();
        }
        Util.LogDebug("TagGameCoreVersion", "PlayCoreDataVersion:" + Prefs.GetInt(PlayCoreDataVersion, 0));
    }

    /// <summary>At start: the cached remote configuration when the rule allows it, else the built-in one.</summary>
    public static T LoadFromAbGameCoreData(T coreConfig, ref string originData)
    {
        var play = GetGameCoreVersion();
        Util.LogDebug(Tag, "load start========");
        Util.LogDebug(Tag, "PlayCoreDataVersion:" + play);
        LogVersions("init", coreConfig);
        var saved = Prefs.GetString(AbGameCoreData, "");
        Util.LogDebug(Tag, "load player pref AbGameCoreData str:" + saved);
        var result = coreConfig;
        if (saved.Length == 0) Util.LogDebug(Tag, "sp AbGameCoreData is empty");
        else if (Decode(saved, out var json, out var why) is not { } sp) Log.Error(Tag + "->cached configuration refused: " + why);
        else
        {
            LogVersions("sp", sp);
            // A built-in version that differs from the recorded one hands the choice to the cache,
            // with no check of the cached version or sub-versions. With 2 recorded and a built-in
            // version of 3, the cached configuration is returned.
            if (play != 0 && coreConfig.GetVersion() != play)
            {
                Util.LogDebug(Tag, "use sp data, initVersion:" + coreConfig.GetVersion(), "!= playVersion:" + play);
                result = sp;
                originData = json;
            }
            else if (play != 0 && sp.GetVersion() != play) Util.LogDebug(Tag, "not use sp data:version is wrong");
            else if (coreConfig.GetSubVersion() >= sp.GetMinSubVersion() && coreConfig.GetSubVersion() < sp.GetSubVersion())
            {
                // Reached when no version is recorded, in which case main versions are not
                // compared, or when built-in, cached and recorded versions all agree. The built-in
                // sub-version must then lie from the cached minimum up to, but not including, the
                // cached sub-version.
                result = sp;
                originData = json;
            }
            else Util.LogDebug(Tag, "not use sp data:version is wrong");
        }
        Util.LogDebug(Tag, "load finish, version:" + result.GetVersion(), "subVersion:" + result.GetSubVersion(), "minSubVersion:" + result.GetMinSubVersion());
        Util.LogDebug(Tag, "load ended========");
        return result;
    }

    /// <summary>A remote value arrived: it replaces the configuration in use only when it decodes and passes the rule.</summary>
    public static T UpdateAbGameCoreData(T coreConfig, string adGameCoreStr, ref string originData)
    {
        var play = GetGameCoreVersion();
        Util.LogDebug(Tag, "ab start========");
        Util.LogDebug(Tag, "PlayCoreDataVersion:" + play);
        Util.LogDebug(Tag, "adGameCoreStr:" + adGameCoreStr);
        var result = coreConfig;
        if (string.IsNullOrEmpty(adGameCoreStr)) Util.LogDebug(Tag, "ab game_core_data is empty");
        else if (Decode(adGameCoreStr, out var json, out var why) is not { } ab) Log.Error(Tag + "->remote configuration refused: " + why);
        else
        {
            Util.LogDebug(Tag, "decode base64 jsonStr:" + json);
            LogVersions("cur", coreConfig);
            LogVersions("ab", ab);
            // With nothing recorded, the remote version stands in for this call only, so the
            // version test below passes and the sub-versions decide; Prefs keeps its 0.
            if (play == 0)
            {
                play = ab.GetVersion();
                Util.LogDebug(Tag, "playVersion is 0 force set to ab version:" + play);
            }
            // The remote must match the recorded version, support the current sub-version and be
            // newer than it. For a remote of sub-version 5 with minimum 2, a current 3 is
            // accepted, 1 is too old and 5 is refused as already reached.
            if (play == ab.GetVersion() && coreConfig.GetSubVersion() >= ab.GetMinSubVersion() && coreConfig.GetSubVersion() < ab.GetSubVersion())
            {
                // The text is stored still encoded, because the load path passes it through Decode
                // again.
                Prefs.SetString(AbGameCoreData, adGameCoreStr);
                originData = json;
                result = ab;
                Util.LogDebug(Tag, "set ok player pref AbGameCoreData");
            }
            else Log.Warning(Tag + "->not update to player pref:version is wrong (play " + play + ", remote " + ab.GetVersion() + "." + ab.GetSubVersion()
                + " from " + ab.GetMinSubVersion() + ", current sub-version " + coreConfig.GetSubVersion() + ")");
        }
        Util.LogDebug(Tag, "update finish, version:" + result.GetVersion(), "subVersion:" + result.GetSubVersion(), "minSubVersion:" + result.GetMinSubVersion());
        Util.LogDebug(Tag, "ab ended========");
        return result;
    }

    /// <summary>Base64, then UTF-8 text, then a JSON object read as T; none with the reason otherwise.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    internal static T? Decode(string base64, out string json, out string why)
    {
        json = "";
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64.Trim()); }
        catch (FormatException)
        {
            why = "not Base64";
            return null;
        }
        // From here on json holds the decoded text even when a later step refuses it, so callers
        // copy it only after a non-null result.
        json = Encoding.UTF8.GetString(bytes);
        try
        {
            // The root kind is tested first so that an array, a bare value or a literal null gets
            // its own reason instead of a deserializer error.
            using (var doc = JsonDocument.Parse(json))
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    why = "its JSON is not an object";
                    return null;
                }
            var config = JsonSerializer.Deserialize<T>(json, SJsonMeta.Options);
            why = config == null ? "its JSON reads as nothing" : "";
            return config;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            why = "not JSON of " + typeof(T).Name + ": " + e.Message;
            return null;
        }
    }

    private static void LogVersions(string prefix, ISGameCoreVersion c) =>
        Util.LogDebug(Tag, prefix + "Version:" + c.GetVersion(), prefix + "SubVersion:" + c.GetSubVersion(), prefix + "MinSubVersion:" + c.GetMinSubVersion());
}
