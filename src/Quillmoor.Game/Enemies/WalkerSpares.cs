using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// Walkers of one template that are done (fallen off, burnt, escaped, thrown their grenade), kept
/// out of every scene to come on again instead of being built anew. One goes back where a destroy
/// would take it, at the end of its last frame: what its OnDestroy does is done then, and every
/// part of it is put back as the first walker of the template stood when it was built (the parts'
/// poses and switches, the renderers' meshes and materials, the clips, the particles, the sound).
/// Taken again, it runs Awake's work (the unit lists, health, clip durations) as a new one would,
/// drawing the same random values, and starts again after every other behaviour.
/// </summary>
/// <remarks>
/// Only kinds whose whole state is put back here and in <see cref="BaseEnemy.ResetForReuse"/> are
/// kept: a kind with state of its own that is not reset builds anew. A part that leaves the tree
/// comes back to its walker when done (see the part's half of this class). A unit that holds an
/// extra child (a paratrooper's canopy), whose part was destroyed, or that is being eaten is
/// destroyed as before.
/// </remarks>
public sealed partial class WalkerSpares
{
    private readonly SpareObjects spares;

    // The fresh tree, noted when the first walker of the template is built.
    private TreeAsBuilt? built;
    // Room for that record, made with the first walker built ahead and filled when the first one
    // is taken and woken: the record is still of that walker as it woke, and noting it in play makes nothing.
    private TreeAsBuilt? ahead;

    public WalkerSpares(Template template) => spares = new SpareObjects(template);

    public Template source => spares.source;

    /// <summary>How many wait to be taken.</summary>
    public int count => spares.count;

    /// <summary>How many built ahead wait asleep.</summary>
    public int aheadCount => spares.aheadCount;

    /// <summary>How many walkers of the template these spares have built, ahead or when none was free.</summary>
    public int made => spares.made;

    /// <summary>Builds one walker ahead, asleep: it comes on as a new one when none kept is free.</summary>
    /// <param name="home">The parent it will walk under (see <see cref="SpareObjects.BuildAhead"/>).</param>
    public void BuildAhead(Transform? home = null)
    {
        spares.BuildAhead(SoundAhead, home);
        if (built == null) ahead ??= new TreeAsBuilt(spares.nextAhead!, keepMaterialCopies: true, ownPart: OwnPart);
        PartsAhead(spares.nextAhead!);
    }

    /// <summary>The room made ahead for the record, until the first walker taken fills it.</summary>
    internal TreeAsBuilt? recordAhead => ahead;

    /// <summary>The record of the first walker taken, as it stood; null before one is.</summary>
    internal TreeAsBuilt? record => built;

    // The sound child a walker's Awake adds when it has none, added now as the last part of the
    // build; so is that of each unit it carries that wakes with it (a gravedigger's plate, a
    // pyrotechnist's rocket), each under its own unit, last, as their Awake would add it.
    private static readonly Action<GameObject> SoundAhead = go =>
    {
        go.GetComponent<BaseEnemy>()?.AddSoundAhead();
        if (go.activeSelf) CarriedSoundAhead(go.transform);
        CopiesAhead(go, materials: true);
    };

    // The damaged copies of the meshes of the walker and of every unit it carries, made with the
    // build rather than at their first hit in the play; for one built ahead, also the material
    // copies its Awake and first frames make.
    private static void CopiesAhead(GameObject go, bool materials)
    {
        if (go.GetComponent<BaseEnemy>() is { } unit)
        {
            unit.DamagedLookAhead();
            if (materials) unit.MaterialsAhead();
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) CopiesAhead(children[i].gameObject, materials);
    }

