namespace Quillmoor.Engine;

/// <summary>
/// A view that moves its <see cref="content"/> inside its <see cref="viewport"/> by dragging,
/// the scroll wheel or <see cref="normalizedPosition"/>; the content keeps moving a little after
/// a flick and never leaves the view's edges (clamped) or springs back to them (elastic).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    private Vector2 pointerStartLocal;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes to spring back, roughly.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>Canvas units per second the content moves by itself.</summary>
    public Vector2 velocity { get; set; }

    public UIEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform? view => viewport ?? GetComponent<RectTransform>();

    /// <summary>0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>The content's rectangle and the view's, both in the view's units.</summary>
    private bool Bounds(out Rect contentBounds, out Rect viewBounds)
    {
        contentBounds = viewBounds = default;
        var v = view;
        if (content == null || v == null) return false;
        viewBounds = v.rect;
        var toView = content.transform.localToWorldMatrix * v.transform.worldToLocalMatrix;
        var r = content.rect;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), toView);
        contentBounds = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var c, out var v)) return 0f;
        var cMin = axis == 0 ? c.xMin : c.yMin;
        var vMin = axis == 0 ? v.xMin : v.yMin;
        var room = (axis == 0 ? c.width - v.width : c.height - v.height);
        if (room <= 0f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / room;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Bounds(out var c, out var v) || content == null) return;
        var room = axis == 0 ? c.width - v.width : c.height - v.height;
        var cMin = axis == 0 ? c.xMin : c.yMin;
        var vMin = axis == 0 ? v.xMin : v.yMin;
        var wantedMin = vMin - value * room;
        var shift = wantedMin - cMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        content.anchoredPosition = p;
        velocity = Vector2.Zero;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>How far the content must move to stand inside the view's edges again.</summary>
    private Vector2 Overshoot(Vector2 delta)
    {
        if (!Bounds(out var c, out var v)) return Vector2.Zero;
        c.x += delta.X;
        c.y += delta.Y;
        return new Vector2(horizontal ? Offset(c.xMin, c.xMax, v.xMin, v.xMax) : 0f, vertical ? Offset(c.yMin, c.yMax, v.yMin, v.yMax) : 0f);
    }

    private static float Offset(float cMin, float cMax, float vMin, float vMax)
    {
        // Content smaller than the view stays at the view's top or left end.
        if (cMax - cMin <= vMax - vMin) return cMax - cMin <= 0f ? 0f : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || content == null || view == null) return;
        pointerStartLocal = Local(eventData.position);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || content == null) return;
        var delta = Local(eventData.position) - pointerStartLocal;
        var target = contentStart + new Vector2(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);
        var move = target - content.anchoredPosition;
        if (movementType != MovementType.Unrestricted)
        {
            var over = Overshoot(move);
            if (movementType == MovementType.Clamped) move += over;
            else move += over * 0.5f;
        }
        Move(move);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) dragging = false;
    }

    /// <summary>
    /// The wheel moves the content by <see cref="scrollSensitivity"/> units a notch: turned up it
    /// shows what lies above, tilted right what lies to the right, and a view that scrolls only
    /// sideways takes a turn down as a move to the right, as desktop lists do. The wheel stops at
    /// the content's ends whatever the movement type: only a drag pulls past them.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || view == null) return;
        var d = eventData.scrollDelta;
        if (!vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d = new Vector2(-d.Y, 0f);
        var move = new Vector2(horizontal ? -d.X : 0f, vertical ? -d.Y : 0f) * scrollSensitivity;
        if (movementType != MovementType.Unrestricted) move += Overshoot(move);
        velocity = Vector2.Zero;
        Move(move);
    }

    private Vector2 Local(Vector2 screen)
    {
        var p = view!.transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void Move(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero) return;
        content.anchoredPosition += delta;
        onValueChanged.Invoke(normalizedPosition);
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        var dt = Time.unscaledDeltaTime;
        if (dragging)
        {
            // The speed of the drag, kept for the flick when it ends.
            var p = content.anchoredPosition;
            if (dt > 0f) velocity = Vector2.Lerp(velocity, (p - previousPosition) / dt, dt * 10f);
            previousPosition = p;
            return;
        }
        previousPosition = content.anchoredPosition;
        var over = movementType == MovementType.Unrestricted ? Vector2.Zero : Overshoot(Vector2.Zero);
        var step = Vector2.Zero;
        if (over != Vector2.Zero && movementType == MovementType.Elastic)
        {
            step = over * Math.Min(1f, dt / Math.Max(0.01f, elasticity));
            velocity = Vector2.Zero;
        }
        else if (inertia && velocity != Vector2.Zero)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            step = velocity * dt;
        }
        else velocity = Vector2.Zero;
        if (!horizontal) step.X = 0f;
        if (!vertical) step.Y = 0f;
        if (movementType == MovementType.Clamped) step += Overshoot(step);
        Move(step);
    }
}
