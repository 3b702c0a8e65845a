using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>The shipped boss levels, played in the real scenes by touches alone, to their result.</summary>
public sealed class BossLevelsPlayedTests : IDisposable
{
    private readonly SceneRun run = new("bosses", 3);

    private EngineLoop loop => run.loop;

    public void Dispose() => run.Dispose();

    public static IEnumerable<object[]> Levels()
    {
        for (var location = 0; location < 4; location++)
            foreach (var level in new[] { 9, 19, 29 })
                yield return new object[] { location, level };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_boss_level_is_played_to_its_result_by_touches_and_logs_no_error(int location, int level)
    {
        GameLogic.SetLevelLocationNumber(level, location);
        GameScenes.RegisterAll();
        loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 60 * 6 && GameLogic.phase != GAME_PHASE.PLAY; i++) loop.Step();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        var control = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.plants!;
        var boss = Quillmoor.Game.Battle.Enemies.boss;
        Assert.NotNull(boss);

        // Only carrot bombs reach Dracula; where the level has none to send, the walkers take the bags.
        var templates = Prefabs.enemyPrefabs;
        var beatable = boss is not Dracula || templates != null && templates[(int)ENEMY_TYPE.CARROT_BOMB] != null;

        // Each plant in turn shoots at the walker nearest the bags, or else at the boss; never at a carrot.
        // Shots at the walkers also meet the carrot bombs walking through them, so many bombs blow up
        // on the way and Dracula takes his time: the rounds allow for that.
        for (var round = 0; round < 12000 && !GameLogic.isEnd; round++)
        {
            if (GameLogic.isPause)
            {
                // A tutorial hint or the temporary-upgrade offer pauses the level until the player closes it.
                if (BaseMenu.activePopupMenu is HintMenu or TempUpgradeMenu) BaseMenu.activePopupMenu.ClickBackButton();
                else if (GameLogic.phase == GAME_PHASE.PAUSE) GameLogic.UnPause();
                loop.Advance(0.25f);
                continue;
            }
            var plant = control.plants[round % 3];
            if (plant == null || !beatable)
            {
                loop.Advance(0.5f);
                continue;
            }
            var target = BaseEnemy.all.Where(e => e.countsAsUnit && e.health > 0f && e.CanCollide() && e is not DefaultBoss
                    && !e.GetType().Name.StartsWith("Carrot", StringComparison.Ordinal))
                .OrderBy(e => e.transform.position.X).FirstOrDefault() ?? (boss && boss!.health > 0f ? boss : null);
            if (target == null)
            {
                loop.Advance(0.25f);
                continue;
            }
            var aim = target.GetCollider()._center;
            var at = plant.transform.position;
            run.Tap(new Vector2(at.X, at.Y + 0.3f));
            run.Drag(aim + new Vector2(0f, 0.6f), aim, 4);
            loop.Advance(0.1f);
        }

        Assert.True(GameLogic.isEnd, $"location {location} level {level} did not end");
        Assert.Empty(Log.Lines.Where(line => line.level == LogLevel.Error).Select(line => line.text).Distinct());
    }
}