    // Only parts switched on at the build: Awake runs when the tree wakes just for those.
    private static void CarriedSoundAhead(Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf) continue;
            child.GetComponent<BaseEnemy>()?.AddSoundAhead();
            CarriedSoundAhead(child.transform);
        }
    }

    /// <summary>The walker a take would wake next, still asleep; null when none is built ahead.</summary>
    internal GameObject? nextAhead => spares.nextAhead;

    /// <summary>The kinds kept: those whose whole state is put back.</summary>
    public static bool Keeps(ENEMY_TYPE type) =>
        type is ENEMY_TYPE.INFANTRY or ENEMY_TYPE.HEAVY_INFANTRY or ENEMY_TYPE.JACKSON or ENEMY_TYPE.INTELLIGENT or ENEMY_TYPE.ELUSIVE
            or ENEMY_TYPE.GRAVEDIGGER or ENEMY_TYPE.SENIOR_GRAVEDIGGER or ENEMY_TYPE.STURDY_FELLOW or ENEMY_TYPE.KAMIKAZE or ENEMY_TYPE.PYROTECHNIST or ENEMY_TYPE.GORILLA or ENEMY_TYPE.GORILLA_BIG
            or ENEMY_TYPE.PILOT or ENEMY_TYPE.RED_BARON or (>= ENEMY_TYPE.BOX_PEPPER and <= ENEMY_TYPE.BOX_CORN);

    /// <summary>Spares for <paramref name="template"/> in <paramref name="slot"/>; those of an earlier build of the scene go.</summary>
    public static WalkerSpares For(ref WalkerSpares? slot, Template template)
    {
        if (slot?.source == template) return slot!;
        slot?.Clear();
        slot = new WalkerSpares(template);
        return slot;
    }

    /// <summary>A walker under <paramref name="parent"/>: a kept one woken as new, or a new one.</summary>
    public BaseEnemy? Take(Transform parent)
    {
        var go = spares.Take(parent, partReady);
        var unit = go.GetComponent<BaseEnemy>();
        if (unit == null)
        {
            EngineObject.Destroy(go);
            return null;
        }
        if (unit.spares == this)
        {
            unit.Rewake();
            // The tap targets register after the unit, in the order of the tree, as a new one's Awake does.
            TreeAsBuilt.Rejoin(go);
            return unit;
        }
        unit.spares = this;
        if (built == null) Note(go);
        // Room for its part to wait here too.
        else parts?.KeepRoom(made);
        // A new one (not built ahead): its damaged look now, with the build, not at a hit later.
        CopiesAhead(go, materials: false);
        return unit;
    }

    /// <summary>Destroys every kept walker.</summary>
    public void Clear()
    {
        spares.Clear();
        ClearParts();
    }

    /// <summary>Whether the unit can go back as it is: its tree as the template built it, not in a frog's mouth.</summary>
    internal bool CanKeep(BaseEnemy unit) => built != null && !unit.isEaten && unit.keepable && unit.transform.childCount == built.ChildCount(0) - (PartAway(unit) ? 1 : 0);

    internal void PutAway(BaseEnemy unit) => spares.PutAway(unit.gameObject);

    // --- the fresh tree ----------------------------------------------------------------------

    /// <summary>The first-use records noted in the process, and the template of the last: read by the benches.</summary>
    public static int recordsNoted;
    public static string? lastNoted;

    private void Note(GameObject root)
    {
        recordsNoted++;
        lastNoted = source.name;
        built = ahead != null && ahead.NoteAgain(root) ? ahead : new TreeAsBuilt(root, keepMaterialCopies: true, ownPart: OwnPart);
        ahead = null;
        NotePart(root, built);
    }

    // What the walker puts back itself, beside the tree's parts.
    private static readonly Func<Component, bool> OwnPart = component =>
    {
        switch (component)
        {
            case BaseEnemy:
                // Its fields are its own (see BaseEnemy.ResetForReuse, and a carried plate's by its carrier).
                return true;
            case KamikazeWick wick:
                wick.ResetForReuse();
                return false;
            default:
                return false;
        }
    };

    // --- putting it back ---------------------------------------------------------------------

    /// <summary>Every part of the unit's tree back as the fresh one stood; the unit's own fields are its own to reset.</summary>
    internal void Restore(BaseEnemy unit)
    {
        // A pose still noted by the clips would land on the parts after they are put back.
        if (unit.anim) unit.anim!.ResetClips();
        built!.Restore(unit.gameObject, PartAway(unit) ? partBranch : TreeAsBuilt.Branch.None);
        unit.Restored();
    }
}
