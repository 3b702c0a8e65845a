namespace Quillmoor.Game.Framework;

/// <summary>Parameterless callbacks per event, subscribed under an owner and dropped per owner.</summary>
public class SEventDispatch<TEventType> : ISRemoveAbleContainer where TEventType : notnull
{
    public readonly SLockList<TEventType, Action> items = new();

    public virtual void Add(object owner, TEventType eventType, Action callback) => items.Add(owner, eventType, callback);

    public virtual void Remove(object owner) => items.Remove(owner);

    /// <summary>Calls every subscriber of the event in the order they subscribed; one that throws is logged and the rest still run.</summary>
    public void EmitEvent(TEventType eventType)
    {
        foreach (var callback in items[eventType])
        {
            try { callback(); }
            catch (Exception e) when (FrameworkFault.Logged(e, "SEventDispatch")) { }
        }
    }
}
