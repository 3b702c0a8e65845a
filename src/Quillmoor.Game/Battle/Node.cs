namespace Quillmoor.Game.Battle;

/// <summary>
/// One cell of a shelf and the next hops a walker may take from it: lists 0 to 2 lead to the
/// three targets, list 3 along the escape route back to the right edge.
/// </summary>
public sealed class Node
{
    public const int START_COUNT = 3;
    public const int END_COUNT = 3;

    private const int EscapeList = 3;

    /// <summary>Every registered node; absent after a clear.</summary>
    public static List<Node>? all;

    /// <summary>Start nodes 0 to 2 and the escape start nodes 3 and 4.</summary>
    public static readonly Node?[] startNodes = new Node?[START_COUNT + 2];

    /// <summary>End nodes of targets 0 to 2 and the escape end node 3.</summary>
    public static readonly Node?[] endNodes = new Node?[END_COUNT + 1];

    public readonly int x;
    public readonly int y;

    /// <summary>Nodes made outside the registries (a falling walker's next cell) may have none.</summary>
    public readonly Shelf? shelf;

    public bool isBusy;

    public readonly List<Node>[] shelfNodes = { new(), new(), new(), new() };

    public Node(int x, int y, Shelf? shelf)
    {
        this.x = x;
        this.y = y;
        this.shelf = shelf;
    }

    // Cells off every shelf (a falling walker's rows, the row of a falling body) carry no hops and
    // are never reserved, so one node per cell serves every walker and none is made per step.
    private static readonly Dictionary<(int x, int y), Node> LooseCells = new();

    /// <summary>The cell (x, y) off every shelf: outside the registries, with no hops.</summary>
    public static Node Loose(int x, int y)
    {
        if (!LooseCells.TryGetValue((x, y), out var node))
        {
            node = new Node(x, y, null);
            LooseCells.Add((x, y), node);
        }
        return node;
    }

    /// <summary>
    /// The loose cells of columns <paramref name="firstColumn"/> on, rows 0 to
    /// <paramref name="rows"/> - 1, made now (with the level's load) rather than as the first walker
    /// falls through each of them in play. The same node serves the cell either way.
    /// </summary>
    public static void LooseAhead(int firstColumn, int columns, int rows)
    {
        LooseCells.EnsureCapacity(LooseCells.Count + columns * rows);
        for (var x = firstColumn; x < firstColumn + columns; x++)
            for (var y = 0; y < rows; y++)
                Loose(x, y);
    }

    public static Node Add(Node node)
    {
        all ??= new List<Node>();
        all.Add(node);
        return node;
    }

    /// <summary>Drops every node and forgets the start and end nodes of the last build.</summary>
    public static void Clear()
    {
        all = null;
        Array.Clear(startNodes);
        Array.Clear(endNodes);
    }

    public static int CompareNode(Node a, Node b) => a.x - b.x;

    /// <summary>
    /// By column. The sort is stable, so nodes of one column keep their order of registration and
    /// the lists come out the same on every build.
    /// </summary>
    public static void Sort()
    {
        if (all == null) return;
        var sorted = all.Order(Comparer<Node>.Create(CompareNode)).ToList();
        all.Clear();
        all.AddRange(sorted);
    }

    /// <summary>Whether a unit on nextNode may move left to currentNode in one walk or jump.</summary>
    public static bool CanMoveFromNextNode(Node currentNode, Node nextNode)
    {
        if (currentNode.shelf == nextNode.shelf || nextNode.x == 12)
            return currentNode.y == nextNode.y && currentNode.x == nextNode.x - 1;
        if (currentNode.x < 1 || currentNode.x > 10) return false;
        return CanJump(nextNode.y - currentNode.y, nextNode.x - currentNode.x);
    }

    /// <summary>Whether a unit on nextNode may move right to currentNode in one walk or jump.</summary>
    public static bool CanMoveFromNextNodeReverse(Node currentNode, Node nextNode)
    {
        if (currentNode.shelf == nextNode.shelf)
            return currentNode.y == nextNode.y && currentNode.x == nextNode.x + 1;
        if (currentNode.x < 3) return false;
        return CanJump(nextNode.y - currentNode.y, currentNode.x - nextNode.x);
    }

    /// <summary>The jumps a walker can make: rows climbed against columns travelled.</summary>
    private static bool CanJump(int rise, int reach) => rise switch
    {
        2 or -2 => reach is 1 or 2,
        1 => reach is >= 1 and <= 3,
        0 or -1 => reach is 2 or 3,
        _ => false,
    };

    /// <summary>Builds every node's next-hop lists; the fixed set must be registered.</summary>
    public static void Analyze()
    {
        Sort();
        var nodes = all ?? new List<Node>();
        var seen = new[] { new HashSet<Shelf?>(), new HashSet<Shelf?>(), new HashSet<Shelf?>() };
        var leads = new bool[END_COUNT];
        for (var ci = 0; ci < nodes.Count; ci++)
        {
            var c = nodes[ci];
            // Every hop has a smaller column, so c's own lists are complete by now.
            for (var k = 0; k < END_COUNT; k++)
            {
                leads[k] = c == endNodes[k] || c.shelfNodes[k].Count > 0;
                seen[k].Clear();
            }
            for (var ni = ci + 1; ni < nodes.Count; ni++)
            {
                var n = nodes[ni];
                if (!CanMoveFromNextNode(c, n)) continue;
                for (var k = 0; k < END_COUNT; k++)
                {
                    if (!leads[k] || !seen[k].Add(n.shelf)) continue;
                    Link(n.shelfNodes[k], c);
                }
            }
        }

        Shelf.Add(new Shelf(-1, 4, 4));
        Shelf.Add(new Shelf(-1, 6, 4));
        Sort();
        nodes = all ?? nodes;

        var seenOut = new HashSet<Shelf?>();
        for (var ci = nodes.Count - 1; ci >= 0; ci--)
        {
            var c = nodes[ci];
            if (c == endNodes[0] || c == endNodes[1] || c == endNodes[2]) continue;
            if (c.x == 11 && c.y == 4) endNodes[EscapeList] = c;
            else if (c.x == -1 && c.y == 4) startNodes[START_COUNT] = c;
            else if (c.x == -1 && c.y == 6) startNodes[START_COUNT + 1] = c;

            if (!(c.x == 11 && c.y == 4) && c.shelfNodes[EscapeList].Count == 0) continue;
            seenOut.Clear();
            for (var ni = ci - 1; ni >= 0; ni--)
            {
                var n = nodes[ni];
                if (!CanMoveFromNextNodeReverse(c, n) || !seenOut.Add(n.shelf)) continue;
                Link(n.shelfNodes[EscapeList], c);
            }
        }
    }

    /// <summary>A list keeps one node per shelf: the newest one of that shelf replaces the others.</summary>
    private static void Link(List<Node> list, Node hop)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].shelf == hop.shelf) list.RemoveAt(i);
        list.Add(hop);
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Node(x = {x}, y = {y})");
}
