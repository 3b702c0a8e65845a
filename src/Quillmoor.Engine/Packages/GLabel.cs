namespace Quillmoor.Engine;

/// <summary>A component with a title (its child text "title") and an icon (its child loader "icon").</summary>
public class GLabel : GComponent
{
    public string title
    {
        get => childTitle;
        set => childTitle = value;
    }

    public override string text
    {
        get => childTitle;
        set => childTitle = value;
    }

    public override string? icon
    {
        get => childIcon;
        set => childIcon = value;
    }

    public GTextField? GetTextField() => GetChild("title") as GTextField;
}
