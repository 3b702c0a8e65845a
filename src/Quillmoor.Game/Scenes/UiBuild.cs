namespace Quillmoor.Game.Scenes;

/// <summary>Small builders for canvas trees: a rectangle, an image, a text, a button, with anchors and sizes in canvas units.</summary>
public static class UiBuild
{
    /// <summary>A root canvas 1280 units high, with the game's scaler and a raycaster.</summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<Menus.CanvasScalerCV>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>The event system with the single-touch module.</summary>
    public static EventSystem EventSystem()
    {
        var go = new GameObject("EventSystem");
        var es = go.AddComponent<EventSystem>();
        go.AddComponent<Menus.SingleTouchInputModule>();
        return es;
    }

    /// <summary>A rectangle anchored at one point of its parent (pivot there too), moved by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        if (sliced) image.type = Engine.Image.Type.Sliced;
        return image;
    }

    /// <summary>A text that takes no pointer hits, with a dark outline when <paramref name="outline"/>.</summary>
    public static Text Text(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = Math.Max(8, size / 2);
        if (outline)
        {
            var o = rt.gameObject.AddComponent<Outline>();
            o.effectColor = new Color(0.2f, 0.12f, 0.05f, 0.85f);
            o.effectDistance = new Vector2(2f, -2f);
        }
        return t;
    }

    /// <summary>A sliced-sprite button with a centred outlined label; <paramref name="onClick"/> runs on each click.</summary>
    public static Menus.ButtonOnlyLeft Button(RectTransform rt, Sprite sprite, string label, int size, Action? onClick)
    {
        Image(rt, sprite, Color.white, true);
        var button = rt.gameObject.AddComponent<Menus.ButtonOnlyLeft>();
        if (onClick != null) button.onClick.AddListener(onClick);
        var text = Stretch(rt.transform, "Label", 12f);
        Text(text, label, size, Color.white, TextAnchor.MiddleCenter, true);
        return button;
    }
}
