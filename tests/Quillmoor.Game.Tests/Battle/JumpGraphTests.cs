/*
 * Checks how PathClass.Generate turns a level's shelves into a graph of nodes, and the rules that
 * say which cell can be reached from which. Generate needs a live PathClass component, which the
 * constructor adds to a fresh loop. Its results are static: the tests read them from Node.all,
 * Node.startNodes, Node.endNodes and Shelf.all. The jump, walk and escape rules are tested apart
 * from the graph, by handing two nodes straight to the Node methods.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class JumpGraphTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    /// <summary>
    /// Field initialisers run before this body, so the loop already exists when the object is made.
    /// </summary>
    public JumpGraphTests() => new GameObject("Path").AddComponent<PathClass>();

    public void Dispose() => loop.Dispose();

    private static ShelfPosition[] Shelves(params string[] lines) => lines.Select(l => new ShelfPosition(l)).ToArray();

    /// <summary>"(x, y)", with "esc" for the cells of the escape shelves left of the grid.</summary>
    private static string Name(Node node) => $"({node.x}, {node.y}){(node.shelf?.x == -1 ? " esc" : "")}";

    /// <summary>
    /// A list without entries leaves nothing between the bars, so " |  |  | " is a node with four
    /// empty lists. In the graph below the first and third lists lead to lower columns and the
    /// fourth to higher ones.
    /// </summary>
    private static string Lists(Node node) =>
        string.Join(" | ", node.shelfNodes.Select(list => string.Join(" ", list.Select(Name))));

    /// <summary>
    /// ToDictionary throws on a repeated key, so this also demands that no two nodes share a name.
    /// The "esc" mark is needed for that: cell (2, 4) exists both as an end node and on an escape
    /// shelf.
    /// </summary>
    private static Dictionary<string, string> Graph() => Node.all!.ToDictionary(Name, Lists);

    [Fact]
    public void Two_level_shelves_give_the_worked_graph_node_by_node()
    {
        // "5 4 3" covers columns 5 to 7 of row 4, and "8 3 2" columns 8 and 9 of row 3. Not every
        // jump the table allows is listed: from (11, 4), one row up over three columns would reach
        // (8, 3), yet only the nearer (9, 3) appears.
        Assert.True(PathClass.Generate(Shelves("5 4 3", "8 3 2"), null));

        var expected = new Dictionary<string, string>
        {
            ["(12, 2)"] = "(11, 2) |  | (11, 2) | ",
            ["(11, 2)"] = "(9, 3) |  | (9, 3) | ",
            ["(12, 4)"] = "(11, 4) |  | (11, 4) | ",
            ["(11, 4)"] = "(9, 3) |  | (9, 3) | ",
            ["(12, 6)"] = " |  |  | ",
            ["(11, 6)"] = " |  |  | ",
            ["(9, 3)"] = "(7, 4) (8, 3) |  | (7, 4) (8, 3) | (11, 4)",
            ["(8, 3)"] = "(6, 4) |  | (6, 4) | (9, 3)",
            ["(7, 4)"] = "(6, 4) |  | (6, 4) | (8, 3)",
            ["(6, 4)"] = "(5, 4) |  | (5, 4) | (7, 4)",
            ["(5, 4)"] = "(2, 4) |  | (2, 4) | (6, 4)",
            ["(2, 4)"] = " |  | (1, 2) | (5, 4)",
            ["(2, 6)"] = " |  |  | ",
            ["(1, 2)"] = " |  |  | ",
            ["(-1, 4) esc"] = " |  |  | (0, 4) esc",
            ["(0, 4) esc"] = " |  |  | (1, 4) esc",
            ["(1, 4) esc"] = " |  |  | (2, 4) esc",
            ["(2, 4) esc"] = " |  |  | (5, 4)",
            ["(-1, 6) esc"] = " |  |  | ",
            ["(0, 6) esc"] = " |  |  | ",
            ["(1, 6) esc"] = " |  |  | ",
            ["(2, 6) esc"] = " |  |  | ",
        };
        // Both sides are sorted by name, so the order in which nodes are made does not matter.
        Assert.Equal(expected.OrderBy(p => p.Key), Graph().OrderBy(p => p.Key));
    }

    [Fact]
    public void Start_end_and_escape_nodes_are_the_fixed_cells()
    {
        PathClass.Generate(Shelves("5 4 3", "8 3 2"), null);

        Assert.Equal(new[] { "(12, 2)", "(12, 4)", "(12, 6)", "(-1, 4) esc", "(-1, 6) esc" }, Node.startNodes.Select(n => Name(n!)));
        Assert.Equal(new[] { "(2, 4)", "(2, 6)", "(1, 2)", "(11, 4)" }, Node.endNodes.Select(n => Name(n!)));
        Assert.All(Node.startNodes.Concat(Node.endNodes), n => Assert.Contains(n!, Node.all!));
        // The end node (1, 2) has no shelf of its own but shares the one of (2, 6), which is why
        // no shelf at column 1 appears in the list below.
        Assert.Same(Node.endNodes[1]!.shelf, Node.endNodes[2]!.shelf);
        // The order is part of the check: two end shelves, three at the right edge, then the
        // level's own, then the two escape shelves.
        Assert.Equal(
            new[] { "2 4 1", "2 6 1", "11 2 2", "11 4 2", "11 6 2", "5 4 3", "8 3 2", "-1 4 4", "-1 6 4" },
            Shelf.all!.Select(s => $"{s.x} {s.y} {s.width}"));
    }

    [Fact]
    public void Building_twice_gives_the_same_lists()
    {
        PathClass.Generate(Shelves("5 4 3", "8 3 2", "3 6 4"), null);
        // Kept as text, so the next build cannot change it and the comparison is by cell, not by
        // node object.
        var first = Graph();
        PathClass.Generate(Shelves("5 4 3", "8 3 2", "3 6 4"), null);

        Assert.Equal(first, Graph());
    }

    [Fact]
    public void A_level_without_shelves_still_gets_the_fixed_set_and_none_of_the_last_levels_nodes()
    {
        PathClass.Generate(Shelves("5 4 3", "8 3 2"), null);
        // ToArray fetches the old nodes now; a lazy Concat would be read only after the next
        // build.
        var before = Node.startNodes.Concat(Node.endNodes).ToArray();

        Assert.True(PathClass.Generate(Array.Empty<ShelfPosition>(), null));

        // Two end shelves, three at the right edge and two for the escape.
        Assert.Equal(7, Shelf.all!.Count);
        Assert.All(Node.startNodes.Concat(Node.endNodes), n => Assert.Contains(n!, Node.all!));
        Assert.All(before, n => Assert.DoesNotContain(n, Node.startNodes.Concat(Node.endNodes)));
        Assert.Equal(new[] { "(12, 2)", "(12, 4)", "(12, 6)", "(-1, 4) esc", "(-1, 6) esc" }, Node.startNodes.Select(n => Name(n!)));
    }

    [Fact]
    public void Without_a_path_object_nothing_is_built()
    {
        PathClass.Generate(Shelves("5 4 3"), null);
        EngineObject.Destroy(PathClass._this!.gameObject);
        // Destroy takes effect in the frame, so Generate must not be called before it has run.
        loop.Step();
        var shelves = Shelf.all;

        Assert.False(PathClass.Generate(Shelves("1 1 1"), null));
        // The same list object must still be there: a refused build returns before it replaces
        // anything.
        Assert.Same(shelves, Shelf.all);
    }

    [Theory]
    // from (x, y) on one shelf to (x, y) on another, moving left: rows climbed against columns travelled
    [InlineData(4, 2, 5, 4, true)]   // up 2, 1 column
    [InlineData(3, 2, 5, 4, true)]   // up 2, 2 columns
    [InlineData(2, 2, 5, 4, false)]  // up 2, 3 columns
    [InlineData(2, 3, 5, 4, true)]   // up 1, 3 columns
    [InlineData(1, 3, 5, 4, false)]
    [InlineData(4, 4, 5, 4, false)]  // level, 1 column
    [InlineData(3, 4, 5, 4, true)]
    [InlineData(2, 4, 5, 4, true)]
    [InlineData(4, 5, 5, 4, false)]  // a drop of one row needs 2 or 3 columns
    [InlineData(3, 5, 5, 4, true)]
    [InlineData(4, 6, 5, 4, true)]   // down 2, 1 column
    [InlineData(4, 7, 5, 4, false)]  // down 3
    [InlineData(4, 1, 5, 4, false)]  // up 3
    [InlineData(5, 2, 5, 4, false)]  // the same column, whatever the rows
    [InlineData(11, 3, 12, 4, false)] // nothing lands in column 11
    [InlineData(0, 4, 2, 4, false)]  // nor left of column 1
    [InlineData(8, 4, 12, 4, false)] // from column 12 only the walk
    public void Forward_jumps_follow_the_jump_table(int cx, int cy, int nx, int ny, bool allowed)
    {
        // The two shelves hold equal numbers but are separate objects, and that makes the move a
        // jump. The level step from (5, 4) to (4, 4) fails here, yet passes as a walk when both
        // nodes share one shelf.
        var a = new Shelf(0, 0, 0, false);
        var b = new Shelf(0, 0, 0, false);
        // The first node is where the move lands and the second where it starts. Rows count
        // downwards, so going from row 4 to row 2 climbs two.
        Assert.Equal(allowed, Node.CanMoveFromNextNode(new Node(cx, cy, a), new Node(nx, ny, b)));
    }

    [Theory]
    [InlineData(4, 4, 5, 4, true)]   // a walk to the next cell on the left
    [InlineData(3, 4, 5, 4, false)]
    [InlineData(6, 4, 5, 4, false)]
    public void Forward_walks_go_one_cell_left_along_the_shelf(int cx, int cy, int nx, int ny, bool allowed)
    {
        // One shelf object for both nodes selects the walking rule, under which (5, 4) to (3, 4)
        // fails although it is a valid jump between two shelves.
        var shelf = new Shelf(0, 0, 0, false);
        Assert.Equal(allowed, Node.CanMoveFromNextNode(new Node(cx, cy, shelf), new Node(nx, ny, shelf)));
    }

    [Theory]
    [InlineData(7, 4, 5, 4, true)]   // level, 2 columns to the right
    [InlineData(6, 4, 5, 4, false)]
    [InlineData(6, 2, 5, 4, true)]   // up 2, 1 column
    [InlineData(8, 3, 5, 4, true)]   // up 1, 3 columns
    [InlineData(13, 4, 11, 4, true)] // no upper bound on the landing column
    [InlineData(2, 4, 0, 4, false)]  // nothing lands left of column 3
    [InlineData(4, 4, 5, 4, false)]  // not to the left
    public void Escape_jumps_go_right_by_the_same_table(int cx, int cy, int nx, int ny, bool allowed)
    {
        var a = new Shelf(0, 0, 0, false);
        var b = new Shelf(0, 0, 0, false);
        // The landing node comes first here too. From (5, 4), landing on (8, 3) mirrors the
        // forward jump to (2, 3): both climb one row over three columns.
        Assert.Equal(allowed, Node.CanMoveFromNextNodeReverse(new Node(cx, cy, a), new Node(nx, ny, b)));
    }
}
