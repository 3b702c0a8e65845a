namespace Quillmoor.Engine;

/// <summary>A part that knows the size it would like (a text, a layout group); a negative value says nothing.</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }

    float preferredHeight { get; }
}
