using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>One quad of a skinned rig: the corners in the bone's space and the atlas pixels it shows.</summary>
public readonly record struct RigQuad(int bone, float x0, float y0, float x1, float y1, SKRectI px)
{
    /// <summary>
    /// Each bone's rest pose in mesh space, chained through its parent (-1 for the root's children),
    /// the offsets scaled by <paramref name="size"/>.
    /// </summary>
    public static Matrix4x4[] RestPoses(Vector3[] local, int[] parent, float size)
    {
        var rest = new Matrix4x4[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            var m = Matrix4x4.CreateTranslation(local[i] * size);
            rest[i] = parent[i] < 0 ? m : m * rest[parent[i]];
        }
        return rest;
    }

    /// <summary>
    /// The mesh of the quads, each skinned wholly to its bone; <paramref name="rest"/> takes mesh
    /// space into each bone's space and becomes the bind poses inverted.
    /// </summary>
    public static Mesh MeshOf(RigQuad[] quads, Matrix4x4[] rest, float size, int atlasWidth, int atlasHeight)
    {
        var vertices = new Vector3[quads.Length * 4];
        var uv = new Vector2[quads.Length * 4];
        var bones = new int[quads.Length * 4];
        var triangles = new int[quads.Length * 6];
        float U(int x) => (float)x / atlasWidth;
        float V(int y) => 1f - (float)y / atlasHeight;
        for (var i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            var m = rest[q.bone];
            Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x * size, y * size, 0f), m);
            vertices[4 * i] = P(q.x0, q.y0);
            vertices[4 * i + 1] = P(q.x0, q.y1);
            vertices[4 * i + 2] = P(q.x1, q.y1);
            vertices[4 * i + 3] = P(q.x1, q.y0);
            uv[4 * i] = new Vector2(U(q.px.Left), V(q.px.Bottom));
            uv[4 * i + 1] = new Vector2(U(q.px.Left), V(q.px.Top));
            uv[4 * i + 2] = new Vector2(U(q.px.Right), V(q.px.Top));
            uv[4 * i + 3] = new Vector2(U(q.px.Right), V(q.px.Bottom));
            for (var k = 0; k < 4; k++) bones[4 * i + k] = q.bone;
            triangles[6 * i] = 4 * i;
            triangles[6 * i + 1] = 4 * i + 1;
            triangles[6 * i + 2] = 4 * i + 2;
            triangles[6 * i + 3] = 4 * i + 2;
            triangles[6 * i + 4] = 4 * i + 3;
            triangles[6 * i + 5] = 4 * i;
        }
        var binds = new Matrix4x4[rest.Length];
        for (var i = 0; i < rest.Length; i++) Matrix4x4.Invert(rest[i], out binds[i]);
        return new Mesh { vertices = vertices, uv = uv, boneIndices = bones, bindposes = binds, triangles = triangles };
    }
}
