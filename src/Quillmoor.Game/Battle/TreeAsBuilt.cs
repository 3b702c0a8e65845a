namespace Quillmoor.Game.Battle;

/// <summary>
/// How the first object of a template stood when it was built, part by part, to put a used one
/// back as a new one stands: each object's local pose, switch and child count, and per component
/// what a life may change (switches, materials, meshes, sprites, colours, draw order, clips,
/// particles, sound, tap targets). The owner's own fields are the owner's to reset; a component
/// the owner puts back itself it names through <c>ownPart</c>.
/// </summary>
public sealed class TreeAsBuilt
{
    private readonly Transform.LocalPose[] poses;
    private readonly bool[] activeSelf;
    private readonly int[] childCounts;
    private readonly int[] componentCounts;
    private readonly Look[] looks;
    private readonly bool keepMaterialCopies;
    private readonly Func<Component, bool>? ownPart;

    /// <summary>
    /// Where a child of the root sits in the tree as built, to put it back on its own or pass over
    /// it: its object's place depth first, its first component's, and how many objects and
    /// components it holds.
    /// </summary>
    public readonly struct Branch
    {
        public static readonly Branch None = new(-1, 0, 0, 0);

        public readonly int at;
        public readonly int componentAt;
        public readonly int objects;
        public readonly int components;

        public Branch(int at, int componentAt, int objects, int components)
        {
            this.at = at;
            this.componentAt = componentAt;
            this.objects = objects;
            this.components = components;
        }

        public bool found => at >= 0;
    }

    private readonly struct Look
    {
        public readonly bool enabled;
        public readonly Material? material;
        public readonly Mesh? mesh;
        public readonly Sprite? sprite;
        public readonly int sortingOrder;
        public readonly Color color;
        public readonly bool listed;

        public Look(bool enabled, Material? material = null, Mesh? mesh = null, Sprite? sprite = null, int sortingOrder = 0, Color color = default, bool listed = false)
        {
            this.enabled = enabled;
            this.material = material;
            this.mesh = mesh;
            this.sprite = sprite;
            this.sortingOrder = sortingOrder;
            this.color = color;
            this.listed = listed;
        }
    }

