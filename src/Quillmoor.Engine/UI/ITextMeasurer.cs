namespace Quillmoor.Engine;

/// <summary>The font's widths, supplied by the backend that draws the texts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the character at font size 1; a character the font lacks answers a guess.</summary>
    float Advance(int codepoint);

    /// <summary>Grows when the widths change (the font gained characters), so cached wraps are redone.</summary>
    int version { get; }
}
