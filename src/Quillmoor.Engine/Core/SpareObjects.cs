namespace Quillmoor.Engine;

/// <summary>
/// Objects of one template that are done, kept out of every scene to be shown again instead of
/// built anew. One is put away at the end of the frame, when a destroyed one would go; taken
/// again, it comes back last among its new parent's children, its behaviours run after every
/// other one (Start again before their next Update) and its renderers draw after the others, as
/// a new object's would. Who takes one sets again what its last use changed, and a spare must be
/// kept where only its taker holds it: a reference kept from its last use would see it again.
/// </summary>
public sealed class SpareObjects
{
    private readonly Template template;
    // Taken from the end, as a stack; one that is not ready yet stays where it is.
    private readonly List<GameObject> kept = new();
    private readonly Action<GameObject>? reset;
    // Built ahead and never woken: taken only when no kept one is ready, as a new one would be built then.
    private readonly List<GameObject> asleep = new();
    // The parent those asleep were said to wake under, given room for them all as they wake.
    private Transform? home;

    /// <param name="reset">Called for each object as it is put away (switched off, out of every scene), to set back what its use changed.</param>
    public SpareObjects(Template template, Action<GameObject>? reset = null)
    {
        this.template = template;
        this.reset = reset;
    }

    public Template source => template;

    /// <summary>How many wait to be taken.</summary>
    public int count => kept.Count;

    /// <summary>How many built ahead wait, never woken.</summary>
    public int aheadCount => asleep.Count;

    /// <summary>
    /// Builds one ahead of need, asleep in no scene: no Awake, no lists, no random draw. Taken when
    /// no kept one is ready, it wakes where a new one would be built then, exactly as that one would.
    /// <paramref name="finish"/> runs as the last step of the build (nothing of the tree is live yet).
    /// <paramref name="home"/>, the parent the ones asleep will wake under, is given room now for
    /// every one of them beside the children it has.
    /// </summary>
    public void BuildAhead(Action<GameObject>? finish = null, Transform? home = null)
    {
        var go = template.BuildAsleep(finish);
        var (behaviours, renderers) = SpareRoom.Prepare(go);
        asleep.Add(go);
        if (home != null)
        {
            this.home = home;
            home.children.EnsureCapacity(home.children.Count + asleep.Count);
        }
        made++;
        // Every one built may be kept at once, and every one asleep joins the frame's lists when
        // woken: the room is made now, not in the frame that needs it.
        kept.EnsureCapacity(made);
        EngineLoop.Current.Destroyer.SpareMade();
        EngineLoop.Current.ReserveAhead(behaviours, renderers);
    }

    /// <summary>Room to keep <paramref name="count"/> at once, for a holder of objects built elsewhere (it builds none to size it by).</summary>
    public void KeepRoom(int count) => kept.EnsureCapacity(count);

    /// <summary>The one built ahead that a take would wake next, still asleep (to look at, not to use); null when none waits.</summary>
    public GameObject? nextAhead => asleep.Count > 0 ? asleep[^1] : null;

    /// <summary>How many it has built: ahead, or when none kept was ready.</summary>
    public int made { get; private set; }

    /// <summary>
    /// A spare under <paramref name="parent"/>, switched on again, or a new one when none is kept.
    /// Its callbacks run as a woken object's do (OnEnable, not Awake): the taker sets what Awake would.
    /// One of a template with a lifetime is put away when it ends, where a new one would be destroyed.
    /// </summary>
    public GameObject Take(Transform? parent) => Take(parent, null, out _);

    /// <summary>The same, telling whether the object is a kept one (<paramref name="again"/>) or new.</summary>
    public GameObject Take(Transform? parent, out bool again) => Take(parent, null, out again);

    /// <summary>
    /// As <see cref="Take(Transform?)"/>, but only a spare that <paramref name="ready"/> accepts (it
    /// may complete the spare first, out of every scene); a new one when none is.
    /// </summary>
    public GameObject Take(Transform? parent, Func<GameObject, bool>? ready) => Take(parent, ready, out _);

