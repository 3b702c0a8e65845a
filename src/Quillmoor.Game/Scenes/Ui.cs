using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// Small builders for canvas parts: a rectangle placed by anchor, position and size, and the
/// images, texts and buttons the screens are made of. Positions and sizes are canvas units.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Ink = new(0.24f, 0.15f, 0.08f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>A part anchored at one point of its parent.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        if (!active) go.SetActive(false);
        return rt;
    }

    /// <summary>A part that fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name, bool active = true)
    {
        var rt = Node(parent, name, Centre, Vector2.Zero, Vector2.Zero, active);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var image = Node(parent, name, anchor, position, size, active).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        if (sprite != null && sprite.border != Vector4.Zero) image.type = Engine.Image.Type.Sliced;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A full-size darkening that also keeps presses off what lies under it.</summary>
    public static Image Dimmer(Transform parent, string name = "Dim", bool active = true)
    {
        var image = Stretch(parent, name, active).gameObject.AddComponent<Image>();
        image.color = Dim;
        image.raycastTarget = true;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool outline = false)
    {
        var label = Node(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.raycastTarget = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = Math.Max(10, fontSize / 2);
        if (outline)
        {
            var o = label.gameObject.AddComponent<Outline>();
            o.effectColor = new Color(0.17f, 0.11f, 0.08f, 1f);
            o.effectDistance = new Vector2(3f, -3f);
        }
        return label;
    }

    /// <summary>A button of a background picture and an icon over it; a press runs <paramref name="onClick"/>.</summary>
    public static ButtonOnlyLeft Button(Transform parent, string name, Sprite background, Sprite? icon, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, float iconShare = 0.6f)
    {
        var rt = Node(parent, name, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = background;
        if (background.border != Vector4.Zero) image.type = Engine.Image.Type.Sliced;
        var button = rt.gameObject.AddComponent<ButtonOnlyLeft>();
        button.targetGraphic = image;
        if (icon != null) Image(rt.transform, "Icon", icon, Centre, Vector2.Zero, new Vector2(size.Y, size.Y) * iconShare);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A popup's root: a darkening over the screen and a panel that pops in.</summary>
    public static (GameObject root, RectTransform panel) Popup(Transform parent, string name, Vector2 panelSize, Sprite panelSprite)
    {
        var root = Stretch(parent, name, active: false);
        Dimmer(root.transform);
        var panel = Image(root.transform, "Panel", panelSprite, Centre, Vector2.Zero, panelSize);
        panel.raycastTarget = true;
        return (root.gameObject, panel.rectTransform);
    }
}
