namespace Quillmoor.Engine;

/// <summary>A component whose children stand one after another in a column or a row.</summary>
public class GList : GComponent
{
    public ListLayoutType layout { get; set; } = ListLayoutType.SingleColumn;

    public float lineGap { get; set; }

    /// <summary>The item made by <see cref="AddItemFromPool()"/> and <see cref="numItems"/>.</summary>
    public string defaultItem { get; set; } = "";

    public GObject? AddItemFromPool() => AddItemFromPool(defaultItem);

    public GObject? AddItemFromPool(string url)
    {
        var item = UIPackage.CreateObjectFromURL(url);
        if (item == null) return null;
        AddChild(item);
        Arrange();
        return item;
    }

    public int numItems
    {
        get => numChildren;
        set
        {
            while (numChildren > value) RemoveChildAt(numChildren - 1, true);
            while (numChildren < value && AddItemFromPool() != null) { }
        }
    }

    /// <summary>Puts the children one after another with the gap between.</summary>
    public void Arrange()
    {
        var at = 0f;
        foreach (var c in children)
        {
            if (layout == ListLayoutType.SingleRow)
            {
                c.SetXY(at, c.y);
                at += c.actualWidth + lineGap;
            }
            else
            {
                c.SetXY(c.x, at);
                at += c.actualHeight + lineGap;
            }
        }
    }
}
