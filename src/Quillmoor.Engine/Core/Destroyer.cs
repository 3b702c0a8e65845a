namespace Quillmoor.Engine;

/// <summary>Objects destroyed during a frame go at its end, so code after Destroy keeps running.</summary>
internal sealed class Destroyer
{
    private readonly EngineLoop loop;
    private readonly List<EngineObject> queue = new();
    private readonly List<(EngineObject obj, double at)> delayed = new();
    private readonly List<(GameObject go, SpareObjects to)> putAway = new();
    private readonly List<(GameObject go, SpareObjects to, double at)> delayedPutAway = new();

    // Spares made so far: each may be put away, at once or after a while, in one and the same frame.
    private int spares;

    public Destroyer(EngineLoop loop) => this.loop = loop;

    /// <summary>Room in the put-away lists for one more spare, made as the spare is made, not in the frame that puts it away.</summary>
    public void SpareMade()
    {
        spares++;
        putAway.EnsureCapacity(spares);
        delayedPutAway.EnsureCapacity(spares);
    }

    public void Queue(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayed.Add((obj, loop.time + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        queue.Add(obj);
    }

    /// <summary>Puts a spent object away at the end of the frame, in the pass that takes destroyed objects.</summary>
    public void QueuePutAway(GameObject go, SpareObjects to) => putAway.Add((go, to));

    /// <summary>Puts a spent object away at the end of the frame in which <paramref name="delay"/> seconds have passed.</summary>
    public void QueuePutAway(GameObject go, SpareObjects to, float delay)
    {
        if (delay > 0f) delayedPutAway.Add((go, to, loop.time + delay));
        else putAway.Add((go, to));
    }

    /// <summary>Drops the delayed destroys and put-aways of an object's tree: it is put away, and may be used again before they fall due.</summary>
    public void ForgetDelayed(GameObject go)
    {
        for (var i = delayedPutAway.Count - 1; i >= 0; i--)
            if (delayedPutAway[i].go.transform.IsChildOf(go.transform)) delayedPutAway.RemoveAt(i);
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            var owner = delayed[i].obj switch
            {
                GameObject g => g,
                Component c => c.gameObject,
                _ => null,
            };
            if (owner != null && owner.transform.IsChildOf(go.transform)) delayed.RemoveAt(i);
        }
    }

    public void Process()
    {
        if (delayed.Count > 0)
        {
            for (var i = delayed.Count - 1; i >= 0; i--)
            {
                if (loop.time < delayed[i].at) continue;
                var obj = delayed[i].obj;
                delayed.RemoveAt(i);
                if (obj && !obj.destroyQueued) { obj.destroyQueued = true; queue.Add(obj); }
            }
        }
        // OnDestroy may destroy more objects: keep going until the queue is empty.
        for (var i = 0; i < queue.Count; i++)
        {
            var obj = queue[i];
            if (obj.destroyed) continue;
            switch (obj)
            {
                case GameObject go: DestroyTree(go, true); break;
                case Transform t: Log.Error("Cannot destroy a Transform; destroy its GameObject"); t.destroyQueued = false; break;
                case Component c: RemoveComponent(c); break;
            }
        }
        queue.Clear();
        if (delayedPutAway.Count > 0)
        {
            for (var i = delayedPutAway.Count - 1; i >= 0; i--)
            {
                if (loop.time < delayedPutAway[i].at) continue;
                var (go, to, _) = delayedPutAway[i];
                delayedPutAway.RemoveAt(i);
                putAway.Add((go, to));
            }
        }
        for (var i = 0; i < putAway.Count; i++)
        {
            var (go, to) = putAway[i];
            if (!go.destroyed && !go.destroyQueued) to.Keep(go);
        }
        putAway.Clear();
    }

    /// <summary>Destroys a whole tree now; used for queued destroys and for scene unloads.</summary>
    public void DestroyTree(GameObject go, bool detach)
    {
        if (go.destroyed) return;
        go.destroyQueued = true;
        // Children first see their callbacks after the parent, as the tree is torn down top-down.
        var count = go.components.Count;
        for (var i = 0; i < count && i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            c.destroyQueued = true;
            c.OnRemoved();
        }
        // The callbacks may change the children, so they are walked from a copy (a rented one).
        var list = go.transform.children;
        var n = list.Count;
        var children = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        list.CopyTo(children);
        for (var i = 0; i < n; i++) DestroyTree(children[i].gameObject, false);
        Array.Clear(children, 0, n);
        System.Buffers.ArrayPool<Transform>.Shared.Return(children);
        foreach (var c in go.components) c.destroyed = true;
        go.destroyed = true;
        if (detach)
        {
            if (go.transform.parent == null) SceneManager.RemoveRoot(go);
            go.transform.Detach();
        }
        loop.Unregister(go);
    }

    private void RemoveComponent(Component c)
    {
        c.OnRemoved();
        c.destroyed = true;
        c.gameObject.components.Remove(c);
        if (c is Behaviour) loop.behavioursDirty = true;
    }
}
