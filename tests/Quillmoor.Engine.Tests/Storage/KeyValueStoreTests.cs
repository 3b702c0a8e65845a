/*
 * Pins down what KeyValueStore keeps, how its file looks and how it copes with files and folders
 * it cannot use. Most tests set values, save, and open a second store on the same folder, which
 * knows nothing but what reached the disk. Byte comparisons hold the file to an indented JSON tree
 * or to the file of a second store given the same values plainly. The allocation tests count the
 * bytes made on the current thread, after a first round of calls that takes the costs of first
 * use.
 */
namespace Quillmoor.Engine.Tests;

public sealed class KeyValueStoreTests : EngineFixture
{
    private readonly TempDir dir = new();

    public override void Dispose()
    {
        dir.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Loads from the file as it stands now: values set in another store but not yet saved there
    /// are missing from the result.
    /// </summary>
    private KeyValueStore Reopen() => new(dir.Path);

    private string StoreFile => dir.File(KeyValueStore.FileName);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_survive_a_save_and_a_reload(int value)
    {
        var store = Reopen();
        store.SetInt("coins", value);
        store.Save();
        // The default differs from the tested values, so a key lost on the way cannot pass for a
        // stored one.
        Assert.Equal(value, Reopen().GetInt("coins", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.75f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-30f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_survive_a_save_and_a_reload_bit_for_bit(float value)
    {
        var store = Reopen();
        store.SetFloat("f", value);
        store.Save();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f")));
    }

    // A value set again is skipped when it stands as it is: each of these differs, if only in its bits or kind.
    [Theory]
    [InlineData(0f, -0f)]
    [InlineData(1f, 1.0000001f)]
    [InlineData(float.NaN, 2f)]
    public void A_float_set_over_another_lands_bit_for_bit(float first, float second)
    {
        var store = Reopen();
        store.SetFloat("f", first);
        store.Save();
        store.SetFloat("f", second);
        store.Save();
        // Compares bits because 0f == -0f is true, although their bits are 0x00000000 and
        // 0x80000000. An ordinary comparison would let a skipped second write through. The default
        // of 7 tells a lost key from a stored zero.
        Assert.Equal(BitConverter.SingleToInt32Bits(second), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f", 7f)));
    }

    [Fact]
    public void A_value_set_again_as_it_stands_or_as_another_kind_keeps_what_was_set_last()
    {
        var store = Reopen();
        store.SetInt("k", 3);
        store.Save();
        // The same value as the saved one, so this set may be skipped. The float set below is
        // equal in number but of another kind, and must still replace the int.
        store.SetInt("k", 3);
        store.SetInt("n", 1);
        store.SetInt("n", 2);
        store.SetFloat("k", 3f);
        store.Save();
        var back = Reopen();
        Assert.Equal(3f, back.GetFloat("k", -1f));
        Assert.Equal(2, back.GetInt("n", -1));
    }

    // Counts that move in play are written into the boxes their keys already hold: nothing is
    // allocated, and the file is byte for byte what a store given the last values at once writes.
    [Fact]
    public void Numbers_changed_over_their_own_kind_allocate_nothing_and_save_as_set()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetFloat("b", 1.5f);
        store.SetInt("c", 9);
        store.Save();
        // One change of each kind before the count starts, so that anything made on first use of
        // this path stays out of the measured loop.
        store.SetInt("a", 2);
        store.SetFloat("b", 2.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            store.SetInt("a", i + 10);
            store.SetFloat("b", -0.25f * i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var heldA = store.GetInt("a");
        store.Save();
        store.SetInt("a", 5);
        // The last pass has i = 99, so a is 99 + 10 = 109 and b is -0.25 * 99 = -24.75. The number
        // was read before a became 5 and must not follow that later write into the same box.
        Assert.Equal(109, heldA);

        using var other = new TempDir();
        var fresh = new KeyValueStore(other.Path);
        // The keys are set in the same order as in the first store, because the files are compared
        // byte for byte.
        fresh.SetInt("a", 5);
        fresh.SetFloat("b", -0.25f * 99);
        fresh.SetInt("c", 9);
        fresh.Save();
        store.Save();
        Assert.Equal(File.ReadAllBytes(other.File(KeyValueStore.FileName)), File.ReadAllBytes(StoreFile));
        Assert.Equal(5, Reopen().GetInt("a"));
    }

    // Keys not stored yet, given room ahead (a record that may first be saved in play), take boxes
    // made then: their first set makes nothing, each keeps its own value, and the file is that of
    // the same values set plainly.
    [Fact]
    public void Keys_given_room_ahead_are_first_set_with_nothing_made_and_save_as_set_plainly()
    {
        void FirstSets(KeyValueStore s)
        {
            s.SetInt("r", 1);
            s.SetFloat("p", 12.5f);
            s.SetInt("t", 0);
        }
        // Runs the same calls on a throwaway store first, so that one-time costs of the code are
        // paid before the measurement.
        using (var warm = new TempDir())
        {
            var w = new KeyValueStore(warm.Path);
            w.RoomFor(2, 1);
            FirstSets(w);
        }
        var store = Reopen();
        store.SetInt("old", 3);
        // Room for two ints and one float, exactly what FirstSets uses: r and t are ints, p is a
        // float. A further new key would need a box of its own.
        store.RoomFor(2, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FirstSets(store);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Writes to one of the boxes made ahead. The check below shows that t, the other int,
        // still has its own value and does not share the box.
        store.SetInt("r", 7);
        // Past the room a new key is boxed as before.
        store.SetFloat("more", -1f);
        Assert.Equal((7, 0, 12.5f, -1f, 3), (store.GetInt("r"), store.GetInt("t"), store.GetFloat("p"), store.GetFloat("more"), store.GetInt("old")));

        using var other = new TempDir();
        var plain = new KeyValueStore(other.Path);
        plain.SetInt("old", 3);
        plain.SetInt("r", 7);
        plain.SetFloat("p", 12.5f);
        plain.SetInt("t", 0);
        plain.SetFloat("more", -1f);
        plain.Save();
        store.Save();
        Assert.Equal(File.ReadAllBytes(other.File(KeyValueStore.FileName)), File.ReadAllBytes(StoreFile));
    }

    // A text kept in its own buffer and rewritten from characters (a moment, a digest) makes
    // nothing, reads as the last one written, and saves byte for byte as the same text set as a string.
    [Fact]
    public void A_kept_text_rewritten_from_characters_allocates_nothing_and_saves_as_a_string_would()
    {
        var store = Reopen();
        store.SetString("moment", "638712345678901234");
        store.SetString("other", "x");
        store.Save();
        store = Reopen();
        // Called on a key loaded from the file as an ordinary string; the text it holds must read
        // the same afterwards.
        store.KeepAsText("moment");
        Assert.Equal("638712345678901234", store.GetString("moment"));
        // The buffer lies on the stack, so it adds nothing to the allocation count.
        Span<char> text = stackalloc char[32];
        // The first write from characters happens before the count starts.
        store.SetString("moment", "6387".AsSpan());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // n is the number of characters written, 1 up to 9 and 2 from 10 on. The slice matters
            // because the rest of the buffer still holds older characters.
            i.TryFormat(text, out var n);
            store.SetString("moment", text[..n]);
        }
        "Ölmühle \"q\" 🌱".AsSpan().CopyTo(text);
        // Takes 14 chars, the plant emoji counting as two. The text before it was "49", so the
        // kept text has to grow again without allocating, and must carry characters beyond ASCII.
        store.SetString("moment", text[.."Ölmühle \"q\" 🌱".Length]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        store.Save();

        Assert.Equal("Ölmühle \"q\" 🌱", store.GetString("moment"));
        using var other = new TempDir();
        var plain = new KeyValueStore(other.Path);
        plain.SetString("moment", "Ölmühle \"q\" 🌱");
        plain.SetString("other", "x");
        plain.Save();
        Assert.Equal(File.ReadAllBytes(other.File(KeyValueStore.FileName)), File.ReadAllBytes(StoreFile));
        Assert.Equal("Ölmühle \"q\" 🌱", Reopen().GetString("moment"));

        // A text set as a string, or a number, takes the key's place as before.
        store.SetString("moment", "again");
        // A key that was neither stored before nor kept as text can be set from characters as
        // well.
        store.SetString("fresh", "new".AsSpan());
        store.Save();
        Assert.Equal("again", Reopen().GetString("moment"));
        Assert.Equal("new", Reopen().GetString("fresh"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("line one\nline two\r\n\ttab")]
    [InlineData("quotes \" and \\ backslash {\"int\":1}")]
    [InlineData("Grüße, привет, 你好, 안녕, 🌱")]
    public void Texts_survive_a_save_and_a_reload(string value)
    {
        var store = Reopen();
        store.SetString("t", value);
        store.Save();
        // With "missing" as the default, a stored empty text can be told from a lost key.
        Assert.Equal(value, Reopen().GetString("t", "missing"));
    }

    [Fact]
    public void The_file_is_byte_for_byte_the_values_as_an_indented_json_tree()
    {
        var store = Reopen();
        store.SetInt("coins", int.MinValue);
        store.SetInt("k\"ey <&>", 7);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("negative zero", -0f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("big", float.MaxValue);
        store.SetString("name", "Ölmühle \"quoted\" \\ tab\t line\n \u0001 emoji \ud83c\udf45 <script>");
        store.SetString("empty", "");
        store.Save();

        // Each value is an object with one member that names its kind. Floats are written as
        // strings in the round-trip format, which gives NaN a form although JSON has no number for
        // it.
        var tree = new System.Text.Json.Nodes.JsonObject
        {
            ["coins"] = new System.Text.Json.Nodes.JsonObject { ["int"] = int.MinValue },
            ["k\"ey <&>"] = new System.Text.Json.Nodes.JsonObject { ["int"] = 7 },
            ["nan"] = new System.Text.Json.Nodes.JsonObject { ["float"] = float.NaN.ToString("R", System.Globalization.CultureInfo.InvariantCulture) },
            ["negative zero"] = new System.Text.Json.Nodes.JsonObject { ["float"] = (-0f).ToString("R", System.Globalization.CultureInfo.InvariantCulture) },
            ["tiny"] = new System.Text.Json.Nodes.JsonObject { ["float"] = float.Epsilon.ToString("R", System.Globalization.CultureInfo.InvariantCulture) },
            ["big"] = new System.Text.Json.Nodes.JsonObject { ["float"] = float.MaxValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture) },
            ["name"] = new System.Text.Json.Nodes.JsonObject { ["text"] = "Ölmühle \"quoted\" \\ tab\t line\n \u0001 emoji \ud83c\udf45 <script>" },
            ["empty"] = new System.Text.Json.Nodes.JsonObject { ["text"] = "" },
        };
        // Uses the serializer's default escaping, so the store has to escape quotes, control
        // characters, the angle brackets and the letters beyond ASCII in the very same way. The
        // order of the keys counts too.
        var expected = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(tree, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(expected, File.ReadAllBytes(StoreFile));

        // A second save after a change writes the whole file again, not after the first.
        store.SetInt("coins", 3);
        store.Save();
        // Replacing the value leaves the key first in the tree, and the store must leave it in its
        // place as well.
        tree["coins"] = new System.Text.Json.Nodes.JsonObject { ["int"] = 3 };
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(tree, new System.Text.Json.JsonSerializerOptions { WriteIndented = true }), File.ReadAllBytes(StoreFile));
    }

    [Fact]
    public void Numbers_are_written_the_same_under_any_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // This culture writes 1.5 as "1,5", a form that the corrupt cases further down expect
            // the store to refuse.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var store = Reopen();
            store.SetFloat("f", 1.5f);
            store.Save();
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            Assert.Equal(1.5f, Reopen().GetFloat("f"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Each_kind_answers_only_for_its_own_values_and_missing_keys_give_the_default()
    {
        var store = Reopen();
        store.SetInt("i", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "x");
        // A key that holds another kind is treated like a missing one: the default comes back,
        // with no conversion and no exception.
        Assert.Equal(7, store.GetInt("f", 7));
        Assert.Equal(7f, store.GetFloat("i", 7f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        // A key has one value of one kind. Setting the float drops the int, so GetInt falls back
        // to 0 below.
        store.SetFloat("i", 1f);
        Assert.Equal(1f, store.GetFloat("i"));
        Assert.Equal(0, store.GetInt("i"));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        // The save above has already put both keys in the file, so the deletion has to count as a
        // change of its own or the next save would leave the key there.
        store.DeleteKey("a");
        store.Save();
        var back = Reopen();
        Assert.False(back.HasKey("a"));
        Assert.True(back.HasKey("b"));
        back.DeleteAll();
        back.Save();
        Assert.Equal(0, Reopen().Count);
    }

    [Fact]
    public void Nothing_is_written_before_something_changes()
    {
        var store = Reopen();
        store.Save();
        Assert.False(File.Exists(StoreFile));
        Assert.False(store.HasKey("x"));
    }

    /// <summary>
    /// The cases fail at different depths: no JSON at all, a root that is not an object, a value
    /// without its kind, a wrong or fractional number, a decimal comma, a key given twice and a
    /// file cut off in the middle. One bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coins\": 5}")]
    [InlineData("{\"coins\": {\"int\": \"many\"}}")]
    [InlineData("{\"coins\": {\"int\": 1.5}}")]
    [InlineData("{\"coins\": null}")]
    [InlineData("{\"coins\": {\"float\": \"1,5\"}}")]
    [InlineData("{\"coins\": {\"int\": 1}, \"coins\": {\"int\": 2}}")]
    [InlineData("{\"coins\": {\"int\": 1")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        // Has to be in place before the store is made, because the constructor does the loading.
        File.WriteAllText(StoreFile, content);
        var store = Reopen();

        Assert.Equal(0, store.Count);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("moved to", StringComparison.Ordinal));
        Assert.False(File.Exists(StoreFile));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, KeyValueStore.FileName + ".corrupt-*"));
        // The content is kept unchanged under the new name, so a damaged save can still be looked
        // at.
        Assert.Equal(content, File.ReadAllText(aside));

        // With the bad file out of the way, its name is free and the same store can save at once.
        store.SetInt("coins", 9);
        store.Save();
        Assert.Equal(9, Reopen().GetInt("coins"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_save_is_ignored()
    {
        var store = Reopen();
        store.SetInt("coins", 40);
        store.Save();
        // A save that died half-way through writing its temporary file.
        File.WriteAllText(StoreFile + ".tmp", "{\"coins\": {\"int\": 99");

        var back = Reopen();
        Assert.Equal(40, back.GetInt("coins"));
        // Loading clears the leftover away, and the check below shows that it does so without a
        // warning, since the real file is whole.
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_and_leaves_the_last_save_and_the_values()
    {
        var store = Reopen();
        store.SetInt("coins", 1);
        store.Save();
        // The temporary file's name leads into a folder that does not exist, so the save cannot write it.
        File.CreateSymbolicLink(StoreFile + ".tmp", dir.File("missing/tmp"));
        store.SetInt("coins", 2);
        store.Save();

        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(2, store.GetInt("coins"));
        // Deletes the link itself, which frees the name for the next temporary file.
        File.Delete(StoreFile + ".tmp");
        // The failed save left the file at 1 while the store in memory holds 2.
        Assert.Equal(1, Reopen().GetInt("coins"));
        // Nothing was set since the failure, so this writes just because the store still counts
        // its values as unsaved. Were the mark cleared by a failed save, the 2 would be lost.
        store.Save();
        Assert.Equal(2, Reopen().GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_the_game_goes_on()
    {
        // A plain file where a parent folder is needed, so the data folder below it cannot be
        // created.
        File.WriteAllText(dir.File("blocker"), "");
        var store = new KeyValueStore(Path.Combine(dir.Path, "blocker", "data"));
        store.SetInt("coins", 3);
        store.Save();
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(3, store.GetInt("coins"));
    }

    [Fact]
    public void Prefs_reach_the_loops_store_and_a_shutdown_saves_them()
    {
        using (var first = EngineLoop.Create(new EngineOptions { DataDirectory = dir.Path }))
        {
            Prefs.SetInt("coins", 5);
            Prefs.SetString("name", "sprout");
            Assert.True(Prefs.HasKey("coins"));
            Assert.Equal(dir.Path, Application.persistentDataPath);
            // No Prefs.Save comes before this: the shutdown itself has to write the values. The
            // first loop is also disposed before the second one opens the folder.
            first.Shutdown();
        }
        using var second = EngineLoop.Create(new EngineOptions { DataDirectory = dir.Path });
        Assert.Equal(5, Prefs.GetInt("coins"));
        Assert.Equal("sprout", Prefs.GetString("name"));
    }
}
