namespace Quillmoor.Engine;

/// <summary>A component that sizes or places rect transforms when its canvas is laid out each frame: width first, then height.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
