/*
 * Parse reads a level from text and Same compares two such levels, so a level that was written out
 * and read again can be held against its source. Entries that a written level leaves out are
 * filtered from both sides first. The first difference throws, so the values after it are not
 * compared.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>Compares two parsed levels value by value.</summary>
internal static class LevelAssert
{
    public static GameLevel Parse(string text, string name = "test")
    {
        var level = new GameLevel();
        level.FromString(text, name);
        return level;
    }

    /// <summary>
    /// A value added to GameLevel is covered only once it gets a line here.
    /// </summary>
    public static void Same(GameLevel expected, GameLevel actual)
    {
        Assert.Equal(expected.plants, actual.plants);
        Assert.Equal(expected.bonusChanses, actual.bonusChanses);
        // A written level leaves out what reads as nothing: entries of no kind, shelves of no width,
        // decorations without a name.
        Assert.Equal(Spawned(expected.enemyAppearances), Spawned(actual.enemyAppearances));
        Assert.Equal(Spawned(expected.enemyLoopAppearances), Spawned(actual.enemyLoopAppearances));
        // Filtering keeps the order, and the order counts: widths 3, 0, 2 match 3, 2 but not 2, 3.
        Assert.Equal(expected.shelfPositions.Where(s => s.width != 0), actual.shelfPositions.Where(s => s.width != 0));
        Assert.Equal(expected.shelfStuffs.Where(s => s.name.Length > 0), actual.shelfStuffs.Where(s => s.name.Length > 0));
        Assert.Equal(expected.kamikazeParameter, actual.kamikazeParameter);
        Assert.Equal(expected.goodPilotParameter, actual.goodPilotParameter);
        Assert.Equal(expected.carrotKillCount, actual.carrotKillCount);
        Assert.Equal(expected.descentParameter, actual.descentParameter);
        Assert.Equal(expected.bossType, actual.bossType);
        Assert.Equal(expected.fog, actual.fog);
        Assert.Equal(expected.frogParameter, actual.frogParameter);
        Assert.Equal(expected.boxPoints, actual.boxPoints);
        Assert.Equal(expected.bossHealth, actual.bossHealth);
        Assert.Equal(expected.bossSpeed, actual.bossSpeed);
    }

    private static IEnumerable<EnemyAppearance> Spawned(EnemyAppearance[] list) => list.Where(e => e.enemyType != ENEMY_TYPE.UNKNOWN);
}
