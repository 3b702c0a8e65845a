/*
 * Covers the behaviour shared by enemies: poison, damage, freezing and slowing, the damaged look,
 * and walking across a pause. Most tests place a TestUnit of chosen health on an EnemyField,
 * advance its clock and then check fields or log lines. The pause tests use a TestWalker, whose
 * clips and lengths can be chosen, and the mesh test a real Infantry. Play must be called before
 * units are placed.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class BaseEnemyTests
{
    [Fact]
    public void Poison_kills_a_2_hp_unit_after_about_3_92_s_and_counts_one_poison_kill()
    {
        using var field = new EnemyField();
        field.Play();
        var unit = field.Place<TestUnit>(TestUnit.Make(2f));
        unit.Poison(10f);

        // The two advances bracket the death: alive after 3.9 seconds, dead by 3.95.
        field.Advance(3.9f);
        Assert.True(unit.health > 0f);
        field.Advance(0.05f);

        Assert.True(unit.health <= 0f);
        Assert.Equal(1, field.LogCount("Fake POISON"));
        Assert.Equal(1, field.LogCount("DeathEnemy TestUnit"));
    }

    /// <summary>
    /// The streak is seen only through the text of the log line, which changes from one poison kill
    /// to the next.
    /// </summary>
    [Fact]
    public void A_poison_death_keeps_the_streak_and_a_shot_at_a_poisoned_unit_breaks_it()
    {
        using var field = new EnemyField();
        field.Play();
        var first = field.Place<TestUnit>(TestUnit.Make(0.5f));
        first.Poison(10f);
        field.Advance(1.1f);
        var second = field.Place<TestUnit>(TestUnit.Make(0.5f));
        second.Poison(10f);
        field.Advance(1.1f);
        var streak = Log.Lines.Where(l => l.text.StartsWith("Fake POISON", StringComparison.Ordinal)).Select(l => l.text).ToList();

        // This unit is poisoned but dies from the shot, 5 damage against 3 health, and that is
        // what must break the streak.
        var shot = field.Place<TestUnit>(TestUnit.Make(3f));
        shot.Poison(10f);
        field.Step();
        shot.ApplyDamage(5f);
        var third = field.Place<TestUnit>(TestUnit.Make(0.5f));
        third.Poison(10f);
        field.Advance(1.1f);
        // The log still holds the earlier kills, so the newest line is the last one.
        var after = Log.Lines.Where(l => l.text.StartsWith("Fake POISON", StringComparison.Ordinal)).Select(l => l.text).ToList();

        Assert.Equal(2, streak.Count);
        Assert.NotEqual(streak[0], streak[1]);
        // The shot reset the streak: the next poison kill counts from the start again.
        Assert.Equal(streak[0], after[^1]);
    }

    /// <summary>
    /// The unit has 10 health, so half is 5. Hits of 2, 2 and 2 leave 8, 6 and 4, and the third
    /// crosses the line. One hit of 4 stops at 6, and a hit of 10 kills outright, so neither
    /// changes the look. With 5, 1 and 1 the further hits below half must not trigger it again.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 4f }, 0)]
    [InlineData(new float[] { 2f, 2f, 2f }, 1)]
    [InlineData(new float[] { 10f }, 0)]
    [InlineData(new float[] { 5f, 1f, 1f }, 1)]
    public void The_damaged_look_comes_once_on_the_hit_that_crosses_half_health(float[] hits, int changes)
    {
        using var field = new EnemyField();
        field.Play();
        var unit = field.Place<TestUnit>(TestUnit.Make(10f));
        foreach (var hit in hits) unit.ApplyDamage(hit);

        Assert.Equal(changes, unit.changes);
    }

    [Fact]
    public void The_damaged_look_shows_the_atlas_a_quarter_to_the_right_on_a_copy_of_the_mesh()
    {
        using var field = new EnemyField();
        field.Play();
        var unit = field.Spawn<Infantry>(ENEMY_TYPE.INFANTRY);
        // The mesh and its coordinates are kept from before the hit so that both can be compared
        // with what the unit shows afterwards.
        var shared = unit.smr!.sharedMesh!;
        var before = shared.uv;

        unit.ApplyDamage(1.5f);

        var after = unit.smr.sharedMesh!.uv;
        Assert.NotSame(shared, unit.smr.sharedMesh);
        // The shared mesh must stay as it was, or each unit drawn with it would look damaged too.
        Assert.Equal(before, shared.uv);
        for (var i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].X + 0.25f, after[i].X, 1e-5f);
            Assert.Equal(before[i].Y, after[i].Y);
        }
    }

    [Fact]
    public void Freeze_and_slow_exclude_each_other()
    {
        using var field = new EnemyField();
        field.Play();
        var unit = field.Place<TestUnit>(TestUnit.Make(5f));

        // Freezing ends a slowdown and clears its effect object, while a slowdown is refused as
        // long as the freeze lasts.
        Assert.True(unit.Slowdown(4f));
        Assert.True(unit.slowdownObject!.activeSelf);
        Assert.True(unit.Freeze(3f));
        Assert.Equal(0f, unit.slowdownTime);
        Assert.False(unit.slowdownObject.activeSelf);
        Assert.False(unit.Slowdown(4f));
        Assert.Equal(3f, unit.freezeTime);

        // A shorter freeze does not cut a longer one.
        Assert.True(unit.Freeze(5f));
        Assert.True(unit.Freeze(3f));
        Assert.Equal(5f, unit.freezeTime);
    }

    [Fact]
    public void A_unit_without_its_effect_objects_is_immune_and_the_class_wide_effects_count_acceptances()
    {
        using var field = new EnemyField();
        field.Play();
        var bare = field.Place<TestUnit>(TestUnit.Make(5f, effects: false));
        var full = field.Place<TestUnit>(TestUnit.Make(5f));

        // The slowdown has to come first, because a frozen unit would refuse it and the count
        // would be 0. Each call reports 1 for two units, as the bare one does not accept.
        Assert.Equal(1, BaseEnemy.SlowdownAll());
        Assert.Equal(1, BaseEnemy.FreezeAll());
        BaseEnemy.PoisonAll();

        Assert.Equal(0f, bare.freezeTime);
        Assert.Equal(0f, bare.poisonTime);
        Assert.Equal(8f, full.freezeTime);
        Assert.Equal(10f, full.poisonTime);
    }

    /// <summary>
    /// The limit is inclusive: 9999 leaves the health at 5, while 10000 takes it to -9995.
    /// </summary>
    [Theory]
    [InlineData(9999f, 5f)]
    [InlineData(10000f, -9995f)]
    public void After_the_level_has_ended_only_damage_of_10000_or_more_lands(float damage, float healthAfter)
    {
        using var field = new EnemyField();
        field.Play();
        var unit = field.Place<TestUnit>(TestUnit.Make(5f));
        GameLogic.GameOver(false);
        GameLogic.GameOver(false);
        // The ended state is confirmed first, since the damage rule under test depends on it.
        Assert.True(GameLogic.isEnd);

        unit.ApplyDamage(damage);

        Assert.Equal(healthAfter, unit.health);
    }

    [Fact]
    public void A_paused_walker_keeps_its_clip_position_and_clock_and_resumes_from_there()
    {
        using var field = new EnemyField();
        field.Play();
        var walker = field.Place<TestWalker>(TestWalker.Standard());
        field.Advance(0.5f);
        var clock = walker.clock;
        var clip = walker.anim!["mov"]!.time;

        GameLogic.Pause();
        field.Advance(2f);
        Assert.Equal(clock, walker.clock);
        Assert.False(walker.anim.isPlaying);

        GameLogic.UnPause();
        field.Step();
        Assert.True(walker.anim.IsPlaying("mov"));
        // One step is about 0.017 seconds. The narrow range rules out both a clip restarted from
        // zero and one that ran on through the two-second pause.
        Assert.InRange(walker.anim["mov"]!.time, clip, clip + 0.04f);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_its_phase_ends_at_once_even_across_a_pause()
    {
        using var field = new EnemyField();
        field.Play();
        // No "mov": the walk has no duration, so the walker moves on each frame.
        var walker = field.Place<TestWalker>(TestWalker.Make(("jump_start", 0.2f), ("jump", 0.6f), ("jump_end", 0.2f)));
        field.Step();
        Assert.True(field.scene.Logged(BaseEnemy.NoAnimation + "mov"));

        GameLogic.Pause();
        field.Step();
        GameLogic.UnPause();
        // The column is read after the pause, so only steps taken since then are counted.
        var column = walker.currentNode!.x;
        field.Advance(0.1f);

        // Each walk ends on the frame after it starts, so the walker moves on cell by cell.
        Assert.True(walker);
        // Walkers move towards lower columns. About six frames pass in 0.1 seconds, which is
        // enough for two to five cells when a walk takes no time.
        Assert.InRange(walker.currentNode!.x, column - 5, column - 2);
    }
}
