namespace Quillmoor.Engine;

/// <summary>
/// The tweens of one engine loop: steps the automatic ones once a frame after Update, keeps the
/// registry of tweens by target (by identity: two targets that compare or hash alike stay apart)
/// and reuses killed tweens, so a running tween allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = new();
    private readonly Dictionary<object, List<Tween>> byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> freeLists = new();
    private readonly Stack<FloatTweener> freeFloats = new();
    private readonly Stack<LongTweener> freeLongs = new();
    private readonly Stack<Vector3Tweener> freeVectors = new();
    private readonly Stack<ShakeTweener> freeShakes = new();
    private readonly Stack<PathTweener> freePaths = new();
    private readonly Stack<Sequence> freeSequences = new();

    public override FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>Tweens alive, manual ones included; tweens inside sequences are not counted.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i].active && tweens[i].parent == null) n++;
            return n;
        }
    }

    /// <summary>Makes room up front, so the first tweens of a game allocate no pool.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        tweens.Capacity = Math.Max(tweens.Capacity, tweeners + sequences);
        while (freeFloats.Count < tweeners) freeFloats.Push(new FloatTweener { system = this, pooled = true });
        while (freeSequences.Count < sequences) freeSequences.Push(new Sequence { system = this, pooled = true });
    }

    public override void Step(EngineLoop loop)
    {
        var dt = loop.deltaTime;
        // Tweens made during this pass start stepping next frame.
        var count = tweens.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.active && t.parent == null && t.updateType == UpdateType.Normal)
            {
                // A failing callback is logged and ends its own tween, never the others.
                try { t.MoveTo(t.position + dt); }
                catch (Exception e) when (!loop.RethrowExceptions)
                {
                    Log.Exception(e, null);
                    Drop(t, loop);
                }
            }
            if (t.active && t.parent == null) tweens[write++] = t;
            else if (t.parent == null) Recycle(t);
        }
        for (var i = count; i < tweens.Count; i++) tweens[write++] = tweens[i];
        tweens.RemoveRange(write, tweens.Count - write);
    }

    // Kills a failed tween; should its kill hook fail too, it still dies, so the pass goes on.
    private static void Drop(Tween t, EngineLoop loop)
    {
        try { t.Kill(); }
        catch (Exception e) when (!loop.RethrowExceptions)
        {
            Log.Exception(e, null);
            t.active = false;
        }
    }

    internal T Start<T>(Stack<T> free) where T : Tween, new()
    {
        var t = free.Count > 0 ? free.Pop() : new T { system = this };
        t.pooled = false;
        t.active = true;
        tweens.Add(t);
        return t;
    }

    internal FloatTweener Float() => Start(freeFloats);

    internal LongTweener Long() => Start(freeLongs);

    internal Vector3Tweener Vector() => Start(freeVectors);

    internal ShakeTweener Shake() => Start(freeShakes);

    internal PathTweener Path() => Start(freePaths);

    internal Sequence NewSequence() => Start(freeSequences);

    internal void Recycle(Tween t)
    {
        // A sequence hands its tweens back with itself; their own old entries must not do it twice.
        if (t.pooled) return;
        t.pooled = true;
        if (!t.recyclable)
        {
            // Kept by its owner: it stays dead and is never handed out again.
            t.system = null;
            return;
        }
        t.Reset();
        switch (t)
        {
            case FloatTweener f: freeFloats.Push(f); break;
            case LongTweener l: freeLongs.Push(l); break;
            case Vector3Tweener v: freeVectors.Push(v); break;
            case ShakeTweener s: freeShakes.Push(s); break;
            case PathTweener p: freePaths.Push(p); break;
            case Sequence q: freeSequences.Push(q); break;
        }
    }

    internal void Register(Tween t, object target)
    {
        if (!byTarget.TryGetValue(target, out var list))
        {
            list = freeLists.Count > 0 ? freeLists.Pop() : new List<Tween>();
            byTarget.Add(target, list);
        }
        list.Add(t);
    }

    internal void Unregister(Tween t)
    {
        if (t.target == null || !byTarget.TryGetValue(t.target, out var list)) return;
        list.Remove(t);
        if (list.Count > 0) return;
        byTarget.Remove(t.target);
        freeLists.Push(list);
    }

    /// <summary>Kills every tween of the target (the very object, not one equal to it); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (!byTarget.TryGetValue(target, out var list)) return 0;
        var killed = 0;
        // Kills unlink themselves, and a callback may start or kill others on the way.
        for (var i = list.Count - 1; i >= 0; i = Math.Min(i - 1, list.Count - 1))
        {
            var t = list[i];
            if (!t.active) continue;
            t.Kill(complete);
            killed++;
            if (!byTarget.TryGetValue(target, out var now) || now != list) break;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        if (!byTarget.TryGetValue(target, out var list)) return false;
        for (var i = 0; i < list.Count; i++)
            if (list[i].active) return true;
        return false;
    }

    /// <summary>Kills every tween, completing none.</summary>
    public void KillAll()
    {
        for (var i = 0; i < tweens.Count; i++)
            if (tweens[i].parent == null) tweens[i].Kill();
    }
}
