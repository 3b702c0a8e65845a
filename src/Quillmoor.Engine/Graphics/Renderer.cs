namespace Quillmoor.Engine;

/// <summary>
/// Something the world layer draws through the main camera. Renderers are drawn by sorting order,
/// then farther first (larger depth along the camera's view); the depth is that of the object's
/// origin, and one renderer's triangles keep their own order.
/// </summary>
public abstract class Renderer : RenderSystemMember
{
    private Material?[] mats = { null };
    private bool[] instanced = { false };

    public bool enabled { get; set; } = true;

    /// <summary>Higher is drawn later, in front of everything with a lower order.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The first material as set, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => mats[0];
        set { mats[0] = value; instanced[0] = false; madeCopy = false; }
    }

    /// <summary>This renderer's own first material: a shared one is copied on first use.</summary>
    public Material material
    {
        get => Instance(0);
        set { mats[0] = value; instanced[0] = true; madeCopy = false; }
    }

    /// <summary>One material per sub-mesh (a copy of the list).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])mats.Clone();
        set
        {
            mats = value.Length == 0 ? new Material?[] { null } : (Material?[])value.Clone();
            instanced = new bool[mats.Length];
            madeCopy = false;
        }
    }

    /// <summary>This renderer's own materials, each copied on first use.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[mats.Length];
            for (var i = 0; i < mats.Length; i++) result[i] = Instance(i);
            return result;
        }
        set
        {
            sharedMaterials = value;
            Array.Fill(instanced, true);
        }
    }

    /// <summary>True while the renderer would be drawn (enabled, on an active object).</summary>
    public bool isVisible => enabled && !destroyed && gameObject.activeInHierarchy;

    internal Material?[] rawMaterials => mats;

    private Material Instance(int slot)
    {
        if (!instanced[slot])
        {
            var source = mats[slot];
            if (slot == 0 && spareCopy != null && source != null)
            {
                // The copy made on an earlier use, made again from the shared one as a new copy is.
                var copy = spareCopy;
                spareCopy = null;
                var name = copy.name;
                copy.CopyFrom(source);
                copy.name = IsCopyName(name, source.name) ? name : source.name + CopySuffix;
                mats[0] = copy;
            }
            else mats[slot] = source == null ? new Material() : new Material(source) { name = source.name + CopySuffix };
            instanced[slot] = true;
            if (slot == 0) madeCopy = true;
        }
        return mats[slot]!;
    }

    private const string CopySuffix = " (Instance)";

    private static bool IsCopyName(string name, string of) =>
        name.Length == of.Length + CopySuffix.Length && name.StartsWith(of, StringComparison.Ordinal) && name.EndsWith(CopySuffix, StringComparison.Ordinal);

    // The first material was copied here from a shared one (not set from outside); a copy kept
    // from an earlier use, for the next.
    private bool madeCopy;
    private Material? spareCopy;

    /// <summary>
    /// For a renderer built ahead of its use: the copy that the first use of <see cref="material"/>
    /// would make from the shared material, made now. That use fills it again from the shared one,
    /// so it then holds what a new copy would.
    /// </summary>
    public void MakeCopyAhead()
    {
        if (instanced[0] || spareCopy != null || mats[0] is not { } source) return;
        spareCopy = new Material(source) { name = source.name + CopySuffix };
    }

    /// <summary>Whether the first material is this renderer's own (copied on use, or set as its own).</summary>
    public bool hasOwnMaterial => instanced[0];

    /// <summary>
    /// Back to <paramref name="shared"/> as the first material, for a renderer used again: a copy it
    /// made itself, which only its owner can hold, is kept and made again from the shared one on the
    /// next use, instead of a new copy.
    /// </summary>
    public void PutBackShared(Material? shared)
    {
        if (madeCopy && instanced[0] && mats[0] != null && !ReferenceEquals(mats[0], shared)) spareCopy = mats[0];
        mats[0] = shared;
        instanced[0] = false;
        madeCopy = false;
    }

    private protected override void Join(RenderSystem rs) => rs.Add(this);

    private protected override void Leave(RenderSystem rs) => rs.RendererRemoved();

    private protected override void LeaveNow(RenderSystem rs) => rs.RemoveNow(this);

    /// <summary>Appends this renderer's commands; <paramref name="worldToPixels"/> maps world points to pixels and depth.</summary>
    internal abstract void Draw(RenderSystem rs, in Matrix4x4 worldToPixels);

    /// <summary>Called once a frame before drawing, active or not (particles step here).</summary>
    internal virtual void Simulate(float deltaTime) { }
}
