/*
 * Ties components to a place in the scene tree and decides when they hear that they were attached,
 * switched on or switched off. Outside a build, a new object is live at once, so adding a
 * component calls its attach callback straight away. During a build, callbacks are held back until
 * WakeTree marks the whole tree live and then walks it. Active state is cached per object and
 * copied into its components, so a change of the own flag or of an ancestor has to be pushed down
 * through RefreshHierarchyActive. Lookups walk the component lists and skip components already
 * queued for destruction.
 */
namespace Quillmoor.Engine;

/// <summary>A node of a scene: a transform, a list of components, an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(2);
    private bool activeSelfFlag = true;
    /// <summary>
    /// Cached result of the own flag and the parent's cached flag; RefreshHierarchyActive relies on
    /// it being current to detect a change.
    /// </summary>
    internal bool activeInHierarchyFlag;
    /// <summary>False while a template is still building the tree; no callback runs before.</summary>
    internal bool live;
    internal Scene? sceneRef;

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        this.name = name;
        var loop = EngineLoop.Current;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        // While a build is open the object starts out not live, so AddExisting attaches components
        // without calling them.
        live = !loop.IsBuilding;
        activeInHierarchyFlag = true;
        transform.ownerActive = true;
        SceneManager.AdoptNewRoot(this);
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        // Each type is attached and, on a live object, called before the next is added, so an
        // earlier component's callback can't find a later one here.
        foreach (var t in componentTypes) AddComponent(t);
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

    public Scene scene => sceneRef ?? throw new InvalidOperationException("object has no scene");

    /// <summary>The components in the order they were added, the transform first; read-only, made nothing to read.</summary>
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AddExisting(c);
        return c;
    }

    private void AddExisting(Component c)
    {
        c.Attach(this);
        // Attached and listed before the callback, so code run from it can already reach the game
        // object and find this component.
        components.Add(c);
        if (live) c.OnAttachedLive();
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // With several matches the earliest added wins. A component passed to Destroy without a
        // delay is no longer found, though it stays in the list until the queue is processed.
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyQueued) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyQueued) found.Add(t);
        return found.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active. Otherwise the search is depth first, the object itself before its children.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array, for code that runs mid-game.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go.components)
            if (c is T t && !c.destroyQueued) found.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state. The comparison is EngineObject's, so a
        // destroyed ancestor ends the walk like a missing one.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshHierarchyActive();
    }

    /// <summary>Used by templates: sets the flag before anything is live.</summary>
    internal void SetActiveSilently(bool value)
    {
        activeSelfFlag = value;
        // Only this object's flag is worked out, from the parent's cached one; children are not
        // visited, so a parent has to be set before its children.
        activeInHierarchyFlag = value && (transform.parent?.gameObject.activeInHierarchyFlag ?? true);
        TellComponentsActive();
    }

    private void TellComponentsActive()
    {
        for (var i = 0; i < components.Count; i++) components[i].ownerActive = activeInHierarchyFlag;
    }

    internal void RefreshHierarchyActive()
    {
        var parentActive = transform.parent?.gameObject.activeInHierarchyFlag ?? true;
        var now = activeSelfFlag && parentActive;
        // An unchanged result means nothing below changes either. For example, switching off a
        // child of an inactive parent leaves it at false, so no callback runs; when the parent
        // comes back, the child's own flag keeps it off.
        if (now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        // All components get the new state before the first callback, so a callback that looks at
        // a sibling doesn't see the old one.
        TellComponentsActive();
        if (live && !destroyed)
        {
            // Snapshot: a callback may add or remove components.
            var count = components.Count;
            // Components added by a callback lie past the count and were already called by
            // AddExisting; the second bound guards against a list that has shrunk.
            for (var i = 0; i < count && i < components.Count; i++)
            {
                var c = components[i];
                if (!c.destroyed) c.OnHierarchyActiveChanged(now);
            }
        }
        var children = transform.children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.RefreshHierarchyActive();
    }

    /// <summary>Makes a freshly built tree live: Awake and OnEnable for every active component.</summary>
    internal void WakeTree()
    {
        if (EngineLoop.Current.IsBuilding) return;
        // The whole tree is live before the first callback, so one that adds a component or
        // switches an object further down takes effect at once.
        MarkLive(this);
        Wake(this);
    }

    private static void MarkLive(GameObject go)
    {
        go.live = true;
        foreach (var child in go.transform.children) MarkLive(child.gameObject);
    }

    private static void Wake(GameObject go)
    {
        // Inactive branches are skipped; their components are told through
        // OnHierarchyActiveChanged when the branch is switched on.
        if (!go.activeInHierarchyFlag) return;
        var count = go.components.Count;
        for (var i = 0; i < count && i < go.components.Count; i++) go.components[i].OnAttachedLive();
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Wake(children[i].gameObject);
    }

    public static GameObject? Find(string name)
    {
        foreach (var go in SceneManager.AllObjects())
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllObjects())
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }
}
