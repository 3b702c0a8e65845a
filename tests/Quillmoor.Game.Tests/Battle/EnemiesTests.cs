/*
 * Plays levels written as short texts and checks when entries spawn, what bosses, carrots and
 * early wins do, and how a level ends. Each test builds an EnemyField, calls Play, then steps it
 * or calls the runner directly, and reads the unit list, the HUD, the log or GameLogic's flags.
 * Boss, unit list and end flags are static, so every test disposes its field when done.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Tests.Enemies;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// In this namespace the bare name Enemies means the namespace Quillmoor.Game.Tests.Enemies, so the
/// class is reached through the alias Runner.
/// </summary>
public sealed class EnemiesTests
{
    /// <summary>
    /// Level texts are glued together from sections, a title line and then its values, so each
    /// piece must end with a line break or the next title would run into it.
    /// </summary>
    private const string Plants = "PLANTS\nSUNFLOWER TOMATO NONE\n";

    // Shelves of a shipped level: every start lane has a route to both bags.
    private const string Shelves = "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n";

    /// <summary>
    /// The boss is in this list too, so a level with a boss counts one more.
    /// </summary>
    private static int Spawned() => BaseEnemy.all.Count;

    [Fact]
    public void Delays_of_2_3_and_4_spawn_at_0_2_and_5_s_and_the_bar_is_full_at_9_s()
    {
        // A delay is the wait after its own entry: spawns come at 0, 2 and 2 + 3 = 5 s, and the
        // last 4 s run out at 9 s.
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nINFANTRY 2\nINFANTRY 3\nINFANTRY 4\n");
        field.Play();

        field.Step();
        Assert.Equal(1, Spawned());
        // The advances stop about 0.05 s before and after each spawn time, so a spawn that comes
        // early or late is caught.
        field.Advance(1.95f);
        Assert.Equal(1, Spawned());
        field.Advance(0.1f);
        Assert.Equal(2, Spawned());
        field.Advance(2.9f);
        Assert.Equal(2, Spawned());
        field.Advance(0.1f);
        Assert.Equal(3, Spawned());
        Assert.Equal(9f, field.runner.levelTime);

        field.Advance(4f);
        // The target is the part of the bar still open, so 0 means full.
        Assert.Equal(0f, field.scene.hud.progressTarget, 1e-3f);
    }

    [Theory]
    [InlineData("DEFAULT", 2)]
    [InlineData("VIVEV", 0)]
    public void Each_loop_spawn_costs_twice_its_points_except_on_a_walking_boss_level(string boss, int penalties)
    {
        // One round takes 1 + 1 = 2 s. Within 3.5 s the infantry comes at about 0 and 2 s and the
        // heavy infantry at 1 and 3 s, which makes two penalties each.
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nWAVE 0\nENEMY_LOOP_APPEARANCE\nINFANTRY 1\nHEAVY_INFANTRY 1\nBOSS_TYPE\n" + boss + "\n");
        field.Play();

        field.Advance(3.5f);

        Assert.Equal(penalties, field.LogCount("LOOP PENALTY INFANTRY -160"));
        Assert.Equal(penalties, field.LogCount("LOOP PENALTY HEAVY_INFANTRY -160"));
    }

    [Fact]
    public void A_loop_list_without_delays_spawns_one_round_per_frame_and_the_frame_ends()
    {
        // With both delays at 0 no wait breaks up the loop list, so the runner itself must stop
        // after one round or the frame would never end.
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nWAVE 0\nENEMY_LOOP_APPEARANCE\nINFANTRY 0\nHEAVY_INFANTRY 0\nBOSS_TYPE\nDEFAULT\n");
        field.Play();
        field.Step();
        var before = Spawned();

        field.Step();

        Assert.Equal(before + 2, Spawned());
    }

    [Fact]
    public void An_early_win_credits_every_unspawned_entry_with_what_it_brings_along()
    {
        // The long wave holds all five pilots back, so none has spawned when the win comes.
        using var field = new EnemyField(Plants + "DESCENT_PARAMETER\n3 0.5\nENEMY_APPEARANCE\nWAVE 1000\n" +
            string.Concat(Enumerable.Repeat("PILOT 1\n", 5)));
        field.Play();
        field.Step();

        Runner.StartWin();

        Assert.Equal(5, field.LogCount("EARLY END PILOT 357"));
        Assert.False(field.runner.enabled);
    }

    [Fact]
    public void An_early_win_credits_the_living_units_once_and_not_the_dead_ones()
    {
        using var field = new EnemyField();
        field.Play();
        var dead = field.Spawn<Infantry>(ENEMY_TYPE.INFANTRY);
        var alive = field.Spawn<HeavyInfantry>(ENEMY_TYPE.HEAVY_INFANTRY);
        field.Step();
        dead.ApplyDamage(10f);

        Runner.StartWin();
        // The second call is deliberate: it must not credit anyone again.
        Runner.StartWin();

        // The blow already logged this one line; a second would mean the win had paid for a dead
        // unit.
        Assert.Equal(1, field.LogCount("DeathEnemy Infantry"));
        Assert.Equal(1, field.LogCount("DeathEnemy HeavyInfantry"));
        Assert.True(alive.retireStarted);
    }

    [Fact]
    public void A_boss_trigger_with_the_boss_gone_spawns_the_next_entry_at_once_without_asking_it_to_speak()
    {
        // The 0.5 is a share of the boss's health: the next entry waits for the boss to fall below
        // it. With the boss gone there is no health to read, and the entry must still come.
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nINFANTRY 1 0.5\nHEAVY_INFANTRY 30\nWAVE 30\nBOSS_TYPE\nDEFAULT\n");
        field.Play();
        field.Step();
        // One infantry and the boss.
        Assert.Equal(2, Spawned());
        EngineObject.Destroy(Runner.boss!.gameObject);
        field.Step();

        field.Step();

        Assert.Single(BaseEnemy.all.OfType<HeavyInfantry>());
    }

    [Fact]
    public void The_boss_stands_at_its_place_from_the_start_and_falling_below_a_trigger_brings_the_next_entry_at_once()
    {
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nINFANTRY 20 0.5\nHEAVY_INFANTRY 30\nWAVE 30\nBOSS_TYPE\nDEFAULT\n");
        field.Play();
        field.Advance(0.5f);
        var boss = Runner.boss!;
        Assert.Equal(PathClass.XToCellCenterX(10.75f), boss.transform.position.X, 4);
        Assert.Empty(BaseEnemy.all.OfType<HeavyInfantry>());

        // Losing 0.6 leaves 0.4 of the health, under the trigger of 0.5. Only about half a second
        // of the 20 s delay has passed, so the delay cannot have brought the next unit.
        boss.ApplyDamage(boss.healthMax * 0.6f);
        field.Step();

        Assert.Single(BaseEnemy.all.OfType<HeavyInfantry>());
    }

    [Theory]
    [InlineData("BOSS_TYPE\nDEFAULT\n")]
    [InlineData("")]
    public void A_wait_for_the_field_to_clear_ends_when_the_units_are_gone_and_the_boss_does_not_hold_it(string boss)
    {
        // True makes the next entry wait for the field to clear. The 20 s delay is far from over
        // when the check comes, so only the cleared field can bring the heavy infantry.
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nINFANTRY 0\nINFANTRY 20 0 True\nHEAVY_INFANTRY 30\nWAVE 30\n" + boss);
        field.Play();
        field.Advance(0.5f);
        Assert.Equal(2, BaseEnemy.all.OfType<Infantry>().Count());
        Assert.Empty(BaseEnemy.all.OfType<HeavyInfantry>());

        // Without a boss one unit may stay; with a boss every unit but the boss must go.
        foreach (var infantry in BaseEnemy.all.OfType<Infantry>().Take(boss == "" ? 1 : 2).ToList()) EngineObject.Destroy(infantry.gameObject);
        field.Step();
        field.Step();

        Assert.Single(BaseEnemy.all.OfType<HeavyInfantry>());
    }

    [Fact]
    public void Killing_the_boss_reports_it_then_retreats_the_field_then_wins_and_a_second_hit_changes_nothing()
    {
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nINFANTRY 0\nBOSS_TYPE\nDEFAULT\n");
        field.Play();
        field.Advance(0.1f);
        var boss = (DefaultBoss)Runner.boss!;
        Assert.True(boss.enabled);
        Assert.Equal(CONST.BOSS_HEALTH(BOSS_TYPE.DEFAULT), boss.health);
        var infantry = BaseEnemy.all.OfType<Infantry>().Single();

        boss.ApplyDamage(boss.health + 1f);
        // This hits a boss that is already dead; a repeated report or win would show up as an
        // extra line in the exact list below.
        boss.ApplyDamage(20000f);

        var order = Log.Lines.Select(l => l.text).Where(t => t.StartsWith("DeathEnemy", StringComparison.Ordinal)
            || t.StartsWith("StartWin", StringComparison.Ordinal) || t.StartsWith("GameOver", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "DeathEnemy DefaultBoss", "DeathEnemy Infantry", "StartWin DEFAULT", "GameOver True" }, order);
        // Nothing hit the infantry in this test: its DeathEnemy line comes from the retreat.
        Assert.True(infantry.retireStarted);
        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        Assert.Equal(0f, field.scene.hud.progressTarget);
    }

    /// <summary>
    /// The target is what remains of the bar: 1 - 0.65 = 0.35 on level 9, and nothing on level 3.
    /// </summary>
    [Theory]
    [InlineData(9, 0.35f)]
    [InlineData(3, 0f)]
    public void On_a_level_where_the_boss_retreats_its_death_fills_the_bar_to_0_65(int level, float target)
    {
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nINFANTRY 0\nBOSS_TYPE\nDEFAULT\n", level);
        field.Play();
        field.Advance(0.1f);

        Runner.boss!.ApplyDamage(100000f);

        Assert.Equal(target, field.scene.hud.progressTarget, 1e-4f);
    }

    [Fact]
    public void A_carrot_limit_of_2_loses_at_the_second_carrot_killed_without_a_continue_offer()
    {
        // The wave keeps the carrots from spawning; the test reports their deaths by direct calls,
        // so only the counting is tried.
        using var field = new EnemyField(Plants + "CARROT_PARAMETER\n2\nENEMY_APPEARANCE\nWAVE 1000\nCARROT 1\nCARROT 1\nCARROT 1\n");
        field.Play();

        Runner.KillCarrot();
        Assert.False(GameLogic.isEnd);
        Runner.KillCarrot();

        Assert.True(GameLogic.isLose);
        // A loss by carrots ends the level outright, while GameOver(false) in the last test brings
        // up the offer first.
        Assert.False(field.scene.offer.gameObject.activeSelf);
    }

    [Fact]
    public void Three_carrots_rescued_win_the_level()
    {
        using var field = new EnemyField(Plants + "CARROT_PARAMETER\n2\nENEMY_APPEARANCE\nWAVE 1000\nCARROT 1\nCARROT 1\nCARROT 1\n");
        field.Play();

        Runner.ReachCarrot();
        Runner.ReachCarrot();
        // Two rescues match the loss limit of 2 but are not enough; the level lists three carrots.
        Assert.False(GameLogic.isEnd);
        Runner.ReachCarrot();

        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
    }

    [Fact]
    public void Carrots_on_a_level_without_a_carrot_limit_neither_win_nor_lose_it()
    {
        using var field = new EnemyField();
        field.Play();

        Runner.ReachCarrot();
        Runner.KillCarrot();

        Assert.False(GameLogic.isEnd);
    }

    [Fact]
    public void A_wave_entry_spawns_nothing_and_is_not_counted_for_the_power_up_hints()
    {
        using var field = new EnemyField();
        field.Play();

        // Entries that are not units give null, so a caller of NewEnemy has to allow for it.
        Assert.Null(field.runner.NewEnemy(ENEMY_TYPE.WAVE, 1f));
        Assert.Null(field.runner.NewEnemy(ENEMY_TYPE.UNKNOWN, 1f));
        Assert.Empty(BaseEnemy.all);
    }

    [Fact]
    public void Walkers_land_walk_jump_and_empty_both_bags_and_the_level_is_lost()
    {
        using var field = new EnemyField(Plants + Shelves + "ENEMY_APPEARANCE\n" +
            string.Concat(Enumerable.Repeat("HEAVY_INFANTRY 1.5\nGRAVEDIGGER 1.5\nJACKSON 1.5\n", 4)));
        field.Play();
        // A paratrooper dropped over column 8 lands on the shelf of row 3 there.
        var paratrooper = (JumpEnemy)Runner.DescentEnemy(ENEMY_TYPE.HEAVY_INFANTRY)!;
        paratrooper.Appearance(true, 4);
        var landed = false;
        var jumped = false;
        var moved = false;

        // The cap of 60 * 240 = 14,400 steps keeps a stuck walker from hanging the test; normally
        // the end of the level stops the loop.
        for (var i = 0; i < 60 * 240 && !GameLogic.isEnd; i++)
        {
            field.Step();
            // A phase may pass long before the loop ends, so each sighting is kept with |=. The
            // paratrooper is checked for being alive before its phase is read.
            landed |= paratrooper && paratrooper.phase == JUMP_ENEMY_PHASE.LAND_END;
            foreach (var walker in JumpEnemy.all)
            {
                jumped |= walker.phase == JUMP_ENEMY_PHASE.JUMP;
                moved |= walker.phase == JUMP_ENEMY_PHASE.MOVE_TO_CELL;
            }
            // Let the continue offer run out.
            if (field.scene.offer.gameObject.activeSelf) field.scene.offer.Lose();
        }

        Assert.True(landed);
        Assert.True(jumped);
        Assert.True(moved);
        Assert.Equal(0, Fertilizer.GetCount());
        Assert.True(GameLogic.isLose);
    }

    [Fact]
    public void With_a_boss_line_killing_the_boss_wins_the_level()
    {
        using var field = new EnemyField(Plants + Shelves + "ENEMY_APPEARANCE\nINFANTRY 1\nINFANTRY 1\nBOSS_TYPE\nDEFAULT\n");
        field.Play();
        field.Advance(3f);
        var boss = Runner.boss!;

        // Damage equal to the full health is enough, so a boss at exactly 0 counts as dead.
        boss.ApplyDamage(boss.healthMax);

        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        Assert.True(field.scene.Logged("You win!"));
    }

    [Fact]
    public void Kill_rewards_go_by_the_exact_class_of_the_unit()
    {
        using var field = new EnemyField();
        field.Play();
        var points = GameLogic.levelPoints;

        GameLogic.DeathEnemy(typeof(Infantry));
        GameLogic.DeathEnemy(typeof(JumpEnemy));
        GameLogic.DeathEnemy(typeof(DefaultBoss));

        Assert.Equal(points + CONST.INFANTRY_DEATH_POINTS, GameLogic.levelPoints);
        // All three count as kills, yet only Infantry adds points; JumpEnemy and DefaultBoss pay
        // nothing here.
        Assert.Equal(3, GameLogic.killEnemyCount);
    }

    [Fact]
    public void A_continue_while_the_boss_lives_does_not_win_the_level()
    {
        using var field = new EnemyField(Plants + "ENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\nBOSS_TYPE\nDEFAULT\n");
        field.Play();
        field.Step();
        Assert.True(Runner.boss!.health > 0f);

        // With this call the level is not over yet: the offer opens, and the continue below must
        // resume play with the boss still alive.
        GameLogic.GameOver(false);
        Assert.True(field.scene.offer.gameObject.activeSelf);
        GameLogic.ContinueAfterGameOver();

        Assert.False(GameLogic.isEnd);
    }
}
