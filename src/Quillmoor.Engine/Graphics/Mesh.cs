namespace Quillmoor.Engine;

/// <summary>
/// Editable triangles: vertices, texture coordinates (v up: (0, 0) is the bottom left of the image),
/// optional vertex colours and one or more sub-meshes of triangle indices. The array properties
/// hand out copies and take copies, so a caller edits an array and assigns it back.
/// </summary>
public sealed class Mesh
{
    private Vector3[] verts = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color[] cols = Array.Empty<Color>();
    private int[] bones = Array.Empty<int>();
    private Matrix4x4[] binds = Array.Empty<Matrix4x4>();
    private int[][] subMeshes = { Array.Empty<int>() };

    public Mesh() { }

    /// <summary>A copy that can be changed without touching the source (a unit's damaged look).</summary>
    public Mesh(Mesh source)
    {
        name = source.name;
        verts = (Vector3[])source.verts.Clone();
        uvs = (Vector2[])source.uvs.Clone();
        cols = (Color[])source.cols.Clone();
        bones = (int[])source.bones.Clone();
        binds = (Matrix4x4[])source.binds.Clone();
        subMeshes = new int[source.subMeshes.Length][];
        for (var i = 0; i < subMeshes.Length; i++) subMeshes[i] = (int[])source.subMeshes[i].Clone();
    }

    public string name = "";

    public int vertexCount => verts.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])verts.Clone();
        set => CopyInto(ref verts, value);
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvs.Clone();
        set => CopyInto(ref uvs, value);
    }

    /// <summary>Vertex colours; empty means white.</summary>
    public Color[] colors
    {
        get => (Color[])cols.Clone();
        set => CopyInto(ref cols, value);
    }

    /// <summary>For a skinned renderer: the one bone each vertex follows; empty means none.</summary>
    public int[] boneIndices
    {
        get => (int[])bones.Clone();
        set => CopyInto(ref bones, value);
    }

    /// <summary>For a skinned renderer: per bone, from mesh space into the bone's space at rest.</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])binds.Clone();
        set => CopyInto(ref binds, value);
    }

    /// <summary>Every sub-mesh's triangles in order; setting it leaves one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (subMeshes.Length == 1) return (int[])subMeshes[0].Clone();
            var all = new List<int>();
            foreach (var s in subMeshes) all.AddRange(s);
            return all.ToArray();
        }
        set
        {
            // A mesh rebuilt every frame keeps its one array when the count stays the same.
            if (subMeshes.Length == 1)
            {
                CopyInto(ref subMeshes[0], value);
                return;
            }
            subMeshes = new[] { (int[])value.Clone() };
        }
    }

    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == subMeshes.Length) return;
            var old = subMeshes;
            subMeshes = new int[n][];
            for (var i = 0; i < n; i++) subMeshes[i] = i < old.Length ? old[i] : Array.Empty<int>();
        }
    }

    public int[] GetTriangles(int submesh) =>
        (uint)submesh < (uint)subMeshes.Length ? (int[])subMeshes[submesh].Clone() : Array.Empty<int>();

    public void SetTriangles(int[] tris, int submesh)
    {
        if (submesh < 0) return;
        if (submesh >= subMeshes.Length) subMeshCount = submesh + 1;
        subMeshes[submesh] = (int[])tris.Clone();
    }

    public void Clear()
    {
        verts = Array.Empty<Vector3>();
        uvs = Array.Empty<Vector2>();
        cols = Array.Empty<Color>();
        bones = Array.Empty<int>();
        binds = Array.Empty<Matrix4x4>();
        subMeshes = new[] { Array.Empty<int>() };
    }

    // The renderers read the arrays in place.
    internal Vector3[] rawVertices => verts;
    internal Vector2[] rawUv => uvs;
    internal Color[] rawColors => cols;
    internal int[] rawBoneIndices => bones;
    internal Matrix4x4[] rawBindposes => binds;
    internal int[] RawTriangles(int submesh) => subMeshes[submesh];

    private static void CopyInto<T>(ref T[] target, T[] source)
    {
        if (target.Length != source.Length) target = new T[source.Length];
        Array.Copy(source, target, source.Length);
    }

    public override string ToString() => name;
}
