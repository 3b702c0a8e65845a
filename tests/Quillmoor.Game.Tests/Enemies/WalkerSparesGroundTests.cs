using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>Walkers whose part leaves their tree and lives on its own, used again with the part back in place.</summary>
public sealed class WalkerSparesGroundTests
{
    // Shelves for the landing cells, and the placed bursts, so that the plate lands with its dust under it.
    private const string Level = "PLANTS\nSUNFLOWER TOMATO NONE\nSHELF_POSITIONS\n3 4 3\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    private static EnemyField Field() =>
        new(Level, fill: prefabs => new Quillmoor.Game.Scenes.EnemyTemplates().attackers.FillEffects(prefabs._fertelizerEffect));

    // Sends the digger to plant at column 6 and lets the plate land.
    private static void Plant(EnemyField field, PlateCarrier digger)
    {
        digger.StartMoveToCell(new Node(6, digger.currentNode!.y, digger.currentNode.shelf));
        digger.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.SPECIAL_START, digger.phase);
        for (var i = 0; i < 600 && digger.plate!.phase != PLATE_PHASE.STAY; i++) field.Step();
        Assert.Equal(PLATE_PHASE.STAY, digger.plate!.phase);
        Assert.NotSame(digger.transform, digger.plate.transform.parent);
    }

    // A digger on the field whose plate has landed at column 6.
    private static (PlateCarrier digger, PlateEnemy plate) PlantedDigger(EnemyField field)
    {
        field.Play();
        var digger = (PlateCarrier)field.runner.NewEnemy(ENEMY_TYPE.GRAVEDIGGER, 1f)!;
        digger.Appearance();
        var plate = digger.plate!;
        field.Step();
        Plant(field, digger);
        return (digger, plate);
    }

    public enum PlateEnd
    {
        /// <summary>Thrown, shot to pieces on its cell, then the digger shot down.</summary>
        ThrownPlateGoesFirst,
        /// <summary>Thrown, the digger sent off while it stands; then it is shot to pieces.</summary>
        ThrownPlateGoesLast,
        /// <summary>Burnt with the plate still carried.</summary>
        BurntCarrying,
        /// <summary>The senior's shield broken in his hands, then he is shot down.</summary>
        ShieldBroken,
    }

    public static TheoryData<ENEMY_TYPE, PlateEnd> DiggerEnds()
    {
        var data = new TheoryData<ENEMY_TYPE, PlateEnd>();
        foreach (var type in new[] { ENEMY_TYPE.GRAVEDIGGER, ENEMY_TYPE.SENIOR_GRAVEDIGGER })
            foreach (var end in Enum.GetValues<PlateEnd>())
                if (end != PlateEnd.ShieldBroken || type == ENEMY_TYPE.SENIOR_GRAVEDIGGER) data.Add(type, end);
        return data;
    }

    /// <summary>
    /// A digger whose plate left his hands (thrown and standing, or broken) is kept, and is taken
    /// again only once the plate is done and back in its place: then, plate and all, he is field for
    /// field one built anew, and a new life is told from the old.
    /// </summary>
    [Theory]
    [MemberData(nameof(DiggerEnds))]
    public void A_digger_used_again_after_his_plate_has_left_is_field_for_field_a_new_one(ENEMY_TYPE type, PlateEnd end)
    {
        using var field = Field();
        field.Play();
        var digger = (PlateCarrier)field.runner.NewEnemy(type, 1f)!;
        digger.Appearance();
        var plate = digger.plate!;
        field.Step();
        digger.Slowdown(0.3f);
        digger.Poison(0.3f);

        switch (end)
        {
            case PlateEnd.ThrownPlateGoesFirst:
            case PlateEnd.ThrownPlateGoesLast:
                Plant(field, digger);
                Assert.Contains(plate.transform.Children, child => child.name.StartsWith("plate_dust", StringComparison.Ordinal));
                plate.ApplyDamage(PlateEnemy.HEALTH * 0.6f);
                for (var i = 0; i < 10; i++) field.Step();
                break;
            case PlateEnd.BurntCarrying:
                // Past the senior's shield.
                digger.ApplyDamage(5000f, true);
                break;
            case PlateEnd.ShieldBroken:
                for (var i = 0; i < 20 && digger.isItem; i++) digger.ApplyDamage(1f);
                Assert.False(digger.isItem, "the shield never broke");
                field.Step();
                Assert.Null(plate.transform.parent);
                digger.ApplyDamage(1000f);
                break;
        }

        if (end == PlateEnd.ThrownPlateGoesFirst)
        {
            plate.ApplyDamage(1000f);
            field.Step();
            Assert.DoesNotContain(plate, PlateEnemy.all);
            digger.ApplyDamage(1000f);
        }
        else if (end == PlateEnd.ThrownPlateGoesLast) digger.StartRetire();
        for (var i = 0; i < 1500 && digger.gameObject.activeSelf; i++) field.Step();
        Assert.False(digger.gameObject.activeSelf, "the digger never finished");
        Assert.True(digger && plate, "the digger or his plate was destroyed instead of kept");
        Assert.DoesNotContain(digger, BaseEnemy.all);

        if (end == PlateEnd.ThrownPlateGoesLast)
        {
            // Not whole yet: a new digger comes on instead of him.
            Assert.Contains(plate, PlateEnemy.all);
            var other = field.runner.NewEnemy(type, 1f)!;
            Assert.NotSame(digger, other);
            plate.ApplyDamage(1000f);
            field.Step();
            Assert.DoesNotContain(plate, PlateEnemy.all);
            Assert.False(plate.gameObject.activeSelf);
        }

        Random.InitState(21);
        var again = (PlateCarrier)field.runner.NewEnemy(type, 1f)!;
        Assert.Same(digger, again);
        Assert.Same(plate, again.plate);
        Assert.Same(again.transform, plate.transform.parent);
        Assert.Equal(1, again.life);
        Random.InitState(21);
        var fresh = (PlateCarrier)new WalkerSpares(Prefabs.enemyPrefabs![(int)type]!).Take(field.runner.transform)!;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, WalkerSparesTests.Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.Equal(
            BaseEnemy.all.IndexOf(fresh.plate!) - BaseEnemy.all.IndexOf(fresh),
            BaseEnemy.all.IndexOf(plate) - BaseEnemy.all.IndexOf(again));
        Assert.Single(PlateEnemy.all, p => ReferenceEquals(p, plate));
    }

    /// <summary>A digger kept while his plate stands, whose plate is then destroyed outright, never comes back without it.</summary>
    [Fact]
    public void A_digger_whose_plate_was_destroyed_while_he_waited_goes()
    {
        using var field = Field();
        var (digger, plate) = PlantedDigger(field);
        digger.ApplyDamage(1000f);
        for (var i = 0; i < 1500 && digger.gameObject.activeSelf; i++) field.Step();
        Assert.True(digger, "the digger should wait for his plate");
        EngineObject.Destroy(plate.gameObject);
        field.Step();

        var next = (PlateCarrier)field.runner.NewEnemy(ENEMY_TYPE.GRAVEDIGGER, 1f)!;
        Assert.NotSame(digger, next);
        Assert.Same(next.transform, next.plate!.transform.parent);
        field.Step();
        Assert.False(digger, "a digger who can never be whole again should have gone");
    }

    /// <summary>
    /// A plate shot to pieces while its landing dust still plays goes home to its digger's spares;
    /// the dust goes back to its own spares with it, not destroyed, and the next dust placed is it.
    /// </summary>
    [Fact]
    public void A_plate_going_home_within_its_dust_s_life_hands_the_dust_back_to_its_spares()
    {
        using var field = Field();
        var (digger, plate) = PlantedDigger(field);
        var dust = plate.transform.Children.Single(c => c.name.StartsWith("plate_dust", StringComparison.Ordinal)).gameObject;
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.Effects(Prefabs.EFFECT_PLATE_DUST, Prefabs.fertelizerEffect![Prefabs.EFFECT_PLATE_DUST]!);
        var kept = spares.count;
        plate.ApplyDamage(1000f);
        field.Step();
        Assert.True(plate, "the plate was destroyed instead of kept");
        Assert.True(dust, "the landing dust was destroyed with its plate instead of kept");
        Assert.False(dust.activeSelf);
        Assert.Null(dust.transform.parent);
        Assert.Equal(kept + 1, spares.count);

        var made = spares.made;
        var next = Prefabs.PlaceEffect(Prefabs.EFFECT_PLATE_DUST, Vector3.Zero, field.runner.transform);
        Assert.Same(dust, next);
        Assert.Equal(made, spares.made);
    }

    public enum RocketEnd
    {
        /// <summary>Planted, flown onto the bags, then he is shot down.</summary>
        FlownThenShot,
        /// <summary>Planted, he is shot down while it stands; then it is shot and blows up.</summary>
        ShotWhileItStands,
        /// <summary>Shot down with it on his back: it is spent with him.</summary>
        ShotCarrying,
        /// <summary>Burnt with it on his back.</summary>
        BurntCarrying,
        /// <summary>His lit fuse tapped: he goes off with it.</summary>
        TappedOut,
    }

    /// <summary>
    /// A pyrotechnist after a full life (walked, hurt past half, slowed, poisoned, his fuse lit and
    /// his rocket's colour changed) and each way his rocket goes: taken again only once the rocket is
    /// back, he is field for field one built anew.
    /// </summary>
    [Theory]
    [InlineData(RocketEnd.FlownThenShot)]
    [InlineData(RocketEnd.ShotWhileItStands)]
    [InlineData(RocketEnd.ShotCarrying)]
    [InlineData(RocketEnd.BurntCarrying)]
    [InlineData(RocketEnd.TappedOut)]
    public void A_pyrotechnist_used_again_is_field_for_field_a_new_one(RocketEnd end)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = field.Spawn<Pyrotechnist>(ENEMY_TYPE.PYROTECHNIST);
        var rocket = pyro.rocket!;
        field.Step();
        pyro.ApplyDamage(pyro.healthMax * 0.6f);
        pyro.Slowdown(0.3f);
        pyro.Poison(0.3f);
        PyrotechnistTests.WaitForLitFuse(field, pyro);
        for (var i = 0; i < 20; i++) field.Step();
        Assert.NotEqual(Pyrotechnist.Grey, pyro.rocketRenderer!.sharedMaterial!.color);
        if (end != RocketEnd.TappedOut)
        {
            pyro.SetDefaultEffect();
            for (var i = 0; i < 600 && pyro.wickTime < 0f; i++) field.Step();
        }

        switch (end)
        {
            case RocketEnd.FlownThenShot:
            case RocketEnd.ShotWhileItStands:
                pyro.StartMoveToCell(new Node(4, 4, pyro.currentNode!.shelf));
                pyro.NextPhase();
                Assert.False(pyro.isItem, "he did not plant");
                for (var i = 0; i < 120 && rocket.phase != ROCKET_PHASE.STAY; i++) field.Step();
                Assert.Equal(ROCKET_PHASE.STAY, rocket.phase);
                if (end == RocketEnd.FlownThenShot)
                {
                    for (var i = 0; i < 1200 && rocket.gameObject.activeSelf; i++) field.Step();
                    Assert.DoesNotContain(rocket, BaseEnemy.all);
                }
                pyro.ApplyDamage(1000f);
                break;
            case RocketEnd.ShotCarrying: pyro.ApplyDamage(1000f); break;
            case RocketEnd.BurntCarrying: pyro.ApplyDamage(1000f, true); break;
            case RocketEnd.TappedOut: pyro.StartSpecialDeath(); break;
        }
        for (var i = 0; i < 1500 && pyro.gameObject.activeSelf; i++) field.Step();
        Assert.False(pyro.gameObject.activeSelf, "he never finished");
        Assert.True(pyro && rocket, "he or his rocket was destroyed instead of kept");

        if (end == RocketEnd.ShotWhileItStands)
        {
            var other = field.runner.NewEnemy(ENEMY_TYPE.PYROTECHNIST, 1f)!;
            Assert.NotSame(pyro, other);
            rocket.ApplyDamage(1000f);
            field.Step();
            Assert.DoesNotContain(rocket, BaseEnemy.all);
        }

        Random.InitState(5);
        var again = (Pyrotechnist)field.runner.NewEnemy(ENEMY_TYPE.PYROTECHNIST, 1f)!;
        Assert.Same(pyro, again);
        Assert.Same(rocket, again.rocket);
        Assert.Same(again.transform, rocket.transform.parent);
        Random.InitState(5);
        var fresh = (Pyrotechnist)new WalkerSpares(Prefabs.enemyPrefabs![(int)ENEMY_TYPE.PYROTECHNIST]!).Take(field.runner.transform)!;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, WalkerSparesTests.Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.NotSame(fresh.rocketRenderer!.sharedMaterial, again.rocketRenderer!.sharedMaterial);
        Assert.Equal(
            BaseEnemy.all.IndexOf(fresh.rocket!) - BaseEnemy.all.IndexOf(fresh),
            BaseEnemy.all.IndexOf(rocket) - BaseEnemy.all.IndexOf(again));
    }

    /// <summary>
    /// A gorilla after a full life (hurt past half, slowed, poisoned), swinging in and hitting a bag
    /// then leaping off, or shot dead on its vine or after landing: taken again once its vine is back,
    /// it is field for field one built anew.
    /// </summary>
    [Theory]
    [InlineData(ENEMY_TYPE.GORILLA, false, false)]
    [InlineData(ENEMY_TYPE.GORILLA, true, false)]
    [InlineData(ENEMY_TYPE.GORILLA, true, true)]
    [InlineData(ENEMY_TYPE.GORILLA_BIG, false, false)]
    [InlineData(ENEMY_TYPE.GORILLA_BIG, true, true)]
    public void A_gorilla_used_again_is_field_for_field_a_new_one(ENEMY_TYPE type, bool shot, bool onTheVine)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = (GorillaEnemy)field.runner.NewEnemy(type, 1f)!;
        gorilla.Appearance();
        var vine = gorilla.liana!;
        field.Step();
        gorilla.Slowdown(0.3f);
        gorilla.Poison(0.3f);
        gorilla.ApplyDamage(gorilla.healthMax * 0.6f);
        if (!onTheVine)
            for (var i = 0; i < 1200 && gorilla.phase < GORILLA_PHASE.JUMP_END; i++) field.Step();
        if (shot) gorilla.ApplyDamage(1000f);
        for (var i = 0; i < 3600 && (gorilla.gameObject.activeSelf || vine.gameObject.activeSelf); i++) field.Step();
        Assert.False(gorilla.gameObject.activeSelf, "the gorilla never finished");
        Assert.True(gorilla && vine, "the gorilla or its vine was destroyed instead of kept");
        Assert.DoesNotContain(gorilla.transform, EnemyDepthSort.flyEnemies);

        Random.InitState(17);
        var again = (GorillaEnemy)field.runner.NewEnemy(type, 1f)!;
        Assert.Same(gorilla, again);
        Assert.Same(vine, again.liana);
        Assert.Same(again.transform, vine.transform.parent);
        Random.InitState(17);
        var fresh = (GorillaEnemy)new WalkerSpares(Prefabs.enemyPrefabs![(int)type]!).Take(field.runner.transform)!;
        var differences = TreeComparer.Compare(fresh.gameObject, again.gameObject, WalkerSparesTests.Exempt);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
    }
}
