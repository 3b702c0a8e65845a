/*
 * Works out the edges and centres of UI objects in their parent's coordinates, and moves objects
 * so that a chosen edge or centre lands on a given point. That arithmetic rests on Ax, Ay, W and
 * H, which reduce pivot and scale to an anchor fraction and a scaled size. The other helpers
 * switch controller pages, add children created from a URL, convert points between objects, and
 * attach click handlers whose last accepted times sit in one static dictionary.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// Layout helpers of package UI objects that respect the pivot (when it is the anchor) and the
/// scale, controller-page helpers, children made from a package URL, and a debounced click.
/// </summary>
public static class SUIExtend
{
    /// <summary>
    /// Created with the first debounced button and shared by later ones; keys compare by reference,
    /// and a button's entry is dropped when it leaves the stage.
    /// </summary>
    private static Dictionary<GObject, float>? _btnLastClickTime;

    /// <summary>
    /// A pivot that is not the anchor counts as 0, since x and y then mark the left and top edges.
    /// </summary>
    private static float Ax(GObject n) => n.pivotAsAnchor ? n.pivotX : 0f;
    private static float Ay(GObject n) => n.pivotAsAnchor ? n.pivotY : 0f;
    private static float W(GObject n) => n.width * n.scaleX;
    private static float H(GObject n) => n.height * n.scaleY;

    /// <summary>
    /// With x 100, width 50, scale 2 and an anchoring pivot of 0.25, the scaled width is 100 and
    /// the centre lies at 100 + 0.25 * 100 = 125.
    /// </summary>
    public static Vector2 GetLocalCenterXY(GObject t) => new(t.x + (0.5f - Ax(t)) * W(t), t.y + (0.5f - Ay(t)) * H(t));

    public static void SetLocalCenterXY(GObject t, Vector2 c) => t.SetXY(c.X - (0.5f - Ax(t)) * W(t), c.Y - (0.5f - Ay(t)) * H(t));

    public static float GetCenterX(GObject n) => n.x + (0.5f - Ax(n)) * W(n);
    public static float GetCenterY(GObject n) => n.y + (0.5f - Ay(n)) * H(n);
    /// <summary>
    /// The GetTo methods only return the coordinate to assign so that the centre or edge lands on
    /// the given value; nothing moves.
    /// </summary>
    public static float GetToCenterX(GObject n, float tx) => tx - (0.5f - Ax(n)) * W(n);
    public static float GetToCenterY(GObject n, float ty) => ty - (0.5f - Ay(n)) * H(n);
    public static float GetLeftX(GObject n) => n.x - Ax(n) * W(n);
    public static float GetTopY(GObject n) => n.y - Ay(n) * H(n);
    public static float GetRightX(GObject n) => n.x + (1f - Ax(n)) * W(n);
    public static float GetBottomY(GObject n) => n.y + (1f - Ay(n)) * H(n);
    public static float GetToRightX(GObject n, float tx) => tx - (1f - Ax(n)) * W(n);
    public static float GetToBottomY(GObject n, float ty) => ty - (1f - Ay(n)) * H(n);
    /// <summary>
    /// Inverse of GetToRightX: the right edge the object would have if its x were tx.
    /// </summary>
    public static float GetFromRightX(GObject n, float tx) => tx + (1f - Ax(n)) * W(n);
    public static float GetFromBottomY(GObject n, float ty) => ty + (1f - Ay(n)) * H(n);

    /// <summary>
    /// Shifts by the difference of the two centres without converting coordinates, so both objects
    /// must be positioned in the same space.
    /// </summary>
    public static void SetToCenter(GObject n, GObject target) =>
        n.SetXY(n.x + GetCenterX(target) - GetCenterX(n), n.y + GetCenterY(target) - GetCenterY(n));

    public static void SetToCenter(GObject n, float tx, float ty) => n.SetXY(tx - (0.5f - Ax(n)) * W(n), ty - (0.5f - Ay(n)) * H(n));
    /// <summary>
    /// With the anchor at the top, a scaled height of 40 and ty 200, y becomes 160 and the bottom
    /// edge sits at 200.
    /// </summary>
    public static void SetToCenterBottom(GObject n, float tx, float ty) => n.SetXY(tx - (0.5f - Ax(n)) * W(n), ty - (1f - Ay(n)) * H(n));
    public static void SetToCenterTop(GObject n, float tx, float ty) => n.SetXY(tx - (0.5f - Ax(n)) * W(n), ty + Ay(n) * H(n));
    public static void SetToLeftBottom(GObject n, float tx, float ty) => n.SetXY(tx + Ax(n) * W(n), ty - (1f - Ay(n)) * H(n));
    public static void SetToLeftTop(GObject n, float tx, float ty) => n.SetXY(tx + Ax(n) * W(n), ty + Ay(n) * H(n));
    public static void SetToLeft(GObject n, float tx) => n.SetXY(tx + Ax(n) * W(n), n.y);
    public static void SetToRight(GObject n, float tx) => n.SetXY(tx - (1f - Ax(n)) * W(n), n.y);

    /// <summary>
    /// A missing controller leaves the target unchanged; the target is returned either way so calls
    /// can be chained.
    /// </summary>
    public static GComponent ApplyControllerPage(GComponent target, string controllerName, string pageName)
    {
        var c = target.GetController(controllerName);
        if (c != null) c.selectedPage = pageName;
        return target;
    }

    public static bool IsControllerPage(GComponent target, string controllerName, string pageName) =>
        target.GetController(controllerName)?.selectedPage == pageName;

    public static GObject? AddChildWithURL(GComponent target, string url, [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? userClass = null)
    {
        var child = UIPackage.CreateObjectFromURL(url, userClass);
        if (child != null) target.AddChild(child);
        return child;
    }

    public static T? AddChildWithURL<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(GComponent target, string url) where T : GObject => AddChildWithURL(target, url, typeof(T)) as T;

    /// <summary>
    /// The pivot arguments are fractions of self's size. The offset from the anchor uses the raw
    /// width and height, not W and H, because the point is in self's local space, before its scale
    /// applies.
    /// </summary>
    public static Vector2 ConvertToTargetXY(GObject self, GObject target, float pivotX, float pivotY)
    {
        var local = new Vector2((pivotX - Ax(self)) * self.width, (pivotY - Ay(self)) * self.height);
        return target.GlobalToLocal(self.LocalToGlobal(local));
    }

    /// <summary>A click handler dropping clicks closer than the interval in unscaled seconds, counted from 0 for a new button.</summary>
    public static GObject? AddButtonClick(GObject? btn, Action callback, float clickInterval)
    {
        if (btn == null)
        {
            Log.Error("SUIExtend:AddButtonClick Error");
            return null;
        }
        if (clickInterval <= 0f)
        {
            btn.onClick.Add(callback);
            return btn;
        }
        _btnLastClickTime ??= new(ReferenceEqualityComparer.Instance);
        var times = _btnLastClickTime;
        times[btn] = 0f;
        btn.onClick.Add(() =>
        {
            var now = Time.unscaledTime;
            // Dropped clicks do not extend the wait: with an interval of 0.5 and a click accepted
            // at 10.0, one at 10.3 is ignored and one at 10.5 passes.
            if (times.TryGetValue(btn, out var last) && now - last < clickInterval) return;
            // Stamped before the callback runs, so a click raised from inside it is already
            // dropped.
            times[btn] = now;
            callback();
        });
        // Keeps the static dictionary from holding on to the button. The click handler stays
        // attached; a later click finds no entry, passes, and adds one again.
        btn.onRemovedFromStage.Add(() => times.Remove(btn));
        return btn;
    }
}
