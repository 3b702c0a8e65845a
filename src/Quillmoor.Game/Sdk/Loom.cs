using System.Threading;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Hands work from any thread to the main thread: actions queued for the next frame, or for a
/// delay in game time, run from this behaviour's Update. The bridge's listeners queue every event
/// through it.
/// </summary>
public sealed class Loom : Behaviour
{
    public const int MaxThreads = 8;

    public readonly record struct DelayedQueueItem(float Time, Action Action);

    private static int _numThreads;
    private static Loom? _current;
    private static bool _initialized;
    private static EngineLoop? _loop;
    private static readonly SemaphoreSlim s_slots = new(MaxThreads, MaxThreads);
    private static int s_mainThread = -1;

    private readonly List<Action> _actions = new();
    private readonly List<DelayedQueueItem> _delayed = new();
    private readonly List<Action> _currentActions = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();

    /// <summary>The dispatcher; made on first use, which must be on the main thread.</summary>
    public static Loom Current
    {
        get
        {
            Initialize();
            return _current!;
        }
    }

    /// <summary>Background runs in progress.</summary>
    public static int numThreads => Volatile.Read(ref _numThreads);

    private static void Initialize()
    {
        // A new engine loop is a new run of the game (tests make many in one process).
        if (_initialized && ReferenceEquals(_loop, EngineLoop.Current) && _current) return;
        if (!Application.isPlaying) return;
        _initialized = true;
        _loop = EngineLoop.Current;
        var host = new GameObject("Loom");
        _current = host.AddComponent<Loom>();
        DontDestroyOnLoad(host);
    }

    protected override void Awake()
    {
        s_mainThread = Environment.CurrentManagedThreadId;
        _current = this;
        _loop = EngineLoop.Current;
        _initialized = true;
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>
    /// Runs the action now on the main thread, or queues it for the next frame from another
    /// thread when a dispatcher exists (the engine's log, say, is the main thread's alone).
    /// </summary>
    internal static void OnMainThread(Action action)
    {
        var loom = _current;
        if (s_mainThread < 0 || Environment.CurrentManagedThreadId == s_mainThread || !loom || !ReferenceEquals(_loop, EngineLoop.HasCurrent ? EngineLoop.Current : null))
        {
            action();
            return;
        }
        lock (loom!._actions) loom._actions.Add(action);
    }

    /// <param name="time">Delay in seconds of game time; 0 (or not a number) is the next frame.</param>
    public static void QueueOnMainThread(Action action, float time)
    {
        var loom = Current;
        if (time != 0f && !float.IsNaN(time))
        {
            var due = Time.time + time;
            lock (loom._delayed) loom._delayed.Add(new DelayedQueueItem(due, action));
        }
        else
        {
            lock (loom._actions) loom._actions.Add(action);
        }
    }

    /// <summary>
    /// Runs the action on a pool thread, at most eight at a time: a ninth waits (without spinning)
    /// for a free slot. A failure is logged on the main thread.
    /// </summary>
    public static void RunAsync(Action action)
    {
        Initialize();
        s_slots.Wait();
        Interlocked.Increment(ref _numThreads);
        ThreadPool.QueueUserWorkItem(static a => RunAction(a), action, false);
    }

    private static void RunAction(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            var text = "Loom: a background run failed: " + e;
            if (_current) QueueOnMainThread(() => Log.Error(text));
        }
        finally
        {
            Interlocked.Decrement(ref _numThreads);
            s_slots.Release();
        }
    }

    protected override void Update()
    {
        lock (_actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        foreach (var a in _currentActions) Run(a);
        var now = Time.time;
        lock (_delayed)
        {
            _currentDelayed.Clear();
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Time > now) continue;
                _currentDelayed.Add(_delayed[i]);
                _delayed.RemoveAt(i--);
            }
        }
        foreach (var d in _currentDelayed) Run(d.Action);
    }

    // One failing action must not cost the rest of the frame's batch.
    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception e)
        {
            Log.Error("Loom: a queued action failed: " + e);
        }
    }
}
