namespace Quillmoor;

/// <summary>
/// Places rectangles on one page and takes them back when their pictures are dropped. The free
/// room is kept as rectangles: a rectangle goes into the free one it fills most closely (by its
/// shorter leftover side), which is cut in two along the shorter leftover; freed rectangles join
/// their free neighbours again where they line up.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<(int x, int y, int w, int h)> free = new();

    public AtlasPacker(int width, int height)
    {
        Width = width;
        Height = height;
        free.Add((0, 0, width, height));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The rows in use reach this far down: the lowest bottom edge placed since the page was last empty.</summary>
    public int Reach { get; private set; }

    /// <summary>Rectangles placed and not yet freed.</summary>
    public int Count { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y) => TryPlace(w, h, Height, out x, out y);

    /// <summary>Places a rectangle whose bottom edge stays within the first `rows` rows.</summary>
    public bool TryPlace(int w, int h, int rows, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0) return false;
        var best = -1;
        var bestShort = int.MaxValue;
        var bestLong = int.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var f = free[i];
            if (f.w < w || f.h < h || f.y + h > rows) continue;
            var shortSide = Math.Min(f.w - w, f.h - h);
            var longSide = Math.Max(f.w - w, f.h - h);
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))
            {
                best = i;
                bestShort = shortSide;
                bestLong = longSide;
            }
        }
        if (best < 0) return false;
        var r = free[best];
        free.RemoveAt(best);
        x = r.x;
        y = r.y;
        var rightW = r.w - w;
        var belowH = r.h - h;
        // Cut along the shorter leftover, so that the larger piece stays as large as it can.
        if (rightW < belowH)
        {
            Keep(r.x + w, r.y, rightW, h);
            Keep(r.x, r.y + h, r.w, belowH);
        }
        else
        {
            Keep(r.x + w, r.y, rightW, r.h);
            Keep(r.x, r.y + h, w, belowH);
        }
        Count++;
        Reach = Math.Max(Reach, y + h);
        return true;
    }

    /// <summary>Gives back a rectangle <see cref="TryPlace"/> returned.</summary>
    public void Free(int x, int y, int w, int h)
    {
        Count--;
        if (Count <= 0)
        {
            Count = 0;
            Reach = 0;
            free.Clear();
            free.Add((0, 0, Width, Height));
            return;
        }
        free.Add((x, y, w, h));
        Join();
    }

    private void Keep(int x, int y, int w, int h)
    {
        if (w > 0 && h > 0) free.Add((x, y, w, h));
    }

    /// <summary>Joins free rectangles that share a whole side, until none do.</summary>
    private void Join()
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < free.Count && !joined; i++)
            {
                for (var j = i + 1; j < free.Count; j++)
                {
                    var a = free[i];
                    var b = free[j];
                    (int x, int y, int w, int h)? both = null;
                    if (a.y == b.y && a.h == b.h && (a.x + a.w == b.x || b.x + b.w == a.x)) both = (Math.Min(a.x, b.x), a.y, a.w + b.w, a.h);
                    else if (a.x == b.x && a.w == b.w && (a.y + a.h == b.y || b.y + b.h == a.y)) both = (a.x, Math.Min(a.y, b.y), a.w, a.h + b.h);
                    if (both is not { } u) continue;
                    free[i] = u;
                    free.RemoveAt(j);
                    joined = true;
                    break;
                }
            }
        }
    }
}
