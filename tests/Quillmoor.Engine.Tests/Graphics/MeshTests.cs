/*
 * Covers mesh ownership and how meshes become drawn triangles. The first tests pin that copies and
 * a filter's own mesh are separate from their source; the others step the loop and read the
 * resulting commands for sub-meshes, an index out of range and a vertex tied to a bone. Drawn
 * positions are in pixels, 112.5 to a world unit, with y counting downwards.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class MeshTests : GraphicsFixture
{
    [Fact]
    public void A_copied_mesh_changes_without_touching_its_source()
    {
        var source = new Mesh { uv = new[] { new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f) } };
        var copy = new Mesh(source);
        var uv = copy.uv;
        for (var i = 0; i < uv.Length; i++) uv[i].X += 0.25f;
        // The array read from uv is a copy, so edits to it do nothing until it is assigned back.
        Assert.Equal(0.1f, copy.uv[0].X);
        copy.uv = uv;
        Assert.Equal(0.35f, copy.uv[0].X, 5);
        Assert.Equal(0.1f, source.uv[0].X);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_of_the_shared_one()
    {
        var mr = AddQuadMesh("m", new Material());
        var filter = mr.GetComponent<MeshFilter>()!;
        var shared = filter.sharedMesh!;
        var own = filter.mesh;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        // After the first read of mesh, sharedMesh returns the filter's own copy too.
        Assert.Same(own, filter.sharedMesh);
    }

    [Fact]
    public void Sub_meshes_draw_with_their_own_materials()
    {
        var mr = AddQuadMesh("boss", new Material { mainTexture = Unpaintable("body") });
        var mesh = mr.GetComponent<MeshFilter>()!.sharedMesh!;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 2, 3, 0 }, 1);
        mr.sharedMaterials = new[] { mr.sharedMaterial, new Material { mainTexture = Unpaintable("crown") } };
        loop.Step();
        Assert.Equal(new[] { "body", "crown" }, DrawnTextureNames());
        // The mesh's triangles are the sub-meshes' lists joined in index order.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.triangles);
    }

    [Fact]
    public void A_bad_triangle_index_draws_nothing_instead_of_throwing()
    {
        var mr = AddQuadMesh("m", new Material());
        mr.GetComponent<MeshFilter>()!.sharedMesh!.triangles = new[] { 0, 1, 9 };
        loop.Step();
        var pos = PositionsOf(drawList.commands.Single());
        // Index 9 is beyond the four vertices; the command is still there, but its corners fall on
        // one point, so it covers no area.
        Assert.Equal(pos[0], pos[1]);
        Assert.Equal(pos[0], pos[2]);
    }

    [Fact]
    public void A_skinned_vertex_follows_its_bone()
    {
        var root = new GameObject("unit");
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform);
        var smr = root.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
            triangles = new[] { 0, 1, 2 },
            boneIndices = new[] { 0, 1, 0 },
        };
        smr.sharedMaterial = new Material();
        // The boneIndices above point into this array: vertex 1 follows the arm, vertices 0 and 2
        // the root.
        smr.bones = new[] { root.transform, arm.transform };
        loop.Step();
        var before = PositionsOf(drawList.commands.Single());

        arm.transform.localPosition = new Vector3(0, 1, 0);
        loop.Step();
        var after = PositionsOf(drawList.commands.Single());
        Assert.Equal(before[0], after[0]);
        // One unit up in the world is 112.5 pixels less in y.
        Assert.Equal(before[1].Y - 112.5f, after[1].Y, 3);
        Assert.Equal(before[2], after[2]);
    }
}
