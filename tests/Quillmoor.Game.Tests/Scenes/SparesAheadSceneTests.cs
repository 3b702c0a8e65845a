using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>The real battle scene builds its level's walkers ahead, after the level's first frames, as many as its list bounds.</summary>
public sealed class SparesAheadSceneTests : IDisposable
{
    // Three infantry, then two heavy close behind each other, long after them.
    private const string Level =
        "PLANTS\nTOMATO PEAS NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n" +
        "ENEMY_APPEARANCE\nINFANTRY 40\nINFANTRY 40\nINFANTRY 40\nHEAVY_INFANTRY 1\nHEAVY_INFANTRY 1\n";

    private readonly SceneRun run = new("spares-ahead", 1);

    public SparesAheadSceneTests()
    {
        GameLogic.SetLevelLocationNumber(5, 0);
        GameScenes.RegisterAll(new TextAsset("spares ahead test", Level));
    }

    public void Dispose()
    {
        HeapCompaction.due = false;
        run.Dispose();
    }

    /// <summary>
    /// While a compacting collection is due the building waits, then builds what it would have;
    /// a collection that never comes holds it up no longer than its longest wait.
    /// </summary>
    [Theory]
    // frames the collection stays due from the building's first frame; the building held up that long
    [InlineData(30, 30)]
    [InlineData(int.MaxValue, SparesAhead.LongestWait)]
    public void The_building_waits_for_a_compacting_collection_that_is_due(int dueFor, int held)
    {
        run.loop.Boot(BackScene.ForCurrentLevel());
        HeapCompaction.due = true;
        for (var i = 0; i < 20; i++) run.loop.Step();
        var runner = EngineObject.FindObjectOfType<Quillmoor.Game.Battle.Enemies>()!;
        var infantry = runner.KeptWalkers(ENEMY_TYPE.INFANTRY)!;
        var heavy = runner.KeptWalkers(ENEMY_TYPE.HEAVY_INFANTRY)!;
        for (var i = 20; i < SparesAhead.FirstFrame + held - 1; i++) run.loop.Step();
        Assert.Equal((0, 0), (infantry.aheadCount, heavy.aheadCount));

        if (dueFor == held) HeapCompaction.due = false;
        for (var i = 0; i < 60; i++) run.loop.Step();

        // As without the wait: the first infantry came on at once, two more and the heavy two ahead.
        Assert.Equal((3, 2), (infantry.made, heavy.made));
        Assert.Equal((2, 2), (infantry.aheadCount, heavy.aheadCount));
    }

    [Fact]
    public void The_levels_walkers_are_built_ahead_after_its_first_frames()
    {
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 20; i++) run.loop.Step();
        var runner = EngineObject.FindObjectOfType<Quillmoor.Game.Battle.Enemies>()!;
        var infantry = runner.KeptWalkers(ENEMY_TYPE.INFANTRY)!;
        var heavy = runner.KeptWalkers(ENEMY_TYPE.HEAVY_INFANTRY)!;
        var diggers = runner.KeptWalkers(ENEMY_TYPE.GRAVEDIGGER)!;
        Assert.Equal((0, 0), (infantry.aheadCount, heavy.aheadCount));

        for (var i = 0; i < 60; i++) run.loop.Step();