    private GameObject Take(Transform? parent, Func<GameObject, bool>? ready, out bool again)
    {
        again = true;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            var go = kept[i];
            if (go.destroyed || go.destroyQueued)
            {
                kept.RemoveAt(i);
                continue;
            }
            if (ready != null && !ready(go)) continue;
            kept.RemoveAt(i);
            if (parent != null) go.transform.SetParent(parent, false);
            else SceneManager.AddRoot(go, null);
            Reborn(go, EngineLoop.Current);
            go.SetActive(true);
            if (template.lifetime > 0f) PutAwayAfter(go, template.lifetime);
            return go;
        }
        again = false;
        var fresh = WakeOrBuild(parent, null, null);
        if (template.lifetime > 0f) PutAwayAfter(fresh, template.lifetime);
        return fresh;
    }

    /// <summary>
    /// One built ahead, woken under <paramref name="parent"/> at <paramref name="position"/> and
    /// <paramref name="rotation"/> exactly as a build there at this moment would make it (Awake runs
    /// now); a new one built there when none waits. For an owner that keeps its done ones itself:
    /// the kept ones here are not looked at.
    /// </summary>
    public GameObject Wake(Transform? parent, Vector3 position, Quaternion rotation) => WakeOrBuild(parent, position, rotation);

    private GameObject WakeOrBuild(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject fresh;
        if (asleep.Count > 0)
        {
            fresh = asleep[^1];
            asleep.RemoveAt(asleep.Count - 1);
            var (behaviours, renderers) = SpareRoom.Count(fresh);
            EngineLoop.Current.ReserveAhead(-behaviours, -renderers);
            // Their home, and a parent whose list must grow for this one, grow once for the rest
            // asleep too, as they are likely to join it; another parent with room left (a walker
            // given its dust, a bag its flames) is not grown for spares that go under other parents.
            if (parent != null && (parent == home || parent.children.Count == parent.children.Capacity)) parent.children.EnsureCapacity(parent.children.Count + asleep.Count + 1);
            template.WakeBuilt(fresh, parent, position, rotation);
        }
        else
        {
            fresh = position.HasValue ? template.Build(parent, position, rotation) : EngineObject.Instantiate(template, parent);
            made++;
            kept.EnsureCapacity(made);
            EngineLoop.Current.Destroyer.SpareMade();
        }
        return fresh;
    }

    /// <summary>Destroys every kept object; for the owner going away, so that none outlives it.</summary>
    public void Clear()
    {
        for (var i = kept.Count - 1; i >= 0; i--) EngineObject.Destroy(kept[i]);
        kept.Clear();
        for (var i = asleep.Count - 1; i >= 0; i--)
        {
            // They never join the lists: the room counted for them is given up.
            var (behaviours, renderers) = SpareRoom.Count(asleep[i]);
            EngineLoop.Current.ReserveAhead(-behaviours, -renderers);
            EngineObject.Destroy(asleep[i]);
        }
        asleep.Clear();
    }

    /// <summary>Takes <paramref name="go"/> out of the kept ones as it is (switched off, in no scene); false when it is not kept here.</summary>
    public bool Release(GameObject go)
    {
        var at = kept.LastIndexOf(go);
        if (at < 0) return false;
        kept.RemoveAt(at);
        return true;
    }

    /// <summary>Puts the object away at the end of this frame, where a destroy would take it; switched off (OnDisable), not destroyed (no OnDestroy).</summary>
    public void PutAway(GameObject go)
    {
        if (!go || go.destroyQueued) return;
        EngineLoop.Current.Destroyer.QueuePutAway(go, this);
    }

    /// <summary>
    /// Puts the object away at the end of the frame in which <paramref name="seconds"/> have passed,
    /// where a destroy delayed as long would take it; a delayed destroy of its tree asked for before is dropped.
    /// </summary>
    public void PutAwayAfter(GameObject go, float seconds)
    {
        if (!go || go.destroyQueued) return;
        var destroyer = EngineLoop.Current.Destroyer;
        destroyer.ForgetDelayed(go);
        destroyer.QueuePutAway(go, this, seconds);
    }

    internal void Keep(GameObject go)
    {
        // Put away twice in one frame, it is kept once.
        if (go.destroyed || kept.Contains(go)) return;
        go.SetActive(false);
        Silence(go, EngineLoop.Current);
        var t = go.transform;
        if (t.parent != null) t.Detach();
        else SceneManager.RemoveRoot(go);
        SceneManager.SetSceneOfTree(go, null);
        reset?.Invoke(go);
        kept.Add(go);
    }

    // Nothing that was asked for in the last use may reach the next one.
    private static void Silence(GameObject go, EngineLoop loop)
    {
        loop.Destroyer.ForgetDelayed(go);
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b)
            {
                loop.Scheduler.CancelInvokes(b);
                if (b.awoken) loop.Shelve(b);
            }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Silence(children[i].gameObject, loop);
    }

    private static void Reborn(GameObject go, EngineLoop loop)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Behaviour b when b.awoken: loop.Reborn(b); break;
                case Renderer r when r.registered: loop.GetSystem<RenderSystem>().MoveToEnd(r); break;
            }
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Reborn(children[i].gameObject, loop);
    }
}
