namespace Quillmoor.Engine;

/// <summary>
/// A sprite in its rectangle: stretched (simple), nine-sliced by the sprite's border (sliced), or
/// cut by <see cref="fillAmount"/> along an axis or round its centre (filled). Without a sprite
/// it is a plain rectangle of its colour.
/// </summary>
public class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private float fill = 1f;

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The side or edge the fill starts from; see the Origin enumerations.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A simple image keeps its sprite's shape inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sliced borders are divided by this.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override Texture? mainTexture => sprite?.texture;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var scale = 100f / sprite.pixelsPerUnit;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width * scale, sprite.rect.height * scale);
    }

    protected override void OnPopulateMesh(VertexHelper vh, Rect rect)
    {
        GetUvRect(out var uvMin, out var uvMax);
        switch (type)
        {
            case Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                Sliced(vh, rect, uvMin, uvMax);
                break;
            case Type.Filled:
                Filled(vh, rect, uvMin, uvMax);
                break;
            default:
                if (preserveAspect && sprite != null) rect = Fit(rect, sprite.rect.width / Math.Max(1f, sprite.rect.height));
                vh.AddQuad(rect.min, rect.max, uvMin, uvMax, color);
                break;
        }
    }

    private void GetUvRect(out Vector2 uvMin, out Vector2 uvMax)
    {
        if (sprite == null)
        {
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
            return;
        }
        var tw = (float)Math.Max(1, sprite.texture.width);
        var th = (float)Math.Max(1, sprite.texture.height);
        var r = sprite.rect;
        uvMin = new Vector2(r.xMin / tw, r.yMin / th);
        uvMax = new Vector2(r.xMax / tw, r.yMax / th);
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.height <= 0f) return rect;
        var c = rect.center;
        if (rect.width / rect.height > aspect)
        {
            var w = rect.height * aspect;
            return new Rect(c.X - w / 2f, rect.y, w, rect.height);
        }
        var h = rect.width / aspect;
        return new Rect(rect.x, c.Y - h / 2f, rect.width, h);
    }

    private void Sliced(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        var s = sprite!;
        var b = s.border;
        var tw = (float)Math.Max(1, s.texture.width);
        var th = (float)Math.Max(1, s.texture.height);
        // Canvas units per sprite pixel: a sprite of 100 pixels per unit is one unit per pixel.
        var k = 100f / s.pixelsPerUnit / Math.Max(1e-4f, pixelsPerUnitMultiplier);
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // Borders wider than the rectangle shrink in proportion, so the edges still meet.
        if (left + right > rect.width && left + right > 0f)
        {
            var f = rect.width / (left + right);
            left *= f;
            right *= f;
        }
        if (bottom + top > rect.height && bottom + top > 0f)
        {
            var f = rect.height / (bottom + top);
            bottom *= f;
            top *= f;
        }
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + bottom, rect.yMax - top, rect.yMax };
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + b.X / tw, uvMax.X - b.Z / tw, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + b.Y / th, uvMax.Y - b.W / th, uvMax.Y };
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void Filled(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        if (fill <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.width * fill;
                var du = (uvMax.X - uvMin.X) * fill;
                if (fillOrigin == (int)OriginHorizontal.Right)
                    vh.AddQuad(new Vector2(rect.xMax - w, rect.yMin), rect.max, new Vector2(uvMax.X - du, uvMin.Y), uvMax, color);
                else
                    vh.AddQuad(rect.min, new Vector2(rect.xMin + w, rect.yMax), uvMin, new Vector2(uvMin.X + du, uvMax.Y), color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.height * fill;
                var dv = (uvMax.Y - uvMin.Y) * fill;
                if (fillOrigin == (int)OriginVertical.Top)
                    vh.AddQuad(new Vector2(rect.xMin, rect.yMax - h), rect.max, new Vector2(uvMin.X, uvMax.Y - dv), uvMax, color);
                else
                    vh.AddQuad(rect.min, new Vector2(rect.xMax, rect.yMin + h), uvMin, new Vector2(uvMax.X, uvMin.Y + dv), color);
                break;
            }
            default:
                Radial(vh, rect, uvMin, uvMax);
                break;
        }
    }

    // A fan from the centre over the swept part of the rectangle: the start and end points where
    // the sweep's edges meet the border, with the corners passed in between.
    private void Radial(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        var hw = rect.width / 2f;
        var hh = rect.height / 2f;
        if (hw <= 0f || hh <= 0f) return;
        var centre = rect.center;
        var start = (Origin360)(fillOrigin & 3) switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            Origin360.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * fill;
        var dir = fillClockwise ? -1f : 1f;

        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[] { new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh) };
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Atan2(corners[i].Y, corners[i].X) * (180f / MathF.PI);
            // How far the sweep travels from its start to reach the corner.
            var travelled = ((a - start) * dir % 360f + 360f) % 360f;
            cornerAt[i] = travelled;
        }

        var first = vh.currentVertCount;
        AddRadialVertex(vh, centre, Vector2.Zero, rect, uvMin, uvMax);
        AddRadialVertex(vh, centre, Edge(start, hw, hh), rect, uvMin, uvMax);
        var last = -1f;
        for (var n = 0; n < 4; n++)
        {
            // The next corner along the sweep (at most four, so a plain search).
            var best = -1;
            for (var i = 0; i < 4; i++)
                if (cornerAt[i] > last && cornerAt[i] < sweep && (best < 0 || cornerAt[i] < cornerAt[best])) best = i;
            if (best < 0) break;
            last = cornerAt[best];
            AddRadialVertex(vh, centre, corners[best], rect, uvMin, uvMax);
        }
        AddRadialVertex(vh, centre, Edge(start + dir * sweep, hw, hh), rect, uvMin, uvMax);
        for (var v = first + 1; v + 1 < vh.currentVertCount; v++) vh.AddTriangle(first, v, v + 1);
    }

    private static Vector2 Edge(float degrees, float hw, float hh)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var k = MathF.Max(MathF.Abs(d.X) / hw, MathF.Abs(d.Y) / hh);
        return d / k;
    }

    private void AddRadialVertex(VertexHelper vh, Vector2 centre, Vector2 offset, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        var p = centre + offset;
        var t = new Vector2((p.X - rect.xMin) / rect.width, (p.Y - rect.yMin) / rect.height);
        vh.AddVert(p, color, uvMin + (uvMax - uvMin) * t);
    }
}
