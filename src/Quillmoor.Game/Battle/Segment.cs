namespace Quillmoor.Game.Battle;

/// <summary>A line segment of the battlefield plane (world units, y up).</summary>
public readonly struct Segment
{
    private readonly Vector2 _start;
    private readonly Vector2 _end;
    private readonly Vector2 _center;

    public Segment(Vector2 start, Vector2 end)
    {
        _start = start;
        _end = end;
        _center = (start + end) * 0.5f;
    }

    public Vector2 start => _start;
    public Vector2 end => _end;
    public Vector2 center => _center;

    /// <summary>
    /// X: the signed distance of the point from the segment's line, positive on the left of the
    /// direction start to end. Y: where the point projects along the segment, 0 at start, 1 at end.
    /// A segment of zero length has no line: it answers an infinite distance at k 0, so a
    /// shelf without cells or a zero-size box (a unit's "no collider yet") is touched by no
    /// circle instead of poisoning the tests with NaN.
    /// </summary>
    public Vector2 GetDistanceK(Vector2 point)
    {
        var d = _end - _start;
        var sqrLength = d.LengthSquared();
        if (sqrLength == 0f) return new Vector2(float.PositiveInfinity, 0f);
        var fromStart = point - _start;
        var distance = (d.X * fromStart.Y - fromStart.X * d.Y) / MathF.Sqrt(sqrLength);
        var k = Vector2.Dot(fromStart, d) / sqrLength;
        return new Vector2(distance, k);
    }

    public Vector2 GetPoint(float k) => _start * (1f - k) + _end * k;
}
