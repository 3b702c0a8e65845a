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
