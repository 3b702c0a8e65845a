namespace Quillmoor.Game.Battle;

/// <summary>The battlefield's hit tests. Every test starts from no contact.</summary>
public static class CollisionClass
{
    private const float ZeroDirection = 0.00001f;

    /// <summary>
    /// Where segment 1 crosses segment 2, as a position along segment 1 from its end
    /// (0 at end, 1 at start); -1 for parallel lines or a crossing outside segment 2.
    /// The position along segment 1 is not limited here; callers do that.
    /// </summary>
    public static float GetK(Segment segment1, Segment segment2)
    {
        var d = segment1.start - segment1.end;
        var e = segment2.end - segment2.start;
        var den = d.X * e.Y - d.Y * e.X;
        if (den == 0f) return -1f;
        var toEnd2 = segment2.end - segment1.end;
        var u = (d.X * toEnd2.Y - d.Y * toEnd2.X) / den;
        if (u < 0f || u > 1f) return -1f;
        return (toEnd2.X * e.Y - toEnd2.Y * e.X) / den;
    }

    /// <summary>Both ends count; parallel and collinear segments never touch.</summary>
    public static IntersectResult GetIntersect(Segment segment1, Segment segment2)
    {
        var result = IntersectResult.noExist;
        var t = GetK(segment1, segment2);
        if (t >= 0f && t <= 1f) result.position = Along(segment1, t);
        return result;
    }

    /// <summary>The point where the segment, followed from its start, first enters the circle.</summary>
    public static IntersectResult GetIntersect(Segment segment, Circle circle)
    {
        var result = IntersectResult.noExist;
        var d = segment.start - segment.end;
        var f = segment.end - circle._center;
        var a = Vector2.Dot(d, d);
        var b = 2f * Vector2.Dot(f, d);
        var c = Vector2.Dot(f, f) - circle._sqrRadius;
        var disc = b * b - 4f * a * c;
        // A tangent does not touch; a point segment (a = 0) always gives disc = 0.
        if (!(disc > 0f)) return result;
        var t = (MathF.Sqrt(disc) - b) / (2f * a);
        if (t >= 0f && t <= 1f) result.position = Along(segment, t);
        return result;
    }

    /// <summary>The point of the segment nearest to the circle's centre, if it lies within the circle.</summary>
    public static IntersectResult GetIntersect(Circle circle, Segment segment)
    {
        var result = IntersectResult.noExist;
        var dk = segment.GetDistanceK(circle._center);
        var k = dk.Y;
        if (k < 0f)
        {
            if (Vector2.DistanceSquared(circle._center, segment.start) <= circle._sqrRadius) result.position = segment.start;
        }
        else if (k <= 1f)
        {
            if (dk.X * dk.X <= circle._sqrRadius) result.position = segment.GetPoint(k);
        }
        else if (Vector2.DistanceSquared(circle._center, segment.end) <= circle._sqrRadius)
        {
            result.position = segment.end;
        }
        return result;
    }

    /// <summary>Circles that just touch do not meet; the contact is on circle 2's rim, facing circle 1.</summary>
    public static IntersectResult GetIntersect(Circle circle1, Circle circle2)
    {
        var result = IntersectResult.noExist;
        var v = circle1._center - circle2._center;
        var sum = circle1._radius + circle2._radius;
        if (!(v.LengthSquared() < sum * sum)) return result;
        var length = v.Length();
        result.position = length < ZeroDirection ? circle2._center : circle2._center + circle2._radius * v / length;
        return result;
    }

    /// <summary>The point where the segment enters the box; its start when it starts inside.</summary>
    public static IntersectResult GetIntersect(Segment segment, Box box) =>
        FarApart(segment, box) ? IntersectResult.noExist : ExactIntersect(segment, box);

    internal static IntersectResult ExactIntersect(Segment segment, Box box)
    {
        var result = IntersectResult.noExist;
        if (box.IsIn(segment.start))
        {
            result.position = segment.start;
            return result;
        }

        var travel = segment.end - segment.start;
        var t1 = -1f;
        if (travel.X != 0f) t1 = InRange(GetK(segment, travel.X > 0f ? box.left : box.right));
        var t2 = -1f;
        if (travel.Y != 0f) t2 = InRange(GetK(segment, travel.Y > 0f ? box.bottom : box.top));

        float t;
        if (t1 >= 0f && t2 >= 0f) t = MathF.Min(t1, t2);
        else t = t1 >= 0f ? t1 : t2;
        if (t >= 0f) result.position = Along(segment, t);
        return result;
    }

