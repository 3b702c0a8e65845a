/*
 * Checks that play statistics, meaning wins and losses per level and counted events, reach a
 * SQLite file and carry over between runs. Tests call the static ApplicationStatistics methods
 * while an EngineLoop is alive, then compare lastEvent with what Rows reads from the database
 * through a connection of its own. The statics are shared by the whole process, so they are reset
 * before the loop is made and again after it is disposed. Disposing the loop stands for quitting
 * the game, and a new loop on the same folder stands for the next run.
 */
using Microsoft.Data.Sqlite;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class ApplicationStatisticsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qm-stats-").FullName;
    private EngineLoop loop;

    public ApplicationStatisticsTests()
    {
        // The reset comes before the loop is made, so that counts left by an earlier test can't
        // reach this one.
        ApplicationStatistics.ResetStatics();
        loop = NewLoop();
    }

    private EngineLoop NewLoop() => EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dir, RethrowExceptions = true });

    public void Dispose()
    {
        // The loop goes first because it holds the database open; the folder can be deleted only
        // once the file is let go.
        loop.Dispose();
        ApplicationStatistics.ResetStatics();
        Directory.Delete(dir, true);
    }

    private string DbPath => Path.Combine(dir, ApplicationStatistics.FileName);

    /// <summary>
    /// Gives one string per row with the columns joined by a bar, so level -31 with one loss reads
    /// "-31|1|0". Read-only mode makes a missing database fail on opening instead of creating an
    /// empty one. Without pooling the file handle closes with the connection, so it can't outlive
    /// the call and hold up the folder's removal.
    /// </summary>
    private List<string> Rows(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(string.Join("|", Enumerable.Range(0, r.FieldCount).Select(i => Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        return rows;
    }

    [Fact]
    public void Levels_and_events_are_written_and_read_back_and_the_run_counts_start_again()
    {
        ApplicationStatistics.ZeroStart("MainMenu");
        // A negative level gets a row of its own, and losing it leaves the highest level to the
        // wins at level 4.
        ApplicationStatistics.WinLoseLevel(false, -31, false, 0, 0, 0, 0);
        ApplicationStatistics.WinLoseLevel(true, 4, false, 2, 3, 3, 3);
        ApplicationStatistics.WinLoseLevel(true, 4, false, 2, 3, 3, 3);
        ApplicationStatistics.RestoreLifes("Video");

        Assert.Equal(2, ApplicationStatistics.GetWinCount(4));
        Assert.Equal(0, ApplicationStatistics.GetLoseCount(4));
        Assert.Equal(1, ApplicationStatistics.GetLoseCount(-31));
        Assert.Equal(4, ApplicationStatistics.GetMaxLevel());
        var e = ApplicationStatistics.lastEvent!;
        Assert.Equal("Restore_lifes", e.name);
        // The "lvl" value is the highest level plus one: 4 gives "5".
        Assert.Equal(new Dictionary<string, string> { ["method"] = "Video", ["count"] = "1", ["countPerSession"] = "1", ["lvl"] = "5" }, e.parameters);

        loop.Dispose();
        Assert.Equal(new[] { "-31|1|0", "4|0|2" }, Rows("SELECT Level, LoseCount, WinCount FROM LEVELS ORDER BY Level"));
        // Quitting sets the per-run column back to 0 and keeps the total, though the event itself
        // reported 1 for both.
        Assert.Equal(new[] { "LevelZero_Start|1|0", "Restore_lifes|1|0" }, Rows("SELECT Id, Count, CountPerSession FROM EVENT_COUNT ORDER BY Id"));

        // A second run on the same folder, with no reset of the statics: the total goes on from 1
        // to 2 while the run's own count starts at 1 again.
        loop = NewLoop();
        ApplicationStatistics.RestoreLifes("Coins");
        Assert.Equal("2", ApplicationStatistics.lastEvent!.parameters["count"]);
        Assert.Equal("1", ApplicationStatistics.lastEvent!.parameters["countPerSession"]);
    }

    [Fact]
    public void Counts_are_on_disk_while_the_game_runs_and_the_file_alone_holds_them_after_quit()
    {
        ApplicationStatistics.ZeroStart("MainMenu");
        ApplicationStatistics.ZeroStart("MainMenu");

        // Written through, not held by the game's open connection: a crash now keeps them.
        Assert.Contains("LevelZero_Start|2", Rows("SELECT Id, Count FROM EVENT_COUNT"));
        Assert.Equal(new[] { "wal" }, Rows("PRAGMA journal_mode"));

        loop.Dispose();
        // SQLite folds the write-ahead log into the main file and removes it when the last
        // connection closes, so the copy below needs the one file only.
        Assert.False(File.Exists(DbPath + "-wal"));
        var copy = Path.Combine(dir, "copy.db");
        File.Copy(DbPath, copy);
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT Count FROM EVENT_COUNT WHERE Id = 'LevelZero_Start'";
        // SQLite hands integers back as long, hence 2L.
        Assert.Equal(2L, cmd.ExecuteScalar());

        loop = NewLoop();
        ApplicationStatistics.ZeroStart("MainMenu");
        Assert.Contains("LevelZero_Start|3", Rows("SELECT Id, Count FROM EVENT_COUNT"));
    }

    /// <summary>
    /// The ids hold what would break a statement built by joining text, or a pattern match: a
    /// quote, a whole second statement, a wildcard and characters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("It's_a_test")]
    [InlineData("x'); DROP TABLE LEVELS; --")]
    [InlineData("Go%Shop")]
    [InlineData("Grüße_привет_你好_🌱")]
    public void An_event_id_is_stored_exactly_as_it_is_and_matches_only_itself(string id)
    {
        // Go_Shop is counted first because "Go%Shop" used as a LIKE pattern would match it. Its
        // count must stay 1 while the id under test reaches 2.
        ApplicationStatistics.GoToShop("menu");
        ApplicationStatistics.CountedEvent(id, null, false);
        ApplicationStatistics.CountedEvent(id, null, false);

        Assert.Equal("2", ApplicationStatistics.lastEvent!.parameters["count"]);
        Assert.Contains(id + "|2", Rows("SELECT Id, Count FROM EVENT_COUNT"));
        Assert.Contains("Go_Shop|1", Rows("SELECT Id, Count FROM EVENT_COUNT"));
        Assert.Single(Rows("SELECT name FROM sqlite_master WHERE name = 'LEVELS'"));
    }

    // An event counted in play (a power-up used) runs statements kept from the level's load: past
    // the event it builds (its record and its two counts as text), the count makes nothing, where
    // a command, its parameters and a reader for each statement came to kilobytes.
    [Fact]
    public void An_event_counted_again_makes_no_command_or_reader_and_counts_as_before()
    {
        ApplicationStatistics.Preload();
        var parameters = new Dictionary<string, string>();
        // The first count stays outside the measured stretch, as it has to create the row. With
        // the 20 that follow, the total is 21.
        ApplicationStatistics.CountedEvent("Bonus_use_Airstrike", parameters, false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) ApplicationStatistics.CountedEvent("Bonus_use_Airstrike", parameters, false);
        var perEvent = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        Assert.InRange(perEvent, 0, 120);
        Assert.Equal("21", parameters["count"]);
        Assert.Equal("21", parameters["countPerSession"]);
        Assert.Equal(new[] { "Bonus_use_Airstrike|21|21" }, Rows("SELECT Id, Count, CountPerSession FROM EVENT_COUNT"));
    }

    /// <summary>
    /// The second case uses ids 0, 2, 7 and -1: only 0 and 2 name a power-up, which leaves counts
    /// of 1, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 2, 0, 0 })]
    [InlineData(new[] { 0, 2, 7, -1 }, new[] { 1, 0, 1 })]
    public void Power_up_uses_count_per_level_and_an_unknown_id_is_ignored(int[] uses, int[] counts)
    {
        ApplicationStatistics.StartLevel();
        foreach (var id in uses) ApplicationStatistics.UseSpec(id, 4);

        Assert.Equal(counts, Enumerable.Range(0, 3).Select(ApplicationStatistics.GetSpecCount));
        // The stored count is 2 in the first case and 1 in the second, so each row's count is
        // replaced by 1 and only the presence of the id is compared.
        Assert.Contains("Bonus_use_Airstrike|1", Rows("SELECT Id, Count FROM EVENT_COUNT").Select(r => r.Split('|')[0] + "|1"));
    }

    [Fact]
    public void Going_to_the_background_before_any_screen_reports_none()
    {
        var stats = ApplicationStatistics.Instance!;
        loop.Step();
        loop.SetPaused(true);

        var e = ApplicationStatistics.lastEvent!;
        Assert.Equal("Go_Out", e.name);
        // No screen has been reported yet, so the event has "NONE" to give as the place the player
        // left from.
        Assert.Equal("NONE", e.parameters["way"]);
        Assert.Equal("hide", e.parameters["reason"]);
        Assert.NotNull(stats);
    }

    [Fact]
    public void A_game_kept_in_memory_stores_nothing_and_counts_read_zero()
    {
        // The constructor's loop has a data folder, so it is replaced by one without. DbPath still
        // points into that folder, where no file may appear.
        loop.Dispose();
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

        ApplicationStatistics.WinLoseLevel(true, 3, false, 0, 0, 0, 0);

        Assert.Equal(0, ApplicationStatistics.GetWinCount(3));
        Assert.False(File.Exists(DbPath));
    }
}
