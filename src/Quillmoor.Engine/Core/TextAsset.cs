namespace Quillmoor.Engine;

/// <summary>A text shipped with the game (a level, a table); its content is read on first use.</summary>
public sealed class TextAsset
{
    private readonly Lazy<string> content;

    public TextAsset(string name, string text) : this(name, () => text) { }

    public TextAsset(string name, Func<string> read)
    {
        this.name = name;
        content = new Lazy<string>(read);
    }

    public string name { get; }

    public string text => content.Value;

    public override string ToString() => name;
}
