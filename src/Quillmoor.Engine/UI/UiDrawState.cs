namespace Quillmoor.Engine;

/// <summary>What the canvas pass hands a part it draws: where and how.</summary>
internal readonly struct UiDrawState
{
    public UiDrawState(Matrix4x4 toPixels, Rect rect, int sortingOrder, float alpha, Vector4 clip)
    {
        this.toPixels = toPixels;
        this.rect = rect;
        this.sortingOrder = sortingOrder;
        this.alpha = alpha;
        this.clip = clip;
    }

    /// <summary>From the part's own units to draw-list pixels (y down).</summary>
    public readonly Matrix4x4 toPixels;

    /// <summary>The part's laid-out rectangle in its own units.</summary>
    public readonly Rect rect;

    public readonly int sortingOrder;

    /// <summary>Product of the canvas groups' alphas above the part.</summary>
    public readonly float alpha;

    /// <summary>Clip rectangle in draw-list pixels (x, y, width, height); width 0 means none.</summary>
    public readonly Vector4 clip;
}
