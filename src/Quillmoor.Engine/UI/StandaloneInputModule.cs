namespace Quillmoor.Engine;

/// <summary>
/// The mouse as pointers: hover follows the mouse, each button presses, clicks and drags. The
/// game's screens use their own single-touch module; this one serves scenes that add no other.
/// </summary>
public sealed class StandaloneInputModule : PointerInputModule
{
    private Vector2 lastMousePosition;
    private Vector2 mousePosition;

    public override void UpdateModule()
    {
        lastMousePosition = mousePosition;
        mousePosition = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
    }

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule()) return false;
        return (mousePosition - lastMousePosition).LengthSquared() > 0f
            || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)
            || Input.mouseScrollDelta != Vector2.Zero;
    }

    public override void Process()
    {
        var state = GetMousePointerEventData();
        var left = state.GetButtonState(PointerEventData.InputButton.Left);
        ProcessMousePress(left);
        ProcessMove(left.buttonData!);
        ProcessDrag(left.buttonData!);
        ProcessScroll(left.buttonData!);
        for (var b = 1; b < 3; b++)
        {
            var other = state.GetButtonState((PointerEventData.InputButton)b);
            ProcessMousePress(other);
            ProcessDrag(other.buttonData!);
        }
    }

    // The mouse keeps hovering after a release, so it leaves and re-enters only when it moved on.
    private void ProcessMousePress(MouseButtonEventData button)
    {
        var data = button.buttonData!;
        var go = data.pointerCurrentRaycast.gameObject;
        var pressed = button.PressedThisFrame();
        var released = button.ReleasedThisFrame();
        var enter = data.pointerEnter;
        ProcessTouchPress(data, pressed, released);
        if (released && enter != null && go != null)
        {
            // The release's exit went out; this pointer is still over the object it was over.
            HandlePointerExitAndEnter(data, go);
        }
    }
}
