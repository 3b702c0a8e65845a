namespace Quillmoor.Engine;

/// <summary>A mouse button's press state this frame with its pointer data.</summary>
public sealed class MouseButtonEventData
{
    public FramePressState buttonState;

    public PointerEventData? buttonData;

    public bool PressedThisFrame() => buttonState is FramePressState.Pressed or FramePressState.PressedAndReleased;

    public bool ReleasedThisFrame() => buttonState is FramePressState.Released or FramePressState.PressedAndReleased;
}
