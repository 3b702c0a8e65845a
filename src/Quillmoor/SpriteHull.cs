using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmoor;

/// <summary>
/// Which cells of 4 x 4 pixels of a picture hold a pixel that is not fully transparent, and, for
/// the rectangles of it that sprites draw, a convex outline round those cells. The software
/// renderer pays for every pixel a triangle covers, seen or not: a sprite drawn as a few triangles
/// inside its outline instead of one full quad skips its clear margins and looks the same.
/// </summary>
internal sealed class Coverage
{
    public const int Cell = 4;

    /// <summary>Most corners an outline keeps (a fan of corners - 2 triangles).</summary>
    public const int MostCorners = 8;

    /// <summary>An outline that keeps more than this share of its rectangle is not worth its triangles: the quad is drawn whole.</summary>
    public const double WorthShare = 0.8;

    // Sheets of frames have a few dozen rectangles.
    private const int MostOutlines = 64;

    /// <summary>Quads smaller than this on the screen (in pixels) are drawn whole: what an outline could skip there is less than its triangles cost.</summary>
    public const float SmallestArea = 1024f;

    private readonly ulong[] bits;
    private readonly int columns;
    private readonly int rows;
    private readonly int width;
    private readonly int height;
    private readonly Dictionary<(float, float, float, float), double[]?> outlines = new();

    private Coverage(int width, int height)
    {
        this.width = width;
        this.height = height;
        columns = (width + Cell - 1) / Cell;
        rows = (height + Cell - 1) / Cell;
        bits = new ulong[(columns * rows + 63) / 64];
    }

