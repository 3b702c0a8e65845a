using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class WalkerSparesTests
{
    /// <summary>
    /// What a walker used again may hold otherwise than a new one, beside the caches every tree
    /// comparison passes over: which life and which spares, a renderer's kept copy of a material
    /// (made again from the shared one on the next use), the pyrotechnist's scales (filled again at
    /// Start from the parts' scales, which are put back, into the array it has).
    /// </summary>
    internal static readonly (Type, string)[] Exempt =
    {
        (typeof(BaseEnemy), "<life>k__BackingField"),
        (typeof(BaseEnemy), "spares"),
        (typeof(Renderer), "spareCopy"),
        (typeof(Pyrotechnist), "_boneScales"),
    };

    public static TheoryData<ENEMY_TYPE, End> KeptKindsAndEnds()
    {
        var data = new TheoryData<ENEMY_TYPE, End>();
        foreach (var type in new[] { ENEMY_TYPE.INFANTRY, ENEMY_TYPE.HEAVY_INFANTRY, ENEMY_TYPE.JACKSON, ENEMY_TYPE.KAMIKAZE })
            foreach (var end in Enum.GetValues<End>()) data.Add(type, end);
        return data;
    }

    /// <summary>
    /// A walker of the kind taken from the spares after a full life (walked, hurt past half health,
    /// slowed, frozen, poisoned; burnt, shot down or sent off) against one built anew in the same frame from the
    /// same random draws: every field of every component and transform of the two trees, followed
    /// into what they own, is the same but for the caches <see cref="TreeComparer"/> passes over and the fields <see cref="Exempt"/> lists.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptKindsAndEnds))]
    public void A_walker_used_again_after_a_full_life_is_field_for_field_a_new_one(ENEMY_TYPE type, End end)
    {
        using var field = new EnemyField();
        field.Play();
        var old = FullLife(field, type, end);

        var template = Prefabs.enemyPrefabs![(int)type]!;
        Random.InitState(77);
        var again = field.runner.NewEnemy(type, 0.7f)!;
        Assert.Same(old, again);
        Random.InitState(77);
        var fresh = new WalkerSpares(template).Take(field.runner.transform)!;
        fresh.speedScale = 0.7f;
        Assert.NotSame(again, fresh);

        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.Single(BaseEnemy.all, e => ReferenceEquals(e, again));
        Assert.DoesNotContain(again, JumpEnemy.all);
        TapTargetsAsNew(fresh, again);
    }

    // The tap targets of both are listed once each, in the same order relative to their units.
    private static void TapTargetsAsNew(BaseEnemy fresh, BaseEnemy again)
    {
        var mine = again.GetComponentsInChildren<InputElementBase>(true);
        var theirs = fresh.GetComponentsInChildren<InputElementBase>(true);
        Assert.Equal(theirs.Length, mine.Length);
        for (var i = 0; i < mine.Length; i++)
        {
            Assert.Single(InputElementBase.all, e => ReferenceEquals(e, mine[i]));
            Assert.Equal(InputElementBase.all.IndexOf(theirs[i]) - InputElementBase.all.IndexOf(theirs[0]),
                InputElementBase.all.IndexOf(mine[i]) - InputElementBase.all.IndexOf(mine[0]));
        }
    }

    /// <summary>The same for the birds kept: flown, hurt, slowed, frozen, poisoned, then shot down or hit as they dive.</summary>
    [Theory]
    [InlineData(ENEMY_TYPE.INTELLIGENT, false)]
    [InlineData(ENEMY_TYPE.INTELLIGENT, true)]
    [InlineData(ENEMY_TYPE.ELUSIVE, false)]
    [InlineData(ENEMY_TYPE.ELUSIVE, true)]
    [InlineData(ENEMY_TYPE.STURDY_FELLOW, false)]
    [InlineData(ENEMY_TYPE.STURDY_FELLOW, true)]
    public void A_bird_used_again_after_a_full_life_is_field_for_field_a_new_one(ENEMY_TYPE type, bool dive)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var bird = (BirdEnemy)field.runner.NewEnemy(type, 0.8f)!;
        bird.Appearance();
        for (var i = 0; i < 40; i++) field.Step();
        bird.ApplyDamage(bird.healthMax * 0.6f);
        for (var i = 0; i < 60 && !bird.Slowdown(0.5f); i++) field.Step();
        for (var i = 0; i < 60; i++) field.Step();
        for (var i = 0; i < 60 && !bird.Freeze(0.3f); i++) field.Step();
        bird.Poison(0.5f);
        for (var i = 0; i < 60; i++) field.Step();
        if (dive)
            for (var i = 0; i < 3000 && bird.gameObject.activeSelf && bird.phase < BIRD_ENEMY_PHASE.ATTACK_LOOP; i++) field.Step();
        if (bird.gameObject.activeSelf) bird.ApplyDamage(1000f);
        for (var i = 0; i < 1200 && bird.gameObject.activeSelf; i++) field.Step();
        Assert.False(bird.gameObject.activeSelf, "the bird never finished");
        Assert.True(bird, "the bird was destroyed instead of kept");

        Random.InitState(31);
        var again = field.runner.NewEnemy(type, 1.2f)!;
        Assert.Same(bird, again);
        Random.InitState(31);
        var fresh = new WalkerSpares(Prefabs.enemyPrefabs![(int)type]!).Take(field.runner.transform)!;
        fresh.speedScale = 1.2f;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.DoesNotContain(again.transform, EnemyDepthSort.flyEnemies);
        TapTargetsAsNew(fresh, again);
    }

    /// <summary>The same for the planes: dropping their paratroopers, slowed, hurt, then shot down (the baron crashing) or flown off.</summary>
    [Theory]
    [InlineData(ENEMY_TYPE.PILOT, true)]
    [InlineData(ENEMY_TYPE.PILOT, false)]
    [InlineData(ENEMY_TYPE.RED_BARON, true)]
    [InlineData(ENEMY_TYPE.RED_BARON, false)]
    public void A_plane_used_again_after_a_full_life_is_field_for_field_a_new_one(ENEMY_TYPE type, bool shotDown)
    {
        using var field = FlierField.WithFliers(PlaneLevel);
        field.Play();
        var plane = (PilotBase)field.runner.NewEnemy(type, 0.9f)!;
        plane.Appearance();
        for (var i = 0; i < 3000 && plane.d_num > 3; i++) field.Step();
        plane.Slowdown(0.5f);
        plane.ApplyDamage(plane.healthMax * 0.6f);
        for (var i = 0; i < 60; i++) field.Step();
        if (shotDown) plane.ApplyDamage(1000f);
        for (var i = 0; i < 6000 && plane.gameObject.activeSelf; i++) field.Step();
        Assert.False(plane.gameObject.activeSelf, "the plane never finished");
        Assert.True(plane, "the plane was destroyed instead of kept");

        Random.InitState(3);
        var again = field.runner.NewEnemy(type, 1.1f)!;
        Assert.Same(plane, again);
        Random.InitState(3);
        var fresh = new WalkerSpares(Prefabs.enemyPrefabs![(int)type]!).Take(field.runner.transform)!;
        fresh.speedScale = 1.1f;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.DoesNotContain(again.transform, EnemyDepthSort.flyEnemies);
    }

    /// <summary>The same for a parachuted box: shot open, or fallen through.</summary>
    [Theory]
    [InlineData(ENEMY_TYPE.BOX_CORN, true)]
    [InlineData(ENEMY_TYPE.BOX_PEPPER, false)]
    public void A_box_used_again_after_a_full_life_is_field_for_field_a_new_one(ENEMY_TYPE type, bool shot)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var box = (AeroEnemy)field.runner.NewEnemy(type, 1f)!;
        box.Appearance();
        for (var i = 0; i < 120; i++) field.Step();
        box.Slowdown(0.5f);
        if (shot) box.ApplyDamage(1000f);
        for (var i = 0; i < 6000 && box.gameObject.activeSelf; i++) field.Step();
        Assert.False(box.gameObject.activeSelf, "the box never finished");
        Assert.True(box, "the box was destroyed instead of kept");

        Random.InitState(8);
        var again = field.runner.NewEnemy(type, 1f)!;
        Assert.Same(box, again);
        Random.InitState(8);
        var fresh = new WalkerSpares(Prefabs.enemyPrefabs![21]!).Take(field.runner.transform)!;
        ((AeroEnemy)fresh).id = type - ENEMY_TYPE.BOX_PEPPER;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
    }

    /// <summary>A box used again shows its new kind's tile on the picture copy of its last life, not on a new copy.</summary>
    [Fact]
    public void A_box_used_again_paints_its_new_tile_on_the_copy_of_its_last_life()
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var box = (AeroEnemy)field.runner.NewEnemy(ENEMY_TYPE.BOX_CORN, 1f)!;
        box.Appearance();
        var look = box.box!.GetComponent<Renderer>()!;
        var copy = look.material;
        box.ApplyDamage(1000f);
        for (var i = 0; i < 6000 && box.gameObject.activeSelf; i++) field.Step();
        Assert.False(box.gameObject.activeSelf, "the box never finished");

        var again = (AeroEnemy)field.runner.NewEnemy(ENEMY_TYPE.BOX_PEPPER, 1f)!;
        Assert.Same(box, again);
        Assert.False(look.hasOwnMaterial);
        again.Appearance();
        Assert.Same(copy, look.material);
        var fresh = new WalkerSpares(Prefabs.enemyPrefabs![21]!).Take(field.runner.transform)!;
        ((AeroEnemy)fresh).id = 0;
        fresh.Appearance();
        var theirs = ((AeroEnemy)fresh).box!.GetComponent<Renderer>()!.material;
        Assert.NotSame(theirs, copy);
        Assert.Equal((theirs.name, theirs.mainTexture, theirs.mainTextureOffset, theirs.mainTextureScale, theirs.color),
            (copy.name, copy.mainTexture, copy.mainTextureOffset, copy.mainTextureScale, copy.color));
    }

    private const string PlaneLevel =
        "PLANTS\nSUNFLOWER TOMATO NONE\nDESCENT_PARAMETER\n3 0.5 2 0.5\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    /// <summary>
    /// A gravedigger shot down or sent off with his plate still in his hands (hit, the senior's
    /// shield hurt past half) is kept, plate and all, and comes back as a new one with a new plate.
    /// </summary>
    [Theory]
    [InlineData(ENEMY_TYPE.GRAVEDIGGER, End.ShotDown)]
    [InlineData(ENEMY_TYPE.GRAVEDIGGER, End.Retired)]
    [InlineData(ENEMY_TYPE.SENIOR_GRAVEDIGGER, End.ShotDown)]
    [InlineData(ENEMY_TYPE.SENIOR_GRAVEDIGGER, End.Retired)]
    public void A_gravedigger_used_again_with_his_plate_is_field_for_field_a_new_one(ENEMY_TYPE type, End end)
    {
        using var field = new EnemyField();
        field.Play();
        var digger = (PlateCarrier)field.runner.NewEnemy(type, 0.5f)!;
        digger.Appearance();
        var plate = digger.plate!;
        for (var i = 0; i < 20; i++) field.Step();
        digger.ApplyDamage(digger is SeniorGravedigger ? 5f : digger.healthMax * 0.6f);
        digger.Slowdown(0.3f);
        for (var i = 0; i < 30; i++) field.Step();
        digger.Poison(0.3f);
        for (var i = 0; i < 30; i++) field.Step();
        Assert.True(digger.isItem && plate.transform.parent == digger.transform, "the digger let go of his plate");
        if (end == End.ShotDown) digger.ApplyDamage(5000f);
        else digger.StartRetire();
        for (var i = 0; i < 1500 && digger.gameObject.activeSelf; i++) field.Step();
        Assert.False(digger.gameObject.activeSelf, "the digger never finished");
        Assert.True(digger && plate, "the digger was destroyed instead of kept");
        Assert.DoesNotContain(plate, BaseEnemy.all);
        Assert.DoesNotContain(plate, PlateEnemy.all);

        Random.InitState(12);
        var again = field.runner.NewEnemy(type, 1f)!;
        Assert.Same(digger, again);
        Random.InitState(12);
        var fresh = new WalkerSpares(Prefabs.enemyPrefabs![(int)type]!).Take(field.runner.transform)!;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.Equal(
            BaseEnemy.all.IndexOf(((PlateCarrier)fresh).plate!) - BaseEnemy.all.IndexOf(fresh),
            BaseEnemy.all.IndexOf(plate) - BaseEnemy.all.IndexOf(again));
        Assert.Contains(plate, PlateEnemy.all);
    }

    /// <summary>A gravedigger whose plate is out of his hands is kept, but not taken again while it is out.</summary>
    [Fact]
    public void A_gravedigger_whose_plate_is_out_is_not_taken_again()
    {
        using var field = new EnemyField();
        field.Play();
        var digger = (PlateCarrier)field.runner.NewEnemy(ENEMY_TYPE.GRAVEDIGGER, 1f)!;
        digger.Appearance();
        field.Step();
        digger.plate!.transform.SetParent(field.runner.transform, true);
        digger.ApplyDamage(1000f);
        for (var i = 0; i < 1500 && digger.gameObject.activeSelf; i++) field.Step();
        Assert.True(digger, "the digger should wait for his plate");
        Assert.False(digger.gameObject.activeSelf);
        var next = field.runner.NewEnemy(ENEMY_TYPE.GRAVEDIGGER, 1f)!;
        Assert.NotSame(digger, next);
    }

    /// <summary>
    /// A dancer built anew and one used again after a full life, each alone on a field of its own
    /// from the same random state: the same phases, clocks, places and bone angles frame by frame.
    /// </summary>
    [Fact]
    public void A_walker_used_again_walks_as_a_new_one_does()
    {
        List<string> Walk(bool usedAgain)
        {
            using var field = new EnemyField();
            field.Play();
            if (usedAgain) FullLife(field, ENEMY_TYPE.JACKSON, End.Burnt);
            Random.InitState(9);
            var unit = (JumpEnemy)field.runner.NewEnemy(ENEMY_TYPE.JACKSON, 1f)!;
            Assert.Equal(usedAgain ? 1 : 0, unit.life);
            unit.Appearance(false, 1);
            var trace = new List<string>();
            for (var frame = 0; frame < 400; frame++)
            {
                field.Step();
                var bone = unit.smr!.transform.childCount > 0 ? unit.smr.transform.GetChild(0) : unit.transform;
                trace.Add(FormattableString.Invariant(
                    $"{frame} {unit.phase} {unit.currentNode?.x},{unit.currentNode?.y} {unit.clock:R} {unit.transform.position} {bone.localEulerAngles} {unit.health:R}"));
            }
            return trace;
        }

        var fresh = Walk(false);
        var again = Walk(true);
        Assert.Equal(fresh, again);
    }

    [Fact]
    public void A_unit_put_away_is_out_of_the_unit_lists_and_a_new_life_is_told_from_the_old()
    {
        using var field = new EnemyField();
        field.Play();
        var unit = FullLife(field, ENEMY_TYPE.INFANTRY, End.Burnt);
        Assert.DoesNotContain(unit, BaseEnemy.all);
        Assert.DoesNotContain((JumpEnemy)unit, JumpEnemy.all);
        Assert.False(unit.gameObject.activeSelf);
        Assert.Equal(1, unit.life);
        var again = field.runner.NewEnemy(ENEMY_TYPE.INFANTRY, 1f)!;
        Assert.Same(unit, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Same(field.runner.transform, again.transform.parent);
    }

    /// <summary>A paratrooper still under his canopy, or a unit in the frog's mouth, is destroyed as before, not kept.</summary>
    [Fact]
    public void A_walker_with_a_part_of_its_own_goes_as_before()
    {
        using var field = new EnemyField();
        field.Play();
        var unit = (JumpEnemy)field.runner.NewEnemy(ENEMY_TYPE.INFANTRY, 1f)!;
        unit.Appearance(true, 1);
        new GameObject("canopy").transform.SetParent(unit.transform, false);
        unit.ApplyDamage(100f, true);
        for (var i = 0; i < 200 && unit; i++) field.Step();
        Assert.False(unit, "a walker holding a part of its own should have been destroyed");
    }

    /// <summary>
    /// A seed that ricocheted off a walker does not pass through that walker's next life: the
    /// walker it must not hit again is the one of that life only.
    /// </summary>
    [Fact]
    public void A_ricocheting_seed_hits_the_next_life_of_the_walker_it_bounced_off()
    {
        using var field = new EnemyField();
        field.Play();
        var unit = field.runner.NewEnemy(ENEMY_TYPE.INFANTRY, 1f)!;
        unit.Appearance();
        for (var i = 0; i < 30; i++) field.Step();
        var seed = new RicochetProbe();
        seed.Bounced(unit);
        Assert.Same(unit, seed.Excluded());
        unit.ApplyDamage(1000f, true);
        for (var i = 0; i < 600 && unit.gameObject.activeSelf; i++) field.Step();
        var again = field.runner.NewEnemy(ENEMY_TYPE.INFANTRY, 1f)!;
        Assert.Same(unit, again);
        Assert.Null(seed.Excluded());
    }

    private sealed class RicochetProbe : SunflowerAmmo
    {
        public void Bounced(BaseEnemy enemy)
        {
            _enemy = enemy;
            _enemyLife = enemy.life;
        }

        public BaseEnemy? Excluded() => lastEnemy;
    }

    public enum End { Burnt, ShotDown, Retired }

    // Walks, takes a hit past half health (a dancer breaks into his run), is slowed, frozen and
    // poisoned, has a freeze waiting for his next walk, then ends as asked and goes back to his spares.
    private static BaseEnemy FullLife(EnemyField field, ENEMY_TYPE type, End end)
    {
        var unit = (JumpEnemy)field.runner.NewEnemy(type, 0.6f)!;
        unit.Appearance();
        unit.priority = 2;
        for (var i = 0; i < 30; i++) field.Step();
        unit.ApplyDamage(unit.healthMax * 0.6f);
        if (unit is Jackson dancer)
        {
            for (var i = 0; i < 600 && !dancer.spc; i++) field.Step();
            Assert.True(dancer.spc, "the dancer never broke into his run");
        }
        for (var i = 0; i < 60 && !unit.Slowdown(1f); i++) field.Step();
        for (var i = 0; i < 90; i++) field.Step();
        for (var i = 0; i < 120 && !(unit.phase == JUMP_ENEMY_PHASE.MOVE_IN_CELL && unit.Freeze(0.5f)); i++) field.Step();
        unit.Poison(0.5f);
        for (var i = 0; i < 90; i++) field.Step();
        Assert.True(unit.gameObject.activeSelf && unit.life == 0, "the walker was done too soon");
        // Off towards bag 0's end node: a jump, so the freeze waits for the walk after it.
        unit.StartMoveToCell(Node.endNodes[0]!);
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP_START, unit.phase);
        Assert.True(unit.Freeze(2f), "no freeze could wait for the next walk");
        Assert.Equal(0f, unit.freezeTime);
        switch (end)
        {
            case End.Burnt: unit.ApplyDamage(1000f, true); break;
            case End.ShotDown: unit.ApplyDamage(1000f, false); break;
            case End.Retired: unit.StartRetire(); break;
        }
        for (var i = 0; i < 1200 && unit.gameObject.activeSelf; i++) field.Step();
        Assert.False(unit.gameObject.activeSelf, "the walker never finished");
        Assert.True(unit, "the walker was destroyed instead of kept");
        foreach (var tap in unit.GetComponentsInChildren<InputElementBase>(true)) Assert.DoesNotContain(tap, InputElementBase.all);
        return unit;
    }
}

