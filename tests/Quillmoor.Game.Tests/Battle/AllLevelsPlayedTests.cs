using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// Every shipped level played headless to its result: once with no input at all, once by a
/// simple player who aims each plant at the nearest enemy in turn. Each reaches its result within
/// its time, logs no error and never hangs.
/// </summary>
public sealed class AllLevelsPlayedTests
{
    // Game time a level may take; the longest spawn list of the shipped levels is far shorter.
    private const float MaxSeconds = 900f;

    public static IEnumerable<object[]> Levels()
    {
        yield return new object[] { -1, -1 };
        for (var location = 0; location < 4; location++)
            for (var level = 0; level < 30; level++)
                yield return new object[] { location, level };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_played_with_no_input_reaches_its_result(int location, int level) => Play(location, level, aim: false);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_played_by_aiming_at_the_nearest_enemy_reaches_its_result(int location, int level) => Play(location, level, aim: true);

    private static void Play(int location, int level, bool aim)
    {
        using var battle = new FullBattle(null, level, location, seed: 11);
        var errors = new List<string>();
        void Watch(LogLine line)
        {
            if (line.level == LogLevel.Error) errors.Add(line.text);
        }
        Log.Written += Watch;
        try
        {
            DeclineOffer();
            Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
            var plant = 0;
            for (var t = 0f; t < MaxSeconds && !GameLogic.isEnd; t += 0.5f)
            {
                if (aim) AimOnce(battle, plant++ % 3);
                DeclineOffer();
                battle.loop.Advance(0.5f);
            }
            Assert.True(GameLogic.isEnd, $"still playing after {MaxSeconds} s");
        }
        finally
        {
            Log.Written -= Watch;
        }
        Assert.Empty(errors);
    }

    /// <summary>A hint or the temporary-upgrade offer pauses the game; the player closes it.</summary>
    private static void DeclineOffer()
    {
        if (BaseMenu.activePopupMenu is HintMenu or TempUpgradeMenu) BaseMenu.activePopupMenu.ClickBackButton();
        if (GameLogic.phase == GAME_PHASE.PAUSE) GameLogic.UnPause();
    }

    private static void AimOnce(FullBattle battle, int index)
    {
        var plants = GameObject.Find("Plants")?.GetComponentInChildren<Quillmoor.Game.Plants.PlantControl>();
        var plant = plants?.plants is { } all && index < all.Count ? all[index] : null;
        if (plant == null) return;
        var from = plant.transform.position;
        var target = BaseEnemy.all.Where(e => e && e.health > 0f && e.CanCollide())
            .OrderBy(e => Vector3.Distance(e.transform.position, from)).FirstOrDefault();
        if (target == null) return;
        var to = target.transform.position + new Vector3(0f, 0.3f, 0f);
        var input = battle.loop.Input;
        input.Queue(0, s => s.PointerDown(0, Plants.PlantField.ToScreen(from)));
        battle.loop.Step();
        input.Queue(0, s => s.PointerMove(Plants.PlantField.ToScreen(to)));
        battle.loop.Step();
        input.Queue(0, s => s.PointerUp(0, Plants.PlantField.ToScreen(to)));
        battle.loop.Step();
    }
}
