/*
 * Puts things in the way of the save file, or takes away the means to write it, and checks that
 * the store recovers and that log and player are told. Most tests go through a whole EngineLoop,
 * because Prefs, Log and ScreenNotice are static and the notice is drawn by the loop's
 * RenderSystem. The constructor starts a loop without a data folder; a test first arranges the
 * disk and then calls Start, which replaces that loop with one that loads from it.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>What stands in the save folder instead of a save, and saves that cannot be written.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempDir dir = new();
    private EngineLoop loop;

    public StoreFaultTests() => loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1 });

    public void Dispose()
    {
        loop.Dispose();
        dir.Dispose();
    }

    private string StoreFile => dir.File(KeyValueStore.FileName);

    /// <summary>
    /// The old loop is disposed before the new one is created, so that the two do not overlap
    /// behind the static classes. Returns the new loop, which Dispose will end.
    /// </summary>
    private EngineLoop Start(string dataDir)
    {
        loop.Dispose();
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir });
        return loop;
    }

    public static TheoryData<string> BadThings => new() { "folder", "tmp folder", "endless", "too large" };

    private void Put(string thing)
    {
        switch (thing)
        {
            case "folder":
                // The folder has something in it, so it cannot simply be deleted as an empty one
                // could.
                Directory.CreateDirectory(Path.Combine(StoreFile, "inside"));
                break;
            case "tmp folder":
                // Here the save itself is good and just the name of the temporary file is blocked,
                // so the player has lost nothing.
                File.WriteAllText(StoreFile, "{\"coins\": {\"int\": 7}}");
                Directory.CreateDirectory(StoreFile + ".tmp");
                break;
            case "endless":
                // Reading /dev/zero gives bytes without end, so a load that reads up to the end of
                // the file would not return.
                File.CreateSymbolicLink(StoreFile, "/dev/zero");
                break;
            case "too large":
                // One byte over the limit. SetLength gives the file its size without writing the
                // content.
                using (var f = File.Create(StoreFile)) f.SetLength(KeyValueStore.MaxFileBytes + 1L);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(BadThings))]
    public void What_stands_in_the_way_of_the_save_is_moved_aside_in_the_log_and_saves_work_again(string thing)
    {
        Put(thing);
        Start(dir.Path);

        // The warning reaches the loop's log, though the store loads before the loop is current.
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("moved to", StringComparison.Ordinal));
        // The star after the file name also matches a temporary file or folder that was moved
        // aside.
        Assert.NotEmpty(Directory.GetFileSystemEntries(dir.Path, KeyValueStore.FileName + "*.corrupt-*"));
        // The player is told when the saved game was set aside, not when only a leftover was.
        if (thing == "tmp folder") Assert.Null(ScreenNotice.Current);
        else Assert.Contains("could not be read", ScreenNotice.Current);
        Prefs.SetInt("coins", 9);
        Prefs.Save();
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
        Assert.True(File.Exists(StoreFile));
        Assert.Equal(9, new KeyValueStore(dir.Path).GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_appears_where_the_save_belongs_during_play_is_moved_aside_too()
    {
        Start(dir.Path);
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        // The file has to go first, since a folder cannot take a name that is in use. The loop has
        // already loaded, so the save, not the load, meets the obstacles.
        File.Delete(StoreFile);
        Directory.CreateDirectory(StoreFile);
        Directory.CreateDirectory(StoreFile + ".tmp");
        Prefs.SetInt("coins", 2);
        Prefs.Save();

        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(2, new KeyValueStore(dir.Path).GetInt("coins"));
        // Both obstacles were moved, the one at the save's name and the one at the temporary
        // file's name.
        Assert.Equal(2, Directory.GetDirectories(dir.Path, KeyValueStore.FileName + "*.corrupt-*").Length);
    }

    [Fact]
    public void Corrupt_saves_backed_up_within_one_second_keep_a_backup_each()
    {
        // The loads follow each other so quickly that a backup name made from the time to the
        // second would repeat, and one backup would take the place of another.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(StoreFile, "broken " + i);
            _ = new KeyValueStore(dir.Path);
        }

        // Sorted by content, so the test does not depend on how the backups are named or listed.
        var backups = Directory.GetFiles(dir.Path, KeyValueStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, backups);
    }

    [Theory]
    [InlineData("a file", false)]
    [InlineData("read-only folder", false)]
    [InlineData("a file", true)]
    [InlineData("read-only folder", true)]
    public void A_save_that_cannot_be_written_is_shown_once_and_retried(string where, bool background)
    {
        var dataDir = dir.File("data");
        if (where == "a file") File.WriteAllText(dataDir, "");
        else
        {
            Directory.CreateDirectory(dataDir);
            // Read and execute allow listing and entering the folder but not creating a file in
            // it.
            File.SetUnixFileMode(dataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            var failures = 0;
            Start(dataDir).Store.SaveFailed += _ => failures++;
            loop.Store.WritesInBackground = background;
            // Written in the background, a save is done (and a failure told) once the writes are flushed.
            void Save()
            {
                Prefs.Save();
                // Waits for background writes, so that both modes can be checked right after this
                // call.
                loop.Store.Flush();
            }
            // Leaving here still runs the finally block, which gives the folder its rights back.
            if (where != "a file" && CanWriteAnyway(dataDir)) return;
            // The notice is looked for among the draw commands below, so the system that fills the
            // list has to be on.
            loop.GetSystem<RenderSystem>().enabled = true;

            for (var i = 0; i < 3; i++)
            {
                Prefs.SetInt("coins", i);
                Save();
                loop.Step();
            }

            // Three failed saves give three errors in the log but one event: the player is not
            // told again while the trouble lasts.
            Assert.Equal(1, failures);
            Assert.Equal(3, Log.Lines.Count(l => l.level == LogLevel.Error));
            Assert.Contains("cannot be saved", ScreenNotice.Current);
            Assert.Contains(loop.GetSystem<RenderSystem>().drawList.commands,
                c => c.kind == DrawKind.Text && c.text!.Contains("cannot be saved", StringComparison.Ordinal));
            // Lets the notice's full time pass, after which it must be gone even though saving
            // still fails.
            loop.Advance(ScreenNotice.SECONDS);
            Assert.Null(ScreenNotice.Current);

            // Once saving works again the values saved are the newest, and a later failure is told again.
            if (where == "a file") File.Delete(dataDir);
            else File.SetUnixFileMode(dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // No value was set since the last failure, so this retries the pending ones. The loop
            // above ended with i = 2, which is the value expected in the file.
            Save();
            Assert.Equal(2, new KeyValueStore(dataDir).GetInt("coins"));
            Directory.Delete(dataDir, true);
            // A file in place of the folder makes the save fail in every case, whichever obstacle
            // the test began with. The success in between ended the first run of failures, so this
            // one raises the event a second time.
            File.WriteAllText(dataDir, "");
            Prefs.SetInt("coins", 5);
            Save();
            Assert.Equal(2, failures);
        }
        finally
        {
            // The temporary folder cannot be emptied while this one is read-only, so the rights
            // come back even after a failed check.
            if (Directory.Exists(dataDir)) File.SetUnixFileMode(dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    // Root writes into read-only folders all the same.
    private static bool CanWriteAnyway(string folder)
    {
        // Finds out by trying, since the mode bits do not tell whether this user is bound by them.
        try
        {
            var probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void A_save_syncs_its_folder_after_the_rename()
    {
        Start(dir.Path);
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        // One save gives one sync of the folder on Linux, and none is counted elsewhere.
        Assert.Equal(OperatingSystem.IsLinux() ? 1 : 0, loop.Store.foldersSynced);
        // A folder that cannot be opened gives false, not an exception.
        Assert.False(DirectorySync.Flush(dir.File("no such folder")));
    }
}
