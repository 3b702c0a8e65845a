using System.Text;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The screens' input module: one finger at a time. A finger that comes down while another is
/// tracked gets button 1, 2, ..., which the left-only controls ignore; a press ends as soon as its
/// control is gone; without a touch screen the left mouse button acts as the finger and the
/// wheel scrolls the view under the pointer.
/// </summary>
public sealed class SingleTouchInputModule : PointerInputModule
{
    private Vector2 m_LastMousePosition;
    private Vector2 m_MousePosition;
    private readonly List<PointerEventData> released = new();

    public override bool IsModuleSupported() => true;

    public override void UpdateModule()
    {
        m_LastMousePosition = m_MousePosition;
        m_MousePosition = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
    }

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule()) return false;
        if (!Input.touchSupported)
            return (m_MousePosition - m_LastMousePosition).LengthSquared() > 0f || Input.GetMouseButtonDown(0);
        if (Input.touchCount > 0)
        {
            for (var i = 0; i < Input.touchCount; i++)
                if (Input.GetTouch(i).phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) return true;
            return false;
        }
        // No finger on the screen: pointers whose end was never seen are released and forgotten.
        released.Clear();
        released.AddRange(m_PointerData.Values);
        foreach (var data in released) ProcessTouchPress(data, false, true);
        released.Clear();
        m_PointerData.Clear();
        return false;
    }

    public bool UseFakeInput() => !Input.touchSupported;

    public override void Process()
    {
        if (Input.touchSupported) ProcessTouchEvents();
        else FakeTouches();
    }

    private void ProcessTouchEvents()
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var data = GetTouchPointerEventData(touch, out var pressed, out var releasedNow);
            ProcessTouchPress(data, pressed, releasedNow);
            if (releasedNow)
            {
                RemovePointerData(data);
                continue;
            }
            ProcessMove(data);
            ProcessDrag(data);
        }
    }

    private void FakeTouches()
    {
        var left = GetMousePointerEventData().GetButtonState(PointerEventData.InputButton.Left);
        var data = left.buttonData!;
        if (left.PressedThisFrame()) data.delta = Vector2.Zero;
        ProcessTouchPress(data, left.PressedThisFrame(), left.ReleasedThisFrame());
        // The desktop's wheel scrolls the view under the pointer, held button or not.
        ProcessScroll(data);
        if (!Input.GetMouseButton(0)) return;
        ProcessMove(data);
        ProcessDrag(data);
    }

    /// <summary>A new pointer gets the button after the highest tracked one: only a lone first finger is the left button.</summary>
    protected override bool GetPointerData(int id, out PointerEventData data, bool create)
    {
        if (m_PointerData.TryGetValue(id, out var found) || !create)
        {
            data = found!;
            return false;
        }
        var highest = -1;
        foreach (var d in m_PointerData.Values) highest = Math.Max(highest, (int)d.button);
        data = new PointerEventData(eventSystem) { pointerId = id, button = (PointerEventData.InputButton)(highest + 1) };
        m_PointerData[id] = data;
        return true;
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        ClearSelection();
    }

    public override string ToString()
    {
        var sb = new StringBuilder(UseFakeInput() ? "Input: Faked" : "Input: Touch");
        if (UseFakeInput())
        {
            if (m_PointerData.TryGetValue(kMouseLeftId, out var mouse)) sb.Append('\n').Append(mouse);
        }
        else
        {
            foreach (var d in m_PointerData.Values) sb.Append('\n').Append(d);
        }
        return sb.ToString();
    }
}
