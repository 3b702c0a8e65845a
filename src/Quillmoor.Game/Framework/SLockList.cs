using System.Collections;

namespace Quillmoor.Game.Framework;

/// <summary>
/// Callbacks per event, each kept under its owner so one call drops all of an owner's
/// subscriptions. An event's list is walked without copying; calls that arrive while it is being
/// walked wait in a queue and run when the walk ends.
/// </summary>
public sealed class SLockList<TEventType, TAction> where TEventType : notnull where TAction : class
{
    public sealed class EventNode
    {
        public EventNode? next;
        public EventNode? prev;
        public TEventType eventType = default!;
        public TAction? callback;
        public object? objKey;
    }

    public sealed class EventLinkList
    {
        public EventNode? head;
        public EventNode? tail;
        public int count;
        public bool isLock;
    }

    public sealed class DelayEventNode
    {
        public TEventType eventType = default!;
        public Action<TAction> action = null!;
    }

    /// <summary>A walk of one event's list; it is its own enumerator, and enumerating hands out a copy.</summary>
    public struct IterList : IEnumerable<TAction>, IEnumerator<TAction>
    {
        private readonly EventLinkList _owner;
        private EventNode? _node;
        private TAction? _current;

        internal IterList(EventLinkList owner)
        {
            _owner = owner;
            _node = owner.head;
            _current = null;
            owner.isLock = true;
        }

        public readonly IterList GetEnumerator() => this;

        readonly IEnumerator<TAction> IEnumerable<TAction>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;

        public bool MoveNext()
        {
            // Removed nodes keep their forward link, so a walk standing on one goes on behind it.
            while (_node != null && _node.callback == null) _node = _node.next;
            if (_node == null)
            {
                _owner.isLock = false;
                return false;
            }
            _current = _node.callback;
            _node = _node.next;
            return true;
        }

        public readonly TAction Current => _current!;

        readonly object IEnumerator.Current => _current!;

        public void Reset()
        {
            _node = _owner.head;
            _current = null;
        }

        /// <summary>Ends the walk early: the list is no longer locked.</summary>
        public readonly void Dispose() => _owner.isLock = false;
    }

    private readonly List<EventLinkList> _callbackLinkList = new();
    private readonly Dictionary<object, List<EventNode>> _items = new();
    private List<DelayEventNode>? _delayEventList;
    private bool _checkingDelay;

    private static int Index(TEventType eventType) => EqualityComparer<TEventType>.Default.GetHashCode(eventType);

    public void Add(object objKey, TEventType eventType, TAction callback)
    {
        var k = Index(eventType);
        while (_callbackLinkList.Count <= k) _callbackLinkList.Add(new EventLinkList());
        var node = new EventNode { callback = callback, objKey = objKey, eventType = eventType };
        AddNode(_callbackLinkList[k], node);
        if (!_items.TryGetValue(objKey, out var nodes))
        {
            nodes = new List<EventNode>();
            _items[objKey] = nodes;
        }
        nodes.Add(node);
    }

    private static void AddNode(EventLinkList list, EventNode node)
    {
        if (list.tail == null)
        {
            list.head = list.tail = node;
            list.count = 1;
            return;
        }
        list.tail.next = node;
        node.prev = list.tail;
        list.tail = node;
        list.count++;
    }

    public void Remove(object objKey)
    {
        if (!_items.TryGetValue(objKey, out var nodes)) return;
        foreach (var node in nodes)
        {
            RemoveNode(_callbackLinkList[Index(node.eventType)], node);
            node.objKey = null;
            node.callback = null;
        }
        _items.Remove(objKey);
    }

    /// <summary>Unlinks the node from its list; it keeps its own links for a walk that stands on it.</summary>
    private static void RemoveNode(EventLinkList list, EventNode node)
    {
        if (node.prev != null) node.prev.next = node.next;
        if (node.next != null) node.next.prev = node.prev;
        if (list.head == node) list.head = node.next;
        if (list.tail == node) list.tail = node.prev;
        list.count--;
    }

    public IterList this[TEventType eventType]
    {
        get
        {
            var k = Index(eventType);
            return new IterList(k >= 0 && k < _callbackLinkList.Count ? _callbackLinkList[k] : new EventLinkList());
        }
    }

    public void Call(TEventType eventType, Action<TAction> action)
    {
        var k = Index(eventType);
        if (k < 0 || k >= _callbackLinkList.Count) return;
        var list = _callbackLinkList[k];
        if (list.isLock)
        {
            (_delayEventList ??= new List<DelayEventNode>()).Add(new DelayEventNode { eventType = eventType, action = action });
            return;
        }
        list.isLock = true;
        try
        {
            var node = list.head;
            while (node != null)
            {
                var next = node.next;
                var callback = node.callback;
                if (callback != null)
                {
                    try { action(callback); }
                    catch (Exception e) when (FrameworkFault.Logged(e, "SLockList")) { }
                }
                node = next;
            }
        }
        finally
        {
            list.isLock = false;
        }
        CheckDelayEvent();
    }

    /// <summary>
    /// Runs the queued calls, oldest first. A call whose event is still being walked by an outer walk
    /// stays queued for the end of that walk, rather than being queued again for ever.
    /// </summary>
    public void CheckDelayEvent()
    {
        if (_delayEventList == null || _checkingDelay) return;
        _checkingDelay = true;
        try
        {
            var i = 0;
            while (i < _delayEventList.Count)
            {
                var entry = _delayEventList[i];
                var k = Index(entry.eventType);
                if (k >= 0 && k < _callbackLinkList.Count && _callbackLinkList[k].isLock)
                {
                    i++;
                    continue;
                }
                _delayEventList.RemoveAt(i);
                Call(entry.eventType, entry.action);
                i = 0;
            }
        }
        finally
        {
            _checkingDelay = false;
        }
    }
}
