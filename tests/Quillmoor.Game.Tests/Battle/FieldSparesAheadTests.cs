using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>What the field shows beside the walkers, built ahead and asleep, must come on field for field as a new one.</summary>
public sealed class FieldSparesAheadTests
{
    private static EnemyField Field() => new(fill: prefabs =>
    {
        var plants = new PlantTemplates();
        plants.FillSlots(prefabs);
        new FlierTemplates(new EnemyTemplates(), plants).FillSlots(prefabs);
        new AttackerTemplates(new EnemyTemplates()).FillEffects(prefabs._fertelizerEffect);
    });

    /// <summary>
    /// A canopy built ahead sleeps through the play (no scene, no random draw), then opens over a
    /// trooper where a new one would be built; one built anew over the same trooper stands alike,
    /// sways alike and goes in the same frame when he is shot.
    /// </summary>
    [Fact]
    public void A_canopy_built_ahead_opens_field_for_field_as_a_new_one()
    {
        using var field = Field();
        field.Play();
        var canopy = ((PilotBase)field.runner.NewEnemy(ENEMY_TYPE.PILOT, 1f)!).parachute!;
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.Canopies(canopy);
        var roots = field.runner.gameObject.scene.GetRootGameObjects().Length;
        var children = field.runner.transform.childCount;
        Random.InitState(7);
        spares.BuildAhead();
        var next = Random.value;
        Random.InitState(7);
        Assert.Equal(Random.value, next);
        Assert.Equal((roots, children, 1, 1), (field.runner.gameObject.scene.GetRootGameObjects().Length, field.runner.transform.childCount, spares.made, spares.aheadCount));
        for (var i = 0; i < 30; i++) field.Step();

        Chute Open(JumpEnemy walker)
        {
            Chute.Open(canopy, walker);
            return walker.transform.GetChild(walker.transform.childCount - 1).GetComponent<Chute>()!;
        }
        var trooper = (JumpEnemy)Quillmoor.Game.Battle.Enemies.DescentEnemy(ENEMY_TYPE.INFANTRY)!;
        trooper.Appearance(true, 4);
        var woken = Open(trooper);
        Assert.Equal((0, 1), (spares.aheadCount, spares.made));
        var fresh = Open(trooper);
        Assert.Equal(2, spares.made);
        SameAsNew(fresh.gameObject, woken.gameObject);

        for (var i = 0; i < 20; i++) field.Step();
        SameAsNew(fresh.gameObject, woken.gameObject);
        trooper.ApplyDamage(1000f);
        for (var i = 0; i < 60 && fresh.gameObject.activeSelf; i++)
        {
            field.Step();
            Assert.Equal(fresh.gameObject.activeSelf, woken.gameObject.activeSelf);
        }
        Assert.False(woken.gameObject.activeSelf);
        // Done, the one woken is kept as any other.
        Assert.True(woken, "the canopy built ahead was destroyed instead of kept");
    }

    /// <summary>
    /// A plate's burst built ahead sleeps, then is placed where a new one would be built; one
    /// placed anew beside it stands alike, plays as many particles frame by frame, and both are
    /// put away in the same frame, the one built ahead back to the spares as any.
    /// </summary>
    [Theory]
    [InlineData(Prefabs.EFFECT_PLATE_DUST)]
    [InlineData(Prefabs.EFFECT_PLATE_BREAK)]
    public void A_plates_burst_built_ahead_is_placed_field_for_field_as_a_new_one(int slot)
    {
        using var field = Field();
        field.Play();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.Effects(slot, Prefabs.fertelizerEffect![slot]!);
        var roots = field.runner.gameObject.scene.GetRootGameObjects().Length;
        Random.InitState(3);
        spares.BuildAhead();
        var next = Random.value;
        Random.InitState(3);
        Assert.Equal(Random.value, next);
        Assert.Equal((roots, 1), (field.runner.gameObject.scene.GetRootGameObjects().Length, spares.aheadCount));
        for (var i = 0; i < 30; i++) field.Step();

        var at = new Vector3(1f, 2f, 0f);
        var woken = Prefabs.PlaceEffect(slot, at, field.runner.transform)!;
        var fresh = Prefabs.PlaceEffect(slot, at, field.runner.transform)!;
        Assert.Equal((0, 2), (spares.aheadCount, spares.made));
        SameAsNew(fresh, woken);
        var frames = 0;
        while (fresh.activeSelf && frames < 120)
        {
            field.Step();
            frames++;
            Assert.Equal(fresh.activeSelf, woken.activeSelf);
            Assert.Equal(fresh.GetComponent<ParticleSystem>()!.particleCount, woken.GetComponent<ParticleSystem>()!.particleCount);
        }
        Assert.InRange(frames, 59, 62);
        Assert.True(woken, "the burst built ahead was destroyed instead of kept");
        Assert.Same(woken, Prefabs.PlaceEffect(slot, at, field.runner.transform));
    }

    private static void SameAsNew(GameObject fresh, GameObject again)
    {
        Assert.NotSame(fresh, again);
        var differences = TreeComparer.Compare(fresh, again);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
    }

    private static string Rows(string entry, int n) => string.Join(",", Enumerable.Repeat(entry, n));

    public static TheoryData<string, int> Troopers() => new()
    {
        // countPilot 3, countBaron 2
        { "INFANTRY 1,JACKSON 1", 0 },
        { "PILOT 1,INFANTRY 1,RED_BARON 1", 5 },
        // no more than the field's 60
        { Rows("PILOT 1", 25), 60 },
        // the most among any 60 in a row: ten barons spread out, then five pilots 40 entries on
        { Rows("RED_BARON 1,INFANTRY 1,INFANTRY 1", 10) + "," + Rows("INFANTRY 1", 40) + "," + Rows("PILOT 1", 5), 25 },
        { Rows("PILOT 1", 5) + "," + Rows("INFANTRY 1", 60) + "," + Rows("RED_BARON 1", 4), 15 },
        // the loop list comes round: a window spans its end and its start
        { "loop:RED_BARON 5," + Rows("loop:INFANTRY 5", 9), 2 * 6 },
    };

    [Theory]
    [MemberData(nameof(Troopers))]
    public void How_many_troopers_can_be_down_at_once_comes_from_the_lists(string entries, int expected)
    {
        var list = new List<EnemyAppearance>();
        var loop = new List<EnemyAppearance>();
        foreach (var entry in entries.Split(','))
        {
            if (entry.StartsWith("loop:", StringComparison.Ordinal)) loop.Add(new EnemyAppearance(entry[5..]));
            else list.Add(new EnemyAppearance(entry));
        }
        Assert.Equal(expected, SparesAhead.TroopersAtOnce(list.ToArray(), loop.ToArray(), new DescentParameter(3, 0.5f, 2, 0.5f), Quillmoor.Game.Battle.Enemies.MAX_LIVING));
    }
}
