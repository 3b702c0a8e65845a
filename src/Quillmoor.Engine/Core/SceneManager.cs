/*
 * Gives static access to the scene state of the current engine loop, and ties root objects to
 * their scenes. Load calls only queue a request, which SceneState carries out later in
 * ProcessPending, while an unload runs inside the call. The two events are static, so their
 * handlers outlast a loop until ClearEvents drops them. A root's place is held twice, in its
 * sceneRef and in that scene's roots list, and the bookkeeping methods must keep the two in step.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Scenes are registered by name with a builder and an optional build index. A load runs at the
/// end of the frame: a single load destroys every scene but the persistent one, then builds.
/// </summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    private static SceneState S => EngineLoop.Current.Scenes;

    /// <summary>Registers a scene; a build index of -1 makes it loadable by name only.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> builder) => S.Register(name, buildIndex, builder);

    public static bool Exists(string name) => S.definitions.ContainsKey(name);

    public static int sceneCount => S.loaded.Count;

    public static int sceneCountInBuildSettings => S.byIndex.Count;

    public static Scene GetActiveScene() => S.active;

    public static bool SetActiveScene(Scene scene)
    {
        // A newly loaded scene gets isLoaded only after its builder returns, so a builder that
        // tries to activate its own scene here gets false.
        if (!scene.isLoaded) return false;
        S.active = scene;
        return true;
    }

    public static Scene GetSceneAt(int index) => S.loaded[index];

    public static Scene? GetSceneByName(string name) => S.loaded.Find(s => s.name == name);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Request(name, mode, null);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = S.NameOf(buildIndex);
        if (name != null) S.Request(name, mode, null);
    }

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        // Null means the name isn't registered, which Request has logged. Otherwise one
        // ProcessPending takes the operation to 0.9 and a later one builds the scene, once
        // activation is allowed.
        return S.Request(name, mode, op) ? op : null;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = S.NameOf(buildIndex);
        return name == null ? null : LoadSceneAsync(name, mode);
    }

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null) { Log.Error($"Scene '{name}' is not loaded"); return null; }
        // Unload finishes before it returns, so the operation handed back is already done and a
        // routine that yields it goes on without waiting.
        S.Unload(scene);
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }

    internal static void Raise(Scene scene, LoadSceneMode mode) => sceneLoaded?.Invoke(scene, mode);

    internal static void RaiseUnloaded(Scene scene) => sceneUnloaded?.Invoke(scene);

    internal static void ClearEvents()
    {
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    // --- object bookkeeping ------------------------------------------------------------------

    internal static void AdoptNewRoot(GameObject go)
    {
        // While a builder runs, its scene takes the new objects even if another scene is active,
        // as in an additive load.
        var scene = S.building ?? S.active;
        go.sceneRef = scene;
        scene.roots.Add(go.transform);
    }

    internal static void RemoveRoot(GameObject go) => go.sceneRef?.roots.Remove(go.transform);

    internal static void AddRoot(GameObject go, Scene? scene)
    {
        scene ??= S.active;
        SetSceneOfTree(go, scene);
        if (!scene.roots.Contains(go.transform)) scene.roots.Add(go.transform);
    }

    internal static void SetSceneOfTree(GameObject go, Scene? scene)
    {
        go.sceneRef = scene;
        foreach (var child in go.transform.children) SetSceneOfTree(child.gameObject, scene);
    }

    internal static int RootIndex(GameObject go) => go.sceneRef?.roots.IndexOf(go.transform) ?? -1;

    internal static List<Transform>? RootsOf(GameObject go) => go.sceneRef?.roots;

    internal static void MoveToPersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        // Removal must come first: it finds the old list through sceneRef, which AddRoot
        // overwrites. The other way round, the root would stay listed in its old scene and be
        // destroyed with it.
        RemoveRoot(root);
        AddRoot(root, S.persistent);
    }

    /// <summary>Every object of every loaded scene, the persistent one included, depth first.</summary>
    internal static IEnumerable<GameObject> AllObjects()
    {
        // Roots and children are copied before they are looped over, so objects may come and go
        // during the walk. The list of loaded scenes is read live, so loading or unloading in
        // mid-walk can make the enumeration throw.
        foreach (var scene in S.AllScenes())
            foreach (var root in scene.roots.ToArray())
                foreach (var go in Walk(root))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(Transform t)
    {
        yield return t.gameObject;
        foreach (var c in t.children.ToArray())
            foreach (var go in Walk(c))
                yield return go;
    }
}
