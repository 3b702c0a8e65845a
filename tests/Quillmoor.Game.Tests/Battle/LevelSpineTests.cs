/*
 * Checks that the result of a level survives the end of the process that played it. Each test
 * plays a BattleScene on a temporary data directory, ends the level and disposes the scene. It
 * then opens a bare EngineLoop on the same directory, so the wallet, score, stars, lives and
 * counts it reads come from what was stored.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>A level played from its text to its stored result, then read back by a fresh process.</summary>
public sealed class LevelSpineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the two tests do not share stored data.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-spine-").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    [Fact]
    public void A_won_level_stores_the_wallet_the_best_score_and_the_stars()
    {
        // The block must close before the second loop is created, so that nothing is read from the
        // scene still running.
        using (var scene = new BattleScene(dataDir: dataDir))
        {
            scene.Play();
            scene.Advance(12f);
            GameLogic.GameOver(true);
            scene.Advance(4.2f);

            Assert.Equal(GAME_PHASE.MENU, GameLogic.phase);
            Assert.True(scene.result.gameObject.activeSelf);
            Assert.True(scene.result.winLayout);
            Assert.True(scene.result.isNewHighScore);
        }

        using var next = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir, RethrowExceptions = true });
        // 10 * 6 + 360 makes 420 coins.
        Assert.Equal(10 * 6 + 360, Upgrade.GetCoins());
        Assert.Equal(CONST.START_VALUE + 6000, Velmo_Progress.GetLevelPoints(0, 0));
        Assert.Equal(3, Velmo_Progress.GetLevelStars(0, 0));
        Assert.Equal(CONST.MAX_LIFE_COUNT, Upgrade.GetLifes());
        Assert.Equal(1, WinLoseMenu.winCount);
    }

    [Fact]
    public void A_lost_level_whose_continue_offer_runs_out_stores_the_spent_life_and_the_loss()
    {
        using (var scene = new BattleScene(dataDir: dataDir))
        {
            scene.Play();
            scene.Advance(12f);
            GameLogic.GameOver(false);
            Assert.True(scene.offer.gameObject.activeSelf);

            // The offer is still open after 2.9 seconds with the phase at PLAY, and gone after
            // 3.1, so its time runs out between the two.
            scene.Advance(2.9f);
            Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
            scene.Advance(0.2f);

            Assert.False(scene.offer.gameObject.activeSelf);
            Assert.Equal(GAME_PHASE.MENU, GameLogic.phase);
            Assert.True(scene.result.gameObject.activeSelf);
            Assert.False(scene.result.winLayout);
        }

        using var next = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir, RethrowExceptions = true });
        Assert.Equal(0, Upgrade.GetCoins());
        Assert.Equal(0, Velmo_Progress.GetLevelPoints(0, 0));
        Assert.Equal(0, Velmo_Progress.GetLevelStars(0, 0));
        Assert.Equal(CONST.MAX_LIFE_COUNT - 1, Upgrade.GetLifes());
        Assert.Equal(1, WinLoseMenu.loseCount);
    }
}
