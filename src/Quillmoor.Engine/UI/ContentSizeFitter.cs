/*
 * Resizes the object's RectTransform to the preferred size LayoutUtility reports, one axis per
 * setter; both go through Fit, where axis 0 is width and 1 is height.
 */
namespace Quillmoor.Engine;

/// <summary>Sizes its own rectangle to what its parts would like (a text's lines, a layout group's children).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained,
        PreferredSize,
    }

    /// <summary>
    /// Defaults to Unconstrained, the enum's zero value, so this axis stays untouched until set.
    /// </summary>
    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var size = LayoutUtility.GetPreferredSize(rt, axis);
        var current = rt.rect.size;
        // Skips the write when the size already matches exactly, leaving a fitted rectangle alone.
        if ((axis == 0 ? current.X : current.Y) != size)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
