/*
 * Runs the same two rules, pause and early win, over many states of the kamikaze, the pyrotechnist
 * with its rocket and the gorillas. SetUp brings a field to the state named by a Case and returns
 * a transform and a clock function. The pause test samples both before and after a pause, while
 * the win test ignores them and counts log lines. Cases that plant a rocket need the shelf of
 * ShelfAtColumns3To5.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using G = Quillmoor.Game.Enemies.GORILLA_PHASE;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>What every kind of this family owes the level: it stands still in a pause and is credited once at an early win.</summary>
public sealed class AttackerRulesTests
{
    public enum Case
    {
        Kamikaze,
        KamikazeTappedOut,
        PyrotechnistCarrying,
        PyrotechnistTappedOut,
        PyrotechnistShotCarrying,
        PlantedRocket,
        FlyingRocket,
        GorillaSwinging,
        GorillaDying,
        BigGorillaDying,
        FlyingVine,
    }

    private static Vector2 XY(Vector3 p) => new(p.X, p.Y);

    /// <summary>Sets the case up on the field; returns the object whose place and clocks must stand still in a pause.</summary>
    private static (Transform moving, Func<float> clock) SetUp(EnemyField field, Case c)
    {
        // Each branch asserts its own preconditions, so a case that fails to reach its state stops
        // here and does not pass for the wrong reason.
        switch (c)
        {
            case Case.Kamikaze:
            case Case.KamikazeTappedOut:
            {
                var k = field.Spawn<Kamikaze>(ENEMY_TYPE.KAMIKAZE);
                field.Step();
                if (c == Case.KamikazeTappedOut)
                {
                    // The long freeze holds the walker while its fuse goes on, so the wick can be
                    // tapped 2.2 seconds later.
                    k.Freeze(60f);
                    field.Advance(2.2f);
                    Assert.NotNull(InputElementBase.Dispatch(XY(k.wick!.center!.position)));
                }
                // The fuse time and the unit's clock are added, so one function notices either of
                // them running. It reads them anew on each call.
                return (k.transform, () => k.wick!.time + k.clock);
            }
            case Case.PyrotechnistCarrying:
            case Case.PyrotechnistTappedOut:
            case Case.PyrotechnistShotCarrying:
            {
                var p = field.Spawn<Pyrotechnist>(ENEMY_TYPE.PYROTECHNIST);
                field.Step();
                if (c == Case.PyrotechnistTappedOut)
                {
                    PyrotechnistTests.WaitForLitFuse(field, p);
                    Assert.NotNull(InputElementBase.Dispatch(XY(p.itemBones[0].position)));
                }
                // The shot comes while the rocket is still carried, which leaves a dying unit and
                // its rocket to account for.
                if (c == Case.PyrotechnistShotCarrying) p.ApplyDamage(100f);
                return (p.transform, () => p.wickTime + p.clock);
            }
            case Case.PlantedRocket:
            case Case.FlyingRocket:
            {
                var p = field.Spawn<Pyrotechnist>(ENEMY_TYPE.PYROTECHNIST);
                field.Step();
                // Cell (4, 4) lies on the shelf that the level places on row 4 across columns 3 to
                // 5. The move is followed by a forced phase change so that the rocket is planted
                // without waiting for the unit to choose a spot.
                p.StartMoveToCell(new Node(4, 4, p.currentNode!.shelf));
                p.NextPhase();
                var rocket = p.rocket!;
                field.Advance(1f);
                Assert.Equal(ROCKET_PHASE.STAY, rocket.phase);
                if (c == Case.FlyingRocket) rocket.Fly();
                field.Step();
                // A planted rocket need not change place, so its scale serves as the clock.
                return (rocket.transform, () => rocket.transform.localScale.X);
            }
            case Case.FlyingVine:
            {
                var g = Gorilla(field, ENEMY_TYPE.GORILLA);
                // The vine is taken from the gorilla before the shot that sends it flying.
                var vine = g.liana!;
                g.ApplyDamage(100f);
                field.Step();
                return (vine.transform, () => vine.transform.localEulerAngles.Z);
            }
            // The swinging and dying gorillas share this branch and differ by the fatal shot after
            // half a second.
            default:
            {
                var g = Gorilla(field, c == Case.BigGorillaDying ? ENEMY_TYPE.GORILLA_BIG : ENEMY_TYPE.GORILLA);
                field.Advance(0.5f);
                if (c != Case.GorillaSwinging) g.ApplyDamage(100f);
                return (g.transform, () => g.clock);
            }
        }
    }

    /// <summary>
    /// The unit is made by the field's runner and started by hand with Appearance. The type passed
    /// must be one that yields a GorillaEnemy, or the cast fails.
    /// </summary>
    private static GorillaEnemy Gorilla(EnemyField field, ENEMY_TYPE type)
    {
        var g = (GorillaEnemy)field.runner.NewEnemy(type, 1f)!;
        g.Appearance();
        field.Step();
        return g;
    }

    [Theory]
    [InlineData(Case.Kamikaze)]
    [InlineData(Case.PyrotechnistCarrying)]
    [InlineData(Case.PyrotechnistTappedOut)]
    [InlineData(Case.PlantedRocket)]
    [InlineData(Case.FlyingRocket)]
    [InlineData(Case.GorillaSwinging)]
    [InlineData(Case.GorillaDying)]
    [InlineData(Case.FlyingVine)]
    public void A_pause_stops_the_unit_its_clock_and_its_fuse(Case c)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        var (moving, clock) = SetUp(field, c);
        field.Step();
        // Place and time are read just before the pause and compared exactly afterwards, so even
        // one frame of drift in two seconds fails.
        var place = moving.position;
        var time = clock();

        GameLogic.Pause();
        field.Advance(2f);

        // The object must still exist, since one destroyed during the pause could not show that it
        // stood still.
        Assert.True(moving);
        Assert.Equal(place, moving.position);
        Assert.Equal(time, clock());
        GameLogic.UnPause();
        field.Advance(0.5f);
        // After the pause, being gone, having moved or a changed clock each proves that the unit
        // runs again. Existence is tested first so that a destroyed object is not read.
        Assert.True(!moving || moving.position != place || clock() != time);
    }

    [Fact]
    public void A_paused_fuse_takes_no_tap()
    {
        using var field = new EnemyField(AttackerLevels.OneSecondFuse);
        field.Play();
        var k = field.Spawn<Kamikaze>(ENEMY_TYPE.KAMIKAZE);
        field.Step();
        k.Freeze(60f);
        field.Advance(2.2f);
        GameLogic.Pause();

        // The same spot is tapped again after the pause. That second tap is taken, so the pause is
        // what blocked this one.
        Assert.Null(InputElementBase.Dispatch(XY(k.wick!.center!.position)));
        GameLogic.UnPause();
        Assert.NotNull(InputElementBase.Dispatch(XY(k.wick.center.position)));
    }

    [Theory]
    [InlineData(Case.Kamikaze, "Kamikaze", 1, "")]
    [InlineData(Case.KamikazeTappedOut, "Kamikaze", 1, "")]
    [InlineData(Case.PyrotechnistCarrying, "Pyrotechnist", 1, "")]
    [InlineData(Case.PyrotechnistTappedOut, "Pyrotechnist", 1, "")]
    [InlineData(Case.PyrotechnistShotCarrying, "Pyrotechnist", 1, "")]
    [InlineData(Case.PlantedRocket, "Pyrotechnist", 1, "")]
    [InlineData(Case.FlyingRocket, "Pyrotechnist", 1, "")]
    [InlineData(Case.GorillaSwinging, "GorillaEnemy", 1, "KILL GORILLA 275")]
    [InlineData(Case.GorillaDying, "GorillaEnemy", 1, "KILL GORILLA 275")]
    [InlineData(Case.BigGorillaDying, "GorillaEnemy", 1, "KILL BIG GORILLA 358")]
    public void An_early_win_credits_each_unit_once(Case c, string kind, int credits, string payment)
    {
        using var field = new EnemyField(AttackerLevels.ShelfAtColumns3To5);
        field.Play();
        SetUp(field, c);
        // The count is taken before the win: a gorilla already dying has been paid for by the
        // shot, a swinging one has not.
        var paid = payment.Length > 0 ? AttackerLevels.Lines(payment) : 0;

        // The win is started on the enemies before the level is declared over, and three seconds
        // then let deaths under way finish.
        Quillmoor.Game.Battle.Enemies.StartWin();
        GameLogic.GameOver(true);
        field.Advance(3f);

        // Lines compares whole texts, so the line for the rocket is not counted as one for the
        // pyrotechnist.
        Assert.Equal(credits, AttackerLevels.Lines("DeathEnemy " + kind));
        // The pyrotechnist's rocket, carried or planted, is credited once too.
        if (kind == "Pyrotechnist") Assert.Equal(1, AttackerLevels.Lines("DeathEnemy PyrotechnistRocket"));
        // The total stays at one, so a gorilla paid for before the win is not paid for again.
        if (payment.Length > 0) Assert.Equal(1, AttackerLevels.Lines(payment));
        if (c is Case.GorillaDying or Case.BigGorillaDying) Assert.Equal(1, paid);
    }
}
