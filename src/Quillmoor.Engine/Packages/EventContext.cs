namespace Quillmoor.Engine;

/// <summary>What a package UI event handler receives: who raised it, on whom it runs now, and its data.</summary>
public sealed class EventContext
{
    public GObject sender { get; internal set; } = null!;

    /// <summary>The object the event was first raised on (the touched one, for bubbling touches).</summary>
    public GObject initiator { get; internal set; } = null!;

    public string type { get; internal set; } = "";

    public object? data { get; internal set; }

    /// <summary>The pointer in root coordinates, for touch events.</summary>
    public Vector2 inputPosition { get; internal set; }

    internal bool stopped;

    /// <summary>The event goes no further up the tree.</summary>
    public void StopPropagation() => stopped = true;
}
