/*
 * Checks the conversions between grid cells and world units in both directions, and the two
 * formulas for a moving body. The grid has 12 columns and 8 rows around the world origin, with row
 * 0 at the top, so a higher row has a lower world y. Cell size comes from static values that
 * CONST.InitGrid sets for a screen, so a test sets its screen before converting, and Dispose puts
 * the default back for the tests that follow.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class PathClassConversionTests : IDisposable
{
    public void Dispose() => CONST.InitGrid(CONST.DEFAULT_SCREEN_WIDTH, CONST.DEFAULT_SCREEN_HEIGHT);

    [Theory]
    // 1920 x 1080: cells of 160 x 135 pixels, 6.4 / 1080 world units a pixel: (0.948, 0.8).
    [InlineData(1920, 1080, 0, 0, -5.214815f, 2.8f, -5.688889f, 2.4f, 5.688889f, 3.2f)]
    [InlineData(1920, 1080, 11, 7, 5.214815f, -2.8f, 4.740741f, -3.2f, 5.688889f, 3.2f)]
    [InlineData(1920, 1080, 6, 3, 0.474074f, 0.4f, 0f, 0f, 5.688889f, 3.2f)]
    [InlineData(1920, 1080, 5.5f, 3.5f, 0f, 0f, -0.474074f, -0.4f, 5.688889f, 3.2f)]
    [InlineData(1920, 1080, -1, 12, -6.162963f, -6.8f, -6.637037f, -7.2f, 5.688889f, 3.2f)]
    // 1024 x 768 is narrower than 1.35: cells of 80 x 80 pixels, 6.4 / 768 a pixel: (0.667, 0.667).
    [InlineData(1024, 768, 0, 0, -3.666667f, 2.333333f, -4f, 2f, 4f, 2.666667f)]
    [InlineData(1024, 768, 11, 7, 3.666667f, -2.333333f, 3.333333f, -2.666667f, 4f, 2.666667f)]
    [InlineData(1024, 768, 6, 3, 0.333333f, 0.333333f, 0f, 0f, 4f, 2.666667f)]
    public void Cells_map_to_world_units_around_the_grid_centre(
        int width, int height, float x, float y, float centerX, float centerY, float leftX, float bottomY, float rightOfGrid, float topOfGrid)
    {
        CONST.InitGrid(width, height);

        Assert.Equal(centerX, PathClass.XToCellCenterX(x), 4);
        Assert.Equal(centerY, PathClass.YToCellCenterY(y), 4);
        Assert.Equal(leftX, PathClass.XToCellLeftX(x), 4);
        Assert.Equal(bottomY, PathClass.YToCellBottomY(y), 4);
        // The right edge lies as far from the centre as the left one. For column 0 at 1920 x 1080:
        // 2 * -5.214815 + 5.688889 = -4.740741.
        Assert.Equal(2 * centerX - leftX, PathClass.XToCellRightX(x), 4);
        Assert.Equal(2 * centerY - bottomY, PathClass.YToCellTopY(y), 4);
        // The outer edges are half the grid: 12 columns of 0.948 give 5.689 to the right, 8 rows
        // of 0.8 give 3.2 upwards.
        Assert.Equal(rightOfGrid, PathClass.XToCellRightX(11), 4);
        Assert.Equal(topOfGrid, PathClass.YToCellTopY(0), 4);

        // The way back must also hold for fractions such as 5.5 and for cells off the grid such as
        // -1, so it may neither round nor clamp.
        Assert.Equal(x, PathClass.CellCenterXToX(centerX), 4);
        Assert.Equal(y, PathClass.CellCenterYToY(centerY), 4);
        Assert.Equal(new Vector3(centerX, centerY, 0), PathClass.XYToCellCenter(x, y), new Vector3Comparer());
        Assert.Equal(new Vector3(centerX, bottomY, 0), PathClass.XYToCellBottom(x, y), new Vector3Comparer());
    }

    [Fact]
    public void A_node_stands_at_the_bottom_middle_of_its_cell()
    {
        CONST.InitGrid(1920, 1080);
        // A null shelf will do, as the position depends on the column and row alone.
        var node = new Node(6, 3, null);

        Assert.Equal(new Vector3(0.474074f, 0f, 0f), PathClass.NodeToCellBottom(node), new Vector3Comparer());
        Assert.Equal(new Vector3(0.474074f, 0.4f, 0f), PathClass.NodeToCellCenter(node), new Vector3Comparer());
    }

    [Fact]
    public void Paths_follow_a_line_or_fall_under_gravity()
    {
        var start = new Vector3(1, 2, 0);
        var velocity = new Vector3(3, 4, 0);

        Assert.Equal(new Vector3(7, 10, 0), PathClass.CalculatePositionLine(start, velocity, 2), new Vector3Comparer());
        // The fall after 2 seconds is 0.5 * 9.81 * 2 * 2 = 19.62, taken from the height of 10 on
        // the straight line.
        Assert.Equal(new Vector3(7, 10 - 19.62f, 0), PathClass.CalculatePositionParabola(start, velocity, 2), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that are only nearly equal must still share a hash, so one constant serves for
        /// all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
