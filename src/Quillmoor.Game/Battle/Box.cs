namespace Quillmoor.Game.Battle;

/// <summary>
/// An axis-aligned rectangle of the battlefield plane. Its edges run clockwise, so every edge
/// has the inside on its right-hand side. Corners and edges follow from the two stored corners,
/// which keeps a default box the same as <see cref="zero"/>.
/// </summary>
public readonly struct Box
{
    public static readonly Box zero = new(Vector2.Zero, Vector2.Zero);

    /// <summary>The lower-left corner.</summary>
    public readonly Vector2 _start;

    /// <summary>The upper-right corner.</summary>
    public readonly Vector2 _end;

    public readonly Vector2 _center;

    /// <summary>Takes any two opposite corners.</summary>
    public Box(Vector2 start, Vector2 end)
    {
        _start = Vector2.Min(start, end);
        _end = Vector2.Max(start, end);
        _center = (_start + _end) * 0.5f;
    }

    public Vector2 topLeft => new(_start.X, _end.Y);
    public Vector2 topRight => _end;
    public Vector2 bottomLeft => _start;
    public Vector2 bottomRight => new(_end.X, _start.Y);

    public Segment top => new(topLeft, topRight);
    public Segment right => new(topRight, bottomRight);
    public Segment bottom => new(bottomRight, bottomLeft);
    public Segment left => new(bottomLeft, topLeft);

    /// <summary>Top, right, bottom, left.</summary>
    public Segment[] segments => new[] { top, right, bottom, left };

    public bool IsIn(Vector2 point) =>
        _start.X <= point.X && point.X <= _end.X && _start.Y <= point.Y && point.Y <= _end.Y;
}
