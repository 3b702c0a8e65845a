using System.Text;
using System.Text.Json;

namespace Quillmoor.Game.Content;

/// <summary>
/// The built-in text assets the framework loads by path: the UI packages under "ui/", the table
/// "language_config" of the second localisation, and the asset whose name carries the bundle
/// naming key. Each running game registers them once; they are read on first load.
/// </summary>
public static class BuiltInResources
{
    /// <summary>The name that carries the enciphered bundle naming key.</summary>
    internal const string NamingKeyCarrier = "14dc14db4xa2e7c55de8a96df65136z50c28b13d1d";

    /// <summary>The developer language button's caption, followed by a language code.</summary>
    internal const string LanguageButtonCaption = "语言=";

    private static readonly string[] Names = { "ui/Common", "ui/UserLogin", Framework.LanguageMgr.ConfigName };

    public static void Register()
    {
        foreach (var name in Names)
        {
            var n = name;
            Resources.Register(n, () => Read(n) is { } text ? new TextAsset(n, text) : null);
        }
        Resources.Register(NamingKeyCarrier, new TextAsset(NamingKeyCarrier, ""));
    }

    private static string? Read(string name)
    {
        using var stream = typeof(BuiltInResources).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Every text value of the packages and the table, for the font subset.</summary>
    public static IEnumerable<string> ShownTexts()
    {
        yield return LanguageButtonCaption;
        foreach (var name in Names)
        {
            var text = Read(name);
            if (text == null) continue;
            using var doc = JsonDocument.Parse(text);
            foreach (var s in Strings(doc.RootElement)) yield return s;
        }
    }

    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString() ?? "";
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray())
                    foreach (var s in Strings(x)) yield return s;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }
}
