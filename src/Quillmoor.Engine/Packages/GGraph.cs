namespace Quillmoor.Engine;

/// <summary>A drawn rectangle: a fill and an optional frame. The dialogs' dimming layer is one.</summary>
public class GGraph : GObject
{
    public Color fillColor { get; set; } = Color.white;
    public Color lineColor { get; set; } = Color.black;
    public float lineSize { get; set; }
    public bool isEmpty { get; private set; } = true;

    /// <summary>The colour of the fill, the property a tween or a gear changes.</summary>
    public Color color
    {
        get => fillColor;
        set => fillColor = value;
    }

    public void DrawRect(float w, float h, float line, Color lineCol, Color fillCol)
    {
        SetSize(w, h);
        lineSize = line;
        lineColor = lineCol;
        fillColor = fillCol;
        isEmpty = false;
    }

    internal override GObject? HitTest(Vector2 inParent) => isEmpty ? null : base.HitTest(inParent);

    internal override void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha)
    {
        if (isEmpty) return;
        var a = parentAlpha * alpha;
        drawer.PushGray(grayed);
        drawer.Fill(toScreen, lineSize, lineSize, width - 2 * lineSize, height - 2 * lineSize, fillColor, a);
        drawer.Frame(toScreen, width, height, lineSize, lineColor, a);
        drawer.PopGray();
    }
}
