/*
 * Turns filled boxes, frames and text blocks into draw commands on one shared DrawList. Fill and
 * Text pass their colour through Tint, which greys it while the gray depth is above zero; Frame is
 * built from four Fill calls. PushGray and PopGray must be called in pairs around a subtree, since
 * the depth is state kept between calls.
 */
namespace Quillmoor.Engine;

/// <summary>Puts the package UI's boxes and texts into the draw list's package layer, in tree order.</summary>
public sealed class PackageDrawer
{
    private readonly DrawList list;
    private int grayDepth;

    internal PackageDrawer(DrawList list) => this.list = list;

    internal void PushGray(bool gray)
    {
        // Once gray is on, plain pushes count too, so that each pop undoes its own push: pushing
        // false, true, false gives depths 0, 1, 2, and the three pops give 1, 0, 0.
        if (gray || grayDepth > 0) grayDepth++;
    }

    internal void PopGray()
    {
        if (grayDepth > 0) grayDepth--;
    }

    private Color Tint(Color c, float alpha)
    {
        if (grayDepth > 0)
        {
            // The weights add up to 1, so white stays white and black stays black.
            var l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            c = new Color(l, l, l, c.a);
        }
        c.a *= alpha;
        return c;
    }

    /// <summary>A filled rectangle of local coordinates.</summary>
    public void Fill(in Matrix3x2 m, float x, float y, float w, float h, Color color, float alpha)
    {
        var c = Tint(color, alpha);
        // Returns before any vertices are allocated, so an invisible box adds nothing to the list.
        if (c.a <= 0f || w <= 0f || h <= 0f) return;
        var rgba = c.ToRgba32();
        // All four corners are transformed, not just two, so a rotated box keeps its shape.
        var a = Vector2.Transform(new Vector2(x, y), m);
        var b = Vector2.Transform(new Vector2(x + w, y), m);
        var cc = Vector2.Transform(new Vector2(x + w, y + h), m);
        var d = Vector2.Transform(new Vector2(x, y + h), m);
        var start = list.AllocVertices(6);
        list.SetVertex(start, a, Vector2.Zero, rgba);
        list.SetVertex(start + 1, b, Vector2.Zero, rgba);
        list.SetVertex(start + 2, cc, Vector2.Zero, rgba);
        list.SetVertex(start + 3, cc, Vector2.Zero, rgba);
        list.SetVertex(start + 4, d, Vector2.Zero, rgba);
        list.SetVertex(start + 5, a, Vector2.Zero, rgba);
        list.Add(new DrawCommand { kind = DrawKind.Triangles, blend = BlendMode.Alpha, vertexStart = start, vertexCount = 6 },
            DrawList.PackageLayer, 0, 0f);
    }

    /// <summary>A frame of the given line width inside the rectangle.</summary>
    public void Frame(in Matrix3x2 m, float w, float h, float line, Color color, float alpha)
    {
        if (line <= 0f) return;
        Fill(m, 0, 0, w, line, color, alpha);
        Fill(m, 0, h - line, w, line, color, alpha);
        Fill(m, 0, line, line, h - 2 * line, color, alpha);
        Fill(m, w - line, line, line, h - 2 * line, color, alpha);
    }

    /// <summary>A text block anchored at a local point; alignX and alignY are shares of its size left of and above the point.</summary>
    public void Text(in Matrix3x2 m, string text, Vector2 at, float size, Color color, float alpha, float alignX, float alignY)
    {
        var c = Tint(color, alpha);
        if (c.a <= 0f || string.IsNullOrEmpty(text)) return;
        var p = Vector2.Transform(at, m);
        // The length of the transformed y axis scales the font, and the direction of the
        // transformed x axis gives the rotation in degrees.
        var scaleY = new Vector2(m.M21, m.M22).Length();
        var turn = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        list.Add(new DrawCommand
        {
            kind = DrawKind.Text,
            text = text,
            textPosition = p,
            fontSize = size * scaleY,
            rotation = turn,
            color = c.ToRgba32(),
            alignX = alignX,
            alignY = alignY,
        }, DrawList.PackageLayer, 0, 0f);
    }
}