    /// <summary>The cells of an RGBA picture (row by row from the top) that hold a pixel with alpha above 0.</summary>
    // Made on the loop's thread when a picture goes to the card: compiled at once, and two pixels a read.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Coverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var coverage = new Coverage(width, height);
        var bits = coverage.bits;
        var columns = coverage.columns;
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        // The alpha byte is the highest of each little-endian pixel.
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var alphas = ((ulong)alpha << 32) | alpha;
        var whole = width / Cell;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var pairs = MemoryMarshal.Cast<uint, ulong>(row[..(whole * Cell)]);
            var cellRow = y / Cell * columns;
            for (var cx = 0; cx < whole; cx++)
            {
                var cell = cellRow + cx;
                if (((pairs[2 * cx] | pairs[2 * cx + 1]) & alphas) != 0) bits[cell >> 6] |= 1UL << (cell & 63);
            }
            if (whole == columns) continue;
            var rest = 0u;
            for (var x = whole * Cell; x < width; x++) rest |= row[x];
            var last = cellRow + whole;
            if ((rest & alpha) != 0) bits[last >> 6] |= 1UL << (last & 63);
        }
        return coverage;
    }

    public bool On(int cx, int cy)
    {
        var cell = cy * columns + cx;
        return (bits[cell >> 6] & (1UL << (cell & 63))) != 0;
    }

    /// <summary>
    /// The outline of what a quad showing the rectangle u0..u1, v0..v1 of the picture (0 to 1, u0
    /// below u1, v0 below v1) can show with bilinear filtering, as corners (s, t) in the quad, 0 to 1
    /// along u and along v, in order round it; empty when nothing there can show, null when the quad
    /// is best drawn whole. Made once for each rectangle.
    /// </summary>
    public double[]? Outline(float u0, float v0, float u1, float v1)
    {
        var key = (u0, v0, u1, v1);
        if (outlines.TryGetValue(key, out var known)) return known;
        // A rectangle that changes from frame to frame (a bar filling up) would make an outline a
        // frame: past the bound, new rectangles are drawn whole.
        if (outlines.Count >= MostOutlines)
        {
            return null;
        }
        var outline = Make(u0 * (double)width, v0 * (double)height, u1 * (double)width, v1 * (double)height);
        outlines[key] = outline;
        return outline;
    }

    // Its loops over cells would otherwise be compiled again mid-run on the loop's thread (some ms in a level's third frame).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private double[]? Make(double x0, double y0, double x1, double y1)
    {
        if (!(x1 > x0 && y1 > y0)) return null;
        // A sample reads the four pixels round it: a pixel shows wherever a sample lies within one
        // pixel of its square. Each cell that is on reaches one pixel further each way, as far as
        // the rectangle (a sample just inside its edge reads the pixels just outside it too).
        var reach = 1.0;
        var firstRow = Math.Max(0, (int)Math.Floor((y0 - reach) / Cell));
        var lastRow = Math.Min(rows - 1, (int)Math.Floor((y1 + reach) / Cell));
        var firstColumn = Math.Max(0, (int)Math.Floor((x0 - reach) / Cell));
        var lastColumn = Math.Min(columns - 1, (int)Math.Floor((x1 + reach) / Cell));
        // Outlines are made on the loop's thread as sprites first show: the working lists are kept.
        var points = Scratch(ref scratchPoints);
        points.Clear();
        for (var cy = firstRow; cy <= lastRow; cy++)
        {
            var left = -1;
            var right = -1;
            for (var cx = firstColumn; cx <= lastColumn; cx++)
            {
                if (!On(cx, cy)) continue;
                if (left < 0) left = cx;
                right = cx;
            }
            if (left < 0) continue;
            var top = Math.Max(y0, cy * Cell - reach);
            var bottom = Math.Min(y1, (cy + 1) * Cell + reach);
            var l = Math.Max(x0, left * Cell - reach);
            var r = Math.Min(x1, (right + 1) * Cell + reach);
            if (top >= bottom || l >= r) continue;
            points.Add((l, top));
            points.Add((l, bottom));
            points.Add((r, top));
            points.Add((r, bottom));
        }
        if (points.Count == 0) return [];
        var hull = Hull(points, Scratch(ref scratchHull));
        Reduce(hull, MostCorners);
        // In the quad's own terms, then cut back to it where fewer corners reached past it.
        List<(double s, double t)> st = Scratch(ref scratchA);
        st.Clear();
        foreach (var (x, y) in hull) st.Add(((x - x0) / (x1 - x0), (y - y0) / (y1 - y0)));
        st = ClipToUnit(st, Scratch(ref scratchB));
        if (st.Count < 3 || Area(st) > WorthShare) return null;
        var corners = new double[st.Count * 2];
        for (var i = 0; i < st.Count; i++)
        {
            // Corners on the quad's edges sit on them exactly.
            corners[2 * i] = Snap(st[i].s);
            corners[2 * i + 1] = Snap(st[i].t);
        }
        return corners;
    }

    [ThreadStatic] private static List<(double, double)>? scratchPoints;
    [ThreadStatic] private static List<(double, double)>? scratchHull;
    [ThreadStatic] private static List<(double, double)>? scratchA;
    [ThreadStatic] private static List<(double, double)>? scratchB;

    private static List<(double, double)> Scratch(ref List<(double, double)>? list) => list ??= new List<(double, double)>(64);

    private static readonly Comparison<(double x, double y)> ByPosition = (a, b) => a.x != b.x ? a.x.CompareTo(b.x) : a.y.CompareTo(b.y);

    private static double Snap(double v) => v <= 1e-9 ? 0.0 : v >= 1 - 1e-9 ? 1.0 : v;

    /// <summary>The convex hull, counter-clockwise with y up (monotone chain).</summary>
    internal static List<(double x, double y)> Hull(List<(double x, double y)> points, List<(double x, double y)> hull)
    {
        points.Sort(ByPosition);
        hull.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            var floor = hull.Count;
            for (var n = 0; n < points.Count; n++)
            {
                var p = points[pass == 0 ? n : points.Count - 1 - n];
                while (hull.Count >= floor + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    private static double Cross((double x, double y) o, (double x, double y) a, (double x, double y) b) =>
        (a.x - o.x) * (b.y - o.y) - (a.y - o.y) * (b.x - o.x);

    /// <summary>
    /// Cuts a convex polygon to at most n corners, each step taking away the edge whose neighbours,
    /// drawn on until they meet, add the least area: the polygon only grows, so it still holds all
    /// it held.
    /// </summary>
    internal static void Reduce(List<(double x, double y)> poly, int n)
    {
        while (poly.Count > n)
        {
            var best = -1;
            var bestArea = double.MaxValue;
            var bestPoint = (0.0, 0.0);
            var m = poly.Count;
            for (var i = 0; i < m; i++)
            {
                var a = poly[(i + m - 1) % m];
                var b = poly[i];
                var c = poly[(i + 1) % m];
                var d = poly[(i + 2) % m];
                if (!Meet(a, b, c, d, out var x)) continue;
                var added = Math.Abs(Cross(b, x, c)) / 2;
                if (added < bestArea)
                {
                    best = i;
                    bestArea = added;
                    bestPoint = x;
                }
            }
            if (best < 0) return;
            poly[best] = bestPoint;
            poly.RemoveAt((best + 1) % m);
        }
    }

    /// <summary>Where the line a-b drawn on past b meets the line d-c drawn on past c, if they meet on that side.</summary>
    private static bool Meet((double x, double y) a, (double x, double y) b, (double x, double y) c, (double x, double y) d, out (double x, double y) at)
    {
        at = default;
        var r = (x: b.x - a.x, y: b.y - a.y);
        var s = (x: c.x - d.x, y: c.y - d.y);
        var denominator = r.x * s.y - r.y * s.x;
        if (Math.Abs(denominator) < 1e-12) return false;
        var q = (x: d.x - b.x, y: d.y - b.y);
        var t = (q.x * s.y - q.y * s.x) / denominator;
        var u = (q.x * r.y - q.y * r.x) / denominator;
        if (t <= 0 || u <= 0) return false;
        at = (b.x + t * r.x, b.y + t * r.y);
        return true;
    }

    /// <summary>Cuts poly to the unit square, in place or into spare; answers the list that holds the result.</summary>
    private static List<(double s, double t)> ClipToUnit(List<(double s, double t)> poly, List<(double s, double t)> spare)
    {
        for (var side = 0; side < 4 && poly.Count > 0; side++)
        {
            var output = spare;
            output.Clear();
            for (var i = 0; i < poly.Count; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Count];
                var (da, db) = (Inside(a, side), Inside(b, side));
                if (da >= 0) output.Add(a);
                if ((da >= 0) != (db >= 0))
                {
                    var k = da / (da - db);
                    var p = (a.s + k * (b.s - a.s), a.t + k * (b.t - a.t));
                    // The cut lies on the quad's edge exactly.
                    p = side switch { 0 => (0.0, p.Item2), 1 => (1.0, p.Item2), 2 => (p.Item1, 0.0), _ => (p.Item1, 1.0) };
                    output.Add(p);
                }
            }
            (poly, spare) = (output, poly);
        }
        return poly;
    }

    // How far inside one side of the unit square: s >= 0, s <= 1, t >= 0, t <= 1.
    private static double Inside((double s, double t) p, int side) => side switch
    {
        0 => p.s,
        1 => 1 - p.s,
        2 => p.t,
        _ => 1 - p.t,
    };

    private static double Area(List<(double s, double t)> poly)
    {
        var sum = 0.0;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            sum += a.s * b.t - b.s * a.t;
        }
        return Math.Abs(sum) / 2;
    }
}

