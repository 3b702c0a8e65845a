/*
 * Holds the game's callbacks for a bridge and replays advert events to them. Each typed Add and
 * Remove overload forwards its list to the private generic pair, and each property hands out a
 * copy made by Snapshot, so one lock guards the whole set. SendSequence goes through the same copy
 * and calls the listeners after the lock is released. A listener can therefore add or remove
 * listeners from inside its own call without disturbing the loop that is running.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>
/// The host's listeners of a bridge, one list per kind in registration order (a listener may be
/// added twice). The host may call back on its own threads while the game adds or removes
/// listeners, so every list is read as a copy taken under the lock.
/// </summary>
public sealed class BridgeListeners
{
    /// <summary>
    /// Guards every list below. It is held just for the list operation itself, never while a
    /// listener runs, so a slow listener does not block registration.
    /// </summary>
    private readonly object gate = new();
    private readonly List<SdkAction.OnAction> _onActions = new();
    private readonly List<SdkAction.DoAction> _doActions = new();
    private readonly List<SdkAction.IsAction> _isActions = new();
    private readonly List<SdkAction.JumpAction> _jumpActions = new();
    private readonly List<SdkAction.SetAction> _setActions = new();
    private readonly List<SdkAction.GetIntAction> _getIntActions = new();
    private readonly List<SdkAction.GetStringAction> _getStringActions = new();
    private readonly List<SdkAction.GetLongAction> _getLongActions = new();
    private readonly List<SdkAction.GetFloatAction> _getFloatActions = new();
    private readonly List<SdkAction.GetDoubleAction> _getDoubleActions = new();
    private readonly List<SdkAction.GetObjectAction> _getObjectActions = new();

    private void Add<T>(List<T> list, T listener)
    {
        lock (gate) list.Add(listener);
    }

    private void Remove<T>(List<T> list, T listener)
    {
        // Takes out the first equal entry, and delegates are equal when they have the same target
        // and method. A listener added twice needs two removals, and one that is not in the list
        // is ignored.
        lock (gate) list.Remove(listener);
    }

    private T[] Snapshot<T>(List<T> list)
    {
        // The array is separate from the list, so later changes to the list do not show in it.
        lock (gate) return list.ToArray();
    }

    public void Add(SdkAction.OnAction l) => Add(_onActions, l);
    public void Remove(SdkAction.OnAction l) => Remove(_onActions, l);
    public void Add(SdkAction.DoAction l) => Add(_doActions, l);
    public void Remove(SdkAction.DoAction l) => Remove(_doActions, l);
    public void Add(SdkAction.IsAction l) => Add(_isActions, l);
    public void Remove(SdkAction.IsAction l) => Remove(_isActions, l);
    public void Add(SdkAction.JumpAction l) => Add(_jumpActions, l);
    public void Remove(SdkAction.JumpAction l) => Remove(_jumpActions, l);
    public void Add(SdkAction.SetAction l) => Add(_setActions, l);
    public void Remove(SdkAction.SetAction l) => Remove(_setActions, l);
    public void Add(SdkAction.GetIntAction l) => Add(_getIntActions, l);
    public void Remove(SdkAction.GetIntAction l) => Remove(_getIntActions, l);
    public void Add(SdkAction.GetStringAction l) => Add(_getStringActions, l);
    public void Remove(SdkAction.GetStringAction l) => Remove(_getStringActions, l);
    public void Add(SdkAction.GetLongAction l) => Add(_getLongActions, l);
    public void Remove(SdkAction.GetLongAction l) => Remove(_getLongActions, l);
    public void Add(SdkAction.GetFloatAction l) => Add(_getFloatActions, l);
    public void Remove(SdkAction.GetFloatAction l) => Remove(_getFloatActions, l);
    public void Add(SdkAction.GetDoubleAction l) => Add(_getDoubleActions, l);
    public void Remove(SdkAction.GetDoubleAction l) => Remove(_getDoubleActions, l);
    public void Add(SdkAction.GetObjectAction l) => Add(_getObjectActions, l);
    public void Remove(SdkAction.GetObjectAction l) => Remove(_getObjectActions, l);

    /// <summary>
    /// Each read of these properties takes the lock and builds a new array, so a loop should read
    /// the property once and keep the result.
    /// </summary>
    public SdkAction.OnAction[] onActions => Snapshot(_onActions);
    public SdkAction.DoAction[] doActions => Snapshot(_doActions);
    public SdkAction.IsAction[] isActions => Snapshot(_isActions);
    public SdkAction.JumpAction[] jumpActions => Snapshot(_jumpActions);
    public SdkAction.SetAction[] setActions => Snapshot(_setActions);
    public SdkAction.GetIntAction[] getIntActions => Snapshot(_getIntActions);
    public SdkAction.GetStringAction[] getStringActions => Snapshot(_getStringActions);
    public SdkAction.GetLongAction[] getLongActions => Snapshot(_getLongActions);
    public SdkAction.GetFloatAction[] getFloatActions => Snapshot(_getFloatActions);
    public SdkAction.GetDoubleAction[] getDoubleActions => Snapshot(_getDoubleActions);
    public SdkAction.GetObjectAction[] getObjectActions => Snapshot(_getObjectActions);

    /// <summary>
    /// Sends the events to every On listener, each listener the whole sequence before the next
    /// gets any. A listener that throws is logged and the others still hear the events.
    /// </summary>
    public void SendSequence(int position, params string[] events)
    {
        // The copy is taken once for the whole call. A listener removed halfway still gets its
        // events, and one added halfway waits for the next call.
        foreach (var listener in onActions)
        {
            foreach (var e in events)
            {
                // The try sits inside the event loop so that the log can name the event that
                // failed. The text argument is the same for every event.
                try { listener(e, position, ""); }
                catch (Exception ex)
                {
                    SdkLog.LogError(true, "a bridge listener failed on ", e, ": ", ex.GetType().Name, ": ", ex.Message);
                    // Leaves the inner loop only. If a listener throws on the second of five
                    // events, it misses the last three, and the next listener still starts from
                    // the first.
                    break;
                }
            }
        }
    }
}
