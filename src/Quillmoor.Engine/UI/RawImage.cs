namespace Quillmoor.Engine;

/// <summary>A whole texture (or the part <see cref="uvRect"/> names, 0 to 1 from the bottom left) stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    public Texture? texture { get; set; }

    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public override Texture? mainTexture => texture;

    protected override void OnPopulateMesh(VertexHelper vh, Rect rect) =>
        vh.AddQuad(rect.min, rect.max, uvRect.min, uvRect.max, color);
}
