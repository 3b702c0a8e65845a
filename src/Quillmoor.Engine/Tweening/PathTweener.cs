/*
 * Drives a position through the setter so that eased progress means distance travelled, not curve
 * parameter. Startup reads the getter once, lays out the points and fills a table of running
 * lengths. StepTo looks up the wanted distance in that table, and PointAt turns the piece and
 * local t found there into a position. Tween.MoveTo runs Startup before the first StepTo, which
 * depends on those tables.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Moves a position along a path that begins where the position stands when the tween starts and
/// runs through the waypoints at an even speed (the length of each curved piece is measured over
/// <c>resolution</c> subdivisions).
/// </summary>
public sealed class PathTweener : Tween
{
    internal Func<Vector3> getter = null!;
    internal Action<Vector3> setter = null!;
    internal Vector3[] waypoints = Array.Empty<Vector3>();
    internal PathType pathType;
    internal int resolution = 10;
    // Start point, then the waypoints; kept across reuse so a recycled path allocates only when it grows.
    private Vector3[] points = Array.Empty<Vector3>();
    /// <summary>
    /// Path length up to each sample; a reused array may be longer than needed, so only entries up
    /// to segments * steps count.
    /// </summary>
    private float[] lengths = Array.Empty<float>();
    private int pointCount;
    private int segments;
    private int steps;

    internal override void Startup()
    {
        pointCount = waypoints.Length + 1;
        if (points.Length < pointCount) points = new Vector3[pointCount];
        points[0] = getter();
        Array.Copy(waypoints, 0, points, 1, waypoints.Length);
        // Whole division drops waypoints that do not fill a group of three: seven give two pieces.
        segments = pathType == PathType.CubicBezier ? waypoints.Length / 3 : waypoints.Length;
        // A straight piece is measured exactly by its two ends.
        steps = pathType == PathType.Linear ? 1 : Math.Max(1, resolution);
        var samples = segments * steps + 1;
        if (lengths.Length < samples) lengths = new float[samples];
        lengths[0] = 0f;
        var previous = points[0];
        for (var i = 1; i < samples; i++)
        {
            // With 10 steps, i = 10 is piece 0 at t = 1 and i = 11 is piece 1 at 0.1, so a joint
            // is sampled once.
            var here = PointAt((i - 1) / steps, (float)((i - 1) % steps + 1) / steps);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
    }

    internal override void StepTo(float inLoop)
    {
        // Without a whole piece the position just holds its start.
        if (segments == 0)
        {
            setter(points[0]);
            return;
        }
        var samples = segments * steps;
        var total = lengths[samples];
        var p = Eased(inLoop);
        // Also catches eases that overshoot, since there is no path past either end.
        if (total <= 0f || p >= 1f)
        {
            setter(PointAt(segments - 1, 1f));
            return;
        }
        if (p <= 0f)
        {
            setter(points[0]);
            return;
        }
        var d = p * total;
        // The last sample at or before d.
        int lo = 0, hi = samples;
        // lo stays at a length not above d and ends below hi, so lo + 1 is a valid sample.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = lengths[lo + 1] - lengths[lo];
        // Coinciding samples have no span, and dividing by it would give NaN.
        var f = span > 0f ? (d - lengths[lo]) / span : 0f;
        // With 10 steps, lo = 23 and f = 0.5 mean piece 2 at t = 0.35.
        setter(PointAt(lo / steps, (lo % steps + f) / steps));
    }

    /// <summary>The point at t (0 to 1) of one piece of the path.</summary>
    private Vector3 PointAt(int segment, float t)
    {
        switch (pathType)
        {
            case PathType.CubicBezier:
            {
                var a = points[segment * 3];
                var b = points[segment * 3 + 1];
                var c = points[segment * 3 + 2];
                var d = points[segment * 3 + 3];
                var u = 1f - t;
                return u * u * u * a + 3f * t * u * u * b + 3f * t * t * u * c + t * t * t * d;
            }
            case PathType.CatmullRom:
            {
                // The first and last pieces lack an outer neighbour, so the end point stands in
                // for it.
                var p0 = points[Math.Max(segment - 1, 0)];
                var p1 = points[segment];
                var p2 = points[segment + 1];
                var p3 = points[Math.Min(segment + 2, pointCount - 1)];
                var t2 = t * t;
                var t3 = t2 * t;
                return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
            }
            default:
                return Vector3.Lerp(points[segment], points[segment + 1], t);
        }
    }

    internal override void Reset()
    {
        // points and lengths stay allocated; dropping the delegates keeps a pooled tween from
        // holding on to their objects.
        base.Reset();
        getter = null!;
        setter = null!;
        waypoints = Array.Empty<Vector3>();
        pathType = PathType.Linear;
        resolution = 10;
        pointCount = 0;
        segments = 0;
        steps = 0;
    }
}
