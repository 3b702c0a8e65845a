namespace Quillmoor.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break to stay inside the rectangle.</summary>
    Wrap,
    /// <summary>Lines run on past the rectangle.</summary>
    Overflow,
}
