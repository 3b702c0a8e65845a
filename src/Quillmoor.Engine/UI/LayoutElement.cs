namespace Quillmoor.Engine;

/// <summary>Overrides the size a layout group gives its object, or keeps the object out of the group.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool ignoreLayout { get; set; }

    /// <summary>Negative: take the size from the object's other parts.</summary>
    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;
}
