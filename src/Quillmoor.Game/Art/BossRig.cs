using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// A boss's puppet: bones under the boss's root and one skinned mesh of quads that follow them,
/// drawn in list order (back to front). The atlas holds four looks of one frame: in a row, for
/// bosses whose damage adds a quarter to u, or in a 2 × 2 grid, for the captain whose stages move
/// half the texture across and up.
/// </summary>
public sealed class BossRig
{
    public enum Layout
    {
        Row,
        Grid,
    }

    /// <summary>A bone at a path below the root and its rest place in its parent's space.</summary>
    public readonly record struct Bone(string path, Vector3 rest);

    /// <summary>A quad in its bone's space showing frame pixels <paramref name="px"/>; sub-mesh 1 keeps its look when hurt.</summary>
    public readonly record struct Part(int bone, float x0, float y0, float x1, float y1, SKRectI px, int subMesh = 0);

    public readonly int frameWidth;
    public readonly int frameHeight;
    public readonly Layout layout;
    public readonly Bone[] bones;
    public readonly Part[] parts;

    public BossRig(int frameWidth, int frameHeight, Layout layout, Bone[] bones, Part[] parts)
    {
        this.frameWidth = frameWidth;
        this.frameHeight = frameHeight;
        this.layout = layout;
        this.bones = bones;
        this.parts = parts;
    }

    public int atlasWidth => layout == Layout.Row ? 4 * frameWidth : 2 * frameWidth;

    public int atlasHeight => layout == Layout.Row ? frameHeight : 2 * frameHeight;

    /// <summary>The pixel corner of look <paramref name="k"/>: a row left to right, or the grid bottom left, bottom right, top left, top right.</summary>
    public SKPointI FrameOrigin(int k) => layout == Layout.Row
        ? new SKPointI(k * frameWidth, 0)
        : new SKPointI(k % 2 * frameWidth, k < 2 ? frameHeight : 0);

    /// <summary>The atlas: <paramref name="paint"/> paints look k (0 healthy to 3 nearly beaten) into a frame.</summary>
    public Texture Atlas(string name, Action<SKCanvas, int> paint) =>
        SkiaTexture.Create("boss_" + name, atlasWidth, atlasHeight, c =>
        {
            for (var k = 0; k < 4; k++)
            {
                var o = FrameOrigin(k);
                c.Save();
                c.Translate(o.X, o.Y);
                c.ClipRect(new SKRect(0, 0, frameWidth, frameHeight));
                paint(c, k);
                c.Restore();
            }
        }, TextureWrapMode.Clamp);

    /// <summary>Builds the bones under <paramref name="root"/> and the mesh on a child "mesh"; returns its renderer.</summary>
    public SkinnedMeshRenderer Build(GameObject root, Material material)
    {
        var transforms = new Transform[bones.Length];
        var rest = new Matrix4x4[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var path = bones[i].path;
            var slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root.transform : root.transform.Find(path[..slash]) ?? root.transform;
            var go = new GameObject(path[(slash + 1)..]);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = bones[i].rest;
            transforms[i] = go.transform;
            var parentIndex = slash < 0 ? -1 : Array.FindIndex(bones, b => b.path == path[..slash]);
            var local = Matrix4x4.CreateTranslation(bones[i].rest);
            rest[i] = parentIndex < 0 ? local : local * rest[parentIndex];
        }
        var meshObject = new GameObject("mesh");
        meshObject.transform.SetParent(root.transform, false);
        var smr = meshObject.AddComponent<SkinnedMeshRenderer>();
        var mesh = Mesh(rest);
        smr.sharedMaterials = Enumerable.Repeat<Material?>(material, mesh.subMeshCount).ToArray();
        smr.sharedMesh = mesh;
        smr.bones = transforms;
        return smr;
    }

    private Mesh Mesh(Matrix4x4[] rest)
    {
        var n = parts.Length;
        var vertices = new Vector3[4 * n];
        var uv = new Vector2[4 * n];
        var boneIndices = new int[4 * n];
        var subMeshes = parts.Max(p => p.subMesh) + 1;
        var triangles = new List<int>[subMeshes];
        for (var s = 0; s < subMeshes; s++) triangles[s] = new List<int>();
        var o = FrameOrigin(0);
        float U(int x) => (float)(o.X + x) / atlasWidth;
        float V(int y) => 1f - (float)(o.Y + y) / atlasHeight;
        for (var i = 0; i < n; i++)
        {
            var q = parts[i];
            var m = rest[q.bone];
            Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, 0f), m);
            vertices[4 * i] = P(q.x0, q.y0);
            vertices[4 * i + 1] = P(q.x0, q.y1);
            vertices[4 * i + 2] = P(q.x1, q.y1);
            vertices[4 * i + 3] = P(q.x1, q.y0);
            uv[4 * i] = new Vector2(U(q.px.Left), V(q.px.Bottom));
            uv[4 * i + 1] = new Vector2(U(q.px.Left), V(q.px.Top));
            uv[4 * i + 2] = new Vector2(U(q.px.Right), V(q.px.Top));
            uv[4 * i + 3] = new Vector2(U(q.px.Right), V(q.px.Bottom));
            for (var k = 0; k < 4; k++) boneIndices[4 * i + k] = q.bone;
            triangles[q.subMesh].AddRange(new[] { 4 * i, 4 * i + 1, 4 * i + 2, 4 * i + 2, 4 * i + 3, 4 * i });
        }
        var binds = new Matrix4x4[rest.Length];
        for (var i = 0; i < rest.Length; i++) Matrix4x4.Invert(rest[i], out binds[i]);
        var mesh = new Mesh { vertices = vertices, uv = uv, boneIndices = boneIndices, bindposes = binds, triangles = triangles[0].ToArray() };
        for (var s = 1; s < subMeshes; s++) mesh.SetTriangles(triangles[s].ToArray(), s);
        return mesh;
    }

    // --- clips -------------------------------------------------------------------------------

    public const AnimatedProperty RZ = AnimatedProperty.RotationZ;
    public const AnimatedProperty PY = AnimatedProperty.PositionY;
    public const AnimatedProperty PX = AnimatedProperty.PositionX;
    public const AnimatedProperty SY = AnimatedProperty.ScaleY;

    /// <summary>A clip moving the bones; each entry is a bone path, a property and its keys.</summary>
    public static AnimationClip Clip(string name, float length, WrapMode wrap,
        params (string path, AnimatedProperty property, (float, float)[] keys)[] tracks)
    {
        var clip = new AnimationClip(name, length, wrap);
        foreach (var (path, property, keys) in tracks) clip.SetCurve(path, property, AnimationCurve.Through(keys));
        return clip;
    }

    /// <summary>Keys for a value that goes from <paramref name="a"/> to <paramref name="b"/> and back over the length, <paramref name="times"/> times.</summary>
    public static (float, float)[] Swing(float length, float a, float b, int times = 1)
    {
        var keys = new List<(float, float)>();
        for (var i = 0; i < times; i++)
        {
            var t0 = length * i / times;
            keys.Add((t0, a));
            keys.Add((t0 + length / times / 2f, b));
        }
        keys.Add((length, a));
        return keys.ToArray();
    }
}
