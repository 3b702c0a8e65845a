using System.Globalization;
using System.Text;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Tests.Plants;
using Quillmoor.Game.Scenes;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// A level is a run of its own: played again on a fresh loop with the same seed, or restarted in
/// the same loop with the random numbers seeded alike, its walkers go exactly the same way; and
/// what an earlier loop registered is not seen by the next.
/// </summary>
public sealed class ReplayTests
{
    // Shelves of a shipped level and a spawn list of three kinds, a walker every 0.4 s.
    private const string Level =
        "PLANTS\nSUNFLOWER TOMATO NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
        "ENEMY_APPEARANCE\n" +
        "INFANTRY 0.4\nHEAVY_INFANTRY 0.4\nGRAVEDIGGER 0.4\nJACKSON 0.4\n" +
        "INFANTRY 0.4\nHEAVY_INFANTRY 0.4\nGRAVEDIGGER 0.4\nJACKSON 0.4\n" +
        "WAVE 1000\nINFANTRY 1\n";

    private const int Seed = 7;
    private const float Seconds = 4f;

    [Fact]
    public void The_same_level_played_on_two_fresh_loops_with_one_seed_plays_the_same()
    {
        var first = PlayOnFreshLoop();
        var second = PlayOnFreshLoop();

        Assert.Contains("Jackson MOVE", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_restart_in_the_same_loop_plays_as_the_first_start_did()
    {
        using var scene = Scene(out var runner);
        try
        {
            var first = PlayFromSetUp(scene);
            GameLogic.PreStartLevel(false);
            var restart = PlayFromSetUp(scene);

            Assert.Equal(first, restart);
        }
        finally
        {
            EngineObject.Destroy(runner.gameObject);
        }
    }

    // The walkers are left on the field when the loop goes, as a bench or a closed window leaves them.
    private static string PlayOnFreshLoop()
    {
        using var scene = Scene(out _);
        return PlayFromSetUp(scene);
    }

    [Fact]
    public void A_fresh_loop_registers_only_its_own_bags_and_touch_takers()
    {
        using (EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true }))
        {
            new GameObject("Bag").AddComponent<Fertilizer>();
            new GameObject("Taker").AddComponent<InputElementBase>();
        }

        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var bags = new[] { new GameObject("Bag0").AddComponent<Fertilizer>(), new GameObject("Bag1").AddComponent<Fertilizer>() };
        var taker = new GameObject("Taker").AddComponent<InputElementBase>();

        Assert.Equal(bags, Fertilizer.all);
        Assert.Equal(new[] { taker }, InputElementBase.all);
        EngineObject.Destroy(bags[0].gameObject);
        EngineObject.Destroy(bags[1].gameObject);
        EngineObject.Destroy(taker.gameObject);
        loop.Step();
    }

    [Fact]
    public void A_fresh_loop_keeps_the_aim_callbacks_of_its_own_plants_only()
    {
        using (EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true }))
            PlantFixture.Spawn<Tomato>();

        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var plant = PlantFixture.Spawn<Tomato>();

        Assert.Single(CameraDebug.onPostRenderCallback);
        EngineObject.Destroy(plant.gameObject);
        loop.Step();
        Assert.Empty(CameraDebug.onPostRenderCallback);
    }

    private static BattleScene Scene(out Runner runner)
    {
        Runner? made = null;
        var scene = new BattleScene(Level, level: 5, beforeStart: () =>
        {
            new GameObject("PathClass").AddComponent<PathClass>();
            var prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
            new EnemyTemplates().FillSlots(prefabs._enemyPrefabs, prefabs._bossPrefabs);
            var go = new GameObject("Enemies");
            go.AddComponent<AudioSource>();
            made = go.AddComponent<Runner>();
        });
        runner = made!;
        return scene;
    }

    /// <summary>The level has been set up: one frame lets the last field go, then play runs from one seed.</summary>
    private static string PlayFromSetUp(BattleScene scene)
    {
        scene.loop.Step();
        Random.InitState(Seed);
        scene.Play();
        scene.Advance(Seconds);
        return Describe();
    }

    private static string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"{GameLogic.phase} bags {Fertilizer.GetCount()}\n");
        foreach (var enemy in BaseEnemy.all)
        {
            var p = enemy.transform.position;
            var phase = enemy is JumpEnemy walker ? walker.phase.ToString() : "-";
            text.Append(c, $"{enemy.GetType().Name} {phase} {p.X:R} {p.Y:R}\n");
        }
        return text.ToString();
    }
}
