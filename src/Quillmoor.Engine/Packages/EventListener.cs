namespace Quillmoor.Engine;

/// <summary>
/// One named event of a package UI object. A handler is added at most once; handlers added or
/// removed while the event runs take effect from its next call.
/// </summary>
public sealed class EventListener
{
    private readonly List<Action<EventContext>> handlers = new();
    private readonly GObject owner;

    public EventListener(GObject owner, string type)
    {
        this.owner = owner;
        this.type = type;
    }

    public string type { get; }

    public bool isEmpty => handlers.Count == 0;

    public void Add(Action<EventContext> handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    /// <summary>Adds a handler that takes no context.</summary>
    public void Add(Action handler) => Add(WrapperOf(handler));

    public void Set(Action<EventContext> handler)
    {
        handlers.Clear();
        handlers.Add(handler);
    }

    public void Remove(Action<EventContext> handler) => handlers.Remove(handler);

    public void Remove(Action handler)
    {
        if (wrappers.Remove(handler, out var w)) handlers.Remove(w);
    }

    public void Clear()
    {
        handlers.Clear();
        wrappers.Clear();
    }

    private readonly Dictionary<Action, Action<EventContext>> wrappers = new();

    private Action<EventContext> WrapperOf(Action handler)
    {
        if (!wrappers.TryGetValue(handler, out var w)) wrappers[handler] = w = _ => handler();
        return w;
    }

    /// <summary>Runs the handlers on the owner only; returns whether one stopped the event.</summary>
    public bool Call(object? data = null) => Call(new EventContext { initiator = owner, data = data });

    internal bool Call(EventContext context)
    {
        if (handlers.Count == 0) return false;
        context.sender = owner;
        context.type = type;
        foreach (var h in handlers.ToArray())
        {
            // A failing handler is logged; the others and the frame go on.
            try { h(context); }
            catch (Exception e) { Log.Exception(e, null); }
        }
        return context.stopped;
    }

    /// <summary>Runs the event on the owner and then on each ancestor until one stops it.</summary>
    public void BubbleCall(object? data = null)
    {
        var context = new EventContext { initiator = owner, data = data };
        GObject? at = owner;
        while (at != null && !context.stopped)
        {
            at.ListenerOf(type)?.Call(context);
            at = at.parent;
        }
    }
}
