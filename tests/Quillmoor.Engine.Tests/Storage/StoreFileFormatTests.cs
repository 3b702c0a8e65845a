/*
 * Checks the saved form of KeyValueStore byte for byte against a reference built as a JsonObject
 * tree. Each named case fills a list of keys and values, and the same list feeds both the store
 * and AsTree, so the two can differ only in how they write. The store is then saved again after a
 * deletion, which tests that a second save from the same instance is right too.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.Tests;

public sealed class StoreFileFormatTests : EngineFixture
{
    // The file as saves wrote it when they built a node tree and serialised it: saved files must not change.
    private static byte[] AsTree(IEnumerable<(string key, object value)> values)
    {
        var root = new JsonObject();
        // Entries go in by list order and JsonObject keeps it, so a store that wrote its keys in
        // another order would fail the byte comparison.
        foreach (var (key, value) in values)
        {
            // Each value is wrapped in an object whose one key names its type. Floats are written
            // as invariant text, so 0.75 becomes "0.75" under any culture, and NaN and infinity,
            // which JSON numbers can't express, still fit.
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

    public static TheoryData<string> Stores() => new()
    {
        "empty",
        "plain",
        "awkward",
        "twice",
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_save_writes_the_same_bytes_as_the_node_tree_did(string which)
    {
        var values = new List<(string, object)>();
        // "empty" has no case here, so its list stays empty and an empty root object is compared.
        switch (which)
        {
            case "plain":
                values.Add(("coins", 120));
                values.Add(("volume", 0.75f));
                values.Add(("name", "Moor"));
                break;
            case "awkward":
                values.Add(("", int.MinValue));
                values.Add(("max", int.MaxValue));
                values.Add(("nan", float.NaN));
                values.Add(("inf", float.NegativeInfinity));
                values.Add(("tiny", float.Epsilon));
                values.Add(("quotes \"and\" \\ slashes", "line\nbreak\ttab\u0001"));
                values.Add(("<html> & 'apos' +", "<b>&amp;</b> 'x' + y"));
                values.Add(("ünïcödé ключ 鍵", "emoji \U0001F600 and \u2028 separator"));
                values.Add(("empty", ""));
                break;
            case "twice":
                values.Add(("a", 1));
                values.Add(("b", "two"));
                break;
        }
        var store = new KeyValueStore(null);
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        var first = store.Serialize().ToArray();
        Assert.Equal(AsTree(values), first);
        // The writer and buffer are used again: a second, shorter save has nothing of the first.
        store.DeleteKey("b");
        // Only "twice" holds a "b"; in the other cases the deletion must leave the saved bytes
        // unchanged.
        values.RemoveAll(v => v.Item1 == "b");
        Assert.Equal(AsTree(values), store.Serialize().ToArray());
    }
}
