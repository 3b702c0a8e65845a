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
    private bool noted;

    // The fresh tree, depth first: per object its pose, switch and child count; per component in
    // order what its last use may change.
    private Transform.LocalPose[] poses = Array.Empty<Transform.LocalPose>();
    private bool[] activeSelf = Array.Empty<bool>();
    private int[] childCounts = Array.Empty<int>();
    private Look[] looks = Array.Empty<Look>();

    private readonly struct Look
    {
        public readonly bool enabled;
        public readonly Material? material;
        public readonly Mesh? mesh;
        public readonly int sortingOrder;
        public readonly Color color;
        public readonly bool listed;

        public Look(bool enabled, Material? material, Mesh? mesh, int sortingOrder, Color color, bool listed = false)
        {
            this.listed = listed;
            this.enabled = enabled;
            this.material = material;
            this.mesh = mesh;
            this.sortingOrder = sortingOrder;
            this.color = color;
        }
    }

    public WalkerSpares(Template template) => spares = new SpareObjects(template);

    public Template source => spares.source;

    /// <summary>How many wait to be taken.</summary>
    public int count => spares.count;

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
            Rejoin(go);
            return unit;
        }
        unit.spares = this;
        if (!noted) Note(go);
        return unit;
    }

    private static void Rejoin(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is InputElementBase e) InputElementBase.Add(e);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Rejoin(children[i].gameObject);
    }

    /// <summary>Destroys every kept walker.</summary>
    public void Clear()
    {
        spares.Clear();
        ClearParts();
    }

    /// <summary>Whether the unit can go back as it is: its tree as the template built it, not in a frog's mouth.</summary>
    internal bool CanKeep(BaseEnemy unit) => noted && !unit.isEaten && unit.keepable && unit.transform.childCount == childCounts[0] - (PartAway(unit) ? 1 : 0);

    internal void PutAway(BaseEnemy unit) => spares.PutAway(unit.gameObject);

    // --- the fresh tree ----------------------------------------------------------------------

    private void Note(GameObject root)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        poses = new Transform.LocalPose[objects.Count];
        activeSelf = new bool[objects.Count];
        childCounts = new int[objects.Count];
        var list = new List<Look>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            poses[i] = go.transform.GetLocalPose();
            activeSelf[i] = go.activeSelf;
            childCounts[i] = go.transform.childCount;
            foreach (var c in go.Components) list.Add(LookOf(c));
        }
        looks = list.ToArray();
        NotePart(root, objects);
        noted = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].gameObject, into);
    }

    private static Look LookOf(Component c) => c switch
    {
        SkinnedMeshRenderer r => new Look(r.enabled, r.sharedMaterial, r.sharedMesh, r.sortingOrder, default, r.inRenderList),
        SpriteRenderer r => new Look(r.enabled, r.sharedMaterial, null, r.sortingOrder, r.color, r.inRenderList),
        Renderer r => new Look(r.enabled, r.sharedMaterial, null, r.sortingOrder, default, r.inRenderList),
        MeshFilter f => new Look(true, null, f.sharedMesh, 0, default),
        Behaviour b => new Look(b.enabled, null, null, 0, default),
        _ => default,
    };

    // --- putting it back ---------------------------------------------------------------------

    /// <summary>Every part of the unit's tree back as the fresh one stood; the unit's own fields are its own to reset.</summary>
    internal void Restore(BaseEnemy unit)
    {
        // A pose still noted by the clips would land on the parts after they are put back.
        if (unit.anim) unit.anim!.ResetClips();
        int o = 0, c = 0;
        partMissing = PartAway(unit);
        Restore(unit.gameObject, ref o, ref c);
        partMissing = false;
        unit.Restored();
    }

    private void Restore(GameObject go, ref int o, ref int c)
    {
        var at = o++;
        go.transform.SetLocalPose(poses[at]);
        // The root is switched off while it is put away; the parts take their own switches again.
        if (at > 0) go.SetActive(activeSelf[at]);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Restore(components[i], looks[c++]);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SkipMissingPart(at, ref o, ref c);
            Restore(children[i].gameObject, ref o, ref c);
        }
        SkipMissingPart(at, ref o, ref c);
    }

    private static void Restore(Component component, in Look look)
    {
        switch (component)
        {
            case SkinnedMeshRenderer r:
                PutBack(r, look);
                r.sharedMesh = look.mesh;
                break;
            case ParticleSystem p:
                PutBack(p, look);
                p.ResetState();
                break;
            case SpriteRenderer r:
                PutBack(r, look);
                r.color = look.color;
                break;
            case Renderer r:
                PutBack(r, look);
                break;
            case MeshFilter f:
                f.sharedMesh = look.mesh;
                break;
            case AudioSource a:
                a.ReleaseVoice();
                a.clip = null;
                a.enabled = look.enabled;
                break;
            case Animation a:
                a.ResetClips();
                a.enabled = look.enabled;
                break;
            case ZeroZed z:
                z.Forget();
                z.enabled = look.enabled;
                break;
            case InputElementBase e:
                // Out of the taps' order as a destroyed one is; back in it when taken.
                InputElementBase.Remove(e);
                if (e is KamikazeWick wick) wick.ResetForReuse();
                e.enabled = look.enabled;
                break;
            case BaseEnemy:
                // Its fields are its own (see BaseEnemy.ResetForReuse, and a carried plate's by its carrier).
                break;
            case Behaviour b:
                b.enabled = look.enabled;
                break;
        }
    }

    private static void PutBack(Renderer r, in Look look)
    {
        // A part the new one first shows later (the slow mark) joins the draw order then, last.
        if (!look.listed) r.LeaveRenderList();
        r.enabled = look.enabled;
        // A copy the renderer made in the last life is kept for its next one.
        r.PutBackShared(look.material);
        r.sortingOrder = look.sortingOrder;
    }
}
