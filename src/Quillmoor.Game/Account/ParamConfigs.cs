using System.Runtime.CompilerServices;
using System.Text.Json;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Account;

/// <summary>
/// The SDK configuration record, filled from the bridge's configuration JSON by key name; unknown
/// keys are ignored. Read once per run and kept.
/// </summary>
public sealed class ParamConfigs
{
    private static readonly ConditionalWeakTable<EngineLoop, ParamConfigs> s_cache = new();

    /// <summary>The account server root: an absolute address without a trailing slash.</summary>
    public string h5_tss_url = "";
    public string privacy_url = "";
    public string trems_url = "";

    public static ParamConfigs GetParamConfigs()
    {
        var loop = EngineLoop.Current;
        if (s_cache.TryGetValue(loop, out var cached)) return cached;
        var record = Parse(Sdk.Sdk.GetString(SdkConst.JSON_NAME, 0, ""));
        s_cache.AddOrUpdate(loop, record);
        return record;
    }

    /// <summary>The record of a configuration text; an unreadable text gives an empty record.</summary>
    public static ParamConfigs Parse(string json)
    {
        var record = new ParamConfigs();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return record;
            string Text(string key) => doc.RootElement.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            record.h5_tss_url = Text("h5_tss_url").TrimEnd('/');
            record.privacy_url = Text("privacy_url");
            record.trems_url = Text("trems_url");
        }
        catch (JsonException)
        {
            Log.Error("ParamConfigs: the SDK configuration is not JSON; the account server and the documents have no address.");
        }
        return record;
    }
}
