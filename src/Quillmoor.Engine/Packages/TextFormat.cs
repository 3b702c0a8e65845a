namespace Quillmoor.Engine;

/// <summary>How a text field writes: font name, size, colour, alignment and an outline.</summary>
public sealed class TextFormat
{
    public string font = "";
    public float size = 24f;
    public Color color = Color.black;
    public AlignType align = AlignType.Left;
    public VertAlignType verticalAlign = VertAlignType.Top;
    /// <summary>Width of the outline in pixels; 0 draws none.</summary>
    public float outline;
    public Color outlineColor = Color.black;

    public TextFormat Clone() => (TextFormat)MemberwiseClone();
}
