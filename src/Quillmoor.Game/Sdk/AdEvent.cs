using System.Globalization;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The text values that ride along with an advert request as JSON: which placement asked, and up
/// to two extra values. Putting a key again replaces its value, so one record can serve several
/// requests (each placement request puts its name under "ext_key1").
/// </summary>
public sealed class AdEvent
{
    public const string ExtKey1 = "ext_key1";
    public const string ExtKey2 = "ext_key2";

    private readonly OrderedDictionary<string, string> _dictionary = new(StringComparer.Ordinal);

    public AdEvent Put(string? key, string value)
    {
        if (string.IsNullOrEmpty(key)) return this;
        _dictionary[key] = value;
        return this;
    }

    public AdEvent Put(string? key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(string? key, long value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(string? key, bool value) => Put(key, value ? "True" : "False");

    public AdEvent Put1(string value) => Put(ExtKey1, value);

    public AdEvent Put1(int value) => Put(ExtKey1, value);

    public AdEvent Put2(string value) => Put(ExtKey2, value);

    public AdEvent Put2(int value) => Put(ExtKey2, value);

    public AdEvent Put12(string? value1, string? value2)
    {
        if (value1 != null) Put1(value1);
        if (value2 != null) Put2(value2);
        return this;
    }

    public AdEvent Put12(int value1, string? value2) => Put12(value1.ToString(CultureInfo.InvariantCulture), value2);

    public AdEvent Put12(string? value1, int value2) => Put12(value1, value2.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put12(int value1, int value2) => Put12(value1.ToString(CultureInfo.InvariantCulture), value2.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(IEnumerable<KeyValuePair<string, string>>? keyValues)
    {
        if (keyValues == null) return this;
        foreach (var (k, v) in keyValues) Put(k, v);
        return this;
    }

    public JsonObject ToJson()
    {
        var o = new JsonObject();
        foreach (var (k, v) in _dictionary) o[k] = v;
        return o;
    }

    public override string ToString() => ToJson().ToJsonString();
}
