namespace Quillmoor.Engine;

/// <summary>Something attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    // The owner's transform, which never changes: read here without going through the owner, as
    // the frame reads it for every moving thing.
    private Transform? ownTransform;
    // The owner's activity in the hierarchy, kept with it, so that the frame's walks can pass over
    // a switched-off behaviour without reading its object.
    internal bool ownerActive;
    // What a canvas pass does with this component, found from its type once (see RenderSystem).
    internal byte uiRole;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");

    public Transform transform => ownTransform ?? gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set
        {
            if (owner != null) owner.name = value;
            else base.name = value;
        }
    }

    internal void Attach(GameObject go)
    {
        owner = go;
        ownTransform = go.transform;
        ownerActive = go.activeInHierarchyFlag;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        gameObject.GetComponentsInChildren(includeInactive, results);

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Called when the component joins a live object, before any behaviour callback.</summary>
    internal virtual void OnAttachedLive() { }

    /// <summary>Called when the owning object becomes active or inactive in the hierarchy.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Called when the component leaves for good.</summary>
    internal virtual void OnRemoved() { }
}
