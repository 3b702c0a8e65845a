/*
 * Lays children out in a line with one algorithm for both directions: the subclass's mainAxis
 * picks the axis along which sizes add up, and the other axis takes the largest. Measuring runs
 * from the preferred sizes through Preferred, and placing happens in SetLayoutVertical; both
 * refill the shared child list with Collect and size each child with ChildSize. A nested group is
 * measured through LayoutUtility, which reads that group's own preferred size.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Puts its active children in a row (or a column) inside its rectangle, in child order, with
/// padding and spacing; it may set their sizes (to their preferred size, or stretched to share
/// the room) and aligns the row as <see cref="childAlignment"/> says.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour, ILayoutGroup, ILayoutElement
{
    /// <summary>
    /// Scratch list, valid only after Collect in the same call. Each group has its own, so
    /// measuring a nested group doesn't disturb the loop running here.
    /// </summary>
    private readonly List<RectTransform> children = new();

    public RectOffset padding { get; set; } = new();

    public float spacing { get; set; }

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    public bool childForceExpandWidth { get; set; }

    public bool childForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int mainAxis { get; }

    public float preferredWidth => Preferred(0);

    public float preferredHeight => Preferred(1);

    private float Preferred(int axis)
    {
        Collect();
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], axis);
            total = axis == mainAxis ? total + s : Math.Max(total, s);
        }
        // Spacing lies only between children: three of 10 with spacing 5 give 30 + 10 = 40 before
        // padding. The count check keeps an empty group from adding a negative gap.
        if (axis == mainAxis && children.Count > 1) total += spacing * (children.Count - 1);
        return total + pad;
    }

    private float ChildSize(RectTransform child, int axis)
    {
        var control = axis == 0 ? childControlWidth : childControlHeight;
        if (control) return LayoutUtility.GetPreferredSize(child, axis);
        var size = child.rect.size;
        return axis == 0 ? size.X : size.Y;
    }

    private void Collect()
    {
        children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            // Tests the child's own flag, so an inactive ancestor doesn't empty the list.
            if (!c.gameObject.activeSelf) continue;
            var crt = c.gameObject.GetComponent<RectTransform>();
            if (crt != null && !LayoutUtility.IgnoresLayout(crt)) children.Add(crt);
        }
    }

    public void SetLayoutHorizontal() { }

    /// <summary>Both axes are placed at once, when the height is asked for (after the width).</summary>
    public void SetLayoutVertical()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        Collect();
        if (children.Count == 0) return;
        var rect = rt.rect;
        var inner = new Vector2(rect.width - padding.horizontal, rect.height - padding.vertical);
        var main = mainAxis;
        var cross = 1 - main;
        var innerMain = main == 0 ? inner.X : inner.Y;
        var innerCross = main == 0 ? inner.Y : inner.X;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = cross == 0 ? childControlWidth : childControlHeight;
        var expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignMain = main == 0 ? RenderSystem.AlignX(childAlignment) : RenderSystem.AlignY(childAlignment);
        var alignCross = cross == 0 ? RenderSystem.AlignX(childAlignment) : RenderSystem.AlignY(childAlignment);

        var total = spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++) total += ChildSize(children[i], main);
        // Children that overflow are not shrunk: extra stays 0, and they run past the far edge.
        var extra = Math.Max(0f, innerMain - total);
        var share = expandMain ? extra / children.Count : 0f;
        var at = (expandMain ? 0f : extra * alignMain) + (main == 0 ? padding.left : padding.top);

        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var sizeMain = ChildSize(c, main);
            var slot = sizeMain + share;
            // A controlled child fills its slot; an uncontrolled one keeps its size and is aligned
            // within the slot.
            if (controlMain) sizeMain = slot;
            var posMain = at + (slot - sizeMain) * alignMain;
            // Stretching across the line needs both flags; expand alone leaves the child's size as
            // it is.
            var sizeCross = controlCross && expandCross ? innerCross : ChildSize(c, cross);
            var posCross = (innerCross - sizeCross) * alignCross + (cross == 0 ? padding.left : padding.top);
            // Distances from the top-left corner of this rectangle, y counted downwards.
            var x = main == 0 ? posMain : posCross;
            var y = main == 0 ? posCross : posMain;
            var w = main == 0 ? sizeMain : sizeCross;
            var h = main == 0 ? sizeCross : sizeMain;
            var p = c.pivot;
            // Converts the top-left distances to the pivot's position, with y negated because it
            // grows upwards. With pivot 0.5, x 10 and w 40 give 30, while y 5 and h 20 give -15.
            c.Drive(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x + p.X * w, -y - (1f - p.Y) * h), new Vector2(w, h));
            at += slot + spacing;
        }
    }
}
