/*
 * Checks the rule for when a copy of the screen may replace a backdrop, and the quad that draws
 * this copy. Both work on bare vertices for a screen of 1280 by 720, so no window is needed. The
 * second test passes the result of Quad to Covers, which ties the two methods together.
 */
namespace Quillmoor.Smoke;

public sealed class BackdropCopyTests
{
    private const uint Opaque = 0xFFFFFFFFu;

    /// <summary>
    /// Bounds alone do not decide. The same half twice has the bounds of the screen but leaves the
    /// corner (0, 720) bare, and the parallelogram does cover the whole screen yet is refused for
    /// its slanted sides.
    /// </summary>
    public static TheoryData<string, float[], uint, bool> Cases => new()
    {
        // name; six corners as x, y pairs; the colour of the last corner; whether a copy over the screen may stand for them
        { "the battle's backdrop, wider than the screen", [-49, 720, -49, 0, 1329, 0, -49, 720, 1329, 0, 1329, 720], Opaque, true },
        { "just the screen, the other diagonal", [0, 0, 1280, 0, 1280, 720, 0, 0, 1280, 720, 0, 720], Opaque, true },
        { "a pixel short of the right edge", [0, 0, 1279, 0, 1279, 720, 0, 0, 1279, 720, 0, 720], Opaque, false },
        { "below the top edge", [0, 1, 1280, 1, 1280, 720, 0, 1, 1280, 720, 0, 720], Opaque, false },
        { "one corner not quite opaque", [0, 0, 1280, 0, 1280, 720, 0, 0, 1280, 720, 0, 720], 0xFEFFFFFFu, false },
        { "the same half twice", [0, 0, 1280, 0, 1280, 720, 0, 0, 1280, 0, 1280, 720], Opaque, false },
        { "a corner inside the rectangle", [0, 0, 1280, 0, 640, 720, 0, 0, 640, 720, 0, 720], Opaque, false },
        { "a parallelogram round the screen", [-100, 0, 1280, 0, 1380, 720, -100, 0, 1380, 720, 0, 720], Opaque, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_stands_only_for_one_opaque_upright_rectangle_over_the_whole_screen(string name, float[] xy, uint lastColor, bool covers)
    {
        var corners = new FrameVertex[6];
        // Only the last corner takes the row's colour, so a single alpha of 0xFE, one below full,
        // must be enough to refuse.
        for (var k = 0; k < 6; k++) corners[k] = new FrameVertex { position = new Vector2(xy[2 * k], xy[2 * k + 1]), color = k == 5 ? lastColor : Opaque };

        Assert.True(BackdropCopy.Covers(corners, 1280, 720) == covers, name);
    }

    [Fact]
    public void The_copy_is_drawn_texel_for_pixel_over_the_screen_with_its_rows_top_down()
    {
        var quad = new FrameVertex[6];
        BackdropCopy.Quad(quad, 1280, 720);

        Assert.True(BackdropCopy.Covers(quad, 1280, 720));
        foreach (var c in quad)
        {
            // Texture coordinates follow the screen position straight (the copy is made upside down).
            Assert.Equal(c.position.X / 1280f, c.uv.X);
            Assert.Equal(c.position.Y / 720f, c.uv.Y);
            Assert.Equal(Opaque, c.color);
        }
    }
}
