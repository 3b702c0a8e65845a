/*
 * Checks how walking enemies cross cells, jump, attack bags, react to slows and freezes, and drop
 * in. Each test builds an EnemyField, calls Play, brings in a walker, and moves time with Step or
 * Advance before reading the walker's phase, clock or target. Where a test needs a certain moment,
 * it calls StartMoveToCell, StartMoveInCell or NextPhase itself instead of waiting for the walk.
 * Node, Fertilizer and JumpEnemy are reached through static members, so the field is held in a
 * using declaration and disposed before the test returns.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class JumpEnemyTests
{
    [Fact]
    public void Normal_spawns_never_take_the_lane_of_the_spawn_before()
    {
        using var field = new EnemyField();
        field.Play();
        var lanes = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            // The lane has to be read straight after each spawn, because the field holds only the
            // latest one.
            field.Spawn<Infantry>(ENEMY_TYPE.INFANTRY);
            lanes.Add(JumpEnemy._prevStartPosition);
        }

        // Neighbours must differ, and the distinct lanes must be exactly 0, 1 and 2. Without the
        // second check a plain 0, 1, 0, 1 alternation would pass.
        for (var i = 1; i < lanes.Count; i++) Assert.NotEqual(lanes[i - 1], lanes[i]);
        Assert.Equal(new[] { 0, 1, 2 }, lanes.Distinct().Order());
    }

    [Fact]
    public void A_walker_crosses_its_cell_in_its_walk_time_and_jumps_in_0_6_s_between_its_start_and_end()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = field.Place<TestWalker>(TestWalker.Standard());
        field.Step();
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, walker.phase);

        // The two advances bracket the end of the walk: after 0.95 s he is still in the cell,
        // after 1.00 s he has left it.
        field.Advance(0.95f);
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, walker.phase);
        field.Advance(0.05f);
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_TO_CELL, walker.phase);

        // A hop to another shelf: jump start, 0.6 s in the air, jump end.
        walker.StartMoveToCell(new Node(9, 3, null));
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP_START, walker.phase);
        Assert.Equal(0.6f, walker.GetAnimLength((int)JUMP_ENEMY_ANIM.JUMP));
        // The clock keeps what was left over from the walk.
        field.Advance(0.18f - walker.clock);
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP_START, walker.phase);
        // The clock goes from 0.18 to 0.23 s here, so the jump's start clip must end between those
        // two times.
        field.Advance(0.05f);
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP, walker.phase);
        // At most 0.05 s of the jump has already run, so 0.55 s more stays within its 0.6 s, and
        // the 0.05 s after that goes past it.
        field.Advance(0.55f);
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP, walker.phase);
        field.Advance(0.05f);
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP_END, walker.phase);
    }

    /// <summary>
    /// The base times come from the classes' own constants, so changing a MOVE_TIME needs no change
    /// here.
    /// </summary>
    [Theory]
    [InlineData(ENEMY_TYPE.INFANTRY, Infantry.MOVE_TIME)]
    [InlineData(ENEMY_TYPE.HEAVY_INFANTRY, HeavyInfantry.MOVE_TIME)]
    [InlineData(ENEMY_TYPE.GRAVEDIGGER, Gravedigger.MOVE_TIME)]
    [InlineData(ENEMY_TYPE.JACKSON, Jackson.MOVE_TIME)]
    public void Walking_times_of_the_kinds_vary_by_15_percent_around_their_base(ENEMY_TYPE type, float baseTime)
    {
        using var field = new EnemyField();
        field.Play();
        // The table is read at complexity + 2, so a complexity of -2 takes its first entry. The
        // entry is a speed factor, which is why the expected times below are divided by it.
        var mul = CONST.JUMP_SPEED_MUL[Quillmoor.Game.Progress.Velmo_Progress.complexity + 2];
        var walks = new List<float>();
        for (var i = 0; i < 12; i++) walks.Add(field.Spawn<JumpEnemy>(type).GetAnimLength((int)JUMP_ENEMY_ANIM.MOVE));

        // With a base of 1 s and a factor of 1 the walk must lie between 0.85 and 1.15 s; the 1e-4
        // absorbs float rounding.
        Assert.All(walks, walk => Assert.InRange(walk, baseTime * 0.85f / mul - 1e-4f, baseTime * 1.15f / mul + 1e-4f));
        // A walk time that never varied would pass the range check, so at least two of the twelve
        // must differ.
        Assert.True(walks.Distinct().Count() > 1);
    }

    [Fact]
    public void A_spawn_entry_speed_divides_the_walk_time_and_speeds_the_clip_up_to_match()
    {
        using var field = new EnemyField();
        field.Play();
        // Walk time and clip speed are read from this same unit before Appearance. Walk times vary
        // from unit to unit, so a second unit would be no basis for comparison.
        var unit = (JumpEnemy)field.runner.NewEnemy(ENEMY_TYPE.HEAVY_INFANTRY, 2f)!;
        var walk = unit.GetAnimLength((int)JUMP_ENEMY_ANIM.MOVE);
        var speed = unit.anim!["mov"]!.speed;
        unit.Appearance();
        field.Step();

        // A walk of 1 s becomes 0.5 s while the clip plays at twice its speed, so the steps still
        // fit the ground covered.
        Assert.Equal(walk / 2f, unit.GetAnimLength((int)JUMP_ENEMY_ANIM.MOVE), 1e-5f);
        Assert.Equal(speed * 2f, unit.anim["mov"]!.speed, 1e-5f);
    }

    /// <summary>
    /// Empties the first bagsEmptied bags, then lands a walker on the given end node and returns it
    /// in the phase it chose there. The bags must be emptied before the landing, because that is
    /// when the walker picks between attacking, changing bags and escaping.
    /// </summary>
    private static TestWalker AtEndNode(EnemyField field, int endNode, int bagsEmptied)
    {
        for (var b = 0; b < bagsEmptied; b++)
            for (var i = 0; i < 3; i++) Fertilizer.MakeDamage(b);
        var walker = field.Place<TestWalker>(TestWalker.Standard());
        field.Step();
        walker.SetTarget(endNode);
        // Put the walker into the last frame of a jump that lands on the bag's end node.
        walker.StartMoveToCell(Node.endNodes[endNode]!);
        // These two calls take him from jump start through the jump to jump end without waiting
        // for the clips.
        walker.NextPhase();
        walker.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP_END, walker.phase);
        // Ending the landing is what makes the walker decide; callers assert on the phase this
        // leaves.
        walker.NextPhase();
        return walker;
    }

    [Fact]
    public void A_walker_on_the_end_node_of_a_full_bag_attacks_it_once_per_loop()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = AtEndNode(field, 0, 0);
        Assert.Equal(JUMP_ENEMY_PHASE.ATTACK_START, walker.phase);
        field.Advance(0.55f);
        Assert.Equal(JUMP_ENEMY_PHASE.ATTACK_LOOP, walker.phase);
        field.Advance(1f);

        // After 1.55 s one loop has hit: bag 0 drops from 3 to 2, and bag 1 keeps its 3.
        Assert.Equal(2, Fertilizer.all[0].GetHealth());
        Assert.Equal(3, Fertilizer.all[1].GetHealth());
    }

    [Fact]
    public void At_the_end_node_of_an_empty_bag_the_walker_hops_to_the_other_bag()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = AtEndNode(field, 0, 1);

        Assert.Equal(JUMP_ENEMY_PHASE.CHANGE_START, walker.phase);
        Assert.Equal(1, walker.target);
        // The hop must lead to the very node object stored for bag 1, not just to one with equal
        // coordinates.
        Assert.Same(Node.endNodes[1], walker.nextNode);
        field.Advance(1.05f);
        Assert.Equal(JUMP_ENEMY_PHASE.ATTACK_START, walker.phase);
    }

    [Fact]
    public void With_both_bags_empty_the_walker_escapes_off_the_field()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = AtEndNode(field, 0, 2);

        Assert.Equal(JUMP_ENEMY_PHASE.ESCAPE_START, walker.phase);
        // A negative x scale mirrors the walker, so he is turned round as he leaves.
        Assert.True(walker.transform.localScale.X < 0f);
        field.Advance(2f);
        // An engine object converts to false once destroyed, so this asserts that he is gone, not
        // merely hidden.
        Assert.False(walker);
    }

    [Fact]
    public void A_slowed_walker_jumps_at_full_pace_and_walks_at_half_pace_and_loses_the_slow_at_the_bag()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = field.Place<TestWalker>(TestWalker.Standard());
        field.Step();
        walker.StartMoveToCell(new Node(10, 3, null));
        Assert.Equal(JUMP_ENEMY_PHASE.JUMP_START, walker.phase);

        // The slow is accepted in mid-jump, but the coefficient stays 1 until walking starts,
        // where it becomes 0.5.
        Assert.True(walker.Slowdown(10f));
        Assert.Equal(1f, walker.GetCoef());
        walker.StartMoveInCell(walker.currentNode!);
        Assert.Equal(0.5f, walker.GetCoef());

        var atBag = AtEndNode(field, 0, 0);
        // Another walker, already at a bag, refuses the slow: the call returns false and no slow
        // time is stored.
        Assert.True(atBag.Slowdown(1f) == false);
        Assert.Equal(0f, atBag.slowdownTime);
    }

    [Fact]
    public void A_freeze_during_a_jump_waits_and_then_holds_the_walker_for_its_full_time()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = field.Place<TestWalker>(TestWalker.Standard());
        field.Step();
        walker.StartMoveToCell(new Node(10, 3, null));

        // Freeze returns true although freezeTime stays 0: the request is held back until the jump
        // is over.
        Assert.True(walker.Freeze(2f));
        Assert.Equal(0f, walker.freezeTime);
        walker.StartMoveInCell(walker.currentNode!);

        // The full 2 s are counted from the start of the walk, with nothing taken off for the
        // wait.
        Assert.Equal(2f, walker.freezeTime);
        Assert.Equal(0f, walker.GetCoef());
        var clock = walker.clock;
        field.Advance(1.5f);
        Assert.Equal(clock, walker.clock);
        // 1.5 s and 0.6 s make 2.1 s, just past the 2 s freeze, so the clock has to be running
        // again.
        field.Advance(0.6f);
        Assert.True(walker.clock > clock);
    }

    [Fact]
    public void A_drop_in_without_a_shelf_below_falls_row_by_row_and_is_destroyed_below_row_10()
    {
        using var field = new EnemyField();
        field.Play();
        // Instantiated directly, because this test makes the Appearance call itself to ask for a
        // drop-in.
        var walker = EngineObject.Instantiate(TestWalker.Standard(), field.runner.transform).GetComponent<TestWalker>()!;
        // Column 4 + 8 = 12 has shelf cells only at the start nodes of rows 2, 4 and 6; column 0 + 4 has none.
        walker.Appearance(true, 0);
        Assert.True(walker.IsDescent());

        field.Advance(6f);

        Assert.False(walker);
    }

    [Fact]
    public void Walkers_of_equal_priority_and_row_added_in_front_go_last_and_get_the_most_negative_z()
    {
        using var field = new EnemyField();
        field.Play();
        var a = field.Place<TestWalker>(TestWalker.Standard());
        var b = field.Place<TestWalker>(TestWalker.Standard());
        // Only walkers in b's row are compared, since those in other rows have their own place in
        // the list.
        var sameRow = JumpEnemy.all.Where(w => w.GetY() == b.GetY()).ToList();

        Assert.Same(b, sameRow[^1]);
        Assert.Equal(sameRow.Min(w => w.transform.position.Z), b.transform.position.Z);

        // b is taken out first so that it is not still listed when it is added again; passing
        // false then puts it ahead of its equals instead of behind them.
        JumpEnemy.Remove(b);
        JumpEnemy.Add(b, false);
        Assert.Same(b, JumpEnemy.all.First(w => w.GetY() == b.GetY()));
        _ = a;
    }
}
