using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>What a walker's first hit, burn and frames would copy, made ahead: the same copies, used later.</summary>
public sealed class CopiesAheadTests
{
    private static IEnumerable<SkinnedMeshRenderer> Looks(BaseEnemy unit) =>
        new[] { unit.smr }.Concat(unit.smrAdd).Where(r => r != null && r.sharedMesh != null)!;

    [Theory]
    [InlineData(ENEMY_TYPE.PYROTECHNIST)]
    [InlineData(ENEMY_TYPE.KAMIKAZE)]
    [InlineData(ENEMY_TYPE.GORILLA)]
    [InlineData(ENEMY_TYPE.INFANTRY)]
    public void A_walker_built_ahead_shows_the_damaged_copies_made_with_its_build(ENEMY_TYPE type)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var spares = field.runner.KeptWalkers(type)!;
        spares.BuildAhead();
        var asleep = spares.nextAhead!.GetComponent<BaseEnemy>()!;
        var copies = new Dictionary<SkinnedMeshRenderer, Mesh>();
        foreach (var r in Looks(asleep))
        {
            Assert.True(DamagedMesh.Made(r.sharedMesh!, out var copy), r.name + " has no damaged copy yet");
            copies[r] = copy;
        }
        Assert.NotEmpty(copies);

        var woken = field.runner.NewEnemy(type, 1f)!;
        Assert.Same(asleep, woken);
        field.Step();
        woken.ApplyDamage(0.6f * woken.health);
        Assert.InRange(woken.health, 0.01f, 0.5f * woken.healthMax);
        foreach (var (r, copy) in copies) Assert.Same(copy, r.sharedMesh);
    }

    /// <summary>A plate's own mesh, that its carrier's build ahead brings, has its damaged copy too.</summary>
    [Fact]
    public void A_carried_plate_built_ahead_has_its_damaged_copy()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var spares = field.runner.KeptWalkers(ENEMY_TYPE.GRAVEDIGGER)!;
        spares.BuildAhead();
        var plate = spares.nextAhead!.GetComponentsInChildren<PlateEnemy>(true).Single();
        var own = plate.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(DamagedMesh.Made(own, out var copy));
        Assert.Same(copy, DamagedMesh.Of(own));
    }

    /// <summary>A pyrotechnist built ahead keeps his carried rocket's first values, and room for his bones' scales, with the build; waking keeps those.</summary>
    [Fact]
    public void A_pyrotechnist_built_ahead_keeps_his_rockets_first_values_with_the_build()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var spares = field.runner.KeptWalkers(ENEMY_TYPE.PYROTECHNIST)!;
        spares.BuildAhead();
        var asleep = spares.nextAhead!.GetComponent<Pyrotechnist>()!;
        var kept = asleep.carriedFresh;
        var scales = asleep.boneScales;
        Assert.NotNull(kept);
        Assert.Equal(asleep.itemBones.Length, scales.Length);
        Assert.NotEmpty(scales);
        Assert.NotSame(asleep.rocketRenderer!.sharedMaterial, kept);
        Assert.Equal(asleep.rocketRenderer.sharedMaterial!.color, kept!.color);
        Assert.Same(asleep, field.runner.NewEnemy(ENEMY_TYPE.PYROTECHNIST, 1f));
        field.Step();
        Assert.Same(kept, asleep.carriedFresh);
        Assert.Same(scales, asleep.boneScales);
        Assert.Equal(asleep.itemBones.Select(b => b.localScale), scales);
    }

    /// <summary>Burn materials made ahead serve as many burns at once, and a burn makes none beyond them.</summary>
    [Fact]
    public void Burns_take_the_materials_made_ahead()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var units = Enumerable.Range(0, 3).Select(_ => field.Spawn<JumpEnemy>(ENEMY_TYPE.INFANTRY)).ToArray();
        field.Step();
        JumpEnemy.BurnMaterialsAhead(JumpEnemy.burnMaterialsMade + units.Length);
        var made = JumpEnemy.burnMaterialsMade;
        JumpEnemy.BurnMaterialsAhead(made - 1);
        Assert.Equal(made, JumpEnemy.burnMaterialsMade);

        foreach (var unit in units) unit.ApplyDamage(unit.health + 1f, true);
        Assert.Equal(made, JumpEnemy.burnMaterialsMade);
        var burns = units.Select(u => u.smr!.sharedMaterial!).ToArray();
        Assert.All(burns, m => Assert.Equal("burn", m.name));
        Assert.Equal(units.Length, burns.Distinct().Count());
        // Each burn set every value it uses: the same as a burn material made at the burn.
        Assert.All(burns, m => Assert.Equal((Color.white, new Vector2(1f, 0.333f)), (m.color, m.mainTextureScale)));
    }

    /// <summary>A burn on a material made ahead makes nothing: the burnt picture's entry is made with the material.</summary>
    [Fact]
    public void A_burn_on_a_material_made_ahead_makes_nothing_and_shows_the_units_picture()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var units = Enumerable.Range(0, 4).Select(_ => field.Spawn<JumpEnemy>(ENEMY_TYPE.INFANTRY)).ToArray();
        field.Step();
        // One burn first, so that the code paths have run before counting.
        units[0].ApplyDamage(units[0].health + 1f, true);
        JumpEnemy.BurnMaterialsAhead(JumpEnemy.burnMaterialsMade + units.Length);
        var pictures = units.Select(u => u.smr!.sharedMaterial!.mainTexture).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < units.Length; i++) units[i].ApplyDamage(units[i].health + 1f, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (var i = 1; i < units.Length; i++)
            Assert.Same(pictures[i], units[i].smr!.sharedMaterial!.GetTexture(Material.BurnTex));
    }

    /// <summary>
    /// A senior's plate takes its damaged look from the shield's hits; his own wounds later leave it
    /// so, a quarter along the atlas, not a further quarter on (a copy of the copy).
    /// </summary>
    [Fact]
    public void A_part_damaged_already_keeps_its_damaged_copy()
    {
        using var field = new EnemyField();
        field.Play();
        var digger = field.Spawn<SeniorGravedigger>(ENEMY_TYPE.SENIOR_GRAVEDIGGER);
        field.Step();
        var carried = digger.smrAdd[1];
        var healthy = carried.sharedMesh!;
        var damaged = DamagedMesh.Of(healthy);

        var shield = digger.plate!;
        digger.ApplyDamage(0.6f * shield.healthMax);
        Assert.Same(damaged, carried.sharedMesh);
        digger.ApplyDamage(shield.health);
        Assert.False(digger.isItem);
        digger.ApplyDamage(0.6f * digger.health);
        Assert.InRange(digger.health, 0.01f, 0.5f * digger.healthMax);

        Assert.Same(damaged, carried.sharedMesh);
        Assert.Same(damaged, DamagedMesh.Of(damaged));
        Assert.Equal(healthy.uv.Select(p => p.X + 0.25f), carried.sharedMesh!.uv.Select(p => p.X));
    }
}
