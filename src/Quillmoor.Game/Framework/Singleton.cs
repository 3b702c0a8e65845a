namespace Quillmoor.Game.Framework;

/// <summary>
/// A component that exists once: created on first use on an object named after its type, kept
/// across scene loads. Once destroyed (at quit) it is never created again.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;
    // Each engine loop is a run of the game of its own (tests make many in one process), so the
    // instance and the quit flag of an earlier loop must not leak into the next one.
    private static EngineLoop? _loop;

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2087", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                FollowLoop();
                if (_instance == null && !applicationIsQuitting)
                {
                    var host = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                    host.AddComponent(typeof(T));
                }
                return _instance;
            }
        }
    }

    protected override void Awake()
    {
        lock (_lock)
        {
            FollowLoop();
            if (_instance == null)
            {
                _instance = (T)this;
                DontDestroyOnLoad(gameObject);
                Init();
                return;
            }
        }
        if (!ReferenceEquals(_instance, this)) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        Cleanup();
        _instance = null;
        applicationIsQuitting = true;
    }

    protected virtual void Init() { }

    protected virtual void Cleanup() { }

    private static void FollowLoop()
    {
        var loop = EngineLoop.Current;
        if (ReferenceEquals(_loop, loop)) return;
        _loop = loop;
        _instance = null;
        applicationIsQuitting = false;
    }
}
