/*
 * Checks the line a shelf offers to collisions and the nodes it makes for its cells. Each test
 * builds its own Shelf from a column, a row and a width in cells. The collision tests pass false
 * as the fourth argument, so they add nothing to the static Node.all list that the node test
 * compares.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class ShelfTests
{
    [Fact]
    public void The_collider_is_the_bottom_edge_of_the_row_across_the_shelfs_cells()
    {
        var shelf = new Shelf(5, 4, 3, false);

        // Three cells from column 5 are columns 5, 6 and 7, so the line ends at the right edge of
        // 7, not of 8.
        Assert.Equal(new Vector2(PathClass.XToCellLeftX(5), PathClass.YToCellBottomY(4)), shelf._collider.start);
        Assert.Equal(new Vector2(PathClass.XToCellRightX(7), PathClass.YToCellBottomY(4)), shelf._collider.end);
        Assert.Equal("Shelf(x = 5, y = 4, width = 3)", shelf.ToString());
    }

    [Theory]
    [InlineData(0.3f, true)]   // resting on it from above
    [InlineData(0f, true)]     // centred on the line
    [InlineData(-0.01f, false)] // just below: shelves stop things from above only
    [InlineData(-0.3f, false)]
    public void A_circle_is_stopped_only_from_above(float above, bool stopped)
    {
        var shelf = new Shelf(5, 4, 3, false);
        var centre = shelf._collider.center + new Vector2(0, above);

        var result = shelf.IsCollision(new Circle(centre, 0.3f));

        Assert.Equal(stopped, result.isExist);
        if (stopped) Assert.Equal(shelf._collider.center.Y, result.position.Y, 4);
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_segment_is_stopped_from_either_side(float fromY, float toY)
    {
        var shelf = new Shelf(5, 4, 3, false);
        var c = shelf._collider.center;

        Assert.True(shelf.IsCollision(new Segment(c + new Vector2(0, fromY), c + new Vector2(0, toY))).isExist);
    }

    [Fact]
    public void A_shelf_makes_one_node_per_cell_only_when_asked()
    {
        // The list is static and compared whole, so leftover nodes would break the match. Only the
        // first shelf adds any: the second passes false and the third is zero cells wide.
        Node.Clear();
        var shelf = new Shelf(3, 2, 3);
        new Shelf(7, 2, 2, false);
        new Shelf(9, 2, 0);

        Assert.Equal(new[] { "Node(x = 3, y = 2)", "Node(x = 4, y = 2)", "Node(x = 5, y = 2)" }, Node.all!.Select(n => n.ToString()));
        Assert.All(Node.all!, n => Assert.Same(shelf, n.shelf));
        Assert.All(Node.all!, n => Assert.False(n.isBusy));
        Node.Clear();
    }
}
