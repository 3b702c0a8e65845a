/*
 * Plays a level to a win or a loss and then reads the statistics database with a connection of its
 * own. Level 5 of location 1 is recorded there as 35, both in the result row and in the start
 * event's id.
 */
using Microsoft.Data.Sqlite;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Scenes;

public sealed class LevelStatisticsTests : IDisposable
{
    private const string Level = "PLANTS\nTOMATO PEAS NONE\nSHELF_POSITIONS\n3 4 2\nENEMY_APPEARANCE\nINFANTRY 3\n";

    private readonly SceneRun run;

    private EngineLoop loop => run.loop;

    public LevelStatisticsTests()
    {
        // The statics are reset before the run is created, which is why run is assigned here and
        // not in a field initialiser.
        ApplicationStatistics.ResetStatics();
        run = new SceneRun("stats", 1);
        GameLogic.SetLevelLocationNumber(5, 1);
        GameScenes.RegisterAll(new TextAsset("stats test", Level));
    }

    public void Dispose()
    {
        run.Dispose();
        ApplicationStatistics.ResetStatics();
    }

    [Theory]
    [InlineData(false, "35|1|0")]
    [InlineData(true, "35|0|1")]
    public void A_played_level_leaves_its_start_and_its_end_in_the_statistics_database(bool win, string row)
    {
        loop.Boot(BackScene.ForCurrentLevel());
        loop.Advance(2.1f);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        GameLogic.GameOver(win);
        // A loss takes two GameOver calls, yet the expected row counts it once.
        if (!win) GameLogic.GameOver(false);
        loop.Advance(0.5f);

        // With pooling off, disposing the connection really closes the database file.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(run.dataDir, "ApplicationStatistics.db"), Pooling = false }.ToString());
        c.Open();
        using var levels = c.CreateCommand();
        levels.CommandText = "SELECT Level || '|' || LoseCount || '|' || WinCount FROM LEVELS";
        Assert.Equal(row, levels.ExecuteScalar());
        using var start = c.CreateCommand();
        start.CommandText = "SELECT Count FROM EVENT_COUNT WHERE Id = 'Level_start_35'";
        Assert.Equal(1L, start.ExecuteScalar());
    }
}
