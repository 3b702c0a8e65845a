/*
 * Exercises the option store against a real temporary directory, so that a value held in Prefs can
 * be told apart from one that has reached the file. The constructor creates the engine loop on
 * that directory before it takes SDataManager.instance, and Dispose ends the loop before it
 * deletes the directory. The tests pass frame times to manager.Update themselves instead of
 * stepping the loop. They then look at Prefs for what was written and open a second store through
 * OnDisk for what was flushed.
 */
using System.Text;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SDataManagerTests : IDisposable
{
    /// <summary>
    /// The initial values double as the expected defaults: a stored text that can't be read must
    /// leave level at 3 and name at "garden".
    /// </summary>
    public sealed class Settings
    {
        public int level = 3;
        public string name = "garden";
        public List<int> scores = new() { 1, 2 };
    }

    public sealed class Other
    {
        public bool on = true;
    }

    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-options").FullName;
    private readonly EngineLoop loop;
    private readonly SDataManager manager;

    public SDataManagerTests()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, LogToConsole = false, DataDirectory = dir });
        manager = SDataManager.instance;
        manager.CheckInit();
    }

    public void Dispose()
    {
        loop.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// FullName carries the namespace and the enclosing class, so two option types with the same
    /// short name get different keys.
    /// </summary>
    private static string Key<T>() => SDataManager.SaveKey + typeof(T).FullName;

    private static string Encode(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>Whether the key has reached the file, as the next start of the game would read it.</summary>
    private bool OnDisk(string key) => new KeyValueStore(dir).HasKey(key);

    [Fact]
    public void An_option_round_trips_through_the_store_as_Base64_of_JSON()
    {
        var option = manager.GetOption<Settings>();
        Assert.Same(option, manager.GetOption<Settings>());
        Assert.Equal(Key<Settings>(), option.name);
        Assert.Equal(3, option.data.level);

        option.data.level = 9;
        option.data.name = "奎尔摩尔 garden";
        option.data.scores.Add(7);
        // Passing true makes the very next Update write the option, even one of 16 milliseconds.
        // SetDirty without an argument has to wait out the interval.
        option.SetDirty(true);
        manager.Update(0.016f);

        var json = Encoding.UTF8.GetString(Convert.FromBase64String(Prefs.GetString(option.name)));
        Assert.Contains("\"level\":9", json);
        Assert.True(OnDisk(option.name));

        // Fresh defaults go in first, so the 9 and the extra 7 asserted below can only have come
        // from the store.
        option.data = new Settings();
        manager.LoadData(option);
        Assert.Equal(9, option.data.level);
        Assert.Equal("奎尔摩尔 garden", option.data.name);
        Assert.Equal(new[] { 1, 2, 7 }, option.data.scores);
    }

    [Fact]
    public void Dirty_options_wait_their_interval_and_are_written_one_a_frame()
    {
        var first = manager.GetOption<Settings>();
        var second = manager.GetOption<Other>();
        first.SetDirty();
        second.SetDirty();
        // Nine seconds pass without a write and the tenth brings one, which pins the interval at
        // more than nine and at most ten seconds.
        for (var i = 0; i < 9; i++) manager.Update(1f);
        Assert.False(Prefs.HasKey(first.name));

        manager.Update(1f);
        Assert.True(Prefs.HasKey(first.name));
        Assert.False(Prefs.HasKey(second.name));
        Assert.True(OnDisk(first.name));

        // The second gathered no time in the frame the first was written.
        manager.Update(0.5f);
        Assert.False(Prefs.HasKey(second.name));
        // Nine seconds from the loop and two halves make ten, so the second option waits as long
        // as the first did.
        manager.Update(0.5f);
        Assert.True(Prefs.HasKey(second.name));
        Assert.False(second.isDirty);
    }

    [Fact]
    public void SaveDataNow_writes_only_a_dirty_option()
    {
        var option = manager.GetOption<Settings>();
        option.SaveNow();
        Assert.False(Prefs.HasKey(option.name));
        option.SetDirty();
        option.SaveNow();
        Assert.True(Prefs.HasKey(option.name));
    }

    [Fact]
    public void The_save_at_quit_reaches_the_disk()
    {
        var option = manager.GetOption<Settings>();
        option.data.level = 42;
        option.SetDirty();
        // No Update follows, so this call has to do both the write and the flush by itself.
        manager.SaveAllDataNow();
        Assert.True(OnDisk(option.name));
        Assert.False(SDataManager.needFlushData);
    }

    /// <summary>
    /// Wherever the reading breaks down, the outcome is the same: default data, the raw text copied
    /// unchanged under the key plus CorruptSuffix, and an error line that names the key.
    /// </summary>
    [Theory]
    [InlineData("%%% not Base64 %%%")]
    [InlineData("eyJsZXZlbCI6")]
    [InlineData("bnVsbA==")]
    [InlineData("WzEsMiwzXQ==")]
    [InlineData("eyJsZXZlbCI6InRocmVlIn0=")]
    public void A_stored_value_that_cannot_be_read_gives_the_defaults_and_is_kept_aside(string stored)
    {
        Prefs.SetString(Key<Settings>(), stored);
        var option = manager.GetOption<Settings>();
        Assert.Equal(3, option.data.level);
        Assert.Equal("garden", option.data.name);
        Assert.Equal(stored, Prefs.GetString(Key<Settings>() + SDataManager.CorruptSuffix));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains(Key<Settings>()));

        // A second bad value later does not overwrite the first one kept aside.
        Prefs.SetString(Key<Settings>(), "%%%");
        manager.LoadData(option);
        Assert.Equal(stored, Prefs.GetString(Key<Settings>() + SDataManager.CorruptSuffix));
        // As the plain suffix is taken, the next bad value goes under the suffix followed by 1.
        Assert.Equal("%%%", Prefs.GetString(Key<Settings>() + SDataManager.CorruptSuffix + "1"));
    }

    [Fact]
    public void The_clock_save_marks_a_flush_that_the_next_frame_performs()
    {
        SDateManager.instance.SaveData();
        Assert.True(SDataManager.needFlushData);
        // SaveData changes only the store in memory and raises needFlushData. The file follows
        // when Update sees the flag and clears it.
        Assert.False(OnDisk(SDateManager.SaveKey));
        manager.Update(0.016f);
        Assert.False(SDataManager.needFlushData);
        Assert.True(OnDisk(SDateManager.SaveKey));
    }
}
