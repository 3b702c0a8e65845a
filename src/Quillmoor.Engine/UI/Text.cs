namespace Quillmoor.Engine;

/// <summary>A text in its rectangle, placed by <see cref="alignment"/>; "\n" breaks lines.</summary>
public sealed class Text : Graphic
{
    public string text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    internal override void Draw(RenderSystem rs, in Matrix4x4 toPixels, int sortingOrder)
    {
        if (string.IsNullOrEmpty(text)) return;
        var r = rectTransform.rect;
        var at = new Vector3(r.xMin + r.width * RenderSystem.AlignX(alignment), r.yMax - r.height * RenderSystem.AlignY(alignment), 0f);
        var mv = Matrix4x4.CreateTranslation(at) * toPixels;
        rs.AddText(text, mv, fontSize, alignment, color, DrawList.CanvasLayer, sortingOrder, 0f);
    }
}
