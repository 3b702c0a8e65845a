namespace Quillmoor.Engine;

/// <summary>What a button did this frame.</summary>
public enum FramePressState
{
    Pressed,
    Released,
    PressedAndReleased,
    NotChanged,
}
