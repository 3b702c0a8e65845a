/*
 * Gives each type T one registered component: Instance creates it on demand, and Awake registers
 * the first and destroys the host object of a later one. FollowLoop resets the static fields when
 * the engine loop changes.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// A component that exists once while its scene lives: created on first use, not kept across
/// scene loads, and not created again once destroyed.
/// </summary>
public abstract class SingletonDestroyable<T> : Behaviour where T : SingletonDestroyable<T>
{
    private static T? _instance;
    private static readonly object _lock = new();
    /// <summary>
    /// Set when the registered component is destroyed; it stops Instance from creating another in
    /// this loop, though Awake still registers one added elsewhere.
    /// </summary>
    private static bool _destroying;
    private static EngineLoop? _loop;

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2087", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                FollowLoop();
                if (_instance == null && !_destroying)
                {
                    var host = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                    // The new component's Awake sets _instance; it can take the lock again because
                    // the same thread already holds it.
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
                return;
            }
        }
        if (!ReferenceEquals(_instance, this)) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not unregister the real instance.
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        _destroying = true;
    }

    private static void FollowLoop()
    {
        var loop = EngineLoop.Current;
        if (ReferenceEquals(_loop, loop)) return;
        _loop = loop;
        _instance = null;
        _destroying = false;
    }
}
