namespace Quillmoor.Engine;

/// <summary>A component with a title (its child text "title") and an icon (its child loader "icon").</summary>
public class GLabel : GComponent
{
    public string title
    {
        get => GetChild("title")?.text ?? "";
        set
        {
            if (GetChild("title") is { } t) t.text = value;
        }
    }

    public override string text
    {
        get => title;
        set => title = value;
    }

    public override string? icon
    {
        get => (GetChild("icon") as GLoader)?.url;
        set
        {
            if (GetChild("icon") is GLoader l) l.url = value;
        }
    }

    public GTextField? GetTextField() => GetChild("title") as GTextField;
}
