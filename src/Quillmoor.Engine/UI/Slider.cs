/*
 * Value changes, from code or pointer, all end in Set, which limits the value, stores it, moves
 * the anchors and then raises the event if asked. A press or drag takes a longer road there:
 * UpdateDrag turns the pointer position into a share of the track, normalizedValue turns the share
 * into a value, and the value setter calls Set with notification on. Range changes and
 * SetValueWithoutNotify use the same path silently.
 */
namespace Quillmoor.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill (its anchors
/// span the filled share) and a handle (anchored at the value); the left button or first finger
/// sets it by pressing or dragging along it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float valueField;
    private float minField;
    private float maxField = 1f;

    public RectTransform? fillRect { get; set; }

    public RectTransform? handleRect { get; set; }

    public Direction direction { get; set; } = Direction.LeftToRight;

    public bool wholeNumbers { get; set; }

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minField;
        // Running Set again pulls the stored value into the new range and redraws, without raising
        // onValueChanged even if the value moved.
        set { minField = value; Set(valueField, false); }
    }

    public float maxValue
    {
        get => maxField;
        set { maxField = value; Set(valueField, false); }
    }

    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        // An empty range reads as 0 rather than dividing by zero.
        get => maxField == minField ? 0f : Math.Clamp((valueField - minField) / (maxField - minField), 0f, 1f);
        set => this.value = minField + (maxField - minField) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are reversed, so they are sorted first. Raising the
        // minimum from 0 to 5 while the maximum is still 1 clamps to 1..5 until the maximum
        // follows.
        var lo = Math.Min(minField, maxField);
        var hi = Math.Max(minField, maxField);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round takes halves to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != valueField;
        valueField = v;
        // Runs even for an unchanged value, because a new range alone moves the share shown. It
        // also comes before the event, so listeners find value and anchors already up to date.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At a share of 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; the handle's
            // two anchors then meet at 0.3 or 0.7.
            if (reversed) SetAxis(ref min, 1f - n);
            else SetAxis(ref max, n);
            if (fillRect.anchorMin != min) fillRect.anchorMin = min;
            if (fillRect.anchorMax != max) fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, reversed ? 1f - n : n);
            SetAxis(ref max, reversed ? 1f - n : n);
            if (handleRect.anchorMin != min) handleRect.anchorMin = min;
            if (handleRect.anchorMax != max) handleRect.anchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    // The point along the track: the fill's parent (else the handle's, else the slider) spans the range.
    private void UpdateDrag(PointerEventData eventData)
    {
        var track = (fillRect ?? handleRect)?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>();
        if (track == null) return;
        var local = track.transform.InverseTransformPoint(new Vector3(eventData.position, 0f));
        var r = track.rect;
        // With xMin -100 and width 200, a local X of -40 gives 60 / 200 = 0.3. The lower bound on
        // the size keeps a collapsed track from dividing by zero.
        var t = axis == 0 ? (local.X - r.xMin) / Math.Max(1e-4f, r.width) : (local.Y - r.yMin) / Math.Max(1e-4f, r.height);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }
}
