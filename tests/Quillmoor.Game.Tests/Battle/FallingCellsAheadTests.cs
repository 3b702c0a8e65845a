using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>The cells a paratrooper falls through are made with the level's load: a fall in play makes none, and they are the loose cells it would have made.</summary>
public sealed class FallingCellsAheadTests
{
    [Theory]
    [InlineData(4, 0)]   // the first drop column, where a trooper appears
    [InlineData(9, 0)]   // the last drop column
    [InlineData(6, 5)]
    [InlineData(9, 11)]  // the last row a falling trooper can head to
    [InlineData(0, 20)]  // the falling body's row
    public void A_falling_cell_is_served_without_making_anything(int x, int y)
    {
        JumpEnemy.FallingCellsAhead();
        // A cell off the board, so that the lookup's own first call is not counted.
        Node.Loose(100, 100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var node = Node.Loose(x, y);
        var again = Node.Loose(x, y);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Same(node, again);
        Assert.Equal((x, y), (node.x, node.y));
        Assert.Null(node.shelf);
        Assert.False(node.isBusy);
        Assert.All(node.shelfNodes, hops => Assert.Empty(hops));
    }

    [Fact]
    public void Making_the_cells_again_keeps_the_nodes_walkers_already_hold()
    {
        var held = Node.Loose(7, 3);
        JumpEnemy.FallingCellsAhead();
        Assert.Same(held, Node.Loose(7, 3));
    }
}
