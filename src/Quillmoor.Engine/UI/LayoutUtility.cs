namespace Quillmoor.Engine;

/// <summary>The size a part would like along an axis: a layout element's, else the largest of its parts', else its current size.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var comps = rt.gameObject.components;
        var best = -1f;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            var v = axis == 0 ? e.preferredWidth : e.preferredHeight;
            // A layout element's own figure wins over what the other parts say.
            if (comps[i] is LayoutElement && v >= 0f) return v;
            best = Math.Max(best, v);
        }
        if (best >= 0f) return best;
        var size = rt.rect.size;
        return axis == 0 ? size.X : size.Y;
    }

    public static bool IgnoresLayout(RectTransform rt)
    {
        var e = rt.gameObject.GetComponent<LayoutElement>();
        return e != null && e.isActiveAndEnabled && e.ignoreLayout;
    }
}
