/*
 * Checks the kamikaze's fuse: when a tap on it sets him off, how the last jump to a bag puts it
 * out, and what his blast does at the bag. Several tests hold him frozen with Standing, advance to
 * a chosen point of the fuse and tap at FuseTip. The fuse's time counts down and runs on below
 * zero, so with a one-second fuse it is dark above 0, then lights, burns and dies down at ever
 * lower values.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class KamikazeTests
{
    /// <summary>A kamikaze standing frozen in his first cell, so that only his fuse runs.</summary>
    private static Kamikaze Standing(EnemyField field)
    {
        var kamikaze = field.Spawn<Kamikaze>(ENEMY_TYPE.KAMIKAZE);
        field.Step();
        Assert.Equal(JUMP_ENEMY_PHASE.MOVE_IN_CELL, kamikaze.phase);
        // Sixty seconds outlasts the time advanced by the tests that use this helper, so he cannot
        // walk off or start a jump that would put his fuse out.
        Assert.True(kamikaze.Freeze(60f));
        return kamikaze;
    }

    private static Vector2 FuseTip(Kamikaze kamikaze)
    {
        // Taps are points on a plane, so the depth of the fuse tip is dropped.
        var p = kamikaze.wick!.center!.position;
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(0.5f, false)] // dark
    [InlineData(1.4f, false)] // still lighting
    [InlineData(2.2f, true)] // burning
    [InlineData(3.2f, true)] // dying down
    public void A_tap_on_the_fuse_detonates_the_kamikaze_only_once_it_burns(float seconds, bool taken)
    {
        using var field = new EnemyField(AttackerLevels.OneSecondFuse);
        field.Play();
        var kamikaze = Standing(field);
        field.Advance(seconds);
        // With a one-second fuse, 0.5 s leaves 0.5 and 2.2 s gives -1.2; the tolerance allows for
        // whole frames.
        Assert.Equal(1f - seconds, kamikaze.wick!.time, 0.05f);

        // Dispatch returns the element that took the tap, so a tap the fuse ignores does not
        // return the wick.
        var taker = InputElementBase.Dispatch(FuseTip(kamikaze));
        field.Step();

        Assert.Equal(taken, taker == kamikaze.wick);
        Assert.Equal(taken ? 1 : 0, field.LogCount("KAMIKAZE CLICK 50"));
        Assert.Equal(taken ? 1 : 0, field.LogCount("DeathEnemy Kamikaze"));
        Assert.Equal(taken, Units.Gone(kamikaze));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)] // 3.5 left: his own blast of 4.1 kills him too
    [InlineData(4f)]
    public void A_tapped_kamikaze_is_credited_once_whether_or_not_his_own_blast_kills_him(float hurt)
    {
        using var field = new EnemyField(AttackerLevels.OneSecondFuse);
        field.Play();
        var kamikaze = Standing(field);
        // Untouched he has 4.5 health and outlives the 4.1 of his own blast; 1 or 4 damage leaves
        // 3.5 or 0.5, which it kills.
        if (hurt > 0f) kamikaze.ApplyDamage(hurt);
        field.Advance(2.2f);

        Assert.NotNull(InputElementBase.Dispatch(FuseTip(kamikaze)));
        // A full second gives a second credit time to turn up in the log, if one were made.
        field.Advance(1f);

        Assert.Equal(1, field.LogCount("DeathEnemy Kamikaze"));
        Assert.Equal(1, field.LogCount("DEATH KAMIKAZE 167"));
        Assert.True(Units.Gone(kamikaze));
    }

    [Theory]
    [InlineData(1.5f, -2f, 1.25f)] // lighting: straight to the matching point of dying down
    [InlineData(2.2f, -1.75f, 1.25f)] // burning: dying down from its start
    [InlineData(0.5f, 0.5f, 0f)] // dark: never lights again
    public void The_last_jump_to_a_bag_puts_the_fuse_out_within_the_jump(float seconds, float fuseAfter, float rate)
    {
        using var field = new EnemyField(AttackerLevels.OneSecondFuse);
        field.Play();
        var kamikaze = Standing(field);
        field.Advance(seconds);

        kamikaze.wick!.Disable(JumpEnemy.JUMP_TIME);

        // Lighting at -0.5 goes to -2, equally far from dark on the way down, and burning at -1.2
        // skips to -1.75. From there the remaining 0.75 at a rate of 1.25 takes exactly the 0.6 s
        // of the jump.
        Assert.Equal(fuseAfter, kamikaze.wick.time, 0.05f);
        Assert.Equal(rate, kamikaze.wick.timeScale, 1e-4f);
    }

    [Fact]
    public void Walking_up_to_a_bag_his_fuse_goes_out_on_the_last_jump_and_takes_no_tap_there()
    {
        using var field = new EnemyField(AttackerLevels.ShippedShelves);
        field.Play();
        var kamikaze = field.Spawn<Kamikaze>(ENEMY_TYPE.KAMIKAZE);
        var lastJump = false;
        // The limit of 3600 steps makes the test fail instead of hanging if he never reaches a
        // bag.
        for (var i = 0; i < 60 * 60 && kamikaze.phase != JUMP_ENEMY_PHASE.ATTACK_START; i++)
        {
            field.Step();
            // A jump start aimed at column 2 is the last jump. Recording it proves that he arrived
            // by jumping, which is what puts the fuse out.
            if (kamikaze.phase == JUMP_ENEMY_PHASE.JUMP_START && kamikaze.nextNode is { x: 2 }) lastJump = true;
        }

        Assert.True(lastJump);
        Assert.Equal(JUMP_ENEMY_PHASE.ATTACK_START, kamikaze.phase);
        // Put out: a dark fuse stops, a lit one dies down within the 0.6 s of the jump.
        Assert.Contains(kamikaze.wick!.timeScale, new[] { 0f, (KamikazeWick.OUT - KamikazeWick.LIT) / JumpEnemy.JUMP_TIME });
        Assert.Null(InputElementBase.Dispatch(FuseTip(kamikaze)));
    }

    [Fact]
    public void At_the_bag_his_blast_only_shows_and_the_bag_loses_one()
    {
        using var field = new EnemyField(AttackerLevels.OneSecondFuse);
        field.Play();
        var kamikaze = field.Spawn<Kamikaze>(ENEMY_TYPE.KAMIKAZE);
        field.Step();
        kamikaze.StartMoveToCell(Node.endNodes[0]!);
        // Three phase ends carry him through jump start, jump and jump end to the attack.
        kamikaze.NextPhase();
        kamikaze.NextPhase();
        kamikaze.NextPhase();
        Assert.Equal(JUMP_ENEMY_PHASE.ATTACK_START, kamikaze.phase);

        field.Advance(1f);

        Assert.True(Units.Gone(kamikaze));
        // Two bags of three make six, and the attack takes one.
        Assert.Equal(5, Fertilizer.GetCount());
        Assert.Equal(0, field.LogCount("MULTI DEATH"));
    }
}
