namespace Quillmoor.Game.Framework;

/// <summary>
/// The registry of open dialogs, at most one per dialog type (by its short name); the source of
/// the open and close events; the deferred-open list, whose first opener runs after a second
/// with no dialog; and the switch that stops the framework while any dialog is registered.
/// </summary>
public sealed class SDialogManager
{
    public enum EventType
    {
        OnDialogOpen = 0,
        OnDialogClose = 1,
    }

    /// <summary>Dialog events by owner; its users remove their own callbacks.</summary>
    public sealed class Listener : ISRemoveAbleContainer
    {
        public readonly SLockList<EventType, Action<Type>> items = new();

        public void OnDialogOpen(object owner, Action<Type> callback) => items.Add(owner, EventType.OnDialogOpen, callback);

        public void OnDialogClose(object owner, Action<Type> callback) => items.Add(owner, EventType.OnDialogClose, callback);

        public void Remove(object owner) => items.Remove(owner);

        internal void Emit(EventType type, Type dialogType) => items.Call(type, cb => cb(dialogType));
    }

    private static SDialogManager? s_instance;
    private static EngineLoop? s_loop;

    private readonly Dictionary<string, SDialog> _dialogs = new(StringComparer.Ordinal);
    private readonly List<Action> _waitCreateDialogList = new();
    private float _emptyDialogDuration;
    private readonly Listener _listener = new();

    private SDialogManager()
    {
        SPlayer.AddUpdate(Update);
    }

    public static SDialogManager instance
    {
        get
        {
            // One manager per running game; a new loop (a test, a relaunch) starts an empty one.
            var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
            if (s_instance == null || !ReferenceEquals(loop, s_loop))
            {
                s_loop = loop;
                s_instance = new SDialogManager();
            }
            return s_instance;
        }
    }

    public Listener listener => _listener;

    public bool hasAnyDialog => _dialogs.Count > 0;

    public int dialogCount => _dialogs.Count;

    public T OpenDialog<T>(object[]? args = null) where T : SDialog, new()
    {
        var key = typeof(T).Name;
        if (!_dialogs.TryGetValue(key, out var dialog))
        {
            dialog = new T { name = key };
            if (dialog.displayObject != null) dialog.displayObject.name = key;
            _dialogs[key] = dialog;
        }
        dialog.Open(args);
        return (T)dialog;
    }

    public T? GetDialog<T>() where T : SDialog => _dialogs.TryGetValue(typeof(T).Name, out var d) ? d as T : null;

    public bool HasDialog<T>() where T : SDialog => _dialogs.ContainsKey(typeof(T).Name);

    public void CloseDialog<T>() where T : SDialog
    {
        if (GetDialog<T>() is { isOpen: true } d) d.Close();
    }

    public void OnDialogOpen(SDialog dialog)
    {
        SPlayer.isRunning = !hasAnyDialog;
        _listener.Emit(EventType.OnDialogOpen, dialog.GetType());
    }

    public void OnDialogClose(SDialog dialog)
    {
        _dialogs.Remove(dialog.GetType().Name);
        SPlayer.isRunning = !hasAnyDialog;
        _listener.Emit(EventType.OnDialogClose, dialog.GetType());
    }

    public void CloseAllDialog()
    {
        if (!hasAnyDialog) return;
        foreach (var d in _dialogs.Values.ToArray()) d.Close();
    }

    public void Clear()
    {
        _dialogs.Clear();
        _waitCreateDialogList.Clear();
    }

    public void AddDialogToWaitList(Action action)
    {
        _waitCreateDialogList.Add(action);
        _emptyDialogDuration = 0f;
    }

    public void InsertDialogToWaitList(Action action, int index)
    {
        _waitCreateDialogList.Insert(Math.Clamp(index, 0, _waitCreateDialogList.Count), action);
        _emptyDialogDuration = 0f;
    }

    public void CheckDialogWaitList()
    {
        if (hasAnyDialog || _waitCreateDialogList.Count == 0) return;
        var first = _waitCreateDialogList[0];
        _waitCreateDialogList.RemoveAt(0);
        first();
    }

    /// <summary>Once a frame, through the framework root.</summary>
    public void Update()
    {
        if (hasAnyDialog)
        {
            _emptyDialogDuration = 0f;
            return;
        }
        _emptyDialogDuration += Time.deltaTime;
        if (_emptyDialogDuration >= 1f && _waitCreateDialogList.Count > 0) CheckDialogWaitList();
        if (hasAnyDialog) _emptyDialogDuration = 0f;
    }
}
