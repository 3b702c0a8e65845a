namespace Quillmoor.Game.Menus;

/// <summary>The fold-out layout the shop's and the achievements' lists share.</summary>
internal static class ShopTabLayout
{
    public const float FOLDED = 188f;
    public const float GAP = 8f;

    /// <summary>-1 when <paramref name="index"/> is the unfolded row (a second click folds it in), else the index.</summary>
    public static int Select(int selected, int index) => index == selected ? -1 : index;

    /// <summary>Stacks the rows from the top, 8 apart, and makes the list as high as they are plus 8.</summary>
    public static void Stack(RectTransform? content, IEnumerable<(RectTransform rect, float height)> rows)
    {
        var y = 0f;
        foreach (var (rect, height) in rows)
        {
            rect.anchoredPosition = new Vector2(0f, -y);
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);
            y += height + GAP;
        }
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, y + GAP);
    }

    public static void SetSprite(Image? image, Sprite?[] sprites, int index)
    {
        if (image != null && index >= 0 && index < sprites.Length) image.sprite = sprites[index];
    }

    public static string[] Lines(string text) => text.Split('\n');

    public static string Line(string[] lines, int index) => index < lines.Length ? lines[index] : "";
}
