/*
 * Takes single walker kinds through the moments that set them apart: burning, carried plates,
 * planting, a run after a hurt, grenades and wounds on the mesh. Each test opens its own
 * EnemyField, starts it with Play and spawns its units. It then drives them by NextPhase, which
 * changes phase at once, or by Step and Advance, which let the field's time pass. Results are read
 * from the units, from static lists such as Node.all and Fertilizer.all, and from counted log
 * lines.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class WalkerKindsTests
{
    /// <summary>
    /// Spawns a unit and runs one step, which must leave it walking inside a cell, so that the
    /// tests start from a known phase.
    /// </summary>
    private static T Walking<T>(EnemyField field, ENEMY_TYPE type) where T : JumpEnemy
    {
        var unit = field.Spawn<T>(type);
        field.Step();
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, unit.phase);
        return unit;
    }

    /// <summary>Brings a walker to the end of a jump onto bag 0's end node, so that it attacks.</summary>
    private static void AttackBag0(JumpEnemy unit)
    {
        // The phase changes are forced, so no clip has to play out; the assertion below catches a
        // kind that needs another number of them.
        unit.StartMoveToCell(Node.endNodes[0]!);
        unit.NextPhase();
        unit.NextPhase();
        unit.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.ATTACK_START, unit.phase);
    }

    [Fact]
    public void A_unit_burning_after_another_burnt_away_shows_its_own_picture_from_the_start_of_the_burn()
    {
        using var field = new EnemyField();
        field.Play();
        var first = Walking<Infantry>(field, ENEMY_TYPE.INFANTRY);
        first.ApplyDamage(100f, true);
        // Read after the damage, because the burn has by then put its own material on the
        // renderer.
        var firstBurn = first.smr!.sharedMaterial!;
        // The first unit must be gone before the second burns, or its material would still be in
        // use. The 600 steps keep a burn that doesn't end from hanging the test.
        for (var i = 0; i < 600 && !Units.Gone(first); i++) field.Step();
        Assert.True(Units.Gone(first), "the first unit never burnt away");

        var second = Walking<HeavyInfantry>(field, ENEMY_TYPE.HEAVY_INFANTRY);
        // Read before the damage, while the renderer still has the unit's normal material.
        var picture = second.smr!.sharedMaterial!.mainTexture;
        second.ApplyDamage(1000f, true);
        var burn = second.smr.sharedMaterial!;

        // The spent material is taken again, with nothing of the first unit left in it.
        Assert.Same(firstBurn, burn);
        Assert.Same(picture, burn.GetTexture(Material.BurnTex));
        Assert.Equal("burn", burn.name);
        // Offset 0.666 and height 0.333 show the band from 0.666 to 0.999 of the texture, where a
        // burn starts. An offset left over from the first burn would fail here.
        Assert.Equal(new Vector2(0f, 0.666f), burn.mainTextureOffset);
        Assert.Equal(new Vector2(1f, 0.333f), burn.mainTextureScale);
        Assert.Equal(Color.white, burn.color);
    }

    [Theory]
    [InlineData(1000f, true)]
    [InlineData(1000.5f, false)]
    public void The_senior_gravediggers_plate_takes_hits_up_to_1000_and_bigger_ones_reach_him(float damage, bool shielded)
    {
        using var field = new EnemyField();
        field.Play();
        var digger = Walking<SeniorGravedigger>(field, ENEMY_TYPE.SENIOR_GRAVEDIGGER);

        digger.ApplyDamage(damage);

        // The bigger hit is not shared with the plate: all 1000.5 comes off his health, and he
        // still carries the plate. At exactly 1000 the plate takes it all and is lost.
        Assert.Equal(shielded ? SeniorGravedigger.HEALTH : SeniorGravedigger.HEALTH - damage, digger.health);
        Assert.Equal(!shielded, digger.isItem);
        // A broken shield counts as two plate kills: the plate's own report and the digger's.
        Assert.Equal(shielded ? 2 : 0, field.LogCount("DeathEnemy PlateEnemy"));
    }

    [Fact]
    public void A_shield_broken_mid_walk_goes_on_with_the_normal_walk_at_the_same_share_of_the_clip()
    {
        using var field = new EnemyField();
        field.Play();
        var digger = Walking<SeniorGravedigger>(field, ENEMY_TYPE.SENIOR_GRAVEDIGGER);
        // Moves the clock away from zero, so that a walk started afresh would not pass for one
        // carried on.
        field.Advance(0.5f);
        // The share is compared, not the clock, since the two clips may differ in length: 0.5 s
        // into a 2 s clip would become 0.25 s into a 1 s one.
        var share = digger.clock / digger.GetAnimLength((int)JUMP_ENEMY_ANIM.MOVE_2);
        Assert.True(digger.anim!.IsPlaying("mov2"));

        // The first hit leaves the shield up and the second breaks it, so the change of clip comes
        // from the break and not from being hit.
        digger.ApplyDamage(4f);
        Assert.True(digger.isItem);
        digger.ApplyDamage(4f);

        Assert.False(digger.isItem);
        Assert.True(digger.anim.IsPlaying("mov"));
        Assert.Equal(share, digger.clock / digger.GetAnimLength((int)JUMP_ENEMY_ANIM.MOVE), 1e-4f);
    }

    [Theory]
    [InlineData(ENEMY_TYPE.GRAVEDIGGER, 0f)]
    [InlineData(ENEMY_TYPE.SENIOR_GRAVEDIGGER, CONST.PEPPER_DAMAGE)]
    public void A_fire_never_burns_a_carried_plate_itself_and_the_seniors_shield_takes_only_his_own_burns(ENEMY_TYPE type, float plateLoss)
    {
        using var field = new EnemyField();
        field.Play();
        var digger = Walking<PlateCarrier>(field, type);
        var plate = digger.plate!;
        var fire = new GameObject("fire");
        // Puts the fire right on the plate, so that a plate that could burn by itself would be
        // hit.
        fire.transform.position = plate.transform.position;
        var burning = fire.AddComponent<Quillmoor.Game.Plants.Fire>();

        // The fire counts as false once destroyed, which ends the loop; the checks below then see
        // its whole effect.
        for (var i = 0; i < 60 && burning; i++) field.Step();

        Assert.False(burning);
        Assert.True(digger.isItem);
        Assert.Equal(PlateEnemy.HEALTH - plateLoss, plate.health, 3);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_gravedigger_killed_while_carrying_reports_his_plate_too_unless_it_burns_with_him(bool burn, int plates)
    {
        using var field = new EnemyField();
        field.Play();
        var digger = Walking<Gravedigger>(field, ENEMY_TYPE.GRAVEDIGGER);

        digger.ApplyDamage(100f, burn);

        Assert.Equal(1, field.LogCount("DeathEnemy Gravedigger"));
        Assert.Equal(plates, field.LogCount("DeathEnemy PlateEnemy"));
        Assert.Equal(burn, digger.isBurning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gravedigger_reaching_column_6_plants_his_plate_only_when_a_landing_cell_is_free(bool free)
    {
        using var field = new EnemyField(Plants.Text + "SHELF_POSITIONS\n3 4 3\n");
        field.Play();
        var digger = Walking<Gravedigger>(field, ENEMY_TYPE.GRAVEDIGGER);
        // With columns 4 and 5 all busy the plate has nowhere to land, so he must walk on still
        // carrying it.
        if (!free)
            foreach (var node in Node.all!.Where(n => n.x is 4 or 5)) node.isBusy = true;

        // Keeps his own row and shelf, so that only the column changes.
        digger.StartMoveToCell(new Node(6, digger.currentNode!.y, digger.currentNode.shelf));
        digger.NextPhase();

        Assert.Equal(free ? JUMP_ENEMY_PHASE.SPECIAL_START : JUMP_ENEMY_PHASE.MOVE_IN_CELL, digger.phase);
        Assert.Equal(!free, digger.isItem);
        if (!free) return;

        // Long enough for the throw and the landing. The plate then stands by itself: sorted among
        // the enemy items and parented to the runner, no longer to him.
        field.Advance(1.6f);
        Assert.Equal(PLATE_PHASE.STAY, digger.plate!.phase);
        Assert.Contains(digger.plate, EnemyDepthSort.enemyItems);
        Assert.Same(field.runner.transform, digger.plate.transform.parent);
    }

    [Fact]
    public void A_dancer_hurt_in_mid_air_breaks_into_his_run_when_he_lands_and_then_walks_with_the_fast_clip()
    {
        using var field = new EnemyField();
        field.Play();
        var dancer = Walking<Jackson>(field, ENEMY_TYPE.JACKSON);
        dancer.StartMoveToCell(new Node(9, 3, null));
        dancer.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP, dancer.phase);

        // The hurt alone must not set spc; the run waits for the phase changes that finish the
        // jump.
        dancer.ApplyDamage(7f);
        Assert.False(dancer.spc);
        dancer.NextPhase();
        dancer.NextPhase();

        Assert.True(dancer.spc);
        Assert.Equal(JUMP_ENEMY_PHASE.SPECIAL_START, dancer.phase);
        dancer.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, dancer.phase);
        Assert.True(dancer.anim!.IsPlaying("mov2"));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void An_infantryman_shot_while_throwing_counts_and_throws_nothing_otherwise_his_grenade_hits_once(bool shot, int bagAfter)
    {
        using var field = new EnemyField();
        field.Play();
        var infantry = Walking<Infantry>(field, ENEMY_TYPE.INFANTRY);
        AttackBag0(infantry);

        // Comes before any step of the attack, so the throw cannot have finished. The bag then
        // keeps its 3 health, while an unhindered grenade takes it to 2 and uses up the thrower.
        if (shot) infantry.ApplyDamage(10f);
        field.Advance(1f);

        Assert.Equal(bagAfter, Fertilizer.all[0].GetHealth());
        Assert.Equal(shot ? 1 : 0, field.LogCount("Fake INFANTRY_GRENADE"));
        if (!shot) Assert.True(Units.Gone(infantry));
    }

    [Fact]
    public void The_infantry_grenade_shows_a_blast_of_two_cell_radii_that_hurts_nobody()
    {
        // Fills the prefab slots with the plant templates, so that the grenade leaves a Boom to
        // look at.
        using var field = new EnemyField(fill: prefabs => new Quillmoor.Game.Scenes.PlantTemplates().FillSlots(prefabs));
        field.Play();
        var thrower = Walking<Infantry>(field, ENEMY_TYPE.INFANTRY);
        var neighbour = Walking<Infantry>(field, ENEMY_TYPE.INFANTRY);
        AttackBag0(thrower);
        // Sends the neighbour to the thrower's own end node, where a blast that hurt enemies would
        // reach him.
        neighbour.StartMoveInCell(Node.endNodes[0]!);
        field.Step();

        thrower.NextPhase();
        field.Step();

        // Single also fails if there is more than one blast.
        var blast = field.runner.transform.Children.Select(t => t.GetComponent<Quillmoor.Game.Plants.Boom>()).Single(b => b != null)!;
        Assert.Equal(2f * CONST.CELL_RADIUS, blast.radius, 1e-5f);
        Assert.Equal(Infantry.HEALTH, neighbour.health);
        Assert.True(Units.Gone(thrower));
    }
}

public sealed class SharedWalkerMeshTests
{
    /// <summary>
    /// Copies the horizontal texture coordinates into an array, so that the values taken before the
    /// damage stay as they were.
    /// </summary>
    private static float[] Us(SkinnedMeshRenderer smr) => smr.sharedMesh!.uv.Select(p => p.X).ToArray();

    [Fact]
    public void A_walker_at_half_health_shows_its_wounds_while_one_of_its_kind_stays_healthy()
    {
        using var field = new EnemyField();
        field.Play();
        var hurt = field.Spawn<HeavyInfantry>(ENEMY_TYPE.HEAVY_INFANTRY);
        var whole = field.Spawn<HeavyInfantry>(ENEMY_TYPE.HEAVY_INFANTRY);
        field.Step();
        var healthy = Us(whole.smr!);

        // Takes 60 % of the health and leaves 40 %, which is below half.
        hurt.ApplyDamage(hurt.health * 0.6f);
        // Spawned after the wound, to show that new units don't inherit it.
        var later = field.Spawn<HeavyInfantry>(ENEMY_TYPE.HEAVY_INFANTRY);
        field.Step();

        // Wounds show as a shift of 0.25 across the texture, so a u of 0.1 becomes 0.35. The other
        // two must match the healthy values exactly.
        Assert.Equal(healthy.Select(u => u + 0.25f), Us(hurt.smr!), (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(healthy, Us(whole.smr!));
        Assert.Equal(healthy, Us(later.smr!));
    }
}
