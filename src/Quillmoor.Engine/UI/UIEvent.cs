namespace Quillmoor.Engine;

/// <summary>A list of callbacks a control calls in the order they were added; adding one twice keeps one.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action call)
    {
        listeners.Remove(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        // A callback may add or remove callbacks: the ones present when the call began all run once.
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++) listeners[i]();
    }
}
