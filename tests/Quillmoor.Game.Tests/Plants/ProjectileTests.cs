/*
 * Checks the pure calculations behind projectiles and their effects: the lob velocity, the bounds
 * beyond which a shot is culled, and the frame choice of explosions and flames. The methods under
 * test are static and take plain numbers, so no battle is set up and no frames run.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Plants;

public sealed class ProjectileTests
{
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(4f, 1.5f)]
    [InlineData(6f, -2f)]
    [InlineData(0.5f, 3f)]
    public void A_lob_passes_through_the_aim_point(float dx, float dy)
    {
        var v = Lob.GetVelocity(new Vector2(dx, dy))!.Value;

        // Horizontal speed is constant on a parabola, so dx / v.X is the moment the shot is level
        // with the aim point. Its height at that moment must then be dy.
        var t = dx / v.X;
        var p = PathClass.CalculatePositionParabola(Vector3.Zero, new Vector3(v, 0f), t);

        Assert.Equal(dx, p.X, 3);
        Assert.Equal(dy, p.Y, 3);
    }

    /// <summary>
    /// A lob only flies to the right, so a dx of zero or less has no solution. NaN fails every
    /// comparison, so it needs to be refused as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_lob_at_a_point_not_right_of_the_mouth_is_refused(float dx, float dy) =>
        Assert.Null(Lob.GetVelocity(new Vector2(dx, dy)));

    /// <summary>
    /// The culled cases lie 0.01 of a cell past an edge. Rows grow downward, so 9.01 is below the
    /// field, while a shot at -8.9, far above it, is kept because it can still come down.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 3.5f, false)]
    [InlineData(-1.01f, 3.5f, true)]
    [InlineData(13.01f, 3.5f, true)]
    [InlineData(5.5f, 9.01f, true)]
    [InlineData(5.5f, -9.01f, true)]
    [InlineData(5.5f, -8.9f, false)]
    public void A_projectile_is_culled_past_the_edge_columns_below_the_field_and_high_above_it(float column, float row, bool culled) =>
        Assert.Equal(culled, BaseAmmo.IsOffField(PathClass.XYToCellCenter(column, row)));

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_projectile_at_a_position_that_is_not_a_number_is_culled(float x) =>
        Assert.True(BaseAmmo.IsOffField(new Vector3(x, 0f, 0f)));

    /// <summary>
    /// A 4 by 4 sheet has frames 0 to 15. With all of the 0.75 s left the frame is 15, with half
    /// left it is 8, and a time already below zero stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 15)]
    [InlineData(0.7f, 14)]
    [InlineData(0.375f, 8)]
    [InlineData(0.01f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-0.02f, 0)]
    public void The_explosion_counts_its_frame_down_and_never_goes_below_the_first(float timeLeft, int frame) =>
        Assert.Equal(frame, Boom.Frame(timeLeft, 0.75f, 4, 4));

    [Fact]
    public void The_last_frame_shows_the_top_left_cell_and_the_first_the_bottom_right()
    {
        var last = Boom.FrameUV(15, 4, 4);
        var first = Boom.FrameUV(0, 4, 4);

        // Corner 0 is the lower right of a cell and corner 2 the upper left, with V growing
        // upward. Frame 15 thus covers U 0 to 0.25 and V 0.75 to 1. As the frames count down,
        // playback starts in this cell.
        Assert.Equal(new Vector2(0.25f, 0.75f), last[0]);
        Assert.Equal(new Vector2(0f, 1f), last[2]);
        Assert.Equal(new Vector2(1f, 0f), first[0]);
        Assert.Equal(new Vector2(0.75f, 0.25f), first[2]);
    }

    /// <summary>
    /// While burning, numbers are held within 0 to 7, so -3 gives 0 and 9 gives 7. While burning
    /// out, a number below 7 is raised to 7, 10 stays, and 12, past the end, gives 0.
    /// </summary>
    [Theory]
    [InlineData(-3, false, 0)]
    [InlineData(3, false, 3)]
    [InlineData(9, false, 7)]
    [InlineData(2, true, 7)]
    [InlineData(10, true, 10)]
    [InlineData(12, true, 0)]
    public void A_flame_shows_its_number_up_to_7_while_burning_and_from_7_while_burning_out(int number, bool back, int frame) =>
        Assert.Equal(frame, Fire.FrameOf(number, back));
}
