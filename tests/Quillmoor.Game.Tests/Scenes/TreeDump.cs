/*
 * Turns an object tree into text that can be compared as one string. Of starts at the root, and
 * Walk writes the object's own line, then an indented line for each component it keeps, then
 * recurses into the children in sibling order. One StringBuilder is passed down the whole
 * recursion, and the short formatters keep numbers independent of the current culture.
 */
using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>
/// A screen's tree as text: each object's path, its active flag, its components, where it stands
/// and what it shows (texts, pictures, tints, fills), so two builds can be compared whole.
/// </summary>
public static class TreeDump
{
    /// <summary>
    /// When skip returns true, only that component's line is left out; the object's own line and
    /// its children are still written.
    /// </summary>
    public static string Of(Transform root, Func<Component, bool>? skip = null)
    {
        var sb = new StringBuilder();
        Walk(root, root.gameObject.name, sb, skip);
        return sb.ToString();
    }

    /// <summary>
    /// Keeps at most three decimals, so 0.5 gives "0.5" and 1.0004 gives "1": smaller differences
    /// do not show in a comparison.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(Vector2 v) => "(" + F(v.X) + " " + F(v.Y) + ")";

    private static string V(Vector3 v) => "(" + F(v.X) + " " + F(v.Y) + " " + F(v.Z) + ")";

    private static string C(Color c) => "(" + F(c.r) + " " + F(c.g) + " " + F(c.b) + " " + F(c.a) + ")";

    /// <summary>
    /// Tells sprites apart by name, texture size and the corner of their rectangle; the rectangle's
    /// own size is not written.
    /// </summary>
    private static string S(Sprite? s) => s == null ? "none" : s.name + " " + s.texture.width + "x" + s.texture.height + " " + F(s.rect.x) + "," + F(s.rect.y);

    private static void Walk(Transform t, string path, StringBuilder sb, Func<Component, bool>? skip)
    {
        var go = t.gameObject;
        sb.Append(path).Append(go.activeSelf ? " on" : " off").Append(" scale ").Append(V(t.localScale)).Append('\n');
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is Transform || (skip?.Invoke(c) ?? false)) continue;
            sb.Append("  ").Append(c.GetType().Name);
            if (c is Behaviour b) sb.Append(b.enabled ? " enabled" : " disabled");
            switch (c)
            {
                case RectTransform rt:
                    sb.Append(' ').Append(V(rt.anchorMin)).Append(V(rt.anchorMax)).Append(V(rt.pivot)).Append(" size ").Append(V(rt.sizeDelta))
                        .Append(" at ").Append(V(rt.anchoredPosition));
                    break;
                case Text text:
                    sb.Append(" \"").Append(text.text).Append("\" ").Append(text.fontSize).Append(' ').Append(text.alignment).Append(' ').Append(C(text.color));
                    break;
                case Image image:
                    sb.Append(' ').Append(S(image.sprite)).Append(' ').Append(image.type).Append(" fill ").Append(F(image.fillAmount))
                        .Append(' ').Append(C(image.color)).Append(image.raycastTarget ? " hit" : "");
                    break;
            }
            sb.Append('\n');
        }
        for (var i = 0; i < t.childCount; i++)
        {
            // Inactive children are walked too. Siblings of one name share a path, so only their
            // order separates them.
            var child = t.GetChild(i);
            Walk(child, path + "/" + child.gameObject.name, sb, skip);
        }
    }
}