/// <summary>Two triangles that make one textured parallelogram, its texture rectangle upright, in one colour: a sprite.</summary>
internal readonly record struct SpriteQuad(Vector2 p00, Vector2 p10, Vector2 p01, Vector2 p11, Vector2 uv0, Vector2 uv1, uint color)
{
    /// <summary>Reads six corners as such a quad, of <see cref="Coverage.SmallestArea"/> pixels or more: the two triangles share a diagonal and cover it once.</summary>
    public static bool TryRead(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<uint> colors, out SpriteQuad quad)
    {
        quad = default;
        if (positions.Length != 6) return false;
        // Most small parts go at the first test: a triangle of a large quad is half of it.
        var (e1, e2) = (positions[1] - positions[0], positions[2] - positions[0]);
        if (MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) < Coverage.SmallestArea) return false;
        var color = colors[0];
        var min = uvs[0];
        var max = uvs[0];
        for (var k = 1; k < 6; k++)
        {
            if (colors[k] != color) return false;
            min = Vector2.Min(min, uvs[k]);
            max = Vector2.Max(max, uvs[k]);
        }
        if (!(max.X > min.X && max.Y > min.Y)) return false;
        Span<int> corner = stackalloc int[6];
        Span<int> seen = stackalloc int[4];
        Span<Vector2> at = stackalloc Vector2[4];
        for (var k = 0; k < 6; k++)
        {
            var uv = uvs[k];
            var s = uv.X == min.X ? 0 : uv.X == max.X ? 1 : -1;
            var t = uv.Y == min.Y ? 0 : uv.Y == max.Y ? 1 : -1;
            if (s < 0 || t < 0) return false;
            var c = s + 2 * t;
            // A corner met twice must be the same point.
            if (seen[c] > 0 && at[c] != positions[k]) return false;
            seen[c]++;
            at[c] = positions[k];
            corner[k] = c;
        }
        // Each triangle has three different corners; the two share a diagonal (0-3 or 1-2), each corner of it twice.
        if (corner[0] == corner[1] || corner[1] == corner[2] || corner[0] == corner[2]) return false;
        if (corner[3] == corner[4] || corner[4] == corner[5] || corner[3] == corner[5]) return false;
        if (!((seen[0] == 2 && seen[3] == 2 && seen[1] == 1 && seen[2] == 1) || (seen[1] == 2 && seen[2] == 2 && seen[0] == 1 && seen[3] == 1))) return false;
        // One affine map from the texture to the screen: a parallelogram.
        var gap = at[0] + at[3] - at[1] - at[2];
        if (MathF.Abs(gap.X) > 1e-3f || MathF.Abs(gap.Y) > 1e-3f) return false;
        quad = new SpriteQuad(at[0], at[1], at[2], at[3], min, max, color);
        return true;
    }

    /// <summary>Its area on the screen, in pixels.</summary>
    public float Area
    {
        get
        {
            var (a, b) = (p10 - p00, p01 - p00);
            return MathF.Abs(a.X * b.Y - a.Y * b.X);
        }
    }

    /// <summary>The point at (s, t) of the quad; its corners and edges exactly where the quad has them.</summary>
    public Vector2 Position(double s, double t)
    {
        if (s == 0 && t == 0) return p00;
        if (s == 1 && t == 0) return p10;
        if (s == 0 && t == 1) return p01;
        if (s == 1 && t == 1) return p11;
        if (t == 0) return p00 + (float)s * (p10 - p00);
        if (t == 1) return p01 + (float)s * (p11 - p01);
        if (s == 0) return p00 + (float)t * (p01 - p00);
        if (s == 1) return p10 + (float)t * (p11 - p10);
        return p00 + (float)s * (p10 - p00) + (float)t * (p01 - p00);
    }

    public Vector2 Uv(double s, double t) => new(
        s == 0 ? uv0.X : s == 1 ? uv1.X : uv0.X + (float)s * (uv1.X - uv0.X),
        t == 0 ? uv0.Y : t == 1 ? uv1.Y : uv0.Y + (float)t * (uv1.Y - uv0.Y));
}
