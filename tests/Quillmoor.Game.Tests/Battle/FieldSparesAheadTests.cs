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

    /// <summary>
    /// The record of how the first one taken stood is noted into room made with the first one built
    /// ahead, after it wakes, as a record noted anew of the first one of spares without any ahead.
    /// </summary>
    [Theory]
    [InlineData(Prefabs.EFFECT_PLATE_DUST)]
    [InlineData(Prefabs.EFFECT_PLATE_BREAK)]
    public void The_first_ones_record_fills_the_room_made_ahead_as_a_record_made_then(int slot)
    {
        using var field = Field();
        field.Play();
        var template = Prefabs.fertelizerEffect![slot]!;
        var ahead = new TemplateSpares(template);
        ahead.BuildAhead();
        ahead.BuildAhead();
        var room = ahead.recordAhead;
        Assert.NotNull(room);
        for (var i = 0; i < 5; i++) field.Step();

        var woken = ahead.Take(field.runner.transform, out var again);
        var plain = new TemplateSpares(template);
        var fresh = plain.Take(field.runner.transform, out _);
        Assert.False(again);
        Assert.Same(room, ahead.record);
        Assert.Null(ahead.recordAhead);
        Assert.NotSame(plain.record, ahead.record);
        foreach (var f in typeof(TreeAsBuilt).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public))
        {
            var (mine, theirs) = (f.GetValue(ahead.record), f.GetValue(plain.record));
            if (mine is System.Collections.IEnumerable list) Assert.Equal(((System.Collections.IEnumerable)theirs!).Cast<object>(), list.Cast<object>());
            else Assert.Equal(theirs, mine);
        }
        // Put back after a life, each stands as its own record says.
        foreach (var go in new[] { woken, fresh }) go.transform.localPosition = new Vector3(3f, 1f, 0f);
        ahead.Leave(woken);
        plain.Leave(fresh);
        field.Step();
        Assert.Equal(fresh.transform.localPosition, woken.transform.localPosition);
        Assert.Equal((1, 1), (ahead.count, plain.count));
    }

    /// <summary>
    /// A bomber built ahead sleeps (no scene, no random draw), then is launched where a new one
    /// would be built; one built anew beside it stands alike and flies alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_bomber_built_ahead_is_launched_field_for_field_as_a_new_one(int slot)
    {
        using var field = Field();
        field.Play();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.Bombers(slot, Prefabs.goodPilotBase![slot]!);
        var roots = field.runner.gameObject.scene.GetRootGameObjects().Length;
        var children = field.runner.transform.childCount;
        var taps = InputElementBase.all.Count;
        Random.InitState(11);
        spares.BuildAhead();
        var next = Random.value;
        Random.InitState(11);
        Assert.Equal(Random.value, next);
        Assert.Equal((roots, children, taps, 1), (field.runner.gameObject.scene.GetRootGameObjects().Length, field.runner.transform.childCount, InputElementBase.all.Count, spares.aheadCount));
        for (var i = 0; i < 30; i++) field.Step();

        // Taken as the runner takes them, before either is placed (the level's first is always placed on the left).
        GoodPilotBase Launched()
        {
            var plane = spares.Take(field.runner.transform, out var again).GetComponent<GoodPilotBase>()!;
            Assert.False(again);
            plane.TakenFrom(spares, again);
            return plane;
        }
        Random.InitState(3);
        var woken = Launched();
        Assert.Equal((0, 1), (spares.aheadCount, spares.made));
        Random.InitState(3);
        var fresh = Launched();
        Assert.Equal(2, spares.made);
        SameAsNew(fresh.gameObject, woken.gameObject);
        woken.Appearance(false);
        fresh.Appearance(false);
        Assert.Single(InputElementBase.all.OfType<GoodPilotClick>(), t => t.owner == woken);
        for (var i = 0; i < 30; i++) field.Step();
        Assert.Equal(fresh.transform.position.Y, woken.transform.position.Y, 4);
        Assert.Equal(fresh.phase, woken.phase);
    }

    /// <summary>
    /// The longest life the bombers are counted by is a real limit: one at its slowest, tapped just
    /// early enough to drop before it would leave, climbs and is gone within it, and not long before.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_bomber_at_its_slowest_tapped_last_is_gone_within_its_longest_life(int slot)
    {
        using var field = Field();
        field.Play();
        var plane = field.runner.LaunchGoodPilot(slot)!;
        typeof(GoodPilotBase).GetField("_speed", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(plane, 0.8f * plane.speedFactor);
        var bound = plane.LongestLife();
        Assert.True(bound > 0f);
        var step = 1f / 60f;
        var exit = plane.side < 0 ? PathClass.XToCellCenterX(13) : PathClass.XToCellCenterX(-2);
        var drop = plane.anim!["at"]!.length;
        Assert.True(drop > 0f);
        var alive = 0f;
        while (MathF.Abs(exit - plane.transform.position.X) > (drop + 2f * step) * plane.speed * CONST.CELL_SIZE.X)
        {
            field.Step();
            alive += step;
            Assert.True(plane.gameObject.activeSelf, "it left before the tap");
        }
        var p = plane.transform.position;
        Assert.NotNull(InputElementBase.Dispatch(new Vector2(p.X, p.Y)));
        var climbed = false;
        for (var i = 0; i < 60 * 60 && plane.gameObject.activeSelf; i++)
        {
            climbed |= plane.phase == GOOD_PILOT_PHASE.ESCAPE;
            field.Step();
            alive += step;
        }
        Assert.False(plane.gameObject.activeSelf, "the bomber never left");
        Assert.True(climbed, "it left in its drop, before the climb");
        Assert.InRange(alive, bound - 0.2f, bound + step);
    }

    /// <summary>
    /// A bomb built ahead is dropped where a new one would be built, field for field that new one;
    /// with nothing under it, it falls for its longest fall, the bound its spares are counted by.
    /// </summary>
    [Fact]
    public void A_bomb_built_ahead_drops_as_a_new_one_and_falls_no_longer_than_its_longest_fall()
    {
        using var field = Field();
        field.Play();
        var plane = field.runner.LaunchGoodPilot(0)!;
        var bombs = Quillmoor.Game.Battle.Enemies.fieldSpares!.Bombs(plane.ammo!)!;
        Random.InitState(13);
        bombs.BuildAhead();
        var next = Random.value;
        Random.InitState(13);
        Assert.Equal(Random.value, next);
        for (var i = 0; i < 10; i++) field.Step();

        var p = plane.transform.position;
        Assert.NotNull(InputElementBase.Dispatch(new Vector2(p.X, p.Y)));
        Assert.Equal((0, 1), (bombs.aheadCount, bombs.made));
        var woken = field.runner.transform.Children.Select(c => c.GetComponent<Quillmoor.Game.Plants.PilotAmmoBase>()).Single(b => b != null)!;
        var fresh = bombs.Take(field.runner.transform, out var again).GetComponent<Quillmoor.Game.Plants.PilotAmmoBase>()!;
        Assert.False(again);
        fresh.TakenFrom(bombs, again);
        fresh.transform.position = woken.transform.position;
        fresh.Throw(Vector2.Zero);
        fresh.isPilot = true;
        SameAsNew(fresh.gameObject, woken.gameObject);

        var step = 1f / 60f;
        var fell = 0f;
        for (var i = 0; i < 60 * 10 && woken.gameObject.activeSelf; i++)
        {
            field.Step();
            fell += step;
        }
        Assert.False(woken.gameObject.activeSelf, "the bomb never left");
        Assert.InRange(fell, Quillmoor.Game.Plants.PilotAmmoBase.LongestFall() - 0.1f, Quillmoor.Game.Plants.PilotAmmoBase.LongestFall() + 2f * step);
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
