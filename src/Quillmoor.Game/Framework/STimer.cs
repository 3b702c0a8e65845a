/*
 * Keeps timers in a doubly linked list and, on each Update, fires those whose interval has run
 * out, in the order they joined. Timers with a key are also held in _timers, so the key methods
 * reach a node without walking the list. _isLocked marks a step in progress: new nodes then wait
 * in _delayAddList, and removed ones keep their forward link until the walk has passed them.
 * _count covers linked nodes only, not waiting ones. SPlayer steps the shared instance with the
 * frame time.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// Repeating or counted timers on frame time, found by a text key. Setting a live key resets its
/// timer in place; timers set during a step join after it.
/// </summary>
public sealed class STimer
{
    public sealed class TimerNode
    {
        internal TimerNode? _next;
        internal TimerNode? _prev;
        internal float _interval;
        internal float _passTime;
        internal string? _key;
        internal int _runIndex;
        internal int _runCount;
        internal Action? _listener;
        internal bool _disposed;
        internal bool _running = true;
        internal bool _tagToAdd;
    }

    private bool _isLocked;
    private TimerNode? _head;
    private TimerNode? _tail;
    private Dictionary<string, TimerNode>? _timers;
    private List<TimerNode>? _delayAddList;
    private int _count;

    private List<TimerNode> delayAddList => _delayAddList ??= new List<TimerNode>();

    public int Count => _count;

    /// <param name="runCount">Firings allowed; 0 or less fires for ever.</param>
    public void SetTimer(float interval, Action? callback, string? key = null, int runCount = 0)
    {
        TimerNode? node = null;
        // A live node is reused, so its place in the order and its paused state stay as they were.
        // Without a key a new timer is made each time, and it ends only by its run count or Clear.
        if (key != null && _timers != null && _timers.TryGetValue(key, out var live) && !live._disposed) node = live;
        if (node == null)
        {
            node = new TimerNode { _key = key };
            if (key != null) (_timers ??= new Dictionary<string, TimerNode>(StringComparer.Ordinal))[key] = node;
            if (_isLocked)
            {
                node._tagToAdd = true;
                delayAddList.Add(node);
            }
            else
            {
                AddNode(node);
            }
        }
        node._listener = callback;
        node._disposed = false;
        node._interval = interval;
        node._runIndex = 0;
        node._runCount = runCount;
        node._passTime = 0;
    }

    private TimerNode? Find(string? key) =>
        key != null && _timers != null && _timers.TryGetValue(key, out var node) ? node : null;

    public void RemoveTimer(string key)
    {
        var node = Find(key);
        if (node == null) return;
        // A waiting node is not linked or counted yet, so RemoveNode would lower _count wrongly.
        // Marking it disposed makes AddDelayed pass over it.
        if (node._tagToAdd)
        {
            _timers!.Remove(key);
            node._tagToAdd = false;
            node._disposed = true;
            node._listener = null;
            return;
        }
        RemoveNode(node);
    }

    public bool HasTimer(string key) => Find(key) is { _disposed: false };

    public void PauseTimerByKey(string key)
    {
        var node = Find(key);
        if (node != null) node._running = false;
    }

    public void ResumeTimerByKey(string key)
    {
        var node = Find(key);
        if (node != null) node._running = true;
    }

    public void ReClock(string key)
    {
        var node = Find(key);
        if (node != null) node._passTime = 0;
    }

    public void SetInterval(string key, float interval)
    {
        var node = Find(key);
        if (node != null) node._interval = interval;
    }

    public void SetPassTime(string key, float t)
    {
        var node = Find(key);
        if (node != null) node._passTime = t;
    }

    public float GetPassTime(string key) => Find(key)?._passTime ?? 0f;

    /// <summary>
    /// 0 means either no such timer or one that is due. Shortening the interval can make it
    /// negative: 3 passed with a new interval of 2 gives -1 until the next step.
    /// </summary>
    public float GetLeftTime(string key) => Find(key) is { } node ? node._interval - node._passTime : 0f;

    public void CallTimer(string key)
    {
        var node = Find(key);
        // Nothing fires here; for a positive interval the next Update finds the time reached. A
        // paused timer waits until it is resumed.
        if (node != null) node._passTime = node._interval;
    }

    public int GetRunIndex(string key) => Find(key)?._runIndex ?? 0;

    public void Clear()
    {
        var node = _head;
        while (node != null)
        {
            var next = node._next;
            // Marked as well as unlinked, so when a callback calls Clear, the walk in Update fires
            // none of the old timers after it.
            node._disposed = true;
            node._listener = null;
            node._next = node._prev = null;
            node = next;
        }
        _head = _tail = null;
        _count = 0;
        _timers?.Clear();
    }

    /// <summary>
    /// One step of frame time. A callback that throws is logged and the timers behind it still
    /// step: one faulty timer must not stop every other one.
    /// </summary>
    public void Update(float delta)
    {
        if (_count < 1) return;
        _isLocked = true;
        try
        {
            var node = _head;
            while (node != null)
            {
                Step(node, delta);
                // Read after the callback, which may have removed the following node; a link taken
                // earlier could lead to a removed one.
                var next = node._next;
                if (node._disposed) node._next = node._prev = null;
                node = next;
            }
        }
        finally
        {
            _isLocked = false;
            AddDelayed();
        }
    }

    private void AddDelayed()
    {
        if (_delayAddList == null || _delayAddList.Count == 0) return;
        foreach (var node in _delayAddList)
        {
            if (node._disposed || !node._tagToAdd) continue;
            node._tagToAdd = false;
            AddNode(node);
        }
        _delayAddList.Clear();
    }

    private void Step(TimerNode node, float delta)
    {
        if (!node._running || node._disposed) return;
        var before = node._passTime;
        node._passTime += delta;
        if (node._passTime < node._interval) return;
        // A timer with no interval skips the first step after being set, then fires on every step:
        // with steps of 0.02 the first only brings the time passed to 0.02, and the second fires.
        if (node._interval <= 0 && before <= 0) return;
        // The surplus counts towards the next round: interval 1, 0.9 passed and a step of 0.3
        // fires and leaves 0.2. One step fires a timer once at most, even if several intervals
        // have gone by.
        node._passTime -= node._interval;
        node._runIndex++;
        var callback = node._listener;
        // Removed before its last callback runs, so the callback can set the same key again and
        // get a new timer. The callback is copied first because RemoveNode clears _listener.
        if (node._runCount >= 1 && node._runIndex >= node._runCount) RemoveNode(node);
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) when (FrameworkFault.Logged(e, "STimer")) { }
    }

    private void AddNode(TimerNode node)
    {
        node._prev = _tail;
        node._next = null;
        if (_tail != null) _tail._next = node;
        else _head = node;
        _tail = node;
        _count++;
    }

    private void RemoveNode(TimerNode node)
    {
        if (node._disposed) return;
        node._tagToAdd = false;
        if (node._prev != null) node._prev._next = node._next;
        if (node._next != null) node._next._prev = node._prev;
        if (_head == node) _head = node._next;
        if (_tail == node) _tail = node._prev;
        if (node._key != null && _timers != null && _timers.TryGetValue(node._key, out var keyed) && keyed == node) _timers.Remove(node._key);
        node._listener = null;
        node._disposed = true;
        // During a step the links stay, since the walk may be standing on this node and needs
        // _next to go on; Update clears them afterwards.
        if (!_isLocked) node._next = node._prev = null;
        _count--;
    }
}
