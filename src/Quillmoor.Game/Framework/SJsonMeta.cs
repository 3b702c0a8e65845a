using System.Text.Json;

namespace Quillmoor.Game.Framework;

/// <summary>JSON content tables read from built-in text assets.</summary>
public sealed class SJsonMeta
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The table in the text asset, or none (and "Not Found Json File:" in the log) when the asset is missing.</summary>
    public static T? Load<T>(string value) where T : class => LoadOrigin<T>(value, out _);

    public static T? LoadOrigin<T>(string value, out string originData) where T : class
    {
        var asset = LoadManager.LoadJsonMetaText(value);
        if (asset == null)
        {
            originData = "";
            Log.Error("Not Found Json File:" + value);
            return null;
        }
        originData = asset.text;
        return LoadData<T>(originData);
    }

    /// <summary>Reads a JSON text into T; a text that is not such a document reads as none (logged).</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    public static T? LoadData<T>(string value) where T : class
    {
        try { return JsonSerializer.Deserialize<T>(value, Options); }
        catch (JsonException e)
        {
            Log.Error("SJsonMeta: not a " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }
}
