namespace Quillmoor.Game.Battle;

/// <summary>
/// Done objects of one template kept to come on again (the engine's <see cref="SpareObjects"/>),
/// put back part by part as the first one stood when built (<see cref="TreeAsBuilt"/>). One whose
/// tree lost or gained a part is destroyed as before. What the owner's own fields hold, and what
/// its OnDestroy does, the <c>retire</c> callback does as it is put away.
/// </summary>
public sealed class TemplateSpares
{
    private readonly SpareObjects spares;
    private readonly Action<GameObject>? retire;
    private TreeAsBuilt? built;
    // Room for the record, made with the first one built ahead and filled at the first take, so
    // that the record is still of the first one taken, woken, and noting it in play makes nothing.
    private TreeAsBuilt? ahead;

    public TemplateSpares(Template template, Action<GameObject>? retire = null)
    {
        spares = new SpareObjects(template, Reset);
        this.retire = retire;
    }

    public Template source => spares.source;

    /// <summary>How many wait to be taken.</summary>
    public int count => spares.count;

    /// <summary>How many these spares have built: ahead, or when none kept was ready.</summary>
    public int made => spares.made;

    /// <summary>How many built ahead wait asleep.</summary>
    public int aheadCount => spares.aheadCount;

    /// <summary>The one built ahead that a take would wake next, still asleep (to look at, not to use); null when none waits.</summary>
    public GameObject? nextAhead => spares.nextAhead;

    /// <summary>
    /// Builds one ahead, asleep: it comes on as a new one when none kept is ready (see
    /// <see cref="SpareObjects.BuildAhead"/>, and there for <paramref name="home"/>).
    /// </summary>
    public void BuildAhead(Transform? home = null)
    {
        spares.BuildAhead(home: home);
        if (built == null) ahead ??= new TreeAsBuilt(spares.nextAhead!);
    }

    /// <summary>The room made ahead for the record, until the first take fills it.</summary>
    internal TreeAsBuilt? recordAhead => ahead;

    /// <summary>The record of the first one taken, as it stood; null before one is.</summary>
    internal TreeAsBuilt? record => built;

    /// <summary>Spares for <paramref name="template"/> in <paramref name="slot"/>; those of an earlier build of the scene go.</summary>
    public static TemplateSpares For(ref TemplateSpares? slot, Template template, Action<GameObject>? retire = null)
    {
        if (slot?.source == template) return slot!;
        slot?.Clear();
        slot = new TemplateSpares(template, retire);
        return slot;
    }

    /// <summary>One under <paramref name="parent"/>: a kept one switched on again (<paramref name="again"/>), or a new one.</summary>
    public GameObject Take(Transform? parent, out bool again)
    {
        var go = spares.Take(parent, out again);
        if (!again && built == null)
        {
            built = ahead != null && ahead.NoteAgain(go) ? ahead : new TreeAsBuilt(go);
            ahead = null;
        }
        return go;
    }

    /// <summary>Puts <paramref name="go"/> away at the end of the frame, or destroys it when its tree is no longer as built.</summary>
    public void Leave(GameObject go)
    {
        if (built != null && built.SameShape(go)) spares.PutAway(go);
        else EngineObject.Destroy(go);
    }

    /// <summary>The same after <paramref name="seconds"/>, where a destroy delayed as long would take it.</summary>
    public void LeaveAfter(GameObject go, float seconds) => spares.PutAwayAfter(go, seconds);

    /// <summary>Destroys every kept one.</summary>
    public void Clear() => spares.Clear();

    private void Reset(GameObject go)
    {
        retire?.Invoke(go);
        built!.Restore(go);
    }
}
