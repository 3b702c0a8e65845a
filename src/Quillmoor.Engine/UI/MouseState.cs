namespace Quillmoor.Engine;

/// <summary>The three mouse buttons of one frame: each one's press state and its pointer data.</summary>
public sealed class MouseState
{
    private readonly MouseButtonEventData[] buttons = { new(), new(), new() };

    public MouseButtonEventData GetButtonState(PointerEventData.InputButton button) => buttons[(int)button];

    public void SetButtonState(PointerEventData.InputButton button, FramePressState state, PointerEventData data)
    {
        var b = buttons[(int)button];
        b.buttonState = state;
        b.buttonData = data;
    }
}