    /// <summary>Touching boxes overlap. The answer carries no position.</summary>
    public static IntersectResult GetIntersect(Box box1, Box box2)
    {
        var size1 = box1._end - box1._start;
        var size2 = box2._end - box2._start;
        var gap = Vector2.Abs(box2._center - box1._center);
        var overlap = gap.X <= (size1.X + size2.X) / 2f && gap.Y <= (size1.Y + size2.Y) / 2f;
        return new IntersectResult(overlap, Vector2.Zero);
    }

    /// <summary>
    /// The foot of the perpendicular on the nearest facing edge, or a corner when the centre
    /// lies in a corner's region.
    /// </summary>
    public static IntersectResult GetIntersect(Circle circle, Box box) =>
        FarApart(circle, box) ? IntersectResult.noExist : ExactIntersect(circle, box);

    internal static IntersectResult ExactIntersect(Circle circle, Box box)
    {
        var result = IntersectResult.noExist;
        ReadOnlySpan<Segment> edges = [box.top, box.right, box.bottom, box.left];
        Span<float> distance = stackalloc float[4];
        Span<float> k = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var dk = edges[i].GetDistanceK(circle._center);
            distance[i] = dk.X;
            k[i] = dk.Y;
            if (!(distance[i] <= circle._radius)) return result;
        }

        const int Top = 0, Right = 1, Bottom = 2, Left = 3;
        ReadOnlySpan<(int first, int second)> cornerEdges = [(Top, Right), (Right, Bottom), (Bottom, Left), (Left, Top)];
        ReadOnlySpan<Vector2> corners = [box.topRight, box.bottomRight, box.bottomLeft, box.topLeft];
        for (var i = 0; i < 4; i++)
        {
            if (distance[cornerEdges[i].first] >= 0f && distance[cornerEdges[i].second] >= 0f)
            {
                if (Vector2.DistanceSquared(circle._center, corners[i]) <= circle._sqrRadius) result.position = corners[i];
                return result;
            }
        }

        var contact = -1;
        for (var i = 0; i < 4 && contact < 0; i++)
            if (distance[i] >= 0f) contact = i;
        if (contact < 0)
        {
            contact = 0;
            for (var i = 1; i < 4; i++)
                if (distance[i] > distance[contact]) contact = i;
        }
        result.position = edges[contact].GetPoint(k[contact]);
        return result;
    }

    // Most pairs a shot is tested against are nowhere near each other: these cheap tests turn them
    // away before the exact ones. They answer true only where the exact test finds no contact: the
    // exact test's roundings can place a contact at most about 1e-6 of the coordinates' size
    // outside the shapes, and the margin is a hundred times that. NaN or infinite coordinates
    // make the margin NaN or infinite, so such pairs always go to the exact test.
    private const float Rounding = 1e-4f;
    private const float Tiny = 1e-30f;

    /// <summary>The segment's bounding box lies well clear of the box.</summary>
    internal static bool FarApart(Segment segment, Box box)
    {
        var a = segment.start;
        var b = segment.end;
        var margin = (MathF.Abs(a.X) + MathF.Abs(a.Y) + MathF.Abs(b.X) + MathF.Abs(b.Y)
            + MathF.Abs(box._start.X) + MathF.Abs(box._start.Y) + MathF.Abs(box._end.X) + MathF.Abs(box._end.Y)) * Rounding + Tiny;
        return MathF.Min(a.X, b.X) - box._end.X > margin || box._start.X - MathF.Max(a.X, b.X) > margin
            || MathF.Min(a.Y, b.Y) - box._end.Y > margin || box._start.Y - MathF.Max(a.Y, b.Y) > margin;
    }

    /// <summary>The circle's centre lies well outside the box grown by the radius.</summary>
    internal static bool FarApart(Circle circle, Box box)
    {
        var c = circle._center;
        var r = circle._radius;
        var margin = (MathF.Abs(c.X) + MathF.Abs(c.Y) + MathF.Abs(r)
            + MathF.Abs(box._start.X) + MathF.Abs(box._start.Y) + MathF.Abs(box._end.X) + MathF.Abs(box._end.Y)) * Rounding + Tiny;
        var reach = r + margin;
        return c.X - box._end.X > reach || box._start.X - c.X > reach || c.Y - box._end.Y > reach || box._start.Y - c.Y > reach;
    }

    private static float InRange(float t) => t >= 0f && t <= 1f ? t : -1f;

    /// <summary>t = 1 at the start, 0 at the end, as <see cref="GetK"/> measures.</summary>
    private static Vector2 Along(Segment segment, float t) => segment.start * t + segment.end * (1f - t);
}
