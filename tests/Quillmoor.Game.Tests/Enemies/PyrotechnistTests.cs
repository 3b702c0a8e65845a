/*
 * Checks the pyrotechnist and his rocket: planting, standing, flying, being shot, and the tap on
 * his lit fuse. Walking gives a pyrotechnist in his first cell, ArriveAt puts him straight into a
 * chosen column of row 4, and WaitForLitFuse holds him still until the fuse burns. Arrival is
 * where he decides to plant, so bags, busy cells and the fuse must be set up before it. The rocket
 * then goes from being carried to STAY and FLY, and can be hurt only while it stands.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class PyrotechnistTests
{
    private static Pyrotechnist Walking(EnemyField field)
    {
        var pyro = field.Spawn<Pyrotechnist>(ENEMY_TYPE.PYROTECHNIST);
        field.Step();
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, pyro.phase);
        return pyro;
    }

    /// <summary>Walks him into a cell of row 4; his arrival there is where he may plant.</summary>
    private static void ArriveAt(Pyrotechnist pyro, int column)
    {
        // NextPhase ends the move at once, so the planting decision has been made when this
        // returns.
        pyro.StartMoveToCell(new Node(column, 4, pyro.currentNode!.shelf));
        pyro.NextPhase();
    }

    // Off the field: destroyed, or put away to come on again (the rocket back to its pyrotechnist).
    private static bool Gone(BaseEnemy unit) => !unit || !unit.gameObject.activeSelf && !BaseEnemy.all.Contains(unit);

    /// <summary>
    /// Single throws if the level has no such cell or has it twice, so a wrong layout fails here
    /// and not in a later assertion.
    /// </summary>
    private static Node Cell(int x, int y) => Node.all!.Single(n => n.x == x && n.y == y);

    /// <summary>Frozen in place until his fuse burns.</summary>
    internal static void WaitForLitFuse(EnemyField field, Pyrotechnist pyro)
    {
        // The freeze stops his walk but not his fuse, so he is still in the same cell when it
        // burns.
        Assert.True(pyro.Freeze(60f));
        // The fuse's time counts down and passes below zero when it lights; 20 s is the limit.
        for (var i = 0; i < 60 * 20 && pyro.wickTime >= 0f; i++) field.Step();
        Assert.True(pyro.WickEnabled());
    }

    [Theory]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)] // the cell behind is taken
    [InlineData(9, true, false)] // too far from the bags
    public void Reaching_column_4_with_the_cell_behind_free_he_plants_his_rocket_there(int column, bool free, bool planted)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = Walking(field);
        var behind = Cell(5, 4);
        // Must be set before he arrives, since the cell is looked at then.
        if (!free) behind.isBusy = true;

        ArriveAt(pyro, column);

        Assert.Equal(planted ? JUMP_ENEMY_PHASE.SPECIAL_START : JUMP_ENEMY_PHASE.MOVE_IN_CELL, pyro.phase);
        // isItem tells whether he still carries the rocket, so it turns false as soon as planting
        // starts.
        Assert.Equal(!planted, pyro.isItem);
        if (!planted) return;
        var rocket = pyro.rocket!;
        // The cell is reserved at the start of the planting clip, before the rocket stands there,
        // so no one else can take it meanwhile.
        Assert.Same(behind, rocket.reservedNode);
        Assert.True(behind.isBusy);

        field.Advance(1f);

        Assert.Equal(ROCKET_PHASE.STAY, rocket.phase);
        // Once planted, the rocket hangs from the field and not from him, so it no longer moves
        // with him.
        Assert.Same(field.runner.transform, rocket.transform.parent);
        Assert.Contains(rocket, EnemyDepthSort.enemyItems);
        var cell = PathClass.NodeToCellBottom(behind);
        Assert.Equal(cell.X, rocket.transform.position.X, 1e-4f);
        Assert.Equal(cell.Y, rocket.transform.position.Y, 1e-4f);
        Assert.True(rocket.smr!.enabled);
    }

    [Fact]
    public void A_lit_fuse_keeps_him_from_planting_until_it_has_gone_dark()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = Walking(field);
        WaitForLitFuse(field, pyro);
        pyro.SetDefaultEffect();

        // The same arrival plants the rocket when the fuse is dark, so a refusal here comes from
        // the lit fuse.
        ArriveAt(pyro, 4);

        Assert.True(pyro.isItem);
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, pyro.phase);
    }

    [Theory]
    [InlineData(false, -1)] // either bag: the one hit loses one
    [InlineData(true, 1)] // bag 0 empty: bag 1
    public void The_planted_rocket_stands_six_seconds_then_flies_onto_a_bag_in_two(bool firstBagEmpty, int bag)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        // Three damage empties the bag, which leaves bag 1 as the only target; a bag of -1 means
        // that either will do.
        if (firstBagEmpty) Fertilizer.all[0].ApplyDamage(3);
        var pyro = Walking(field);
        ArriveAt(pyro, 4);
        var rocket = pyro.rocket!;
        var cell = rocket.reservedNode!;
        // Planted as his planting clip ends; it stands from then on.
        field.Advance(pyro.GetAnimLength((int)JUMP_ENEMY_ANIM.SPECIAL_START) + 0.05f);
        Assert.Equal(ROCKET_PHASE.STAY, rocket.phase);

        // With up to 0.05 s already stood, this reaches about 5.85 s of the six; the next 0.3 s
        // goes to about 6.15 s and launches it.
        field.Advance(PyrotechnistRocket.STAY_TIME - 0.2f);
        Assert.Equal(ROCKET_PHASE.STAY, rocket.phase);
        field.Advance(0.3f);
        Assert.Equal(ROCKET_PHASE.FLY, rocket.phase);
        // The cell is released at launch, not at impact, so it can be planted on again during the
        // flight.
        Assert.False(cell.isBusy);
        if (bag >= 0) Assert.Equal(bag, rocket.target);
        // The target is noted now, so that health is compared on the bag the rocket really chose.
        var target = rocket.target;
        var before = Fertilizer.all[target].GetHealth();

        field.Advance(PyrotechnistRocket.FLY_TIME);

        Assert.True(Gone(rocket));
        Assert.Equal(before - 1, Fertilizer.all[target].GetHealth());
    }

    [Fact]
    public void A_rocket_launched_with_no_bag_left_to_hit_flies_off_the_top()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = Walking(field);
        ArriveAt(pyro, 4);
        var rocket = pyro.rocket!;
        field.Advance(1f);
        Fertilizer.all[0].ApplyDamage(3);
        Fertilizer.all[1].ApplyDamage(3);

        // Launched by hand after both bags are emptied, since the target is picked at launch.
        rocket.Fly();

        Assert.Equal(PyrotechnistRocket.NO_TARGET, rocket.target);
        // Just short of the two seconds of flight, so the rocket still exists and its position can
        // be read.
        field.Advance(1.9f);
        Assert.True(rocket.transform.position.Y > PathClass.YToCellCenterY(0));
    }

    [Fact]
    public void Shot_where_it_stands_the_rocket_blows_up_and_each_unit_its_blast_kills_counts_toward_wick()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = Walking(field);
        ArriveAt(pyro, 4);
        var rocket = pyro.rocket!;
        field.Advance(1f);
        var infantry = field.Spawn<Infantry>(ENEMY_TYPE.INFANTRY);
        field.Step();
        // Puts the infantryman on the rocket's own cell, well inside its blast.
        infantry.StartMoveInCell(rocket.reservedNode!);
        field.Step();

        // Kept from before the hit: the damaged look shows as a shift of 0.25 from it.
        var u = rocket.smr!.sharedMesh!.uv[0].X;
        rocket.ApplyDamage(1.5f);
        // Half its health gone: the damaged look.
        Assert.Equal(u + 0.25f, rocket.smr.sharedMesh!.uv[0].X, 1e-5f);
        // The second 1.5 uses up the rest of its 3 health and sets off the blast.
        rocket.ApplyDamage(1.5f);
        field.Step();

        Assert.True(Gone(rocket));
        Assert.True(infantry.health <= 0f);
        // One unit died in the blast, so exactly one count is logged.
        Assert.Equal(1, field.LogCount("Fake WICK"));
        Assert.Equal(1, AttackerLevels.Lines("DeathEnemy PyrotechnistRocket"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carried_or_flying_rocket_takes_no_damage_not_even_from_fire(bool flying)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = Walking(field);
        var rocket = pyro.rocket!;
        if (flying)
        {
            ArriveAt(pyro, 4);
            field.Advance(1f);
            rocket.Fly();
        }

        // A full health's worth of damage would destroy it if any got through; the health check
        // below shows that none did.
        rocket.ApplyDamage(PyrotechnistRocket.HEALTH, true);
        field.Step();

        Assert.True(rocket);
        Assert.Equal(PyrotechnistRocket.HEALTH, rocket.health);
        Assert.Equal(0, AttackerLevels.Lines("DeathEnemy PyrotechnistRocket"));
    }

    [Fact]
    public void A_tap_on_his_lit_fuse_blows_him_up_with_his_rocket_when_his_clip_ends()
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var pyro = Walking(field);
        WaitForLitFuse(field, pyro);
        var fuse = pyro.itemBones[0].position;

        // The tap lands on the first item bone, where the fuse is, and a non-null result means
        // that something took it.
        Assert.NotNull(InputElementBase.Dispatch(new Vector2(fuse.X, fuse.Y)));

        Assert.Equal(JUMP_ENEMY_PHASE.DEATH_SPECIAL, pyro.phase);
        Assert.Equal(1, field.LogCount("PYROTECHNIST CLICK 50"));
        // Both are credited at the tap, while his death clip is still playing.
        Assert.Equal(1, AttackerLevels.Lines("DeathEnemy Pyrotechnist"));
        Assert.Equal(1, AttackerLevels.Lines("DeathEnemy PyrotechnistRocket"));
        field.Advance(pyro.GetAnimLength((int)JUMP_ENEMY_ANIM.DEATH_2) + 0.1f);
        Assert.True(Gone(pyro));
        // Looked at again after the clip, because removing him at its end must not credit him a
        // second time.
        Assert.Equal(1, AttackerLevels.Lines("DeathEnemy Pyrotechnist"));
    }
}