public sealed class WalkerRecordAheadTests
{
    /// <summary>
    /// The record of how the first walker taken stood is noted into room made with the first one
    /// built ahead, after it wakes: field for field the record a new one noted of that walker then
    /// would hold.
    /// </summary>
    [Theory]
    [InlineData(ENEMY_TYPE.STURDY_FELLOW)]
    [InlineData(ENEMY_TYPE.INTELLIGENT)]
    [InlineData(ENEMY_TYPE.INFANTRY)]
    [InlineData(ENEMY_TYPE.GRAVEDIGGER)]
    public void The_first_walkers_record_fills_the_room_made_ahead_as_a_record_made_then(ENEMY_TYPE type)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var spares = new WalkerSpares(Prefabs.enemyPrefabs![(int)type]!);
        spares.BuildAhead(field.runner.transform);
        spares.BuildAhead(field.runner.transform);
        var room = spares.recordAhead;
        Assert.NotNull(room);
        // A digger's plate that is done waits for him in a holder made now, not at its first throw.
        Assert.Equal(type == ENEMY_TYPE.GRAVEDIGGER, spares.partsHeld);
        for (var i = 0; i < 5; i++) field.Step();

        var unit = spares.Take(field.runner.transform)!;
        var anew = new TreeAsBuilt(unit.gameObject, keepMaterialCopies: true);
        Assert.Same(room, spares.record);
        Assert.Null(spares.recordAhead);
        foreach (var f in typeof(TreeAsBuilt).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic))
        {
            if (f.Name == "ownPart") continue;
            var (mine, theirs) = (f.GetValue(spares.record), f.GetValue(anew));
            if (mine is System.Collections.IEnumerable list) Assert.Equal(((System.Collections.IEnumerable)theirs!).Cast<object>(), list.Cast<object>());
            else Assert.Equal(theirs, mine);
        }
    }
}
