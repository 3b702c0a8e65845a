namespace Quillmoor.Engine;

/// <summary>
/// Text standing in the world at the object's origin. A line is
/// <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world units high (times the object's scale).
/// </summary>
public sealed class TextMesh : Renderer
{
    public string text { get; set; } = "";

    public int fontSize { get; set; } = 10;

    public float characterSize { get; set; } = 1f;

    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    public Color color { get; set; } = Color.white;

    internal override void Draw(RenderSystem rs, in Matrix4x4 worldToPixels)
    {
        if (string.IsNullOrEmpty(text)) return;
        var mv = transform.localToWorldMatrix * worldToPixels;
        var lineHeight = characterSize * fontSize * 0.1f;
        var tint = color;
        var m = rawMaterials[0];
        if (m != null) tint *= m.color;
        rs.AddText(text, mv, lineHeight, anchor, tint, DrawList.WorldLayer, sortingOrder, mv.M43);
    }
}
