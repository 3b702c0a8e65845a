namespace Quillmoor.Engine;

/// <summary>The scenes of one engine loop: what is registered, what is loaded, what waits to load.</summary>
internal sealed class SceneState
{
    private readonly EngineLoop loop;
    internal readonly Dictionary<string, (int index, Action<Scene> builder)> definitions = new();
    internal readonly SortedDictionary<int, string> byIndex = new();
    internal readonly List<Scene> loaded = new();
    internal readonly Scene persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    internal Scene active;
    internal Scene? building;
    private List<(string name, LoadSceneMode mode, AsyncOperation? op)> pending = new();
    // The loads looked at this frame; swapped with pending so a load that waits allocates nothing.
    private List<(string name, LoadSceneMode mode, AsyncOperation? op)> batch = new();

    public SceneState(EngineLoop loop)
    {
        this.loop = loop;
        // Objects made before any scene loads live in an untitled scene, as in a test fixture.
        active = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(active);
    }

    public void Register(string name, int buildIndex, Action<Scene> builder)
    {
        definitions[name] = (buildIndex, builder);
        if (buildIndex >= 0) byIndex[buildIndex] = name;
    }

    public string? NameOf(int buildIndex)
    {
        if (byIndex.TryGetValue(buildIndex, out var name)) return name;
        Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
        return null;
    }

    public bool Request(string name, LoadSceneMode mode, AsyncOperation? op)
    {
        if (!definitions.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return false;
        }
        pending.Add((name, mode, op));
        return true;
    }

    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return persistent;
    }

    /// <summary>Runs at the end of a frame: advances async loads and performs those that may activate.</summary>
    public void ProcessPending()
    {
        if (pending.Count == 0) return;
        (batch, pending) = (pending, batch);
        for (var i = 0; i < batch.Count; i++)
        {
            var (name, mode, op) = batch[i];
            if (op != null)
            {
                // An async load reports progress for a frame, then waits at 0.9 until it may activate.
                if (op.progress < 0.9f) { op.progress = 0.9f; pending.Add((name, mode, op)); continue; }
                if (!op.allowSceneActivation) { pending.Add((name, mode, op)); continue; }
            }
            Load(name, mode);
            op?.Complete();
        }
        batch.Clear();
    }

    public void Load(string name, LoadSceneMode mode)
    {
        var (index, builder) = definitions[name];
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s, false);

        var scene = new Scene(name, index);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active == null || !active.isLoaded) active = scene;
        var previous = building;
        building = scene;
        try { builder(scene); }
        catch (Exception e) when (!loop.RethrowExceptions) { Log.Exception(e, null); }
        finally { building = previous; }
        scene.isLoaded = true;
        try { SceneManager.Raise(scene, mode); }
        catch (Exception e) when (!loop.RethrowExceptions) { Log.Exception(e, null); }
    }

    public void Unload(Scene scene, bool keepAHome = true)
    {
        DestroyObjectsOf(scene);
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            if (loaded.Count > 0) active = loaded[0];
            else if (keepAHome)
            {
                // Objects made between an unload and the next load still need a home.
                active = new Scene("Untitled", -1) { isLoaded = true };
                loaded.Add(active);
            }
        }
        try { SceneManager.RaiseUnloaded(scene); }
        catch (Exception e) when (!loop.RethrowExceptions) { Log.Exception(e, null); }
    }

    /// <summary>At quit: every scene goes, the persistent one too, with their objects' callbacks.</summary>
    public void UnloadAll()
    {
        while (loaded.Count > 0) Unload(loaded[^1], false);
        DestroyObjectsOf(persistent);
    }

    private void DestroyObjectsOf(Scene scene)
    {
        // An OnDestroy may make new objects in the scene that is going away: they go with it,
        // rather than live on in no scene at all. A few rounds settle every sane case.
        for (var round = 0; round < 8 && scene.roots.Count > 0; round++)
        {
            foreach (var root in scene.roots.ToArray()) loop.Destroyer.DestroyTree(root.gameObject, false);
            scene.roots.RemoveAll(static t => t.destroyed);
        }
        if (scene.roots.Count > 0)
        {
            Log.Warning($"Objects kept making new objects while scene '{scene.name}' was torn down; {scene.roots.Count} were left behind");
            scene.roots.Clear();
        }
    }
}