        // The first infantry came on at once: two more are built ahead, the heavy two.
        Assert.Equal((3, 2, 0), (infantry.made, heavy.made, diggers.made));
        Assert.Equal((2, 2), (infantry.aheadCount, heavy.aheadCount));
        Assert.Equal(1, BaseEnemy.all.Count(e => e is JumpEnemy));
    }

    [Fact]
    public void A_level_with_planes_builds_its_troopers_canopies_ahead_after_the_walkers()
    {
        GameScenes.RegisterAll(new TextAsset("spares ahead test",
            "PLANTS\nTOMATO PEAS NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\nDESCENT_PARAMETER\n3 0.5 2 0.5\n" +
            "ENEMY_APPEARANCE\nINFANTRY 40\nPILOT 1\nRED_BARON 1\n"));
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 80; i++) run.loop.Step();
        var runner = EngineObject.FindObjectOfType<Quillmoor.Game.Battle.Enemies>()!;
        var plane = runner.KeptWalkers(ENEMY_TYPE.PILOT)!.nextAhead!.GetComponent<PilotBase>()!;
        var canopies = Quillmoor.Game.Battle.Enemies.fieldSpares!.Canopies(plane.parachute!);
        // Three from the pilot, two from the baron; none has come down yet.
        Assert.Equal((5, 5), (canopies.made, canopies.aheadCount));
    }

    [Fact]
    public void A_level_with_gravediggers_builds_their_plates_bursts_ahead()
    {
        GameScenes.RegisterAll(new TextAsset("spares ahead test",
            "PLANTS\nTOMATO PEAS NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\n" +
            "ENEMY_APPEARANCE\nINFANTRY 40\nGRAVEDIGGER 1\nSENIOR_GRAVEDIGGER 1\nSENIOR_GRAVEDIGGER 1\n"));
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 80; i++) run.loop.Step();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!;
        var effects = Prefabs.fertelizerEffect!;
        var dust = spares.Effects(Prefabs.EFFECT_PLATE_DUST, effects[Prefabs.EFFECT_PLATE_DUST]!);
        var breaks = spares.Effects(Prefabs.EFFECT_PLATE_BREAK, effects[Prefabs.EFFECT_PLATE_BREAK]!);
        // Three carriers: a landing each; a break each and the two seniors' shields.
        Assert.Equal((3, 5), (dust.aheadCount, breaks.aheadCount));
    }

    [Fact]
    public void A_level_with_friendly_bombers_builds_as_many_ahead_as_can_fly_at_once()
    {
        GameScenes.RegisterAll(new TextAsset("spares ahead test",
            "PLANTS\nTOMATO PEAS NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\nGOOD_PILOT_PARAMETER\n4 6 5 8\n" +
            "ENEMY_APPEARANCE\nINFANTRY 40\n"));
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 80; i++) run.loop.Step();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!;
        var pilots = spares.Bombers(0, Prefabs.goodPilotBase![0]!);
        var barons = spares.Bombers(1, Prefabs.goodPilotBase![1]!);
        // A pilot stays at most 14.8 s and one comes every 4 s or more; a baron 16.8 s, every 5 s or
        // more: three of each before the next, and one more for a launch in the frame one leaves.
        // The level's first pilot came on at once, built as it came.
        Assert.Equal((5, 4), (pilots.made, pilots.aheadCount));
        Assert.Equal((5, 5), (barons.made, barons.aheadCount));
        // Their bombs: a fall of 2.1 s more in the window, so four pilots' (16.9 s) and three barons' (18.9 s).
        Assert.Equal((6, 5), (spares.Bombs(pilots.nextAhead!.GetComponent<GoodPilotBase>()!.ammo!)!.aheadCount,
            spares.Bombs(barons.nextAhead!.GetComponent<GoodPilotBase>()!.ammo!)!.aheadCount));
    }

    /// <summary>
    /// The bags' bursts are built ahead, as many as can show at once: a bag hit every frame and
    /// refilled as fast as it goes never shows more (its three at once, the refills one a second).
    /// </summary>
    [Fact]
    public void The_bags_bursts_are_built_ahead_as_many_as_a_bag_hit_every_frame_shows()
    {
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 80; i++) run.loop.Step();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!;
        var effects = Prefabs.fertelizerEffect!;
        var damaged = spares.Effects(Prefabs.EFFECT_DAMAGED, effects[Prefabs.EFFECT_DAMAGED]!);
        var restored = spares.Effects(Prefabs.EFFECT_RESTORED, effects[Prefabs.EFFECT_RESTORED]!);
        var bags = Fertilizer.all.Count;
        Assert.True(bags > 0);
        Assert.Equal((bags * 5, bags * 2), (damaged.aheadCount, restored.aheadCount));

        var bag = Fertilizer.all[0];
        int Shown(Transform under, string name) => under.Children.Count(c => c.gameObject.activeSelf && c.name == name);
        int mostDamaged = 0, mostRestored = 0;
        for (var i = 0; i < 60 * 6; i++)
        {
            Fertilizer.MakeDamage(0);
            Fertilizer.RestoreAllHealth();
            run.loop.Step();
            mostDamaged = Math.Max(mostDamaged, Shown(bag.transform, "bag_damaged"));
            mostRestored = Math.Max(mostRestored, Shown(bag.transform.parent!, "bag_restored"));
        }
        Assert.InRange(mostDamaged, 3, 5);
        Assert.InRange(mostRestored, 1, 2);
        Assert.Equal(bags * 5, damaged.made);
        Assert.Equal(bags * 2, restored.made);
    }

    [Fact]
    public void Each_plant_has_two_reload_bubbles_ready()
    {
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 80; i++) run.loop.Step();
        var plants = EngineObject.FindObjectOfType<Quillmoor.Game.Plants.PlantControl>()!.plants.Where(p => p != null).ToArray();
        Assert.Equal(2, plants.Length);
        Assert.All(plants, p => Assert.Equal(SparesAhead.BublesAtOnce, p!.bublesMade));
    }
}
