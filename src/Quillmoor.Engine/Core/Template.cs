namespace Quillmoor.Engine;

/// <summary>
/// A recipe for an object tree. Instantiating it builds a fresh tree: no cloning, the builder
/// adds the children and components, then Awake runs for the whole tree at once.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build, bool active = true)
    {
        this.name = name;
        this.build = build;
        this.active = active;
    }

    public string name { get; }

    /// <summary>An instance of an inactive template starts inactive.</summary>
    public bool active { get; set; }

    /// <summary>Seconds an instance lives before it is destroyed (put away, when taken from spares); 0 for one that stays.</summary>
    public float lifetime { get; init; }

    internal GameObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var loop = EngineLoop.Current;
        loop.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(name);
            root.SetActiveSilently(active);
            build(root);
            if (lifetime > 0f) loop.Destroyer.Queue(root, lifetime);
            if (parent) root.transform.SetParent(parent, false);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            loop.EndBuild();
        }
        root.WakeTree();
        return root;
    }

    /// <summary>
    /// A tree built as <see cref="Build"/> builds it, but left asleep in no scene: nothing of it is
    /// live yet, so no callback runs and nothing lists it. <see cref="WakeBuilt"/> later makes it
    /// what a build at that moment would have made. <paramref name="finish"/> may add, as part of
    /// the build, what the tree's Awake would add to it when it finds it there.
    /// </summary>
    internal GameObject BuildAsleep(Action<GameObject>? finish)
    {
        var loop = EngineLoop.Current;
        loop.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(name);
            root.SetActiveSilently(active);
            build(root);
            finish?.Invoke(root);
        }
        finally
        {
            loop.EndBuild();
        }
        SceneManager.RemoveRoot(root);
        SceneManager.SetSceneOfTree(root, null);
        return root;
    }

    /// <summary>The rest of <see cref="Build"/> for a tree from <see cref="BuildAsleep"/>: its place, its lifetime, then Awake for the whole tree.</summary>
    internal void WakeBuilt(GameObject root, Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        var loop = EngineLoop.Current;
        loop.BeginBuild();
        try
        {
            if (lifetime > 0f) loop.Destroyer.Queue(root, lifetime);
            if (parent) root.transform.SetParent(parent, false);
            else SceneManager.AddRoot(root, null);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            loop.EndBuild();
        }
        root.WakeTree();
    }

    public override string ToString() => name;
}
