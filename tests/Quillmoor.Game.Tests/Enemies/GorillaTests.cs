/*
 * Follows the gorillas through their phases: arrival, jump, landing, chest beating, attack, death
 * and retreat. Tests spawn one through the runner and step the scene until a phase is reached,
 * since clip lengths, not fixed times, decide when phases change. Bags, vines, the log and the
 * static projectile numbers are then read to see what the phase did. TestShot supplies a
 * projectile with a chosen number for the test of the vine cut.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using G = Quillmoor.Game.Enemies.GORILLA_PHASE;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>A projectile of a chosen number that hurts what it hits.</summary>
public sealed class TestShot : BaseAmmo
{
    /// <summary>
    /// Goes through Hit, the route of a real strike. The vine test calls Impact directly for its
    /// earlier hit, which only has to leave a number behind.
    /// </summary>
    public void Strike(BaseEnemy enemy) => Hit(enemy);

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        // 100 is more than either gorilla's health of 9 or 10, so one impact kills.
        if (enemy != null) enemy.ApplyDamage(100f);
    }

    public static TestShot Make(int id)
    {
        var shot = new GameObject("shot").AddComponent<TestShot>();
        shot.ammoId = id;
        return shot;
    }
}

public sealed class GorillaTests
{
    /// <summary>
    /// Used in place of the field's own Spawn, which fixes the speed scale at 1. The step
    /// afterwards lets the first frame run before a test looks at the gorilla.
    /// </summary>
    private static GorillaEnemy Spawn(EnemyField field, ENEMY_TYPE type, float speedScale = 1f)
    {
        var gorilla = (GorillaEnemy)field.runner.NewEnemy(type, speedScale)!;
        gorilla.Appearance();
        field.Step();
        return gorilla;
    }

    /// <summary>Runs frames until the gorilla enters the phase; false when it never does within the time.</summary>
    private static bool RunUntil(EnemyField field, GorillaEnemy gorilla, G phase, float seconds = 12f)
    {
        // Counts 60 steps to the second, so the default allows 720. The loop also ends when the
        // gorilla is destroyed, and the result is then false.
        for (var i = 0; i < seconds * 60 && gorilla && gorilla.phase != phase; i++) field.Step();
        return gorilla && gorilla.phase == phase;
    }

    [Theory]
    [InlineData(ENEMY_TYPE.GORILLA, false, 9f)]
    [InlineData(ENEMY_TYPE.GORILLA_BIG, true, 10f)]
    public void A_gorilla_is_big_exactly_when_it_has_the_chest_beating_clip(ENEMY_TYPE type, bool big, float health)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = Spawn(field, type);

        Assert.Equal(big, gorilla.isBig);
        // A clip length above zero is how the test tells that the clip exists.
        Assert.Equal(big, gorilla.GetAnimLength((int)G.SPECIAL_START) > 0f);
        Assert.Equal(health, gorilla.health);
    }

    [Theory]
    [InlineData(ENEMY_TYPE.GORILLA_BIG, 1f, 3)]
    [InlineData(ENEMY_TYPE.GORILLA_BIG, 2f, 2)] // 1.5 goes to the even 2
    [InlineData(ENEMY_TYPE.GORILLA, 1f, 4)]
    [InlineData(ENEMY_TYPE.GORILLA, 1.6f, 2)] // 2.5 goes to the even 2
    [InlineData(ENEMY_TYPE.GORILLA, 10f, 1)]
    [InlineData(ENEMY_TYPE.GORILLA, 0f, 1)] // no pace at all: one loop, not endless ones
    public void The_arrival_takes_fewer_loops_of_its_clip_the_faster_the_spawn(ENEMY_TYPE type, float speedScale, int loops)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = Spawn(field, type, speedScale);

        // The base count is divided by the speed scale and rounded, half to even: 3 / 2 = 1.5
        // gives 2 and 4 / 1.6 = 2.5 gives 2. 4 / 10 would round to 0 and is raised to 1.
        Assert.Equal(loops, gorilla.moveLoopTotalCount);
        // Stops 0.05 s short of the end of the last loop, then goes 0.05 s past it, which pins the
        // phase change between the two.
        field.Advance(loops * gorilla.GetAnimLength((int)G.MOVE) - 0.05f);
        Assert.Equal(G.MOVE, gorilla.phase);
        field.Advance(0.1f);
        Assert.Equal(G.JUMP_START, gorilla.phase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slowed_or_frozen_gorilla_shows_it_but_keeps_its_pace(bool freeze)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = Spawn(field, ENEMY_TYPE.GORILLA);

        Assert.True(freeze ? gorilla.Freeze(20f) : gorilla.Slowdown(20f));
        // Four loops is the count at normal speed. Reaching the jump on that schedule, with the
        // effect's 20 s still running, shows that the pace was not touched.
        field.Advance(4 * gorilla.GetAnimLength((int)G.MOVE) + 0.05f);

        Assert.Equal(G.JUMP_START, gorilla.phase);
        Assert.True(freeze ? gorilla.freezeTime > 0f : gorilla.slowdownTime > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gorilla_lands_on_the_first_bags_row_and_hits_a_living_bag_once(bool firstBagEmpty)
    {
        using var field = new EnemyField();
        field.Play();
        // 3 points empty a full bag, so the gorilla has to go on to the second one.
        if (firstBagEmpty) Fertilizer.all[0].ApplyDamage(3);
        var gorilla = Spawn(field, ENEMY_TYPE.GORILLA);
        Assert.NotNull(gorilla.liana);

        Assert.True(RunUntil(field, gorilla, G.JUMP_END));
        Assert.Null(gorilla.liana);
        // Row 4 belongs to the first bag, and the landing is there even when that bag is empty;
        // the move to another row comes later.
        var landing = PathClass.XYToCellBottom(2.25f, 4);
        Assert.Equal(landing.X, gorilla.transform.position.X, 1e-4f);
        Assert.Equal(landing.Y, gorilla.transform.position.Y, 1e-4f);

        Assert.True(RunUntil(field, gorilla, G.ATTACK_END));
        if (firstBagEmpty) Assert.Equal(1, gorilla.target);
        var bag = gorilla.target;
        // Bag 0 stands at row 4 and bag 1 at row 6.
        Assert.Equal(PathClass.YToCellBottomY(2 * bag + 4), gorilla.transform.position.Y, 1e-4f);
        Assert.Equal(2, Fertilizer.all[bag].GetHealth());
        // The count is in points, 3 for a full bag: 6 - 1 leaves 5, or 3 - 1 leaves 2 when the
        // first was emptied. The same count 2 s later shows there was no second hit.
        Assert.Equal(firstBagEmpty ? 2 : 5, Fertilizer.GetCount());

        field.Advance(2f);
        // Off the field: put away to come on again.
        Assert.False(gorilla.gameObject.activeSelf);
        Assert.DoesNotContain(gorilla, BaseEnemy.all);
        Assert.Equal(firstBagEmpty ? 2 : 5, Fertilizer.GetCount());
    }

    [Fact]
    public void The_big_gorilla_drops_straight_onto_its_cell_and_beats_its_chest_five_times_before_its_hit()
    {
        using var field = new EnemyField();
        field.Play();
        // Empties the second bag so that the first is the one left to hit.
        Fertilizer.all[1].ApplyDamage(3);
        var gorilla = Spawn(field, ENEMY_TYPE.GORILLA_BIG);
        var cell = PathClass.XYToCellBottom(3, 4);
        Assert.Equal(cell.X, gorilla.transform.position.X, 1e-4f);

        Assert.True(RunUntil(field, gorilla, G.SPECIAL_LOOP));
        // Adds up frame times while the phase lasts; the sum can be off by a frame or so, which
        // the 0.05 s tolerance allows for.
        var beats = 0f;
        while (gorilla.phase == G.SPECIAL_LOOP)
        {
            field.Step();
            beats += Time.deltaTime;
        }

        Assert.Equal(G.ATTACK_START, gorilla.phase);
        Assert.Equal(5 * gorilla.GetAnimLength((int)G.SPECIAL_LOOP), beats, 0.05f);
        // Still full as the attack begins, so the beating itself does no harm.
        Assert.Equal(3, Fertilizer.all[0].GetHealth());
    }

    [Theory]
    [InlineData(true, G.DEATH_START_2)]
    [InlineData(false, G.DEATH_START)]
    public void Shot_dead_on_its_vine_it_lets_go_and_plays_the_other_death(bool swinging, G death)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = Spawn(field, ENEMY_TYPE.GORILLA);
        // Kept in a local because the gorilla drops its reference to the vine when it dies.
        var vine = gorilla.liana!;
        if (!swinging) Assert.True(RunUntil(field, gorilla, G.JUMP_END));

        gorilla.ApplyDamage(100f);

        Assert.Equal(death, gorilla.phase);
        Assert.True(gorilla.anim!.IsPlaying(gorilla.animName[(int)death]));
        Assert.Null(gorilla.liana);
        Assert.Equal(1, field.LogCount("KILL GORILLA 275"));
        if (!swinging) return;
        // The vine moves from the gorilla to the runner, so it can swing on by itself until its
        // lifetime is over.
        Assert.Same(field.runner.transform, vine.transform.parent);
        Assert.True(vine.enabled);
        field.Advance(Liana.LIFETIME + 0.1f);
        // Gone from the field, kept for its gorilla.
        Assert.False(vine.gameObject.activeSelf);
        Assert.Null(vine.transform.parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gorilla_told_to_retreat_is_paid_once_and_not_again_when_it_is_already_dying(bool dying)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = Spawn(field, ENEMY_TYPE.GORILLA_BIG);
        if (dying) gorilla.ApplyDamage(100f);

        // When already dying, the gorilla was paid by the killing hit, so the order to retreat
        // must add no second line and must not mark a retreat as started.
        gorilla.StartRetire();

        Assert.Equal(1, field.LogCount("KILL BIG GORILLA 358"));
        Assert.Equal(1, AttackerLevels.Lines("DeathEnemy GorillaEnemy"));
        Assert.Equal(!dying, gorilla.retireStarted);
    }

    [Theory]
    [InlineData(GorillaEnemy.VINE_CUTTER, 1)]
    [InlineData(2, 0)] // a tomato
    [InlineData(-1, 0)] // no projectile: poison or fire, with a vine cutter's hit the last one dealt
    public void Only_a_vine_cutter_that_kills_the_swinging_gorilla_counts_the_cut(int shotId, int cuts)
    {
        using var field = new EnemyField();
        field.Play();
        var gorilla = Spawn(field, ENEMY_TYPE.GORILLA);
        // A second gorilla takes the earlier hit, so that the one under test is still swinging and
        // unhurt.
        var other = Spawn(field, ENEMY_TYPE.GORILLA);
        // An earlier cutter's hit elsewhere leaves its number behind.
        TestShot.Make(GorillaEnemy.VINE_CUTTER).Impact(other);
        // Makes sure that the leftover number is really there; without it the -1 case would not
        // test that a stale cutter is ignored.
        Assert.Equal(GorillaEnemy.VINE_CUTTER, BaseAmmo.ammo);

        if (shotId >= 0) TestShot.Make(shotId).Strike(gorilla);
        else gorilla.ApplyDamage(100f);

        Assert.True(gorilla.health <= 0f);
        Assert.Equal(cuts, field.LogCount("Fake CUT_LIANE"));
        // The number of the projectile now hitting is back at -1 once the strike is over, so later
        // damage isn't put down to it.
        Assert.Equal(-1, BaseAmmo.hittingAmmo);
    }
}
