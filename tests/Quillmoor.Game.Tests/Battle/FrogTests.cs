/*
 * Checks the frog's whole stay in a running battle: it lands on a cell, idles, eats a tapped enemy
 * or leaves by itself, and stops when the level ends. Each test builds its own FullBattle, which
 * boots a scene and waits for play to begin. NewFrog needs that battle to exist, because it hangs
 * the frog under the battle's runner and steps its loop. Tap then presses the frog, and the
 * results are read from frog.targetEnemy, GameLogic.killEnemyCount, Frog.Count and the log.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Tests.Enemies;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Battle;

public sealed class FrogTests
{
    /// <summary>
    /// The two INFANTRY lines have delay 0 and give the two walkers that the eating test counts.
    /// The WAVE entry's delay of 1000 is far longer than these tests play.
    /// </summary>
    private const string Level =
        "PLANTS\nTOMATO SUNFLOWER NONE\n" +
        "SHELF_POSITIONS\n3 4 8\n4 6 3\n8 6 2\n" +
        "ENEMY_APPEARANCE\nINFANTRY 0\nINFANTRY 0\nWAVE 1000\n";

    /// <summary>
    /// Steps the loop until an idle phase is reached, for at most 200 steps. Nothing is asserted
    /// here, so a frog that never idles is still returned and shows up as a failure in the caller.
    /// </summary>
    private static Frog NewFrog(FullBattle battle)
    {
        var frog = EngineObject.Instantiate(Prefabs.frog!, Runner.GetTransform()).GetComponent<Frog>()!;
        frog.Appearance();
        // Past its jump onto the cell: idling.
        for (var i = 0; i < 200 && frog.phase is not (FROG_PHASE.IDLE_1 or FROG_PHASE.IDLE_2 or FROG_PHASE.IDLE_3); i++) battle.loop.Step();
        return frog;
    }

    /// <summary>
    /// Presses half a cell's height above the frog's own position; a non-null answer from Press
    /// counts as an accepted tap.
    /// </summary>
    private static bool Tap(Frog frog)
    {
        var p = frog.transform.position;
        return frog.Press(new Vector2(p.X, p.Y + 0.5f * CONST.CELL_SIZE.Y)) != null;
    }

    /// <summary>A shot that stands in the registry with health left but is no unit.</summary>
    private sealed class Shot : BaseEnemy
    {
        /// <summary>
        /// With health left, the shot cannot be passed over as dead, so only countsAsUnit can rule
        /// it out.
        /// </summary>
        public override void Init() => _health = _healthMax = 3f;

        public override bool countsAsUnit => false;
    }

    [Theory]
    // Besides the two walkers, alive or dead: a unit with no health left, a shot that is no unit, nothing.
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void The_frog_eats_a_living_unit_never_a_bullet_or_a_corpse_and_reports_it_once(bool killWalkers, bool addShots, bool eats)
    {
        using var battle = new FullBattle(Level);
        battle.loop.Advance(2f);
        // The list is a snapshot, so the kills below do not run over the live registry, and the
        // walkers can still be compared after they are gone.
        var walkers = BaseEnemy.all.OfType<Infantry>().ToList();
        Assert.Equal(2, walkers.Count);
        if (killWalkers) foreach (var w in walkers) w.ApplyDamage(100f);
        if (addShots)
        {
            EngineObject.Instantiate(TestUnit.Make(0f), Runner.GetTransform());
            // At the field's centre, nearer the frog than the walkers at the edge: picked, were it food.
            var shot = new GameObject("shot").AddComponent<Shot>();
            shot.transform.SetParent(Runner.GetTransform(), false);
        }
        battle.loop.Step();
        var frog = NewFrog(battle);
        // Read after the walkers may have been killed, so that only the frog's own catch can raise
        // the count.
        var kills = GameLogic.killEnemyCount;

        Assert.Equal(eats, Tap(frog));
        if (!eats)
        {
            Assert.Null(frog.targetEnemy);
            return;
        }
        // Kept before time moves on, because the unit no longer exists once it is swallowed.
        var eaten = frog.targetEnemy!;
        Assert.Contains(eaten, walkers);
        battle.loop.Advance(3f);

        Assert.False(eaten);
        Assert.Equal(kills + 1, GameLogic.killEnemyCount);
    }

    [Fact]
    public void An_untapped_frog_idles_five_clips_then_jumps_away_and_frees_its_cell()
    {
        using var battle = new FullBattle(Level);
        var frog = NewFrog(battle);
        // The cell is taken from the frog while it lives, as it must be examined after the frog is
        // gone.
        var cell = frog.node!;
        Assert.True(cell.isBusy);
        Assert.Equal(1, Frog.Count);

        battle.loop.Advance(10f);

        Assert.False(frog);
        Assert.False(cell.isBusy);
        Assert.Equal(0, Frog.Count);
    }

    [Fact]
    public void The_frog_stops_when_the_level_ends_and_its_catch_is_not_swallowed()
    {
        using var battle = new FullBattle(Level);
        battle.loop.Advance(2f);
        var frog = NewFrog(battle);
        Assert.True(Tap(frog));
        var caught = frog.targetEnemy!;
        var kills = GameLogic.killEnemyCount;

        GameLogic.GameOver(true);
        // The phase is read after the level has ended. Three seconds, enough for a swallow in the
        // eating test, must then change nothing.
        var phase = frog.phase;
        battle.loop.Advance(3f);

        Assert.True(frog);
        Assert.Equal(phase, frog.phase);
        Assert.True(caught);
        Assert.Equal(kills, GameLogic.killEnemyCount);
        Assert.False(Tap(frog));
    }

    [Fact]
    public void A_target_right_at_the_mouth_is_eaten_without_a_fault()
    {
        using var battle = new FullBattle(Level);
        battle.loop.Advance(2f);
        var frog = NewFrog(battle);
        // With the walkers gone, the unit placed below is the one the tap has to pick.
        foreach (var walker in BaseEnemy.all.OfType<Infantry>()) EngineObject.Destroy(walker.gameObject);
        // A unit whose collider centre, half a cell radius above its feet, is on the mouth: a tongue of length 0.
        var unit = EngineObject.Instantiate(TestUnit.Make(5f), Runner.GetTransform()).GetComponent<TestUnit>()!;
        var mouth = frog.mouth!.position;
        unit.transform.position = new Vector3(mouth.X, mouth.Y - 0.5f * CONST.CELL_RADIUS, 0f);
        battle.loop.Step();
        Log.Clear();

        Assert.True(Tap(frog));
        Assert.Same(unit, frog.targetEnemy);
        battle.loop.Advance(3f);

        Assert.False(unit);
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
    }

    [Fact]
    public void A_frog_without_its_clips_logs_each_missing_clip_goes_through_its_phases_and_leaves()
    {
        using var battle = new FullBattle(Level);
        var go = new GameObject("bare frog");
        go.transform.SetParent(Runner.GetTransform(), false);
        var frog = go.AddComponent<Frog>();
        // Cleared before Appearance, so that a missing clip reported there is counted too.
        Log.Clear();
        frog.Appearance();
        GameLogic.Pause();
        battle.loop.Step();
        GameLogic.UnPause();

        // One second is enough here, where a frog with its clips is given ten, since no clip holds
        // a phase up.
        battle.loop.Advance(1f);

        Assert.False(frog);
        Assert.Contains(Log.Lines, line => line.level == LogLevel.Error && line.text == BaseEnemy.NoAnimation + "jump_end");
    }
}
