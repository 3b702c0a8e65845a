/*
 * Tests the bird through its phases: flying, hovering, diving at a bag, and falling after a tap.
 * StepUntil drives the field until the bird reaches a phase, and the test then taps, moves or
 * inspects it. Centre gives the collider's middle, used both to aim taps and to set a bird over a
 * walker. TestBird.Make sets up the hover and pace that each test needs.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using P = Quillmoor.Game.Enemies.BIRD_ENEMY_PHASE;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class BirdTests
{
    public enum TapAt { Flying, HoverStart, HoverLoop, HoverLoopOutsideBox, Diving, HoverLoopPaused }

    /// <summary>
    /// The condition is checked before each step, so one that already holds costs no time. It is
    /// evaluated once more by the assertion, so a condition with side effects must bear an extra
    /// call. Running out of time fails the test.
    /// </summary>
    private static void StepUntil(EnemyField field, Func<bool> done, float seconds = 10f)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) field.Step();
        Assert.True(done());
    }

    private static Vector2 Centre(BaseEnemy unit) => unit.GetCollider()._center;

    [Theory]
    [InlineData(TapAt.Flying, false)]
    [InlineData(TapAt.HoverStart, false)]
    [InlineData(TapAt.HoverLoop, true)]
    [InlineData(TapAt.HoverLoopOutsideBox, false)]
    [InlineData(TapAt.Diving, false)]
    [InlineData(TapAt.HoverLoopPaused, false)]
    public void Only_a_tap_inside_a_hovering_loop_knocks_the_bird_down_for_50_points(TapAt when, bool taken)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var bird = field.Place<TestBird>(TestBird.Make(hoverAt: 0, pace: 2f));
        field.Step();
        switch (when)
        {
            case TapAt.HoverStart:
                StepUntil(field, () => bird.phase == P.SPECIAL_START);
                break;
            case TapAt.HoverLoop or TapAt.HoverLoopOutsideBox or TapAt.HoverLoopPaused:
                StepUntil(field, () => bird.phase == P.SPECIAL_LOOP);
                break;
            case TapAt.Diving:
                // The dive is started by hand, so the case does not depend on when the bird would
                // choose to attack.
                bird.StartAttack();
                field.Step();
                break;
        }
        if (when == TapAt.HoverLoopPaused) GameLogic.Pause();
        // The sideways shift by one cell radius is meant to miss the bird's box while the bird is
        // still in the loop.
        var at = Centre(bird) + (when == TapAt.HoverLoopOutsideBox ? new Vector2(CONST.CELL_RADIUS, 0f) : Vector2.Zero);
        // The kill count is compared with its value before the tap, since it may not start at
        // zero.
        var before = GameLogic.killEnemyCount;

        var taker = InputElementBase.Dispatch(at);

        Assert.Equal(taken, taker != null);
        Assert.Equal(taken ? 50 : 0, FlierField.Points("BIRD CLICK"));
        Assert.Equal(taken ? before + 1 : before, GameLogic.killEnemyCount);
        if (taken) Assert.Equal(P.PREPEAR_FALL, bird.phase);
    }

    [Fact]
    public void A_hovering_bird_stays_in_place_for_its_three_loops_then_flies_on()
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var bird = field.Place<TestBird>(TestBird.Make(hoverAt: 0, pace: 2f));
        StepUntil(field, () => bird.phase == P.SPECIAL_START);
        var x = bird.transform.position.X;
        var frames = 0;
        StepUntil(field, () =>
        {
            // Frames are counted only in the loop phase, so the extra evaluation at the end, when
            // the phase is MOVE, adds nothing.
            if (bird.phase == P.SPECIAL_LOOP) frames++;
            return bird.phase == P.MOVE;
        });

        Assert.Equal(x, bird.transform.position.X, 4);
        // Three times the loop clip, to within a frame.
        Assert.InRange(frames / 60f, 3f * bird.GetAnimLength(BirdEnemy.SPC_LOOP) - 1.5f / 60f, 3f * bird.GetAnimLength(BirdEnemy.SPC_LOOP) + 1.5f / 60f);
    }

    /// <summary>
    /// The movement allowed is 4/60, about 0.067 of a cell. Skipping ahead by the 0.3-second clip
    /// at two columns a second would be 0.6 of a cell and fail clearly.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dive_or_a_fall_starts_where_the_bird_was_not_a_clip_length_further_on(bool knockedDown)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var bird = field.Place<TestBird>(TestBird.Make(hoverAt: -1));
        Vector3 start;
        if (knockedDown)
        {
            field.Advance(0.5f);
            bird.StartFall();
            // The start is read right after the knock, before any step, so movement while the fall
            // is being prepared counts too.
            start = bird.transform.position;
            StepUntil(field, () => bird.phase == P.FALL, 2f);
        }
        else
        {
            StepUntil(field, () => bird.phase == P.ATTACK_START);
            start = bird.transform.position;
            Assert.True(start.X < PathClass.XToCellCenterX(4.5f));
            StepUntil(field, () => bird.phase == P.ATTACK_LOOP, 1f);
        }

        // One frame of the path at two columns a second at most, not the "at" clip's 0.3 s of it.
        Assert.InRange(start.X - bird.transform.position.X, 0f, 2f * CONST.CELL_SIZE.X * 2f / 60f);
        // The height must hold as well, because the dive or fall should begin from the bird's own
        // row.
        Assert.Equal(start.Y, bird.transform.position.Y, 2);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void A_dive_strikes_the_bag_that_is_left(bool bag0, bool bag1, int struck)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        // Three damage takes a bag out of play, which leaves the bird one target.
        if (!bag0) Fertilizer.all[0].ApplyDamage(3);
        if (!bag1) Fertilizer.all[1].ApplyDamage(3);
        var bird = field.Place<TestBird>(TestBird.Make(hoverAt: -1));
        // The score is read after the other bag is removed, so only the cost of the dive is
        // measured. The expected score stops at zero: 400 points would become 0 and not -600.
        var points = GameLogic.levelPoints;

        StepUntil(field, () => !bird);

        Assert.Equal(2, Fertilizer.all[struck].GetHealth());
        // A striking bird earns nothing; the bag's loss costs 1000.
        Assert.Equal(Math.Max(0, points - 1000), GameLogic.levelPoints);
        // A bird that spends itself on a bag must not be logged as a killed enemy.
        Assert.Equal(0, field.LogCount("DeathEnemy"));
    }

    [Fact]
    public void A_knocked_down_bird_explodes_on_the_first_walker_below_it()
    {
        using var field = FlierField.WithFliers();
        field.Play();
        // A frozen walker stays where it is while the bird is brought over it and falls.
        var walker = FlierField.FrozenWalker(field);
        var bird = field.Place<TestBird>(TestBird.Make(hoverAt: 0, pace: 2f));
        StepUntil(field, () => bird.phase == P.SPECIAL_LOOP);
        var over = Centre(walker);
        // Only X and Y are changed; the bird keeps its own depth.
        bird.transform.position = new Vector3(over.X, over.Y, bird.transform.position.Z);
        field.Step();

        Assert.NotNull(InputElementBase.Dispatch(Centre(bird)));
        StepUntil(field, () => bird.phase == P.DEATH, 2f);

        Assert.True(walker.health <= 0f);
        // The walker starts with 5 health, and the exact remainder shows that the crash hit it
        // once.
        Assert.Equal(5f - CONST.STURDLY_FELLOW_DAMAGE, walker.health, 3);
    }

    /// <summary>
    /// The states of the walker under the bird; only Living may be hit.
    /// </summary>
    public enum Below { Living, Dead, Landing }

    [Theory]
    [InlineData(Below.Living, true)]
    [InlineData(Below.Dead, false)]
    [InlineData(Below.Landing, false)]
    public void A_falling_bird_crashes_only_on_a_living_walker_that_has_landed(Below below, bool crashes)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        JumpEnemy walker;
        if (below == Below.Landing)
        {
            // This walker is started by hand so that it comes in by descent. After 0.3 seconds it
            // is still on its way down, which the assertion confirms.
            walker = EngineObject.Instantiate(TestWalker.Standard(), field.runner.transform).GetComponent<TestWalker>()!;
            walker.Appearance(true, 3);
            field.Advance(0.3f);
            Assert.True(walker.IsDescent());
        }
        else walker = FlierField.FrozenWalker(field);
        if (below == Below.Dead) walker.ApplyDamage(100f);
        // The tiny pace keeps the bird almost still, so it remains over the walker during the
        // step.
        var bird = field.Place<TestBird>(TestBird.Make(hoverAt: -1, pace: 0.01f));
        var over = Centre(walker);
        bird.transform.position = new Vector3(over.X, over.Y, bird.transform.position.Z);
        field.Step();

        // The collision check is called directly, so the result does not depend on the timing of a
        // real fall.
        bird.CheckFallCollision();

        Assert.Equal(crashes, bird.phase == P.DEATH);
        // A dead walker is left out because the 100 damage that killed it has already changed its
        // health.
        if (below != Below.Dead) Assert.Equal(crashes ? 5f - CONST.STURDLY_FELLOW_DAMAGE : 5f, walker.health, 3);
    }
}
