using System.Globalization;

namespace Quillmoor.Game.Battle;

/// <summary>
/// A horizontal platform: a run of cells in one row whose bottom edge the walkers stand on and
/// which stops projectiles and falling objects from above.
/// </summary>
public sealed class Shelf
{
    /// <summary>Every registered shelf; absent after a clear.</summary>
    public static List<Shelf>? all;

    public readonly int x;
    public readonly int y;
    public readonly int width;

    /// <summary>The bottom edge of row y, from the left edge of column x to the right edge of column x + width - 1.</summary>
    public readonly Segment _collider;

    public Shelf(int x, int y, int width) : this(x, y, width, true) { }

    /// <summary>Does not register the shelf; the nodes it makes go to <see cref="Node.all"/>.</summary>
    public Shelf(int x, int y, int width, bool mustGenerateNodes)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        var bottom = PathClass.YToCellBottomY(y);
        _collider = new Segment(new Vector2(PathClass.XToCellLeftX(x), bottom), new Vector2(PathClass.XToCellLeftX(x + width), bottom));
        if (!mustGenerateNodes) return;
        for (var i = 0; i < width; i++) Node.Add(new Node(x + i, y, this));
    }

    /// <summary>Registers the shelf; the first one after a clear brings the fixed set with it.</summary>
    public static Shelf Add(Shelf shelf)
    {
        AddFixedSet();
        all!.Add(shelf);
        return shelf;
    }

    /// <summary>
    /// When no shelf is registered, registers the shelves, start nodes and end nodes that every
    /// level has. A level without shelves of its own still needs them.
    /// </summary>
    public static void AddFixedSet()
    {
        if (all != null) return;
        all = new List<Shelf>();

        var end0 = Add(new Shelf(2, 4, 1, false));
        Node.endNodes[0] = Node.Add(new Node(2, 4, end0));

        var end1 = Add(new Shelf(2, 6, 1, false));
        Node.endNodes[1] = Node.Add(new Node(2, 6, end1));
        Node.endNodes[2] = Node.Add(new Node(1, 2, end1));

        var start0 = Add(new Shelf(11, 2, 2, false));
        Node.Add(new Node(11, 2, start0));
        Node.startNodes[0] = Node.Add(new Node(12, 2, start0));

        var start1 = Add(new Shelf(11, 4, 2, false));
        Node.Add(new Node(11, 4, start1));
        Node.startNodes[1] = Node.Add(new Node(12, 4, start1));

        var start2 = Add(new Shelf(11, 6, 2, false));
        Node.Add(new Node(11, 6, start2));
        Node.startNodes[2] = Node.Add(new Node(12, 6, start2));
    }

    public static void Clear() => all = null;

    /// <summary>Only from above: a circle whose centre is below the shelf passes.</summary>
    public IntersectResult IsCollision(Circle circle) =>
        circle._center.Y >= _collider.center.Y ? CollisionClass.GetIntersect(circle, _collider) : IntersectResult.noExist;

    public IntersectResult IsCollision(Segment segment) => CollisionClass.GetIntersect(segment, _collider);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Shelf(x = {x}, y = {y}, width = {width})");
}
