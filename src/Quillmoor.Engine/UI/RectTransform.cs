namespace Quillmoor.Engine;

/// <summary>
/// Places a UI part in its parent's rectangle: the anchors pick a point or a span of the parent,
/// <see cref="sizeDelta"/> adds to that span, <see cref="anchoredPosition"/> moves the pivot from
/// the anchor point. The result is written to the transform's local x and y, so moving the
/// transform moves the part as well.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchored;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 applied;
    private bool appliedValid;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { anchorMinValue = value; Relayout(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { anchorMaxValue = value; Relayout(); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { pivotValue = value; Relayout(); }
    }

    public Vector2 anchoredPosition
    {
        get { TakeTransformMoves(); return anchored; }
        set { TakeTransformMoves(); anchored = value; Relayout(); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { sizeDeltaValue = value; Relayout(); }
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>The bottom-left corner's distance from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get
        {
            var pos = anchoredPosition;
            return pos - sizeDeltaValue * pivotValue;
        }
        set
        {
            var change = value - offsetMin;
            sizeDeltaValue -= change;
            anchored += change * (Vector2.One - pivotValue);
            Relayout();
        }
    }

    /// <summary>The top-right corner's distance from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get
        {
            var pos = anchoredPosition;
            return pos + sizeDeltaValue * (Vector2.One - pivotValue);
        }
        set
        {
            var change = value - offsetMax;
            sizeDeltaValue += change;
            anchored += change * pivotValue;
            Relayout();
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along the axis, whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect().size;
        var span = parent * (anchorMaxValue - anchorMinValue);
        var d = sizeDeltaValue;
        if (axis == Axis.Horizontal) d.X = size - span.X;
        else d.Y = size - span.Y;
        sizeDelta = d;
    }

    /// <summary>The four corners on the screen (pixels, y up), from the bottom left clockwise.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>A layout group places this part: the values change without an immediate layout.</summary>
    internal void Drive(Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        TakeTransformMoves();
        anchorMinValue = min;
        anchorMaxValue = max;
        anchored = position;
        sizeDeltaValue = size;
    }

    /// <summary>The part's rectangle in its own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.isRootCanvas) return canvas.pixelRect;
            return Compute(ParentRect(), out _);
        }
    }

    private Rect ParentRect()
    {
        var parent = transform.parent;
        var prt = parent == null ? null : parent.gameObject.GetComponent<RectTransform>();
        if (prt != null) return prt.rect;
        var canvas = parent == null ? null : parent.gameObject.GetComponent<Canvas>();
        return canvas != null ? canvas.pixelRect : new Rect(0, 0, 0, 0);
    }

    private Rect Compute(Rect parent, out Vector2 pivotPosition)
    {
        var aMin = parent.min + parent.size * anchorMinValue;
        var aMax = parent.min + parent.size * anchorMaxValue;
        var size = aMax - aMin + sizeDeltaValue;
        pivotPosition = aMin + (aMax - aMin) * pivotValue + anchored;
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    // A tween or a script may have moved the transform itself: that move belongs to the position.
    private void TakeTransformMoves()
    {
        if (!appliedValid) return;
        var lp = transform.localPosition;
        var moved = new Vector2(lp.X, lp.Y) - applied;
        if (moved != Vector2.Zero)
        {
            anchored += moved;
            applied += moved;
        }
    }

    private void Relayout()
    {
        if (transform.parent != null) Layout(ParentRect());
    }

    /// <summary>Writes the layout into the transform; returns the part's rectangle.</summary>
    internal Rect Layout(Rect parent)
    {
        TakeTransformMoves();
        var r = Compute(parent, out var p);
        var lp = transform.localPosition;
        if (lp.X != p.X || lp.Y != p.Y) transform.localPosition = new Vector3(p.X, p.Y, lp.Z);
        applied = p;
        appliedValid = true;
        return r;
    }
}
