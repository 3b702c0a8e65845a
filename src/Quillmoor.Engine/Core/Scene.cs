namespace Quillmoor.Engine;

/// <summary>A loaded scene: its root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var result = new GameObject[roots.Count];
        for (var i = 0; i < roots.Count; i++) result[i] = roots[i].gameObject;
        return result;
    }

    public override string ToString() => name;
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>A scene load in progress; yield it from a routine to wait for the load.</summary>
public class AsyncOperation
{
    private bool allowActivation = true;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the scene is not shown.</summary>
    public bool allowSceneActivation
    {
        get => allowActivation;
        set => allowActivation = value;
    }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
