using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle;

public sealed class SparesAheadTests
{
    /// <summary>
    /// A walker built ahead, left asleep while the play goes on, then taken when none kept is free,
    /// against one built anew in that frame from the same random draws: field for field the same, and
    /// the sleeping one was in no scene and no list and drew no random number while it slept.
    /// </summary>
    [Theory]
    [InlineData(ENEMY_TYPE.INFANTRY, false)]
    [InlineData(ENEMY_TYPE.HEAVY_INFANTRY, false)]
    [InlineData(ENEMY_TYPE.GORILLA, false)]
    [InlineData(ENEMY_TYPE.INTELLIGENT, true)]
    [InlineData(ENEMY_TYPE.ELUSIVE, true)]
    [InlineData(ENEMY_TYPE.PILOT, true)]
    [InlineData(ENEMY_TYPE.BOX_PEPPER, true)]
    [InlineData(ENEMY_TYPE.GRAVEDIGGER, false)]
    [InlineData(ENEMY_TYPE.SENIOR_GRAVEDIGGER, false)]
    [InlineData(ENEMY_TYPE.JACKSON, false)]
    [InlineData(ENEMY_TYPE.KAMIKAZE, false)]
    [InlineData(ENEMY_TYPE.PYROTECHNIST, false)]
    [InlineData(ENEMY_TYPE.GORILLA_BIG, false)]
    [InlineData(ENEMY_TYPE.STURDY_FELLOW, true)]
    [InlineData(ENEMY_TYPE.RED_BARON, true)]
    [InlineData(ENEMY_TYPE.BOX_CORN, true)]
    public void A_walker_built_ahead_wakes_field_for_field_as_a_new_one(ENEMY_TYPE type, bool flier)
    {
        using var field = flier ? FlierField.WithFliers() : new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var spares = field.runner.KeptWalkers(type)!;
        var template = spares.source;

        var units = BaseEnemy.all.Count;
        var taps = InputElementBase.all.Count;
        var roots = field.runner.gameObject.scene.GetRootGameObjects().Length;
        var children = field.runner.transform.childCount;
        Random.InitState(5);
        spares.BuildAhead();
        Assert.Equal(Random.value, Next(5));
        Assert.Equal((units, taps, roots, children, 1),
            (BaseEnemy.all.Count, InputElementBase.all.Count, field.runner.gameObject.scene.GetRootGameObjects().Length, field.runner.transform.childCount, spares.made));
        var asleep = spares.nextAhead!;
        var parts = asleep.GetComponentsInChildren<Transform>(true).Length;
        for (var i = 0; i < 30; i++) field.Step();
        Assert.Equal((units, taps), (BaseEnemy.all.Count, InputElementBase.all.Count));

        Random.InitState(19);
        var woken = field.runner.NewEnemy(type, 0.8f)!;
        Random.InitState(19);
        var fresh = new WalkerSpares(template).Take(field.runner.transform)!;
        fresh.speedScale = 0.8f;
        if (fresh is AeroEnemy box) box.id = type - ENEMY_TYPE.BOX_PEPPER;
        Assert.NotSame(woken, fresh);
        // Waking it builds nothing more: the sound children its units' Awake would add came with the build.
        Assert.Same(asleep, woken.gameObject);
        Assert.Equal(parts, woken.GetComponentsInChildren<Transform>(true).Length);
        Assert.Equal(1, spares.made);
        Assert.Same(spares, woken.spares);

        var differences = TreeComparer.Compare(fresh.gameObject, woken.gameObject, WalkerSparesTests.Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.Single(BaseEnemy.all, e => ReferenceEquals(e, woken));
        // Listed as the new one is: its units (a carried plate is one) in the same order, just before the other's.
        var mine = woken.GetComponentsInChildren<BaseEnemy>(true).Select(e => BaseEnemy.all.IndexOf(e)).ToArray();
        var theirs = fresh.GetComponentsInChildren<BaseEnemy>(true).Select(e => BaseEnemy.all.IndexOf(e)).ToArray();
        Assert.Equal(theirs.Select(i => i - theirs.Length), mine);
        Assert.Equal(field.runner.transform.childCount - 2, woken.transform.GetSiblingIndex());
    }

    /// <summary>The number a fresh generator seeded with <paramref name="seed"/> gives first.</summary>
    private static float Next(int seed)
    {
        Random.InitState(seed);
        return Random.value;
    }

    /// <summary>Played on, the walker built ahead goes back to the spares and comes on again as any kept one.</summary>
    [Fact]
    public void A_walker_built_ahead_is_kept_after_its_life_as_any()
    {
        using var field = new EnemyField();
        field.Play();
        var spares = field.runner.KeptWalkers(ENEMY_TYPE.INFANTRY)!;
        spares.BuildAhead();
        var unit = field.Spawn<JumpEnemy>(ENEMY_TYPE.INFANTRY);
        Assert.Equal(0, spares.aheadCount);
        unit.ApplyDamage(1000f);
        for (var i = 0; i < 1200 && unit.gameObject.activeSelf; i++) field.Step();
        Assert.False(unit.gameObject.activeSelf, "the walker never finished");
        Assert.Equal(1, spares.count);
        Assert.Same(unit, field.runner.NewEnemy(ENEMY_TYPE.INFANTRY, 1f));
        Assert.Equal(1, spares.made);
    }

    /// <summary>The runner goes with its scene: the walkers still asleep go too, never woken.</summary>
    [Fact]
    public void Walkers_asleep_go_with_their_runner_unwoken()
    {
        var field = new EnemyField();
        field.Play();
        var spares = field.runner.KeptWalkers(ENEMY_TYPE.HEAVY_INFANTRY)!;
        spares.BuildAhead();
        spares.BuildAhead();
        var units = BaseEnemy.all.Count;
        EngineObject.Destroy(field.runner.gameObject);
        field.Step();
        Assert.Equal(0, spares.aheadCount);
        Assert.True(BaseEnemy.all.Count <= units);
        field.Dispose();
    }

    private static string Rows(string entry, int n) => string.Join(",", Enumerable.Repeat(entry, n));

    public static TheoryData<string, ENEMY_TYPE, int> Bounds() => new()
    {
        // kinds of the spawn list: as many as it brings, no more than the field's 60 in a row
        { "INFANTRY 1,INFANTRY 1,JACKSON 1", ENEMY_TYPE.INFANTRY, 2 },
        { "INFANTRY 1,INFANTRY 1,JACKSON 1", ENEMY_TYPE.JACKSON, 1 },
        { "INFANTRY 1,INFANTRY 1,JACKSON 1", ENEMY_TYPE.GRAVEDIGGER, 0 },
        { Rows("HEAVY_INFANTRY 0.1", 100), ENEMY_TYPE.HEAVY_INFANTRY, 60 },
        // the most in any 60 in a row: 30 apart from each other, then 40 close together
        { Rows("JACKSON 1,INFANTRY 1", 30) + "," + Rows("JACKSON 1", 40), ENEMY_TYPE.JACKSON, 50 },
        { Rows("JACKSON 1,INFANTRY 1", 30) + "," + Rows("JACKSON 1", 40), ENEMY_TYPE.INFANTRY, 30 },
        { Rows("INFANTRY 1", 10) + "," + Rows("JACKSON 1", 60) + "," + Rows("INFANTRY 1", 10), ENEMY_TYPE.INFANTRY, 10 },
        // a plane brings its paratroopers, of either kind (countPilot 3, countBaron 2)
        { "PILOT 1,RED_BARON 1", ENEMY_TYPE.INFANTRY, 5 },
        { "PILOT 1,RED_BARON 1,HEAVY_INFANTRY 1", ENEMY_TYPE.HEAVY_INFANTRY, 6 },
        { "PILOT 1,RED_BARON 1", ENEMY_TYPE.PILOT, 1 },
        // the loop list comes round and round for as long as the boss lives
        { "loop:GORILLA 5", ENEMY_TYPE.GORILLA, 60 },
        { "loop:GORILLA 5,loop:INFANTRY 5,loop:INFANTRY 5", ENEMY_TYPE.GORILLA, 20 },
        { "loop:PILOT 5", ENEMY_TYPE.INFANTRY, 60 },
        { "KAMIKAZE 1,loop:GORILLA 5", ENEMY_TYPE.KAMIKAZE, 1 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void How_many_can_be_alive_at_once_comes_from_the_lists(string entries, ENEMY_TYPE type, int expected)
    {
        var list = new List<EnemyAppearance>();
        var loop = new List<EnemyAppearance>();
        foreach (var entry in entries.Split(','))
        {
            if (entry.StartsWith("loop:", StringComparison.Ordinal)) loop.Add(new EnemyAppearance(entry[5..]));
            else list.Add(new EnemyAppearance(entry));
        }
        var bound = SparesAhead.AliveAtOnce(list.ToArray(), loop.ToArray(), new DescentParameter(3, 0.5f, 2, 0.5f), Quillmoor.Game.Battle.Enemies.MAX_LIVING);
        Assert.Equal(expected, bound[(int)type]);
    }
}