    /// <summary>
    /// Notes <paramref name="root"/>'s tree as it stands (just built). With
    /// <paramref name="keepMaterialCopies"/>, a material copy a renderer made in one life is kept for
    /// its next (made again from the shared one when first used); <paramref name="ownPart"/> is
    /// asked first of every component put back, and true means the owner has put it back itself.
    /// </summary>
    public TreeAsBuilt(GameObject root, bool keepMaterialCopies = false, Func<Component, bool>? ownPart = null)
    {
        this.keepMaterialCopies = keepMaterialCopies;
        this.ownPart = ownPart;
        var objects = new List<GameObject>();
        Collect(root, objects);
        poses = new Transform.LocalPose[objects.Count];
        activeSelf = new bool[objects.Count];
        childCounts = new int[objects.Count];
        componentCounts = new int[objects.Count];
        var list = new List<Look>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            poses[i] = go.transform.GetLocalPose();
            activeSelf[i] = go.activeSelf;
            childCounts[i] = go.transform.childCount;
            componentCounts[i] = go.Components.Count;
            foreach (var c in go.Components) list.Add(LookOf(c));
        }
        looks = list.ToArray();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].gameObject, into);
    }

    private static Look LookOf(Component c) => c switch
    {
        SkinnedMeshRenderer r => new Look(r.enabled, r.sharedMaterial, r.sharedMesh, null, r.sortingOrder, default, r.inRenderList),
        SpriteRenderer r => new Look(r.enabled, r.sharedMaterial, null, r.sprite, r.sortingOrder, r.color, r.inRenderList),
        Renderer r => new Look(r.enabled, r.sharedMaterial, null, null, r.sortingOrder, default, r.inRenderList),
        MeshFilter f => new Look(true, null, f.sharedMesh),
        Behaviour b => new Look(b.enabled),
        _ => default,
    };

    /// <summary>How many children object <paramref name="at"/> (depth first; 0 is the root) had as built.</summary>
    public int ChildCount(int at) => childCounts[at];

    /// <summary>
    /// Where <paramref name="child"/>, a child of <paramref name="root"/>, sits in the tree as built;
    /// <see cref="Branch.None"/> when it is not one. Asked of the tree just noted.
    /// </summary>
    public Branch BranchOf(GameObject root, GameObject child)
    {
        if (child.transform.parent != root.transform) return Branch.None;
        int o = 1, c = root.Components.Count;
        var children = root.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            int objects = 0, components = 0;
            Count(go, ref objects, ref components);
            if (ReferenceEquals(go, child)) return o + objects <= poses.Length ? new Branch(o, c, objects, components) : Branch.None;
            o += objects;
            c += components;
        }
        return Branch.None;
    }

    private static void Count(GameObject go, ref int objects, ref int components)
    {
        objects++;
        components += go.Components.Count;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Count(children[i].gameObject, ref objects, ref components);
    }

    /// <summary>
    /// Notes <paramref name="root"/>'s tree again as it stands, into this record's own room: a
    /// record made ahead from a tree of the same shape then makes nothing when the first one is
    /// noted. False, with nothing changed, for a tree of another shape.
    /// </summary>
    public bool NoteAgain(GameObject root)
    {
        var o = 0;
        if (!SameShape(root, ref o) || o != poses.Length) return false;
        int at = 0, c = 0;
        NoteAgain(root, ref at, ref c);
        return true;
    }

    // In the order the constructor notes them: depth first, each object's components in turn.
    private void NoteAgain(GameObject go, ref int at, ref int c)
    {
        var i = at++;
        poses[i] = go.transform.GetLocalPose();
        activeSelf[i] = go.activeSelf;
        var components = go.Components;
        for (var k = 0; k < components.Count; k++) looks[c++] = LookOf(components[k]);
        var children = go.transform.Children;
        for (var k = 0; k < children.Count; k++) NoteAgain(children[k].gameObject, ref at, ref c);
    }

    /// <summary>Whether <paramref name="root"/>'s tree still has the parts it was built with (none added or removed).</summary>
    public bool SameShape(GameObject root)
    {
        var o = 0;
        return SameShape(root, ref o);
    }

    private bool SameShape(GameObject go, ref int o)
    {
        var at = o++;
        if (at >= poses.Length || go.transform.childCount != childCounts[at] || go.Components.Count != componentCounts[at]) return false;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!SameShape(children[i].gameObject, ref o)) return false;
        return true;
    }

    /// <summary>Every part of <paramref name="root"/>'s tree, switched off and put away, back as it was built.</summary>
    public void Restore(GameObject root) => Restore(root, Branch.None);

    /// <summary>
    /// The same for a root whose child <paramref name="away"/> is out of its tree (it is put back
    /// on its own when it comes home: <see cref="RestoreBranch"/>).
    /// </summary>
    public void Restore(GameObject root, in Branch away)
    {
        int o = 0, c = 0;
        Restore(root, ref o, ref c, away);
    }

    /// <summary><paramref name="go"/>, the root's child at <paramref name="branch"/>, back as it was built.</summary>
    public void RestoreBranch(GameObject go, in Branch branch)
    {
        int o = branch.at, c = branch.componentAt;
        Restore(go, ref o, ref c, Branch.None);
    }

    private void Restore(GameObject go, ref int o, ref int c, in Branch away)
    {
        var at = o++;
        go.transform.SetLocalPose(poses[at]);
        // The root stays switched off while it is put away; the parts take their own switches again.
        if (at > 0) go.SetActive(activeSelf[at]);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Restore(components[i], looks[c++]);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (at == 0) PassOver(away, ref o, ref c);
            Restore(children[i].gameObject, ref o, ref c, Branch.None);
        }
        if (at == 0) PassOver(away, ref o, ref c);
    }

    // A child that is away is passed over in the notes where it would stand.
    private static void PassOver(in Branch away, ref int o, ref int c)
    {
        if (!away.found || o != away.at) return;
        o += away.objects;
        c += away.components;
    }

    private void Restore(Component component, in Look look)
    {
        if (ownPart != null && ownPart(component)) return;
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
                r.sprite = look.sprite;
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
                // A pose still noted by the clips would land on the parts after they are put back.
                a.ResetClips();
                a.enabled = look.enabled;
                break;
            case ZeroZed z:
                z.Forget();
                z.enabled = look.enabled;
                break;
            case InputElementBase e:
                // Out of the taps' order as a destroyed one is; back in it when taken (see Rejoin).
                InputElementBase.Remove(e);
                e.enabled = look.enabled;
                break;
            case Behaviour b:
                b.enabled = look.enabled;
                break;
        }
    }

    private void PutBack(Renderer r, in Look look)
    {
        // A part a new one first shows later (a walker's slow mark) joins the draw order then, last.
        if (!look.listed) r.LeaveRenderList();
        r.enabled = look.enabled;
        if (keepMaterialCopies) r.PutBackShared(look.material);
        else r.sharedMaterial = look.material;
        r.sortingOrder = look.sortingOrder;
    }

    /// <summary>The tap targets of a tree taken again rejoin the taps' order in the order of the tree, as a new one's Awake adds them.</summary>
    public static void Rejoin(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is InputElementBase e) InputElementBase.Add(e);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Rejoin(children[i].gameObject);
    }
}
