namespace Quillmoor.Engine;

/// <summary>The drawn side of a package UI object; it goes when its object is disposed.</summary>
public sealed class DisplayObject
{
    public string name { get; set; } = "";
}
