/*
 * Builds one analytics event step by step and sends it through Sdk.Do. The Put methods return the
 * same object so calls can be chained, and they all end in the string version, which holds the
 * rules for empty keys, nulls and duplicates. Nothing reaches the host until Commit turns the name
 * and values into JSON. The static Track methods fill an event and return it unsent, while their
 * Commit forms send it at once.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>One analytics event for the host: a name, a source code and text values, sent as one JSON object.</summary>
public sealed class SdkTrack
{
    public const string EVENT_NAME = "eventName";
    public const string EbKey1 = "eb_key1";
    public const string EbKey2 = "eb_key2";

    private readonly int _src;
    private readonly string _name;
    /// <summary>
    /// Keeps the order in which keys were added, which is also their order in the JSON. Keys
    /// differing only in letter case are separate entries.
    /// </summary>
    private readonly OrderedDictionary<string, string> _dictionary = new(StringComparer.Ordinal);

    public SdkTrack(int src, string name)
    {
        _src = src;
        _name = name;
    }

    /// <summary>A none value removes the key; a key already present is refused with an error line.</summary>
    public SdkTrack Put(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key)) return this;
        if (value == null)
        {
            _dictionary.Remove(key);
            return this;
        }
        // The first value wins: Put("a", "1") then Put("a", "2") keeps "1". To replace a value,
        // put null under the key first, then the new value. The error line is forced, so it
        // appears even with bridge logging off.
        if (!_dictionary.TryAdd(key, value)) SdkLog.LogError(true, "SdkTrack ", _name, ": the value ", key, " is already set");
        return this;
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    public SdkTrack Put(string? key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public SdkTrack Put(string? key, long value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public SdkTrack Put(string? key, bool value) => Put(key, value ? "True" : "False");

    public SdkTrack Put1(string? value) => Put(EbKey1, value);

    public SdkTrack Put1(int value) => Put(EbKey1, value);

    public SdkTrack Put2(string? value) => Put(EbKey2, value);

    public SdkTrack Put2(int value) => Put(EbKey2, value);

    /// <summary>
    /// A null here leaves its key untouched, whereas Put1(null) or Put2(null) would remove a value
    /// already set.
    /// </summary>
    public SdkTrack Put12(string? value1, string? value2)
    {
        if (value1 != null) Put1(value1);
        if (value2 != null) Put2(value2);
        return this;
    }

    public SdkTrack Put12(int value1, string? value2) => Put12(value1.ToString(CultureInfo.InvariantCulture), value2);

    public SdkTrack Put12(string? value1, int value2) => Put12(value1, value2.ToString(CultureInfo.InvariantCulture));

    public SdkTrack Put12(int value1, int value2) => Put12(value1.ToString(CultureInfo.InvariantCulture), value2.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Goes through the string Put for each pair, so a null value removes its key and a key already
    /// set keeps its old value.
    /// </summary>
    public SdkTrack Put(IEnumerable<KeyValuePair<string, string>>? keyValues)
    {
        if (keyValues == null) return this;
        foreach (var (k, v) in keyValues) Put(k, v);
        return this;
    }

    /// <summary>The JSON text the commit sends.</summary>
    public string ToJsonText()
    {
        var o = new JsonObject { [EVENT_NAME] = _name };
        // Values are written as JSON strings even when they began as numbers or flags: Put("n", 3)
        // is sent as "n":"3".
        foreach (var (k, v) in _dictionary) o[k] = v;
        return o.ToJsonString();
    }

    /// <summary>
    /// The source code travels as the integer argument, outside the JSON. Committing does not clear
    /// the event, so a second call sends it again.
    /// </summary>
    public void Commit() => Sdk.Do(SdkConst.TRACK, _src, false, ToJsonText());

    /// <summary>
    /// The two fixed values go in before the map, so a map entry for eb_key1 is refused when v1 is
    /// given, but is used when v1 is null.
    /// </summary>
    private static SdkTrack Make(int src, string name, string? v1, string? v2, IEnumerable<KeyValuePair<string, string>>? map) =>
        new SdkTrack(src, name).Put12(v1, v2).Put(map);

    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the event unsent, so the caller can add more values and must call Commit. The four
    /// overloads cover each mix of text and number; a literal null selects a text parameter, since
    /// an int cannot be null.
    /// </summary>
    public static SdkTrack Track512(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(512, name, value1, value2, keyValues);
    public static SdkTrack Track512(string name, int value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(512, name, T(value1), value2, keyValues);
    public static SdkTrack Track512(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(512, name, value1, T(value2), keyValues);
    public static SdkTrack Track512(string name, int value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(512, name, T(value1), T(value2), keyValues);
    /// <summary>
    /// Differs from the Track512 group only in the source code passed to Make.
    /// </summary>
    public static SdkTrack Track513(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(513, name, value1, value2, keyValues);
    public static SdkTrack Track513(string name, int value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(513, name, T(value1), value2, keyValues);
    public static SdkTrack Track513(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(513, name, value1, T(value2), keyValues);
    public static SdkTrack Track513(string name, int value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Make(513, name, T(value1), T(value2), keyValues);

    /// <summary>
    /// Sends at once and returns nothing, so all values must be given in this call; further ones
    /// can only come through keyValues.
    /// </summary>
    public static void Track512Commit(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track512Commit(string name, int value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track512Commit(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track512Commit(string name, int value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track513(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, int value1, string? value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track513(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, string? value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track513(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, int value1, int value2, IEnumerable<KeyValuePair<string, string>>? keyValues = null) => Track513(name, value1, value2, keyValues).Commit();
}
