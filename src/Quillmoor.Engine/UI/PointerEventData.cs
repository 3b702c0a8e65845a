namespace Quillmoor.Engine;

/// <summary>
/// One tracked pointer (a finger, or a mouse button) and where its press, drag and hover stand.
/// Positions are logical screen pixels, y up.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The button of the pointer: 0 the left (the first finger), 1 and 2 the others.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>A finger id, or -1, -2, -3 for the mouse's left, right and middle buttons.</summary>
    public int pointerId;

    public InputButton button;

    public Vector2 position;

    public Vector2 delta;

    public Vector2 pressPosition;

    public Vector2 scrollDelta;

    public RaycastResult pointerCurrentRaycast;

    public RaycastResult pointerPressRaycast;

    /// <summary>The object the pointer is over (the one that got the enter event).</summary>
    public GameObject? pointerEnter;

    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public GameObject? pointerPress;

    /// <summary>The object under the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object a drag of this press would move.</summary>
    public GameObject? pointerDrag;

    // Room for a part's chain of parents deeper than a screen's, so that the first hover grows nothing.
    /// <summary>Every object that got the enter event and no exit yet, innermost first.</summary>
    public readonly List<GameObject> hovered = new(16);

    /// <summary>The object that took the previous press, for counting double clicks.</summary>
    public GameObject? lastPress;

    public bool eligibleForClick;

    public bool dragging;

    public bool useDragThreshold = true;

    public int clickCount;

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() =>
        FormattableString.Invariant($"pointer {pointerId} button {button} at {position} press {pointerPress?.name ?? "none"} drag {pointerDrag?.name ?? "none"} over {pointerEnter?.name ?? "none"}");
}
