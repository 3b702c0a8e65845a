namespace Quillmoor.Engine;

/// <summary>
/// The shared work of pointer input: tracked pointer data by id, raycasts, hover, presses with
/// their clicks, drags and drops. A press ends (without a click) as soon as the object that took
/// it, or the one it drags, is no longer active, so no pointer stays pressed on a closed screen.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    public const int kMouseLeftId = -1;
    public const int kMouseRightId = -2;
    public const int kMouseMiddleId = -3;

    /// <summary>Seconds within which a second press on the same object counts as a double click.</summary>
    private const float DoubleClickTime = 0.3f;

    protected readonly Dictionary<int, PointerEventData> m_PointerData = new();
    private readonly MouseState mouseState = new();

    /// <summary>The tracked data of a pointer; true when it was made just now (only with <paramref name="create"/>).</summary>
    protected virtual bool GetPointerData(int id, out PointerEventData data, bool create)
    {
        if (m_PointerData.TryGetValue(id, out var found) || !create)
        {
            data = found!;
            return false;
        }
        data = new PointerEventData(eventSystem) { pointerId = id };
        m_PointerData[id] = data;
        return true;
    }

    protected void RemovePointerData(PointerEventData data) => m_PointerData.Remove(data.pointerId);

    /// <summary>The data of a finger, with its press and release this frame, moved and raycast.</summary>
    protected PointerEventData GetTouchPointerEventData(Touch input, out bool pressed, out bool released)
    {
        var created = GetPointerData(input.fingerId, out var data, true);
        data.Reset();
        pressed = created || input.phase == TouchPhase.Began;
        released = input.phase is TouchPhase.Canceled or TouchPhase.Ended;
        if (created) data.position = input.position;
        data.delta = pressed ? Vector2.Zero : input.position - data.position;
        data.position = input.position;
        eventSystem.RaycastAll(data, m_RaycastResultCache);
        data.pointerCurrentRaycast = FindFirstRaycast(m_RaycastResultCache);
        m_RaycastResultCache.Clear();
        return data;
    }

    /// <summary>The mouse's three buttons: the left one's data moved and raycast, the others copied from it.</summary>
    protected virtual MouseState GetMousePointerEventData()
    {
        var created = GetPointerData(kMouseLeftId, out var left, true);
        left.Reset();
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (created) left.position = pos;
        left.delta = pos - left.position;
        left.position = pos;
        left.scrollDelta = Input.mouseScrollDelta;
        eventSystem.RaycastAll(left, m_RaycastResultCache);
        left.pointerCurrentRaycast = FindFirstRaycast(m_RaycastResultCache);
        m_RaycastResultCache.Clear();

        GetPointerData(kMouseRightId, out var right, true);
        right.Reset();
        CopyFromTo(left, right);
        GetPointerData(kMouseMiddleId, out var middle, true);
        middle.Reset();
        CopyFromTo(left, middle);
        // The buttons are set after the data are taken, whatever numbering GetPointerData uses.
        left.button = PointerEventData.InputButton.Left;
        right.button = PointerEventData.InputButton.Right;
        middle.button = PointerEventData.InputButton.Middle;

        mouseState.SetButtonState(PointerEventData.InputButton.Left, StateForMouseButton(0), left);
        mouseState.SetButtonState(PointerEventData.InputButton.Right, StateForMouseButton(1), right);
        mouseState.SetButtonState(PointerEventData.InputButton.Middle, StateForMouseButton(2), middle);
        return mouseState;
    }

    protected static void CopyFromTo(PointerEventData from, PointerEventData to)
    {
        to.position = from.position;
        to.delta = from.delta;
        to.scrollDelta = from.scrollDelta;
        to.pointerCurrentRaycast = from.pointerCurrentRaycast;
        to.pointerEnter = from.pointerEnter;
    }

    protected static FramePressState StateForMouseButton(int button)
    {
        var down = Input.GetMouseButtonDown(button);
        var up = Input.GetMouseButtonUp(button);
        return down && up ? FramePressState.PressedAndReleased
            : down ? FramePressState.Pressed
            : up ? FramePressState.Released
            : FramePressState.NotChanged;
    }

    /// <summary>The wheel turned: the first scroll handler from the object under the pointer upwards takes it.</summary>
    protected static void ProcessScroll(PointerEventData data)
    {
        if (data.scrollDelta == Vector2.Zero) return;
        ExecuteEvents.ExecuteHierarchy(data.pointerCurrentRaycast.gameObject, data, ExecuteEvents.scrollHandler);
    }

    /// <summary>Hover follows the pointer's current raycast.</summary>
    protected virtual void ProcessMove(PointerEventData data) =>
        HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);

    /// <summary>A held press that moved past the threshold begins a drag; a dragging press moves its object.</summary>
    protected virtual void ProcessDrag(PointerEventData data)
    {
        if (data.pointerDrag == null || !data.IsPointerMoving()) return;
        if (!data.dragging && ShouldStartDrag(data.pressPosition, data.position, eventSystem.pixelDragThreshold, data.useDragThreshold))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging) return;
        // A drag takes the press from what was pressed: it gets its up and no click.
        if (data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useThreshold) =>
        !useThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    /// <summary>
    /// A press that began this frame goes down to the object under it; a release (or the pressed or
    /// dragged object going inactive) sends up, then the click when it ends over the object that
    /// took it, else the drop to what lies under it, then the end of the drag and the exit.
    /// </summary>
    protected void ProcessTouchPress(PointerEventData data, bool pressed, bool released)
    {
        var go = data.pointerCurrentRaycast.gameObject;
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.Zero;
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            DeselectIfSelectionChanged(go, data);
            if (data.pointerEnter != go)
            {
                HandlePointerExitAndEnter(data, go);
                data.pointerEnter = go;
            }
            var newPressed = ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
            var now = Time.unscaledTime;
            data.clickCount = newPressed != null && newPressed == data.lastPress && now - data.clickTime < DoubleClickTime
                ? data.clickCount + 1
                : 1;
            data.clickTime = now;
            data.lastPress = newPressed;
            data.pointerPress = newPressed;
            data.rawPointerPress = go;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
            if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }

        var ends = released
            || data.pointerDrag != null && !data.pointerDrag.activeInHierarchy
            || data.pointerPress != null && !data.pointerPress.activeInHierarchy;
        if (!ends) return;

        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        else if (data.pointerDrag != null)
            ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.dropHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.dragging = false;
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.pointerDrag = null;
        ExecuteEvents.ExecuteHierarchy(data.pointerEnter, data, ExecuteEvents.pointerExitHandler);
        data.pointerEnter = null;
        data.hovered.Clear();
    }

    /// <summary>Forgets every pointer (each leaves what it hovered) and the selection.</summary>
    protected void ClearSelection()
    {
        foreach (var data in m_PointerData.Values) HandlePointerExitAndEnter(data, null);
        m_PointerData.Clear();
        eventSystem.SetSelectedGameObject(null);
    }

    /// <summary>A press on something that is not the selection (or its selectable parent) clears the selection.</summary>
    protected void DeselectIfSelectionChanged(GameObject? currentOverGo, BaseEventData data)
    {
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (selectable != eventSystem.currentSelectedGameObject) eventSystem.SetSelectedGameObject(null, data);
    }

    public override bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId != int.MinValue) return m_PointerData.TryGetValue(pointerId, out var d) && d.pointerEnter != null;
        foreach (var d in m_PointerData.Values)
            if (d.pointerEnter != null) return true;
        return false;
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        ClearSelection();
    }
}
