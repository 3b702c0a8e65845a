using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Menus;

public sealed class CircleFillMeshTests
{
    private static (EngineLoop loop, CircleFillMesh fill) Make(float value)
    {
        var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var go = new GameObject("fill");
        go.AddComponent<MeshFilter>();
        var fill = go.AddComponent<CircleFillMesh>();
        fill.fill = value;
        loop.Step();
        return (loop, fill);
    }

    private static float Area(Vector3 a, Vector3 b, Vector3 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;

    /// <summary>The area drawn in the active colour (all three corners active) and in the inactive one.</summary>
    private static (float active, float inactive) Areas(Mesh mesh)
    {
        var v = mesh.vertices;
        var c = mesh.colors;
        var t = mesh.triangles;
        float active = 0f, inactive = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var area = Area(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var opaque = c[t[i]].a + c[t[i + 1]].a + c[t[i + 2]].a;
            if (opaque == 3f) active += area;
            else if (opaque == 0f) inactive += area;
            else Assert.True(area < 1e-6f, $"triangle {i / 3} mixes the colours over an area of {area}");
        }
        return (active, inactive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    // At the corners and the side middles the swept area is the fill itself.
    public void The_filled_share_of_the_square_equals_the_fill(float value)
    {
        var (loop, fill) = Make(value);
        using (loop)
        {
            var (active, inactive) = Areas(fill.GetComponent<MeshFilter>()!.sharedMesh!);
            Assert.Equal(value, active, 4);
            Assert.Equal(1f - value, inactive, 4);
        }
    }

    [Theory]
    // Empty: the hand stands at the top middle; every triangle but a flat one uses the clear centre.
    [InlineData(0f, new[] { 1, 8, 2, 0, 9, 8, 0, 3, 9, 0, 4, 3, 0, 5, 4, 0, 6, 5, 0, 7, 6 }, 0f, 0.5f)]
    // A quarter: the top-left corner passed, the hand on the middle of the left side.
    [InlineData(0.25f, new[] { 1, 3, 2, 1, 8, 3, 0, 9, 8, 0, 4, 9, 0, 5, 4, 0, 6, 5, 0, 7, 6 }, -0.5f, 0f)]
    // Past the lower-left corner: the hand on the bottom side, where the ray at 144 degrees meets it.
    [InlineData(0.4f, new[] { 1, 3, 2, 1, 4, 3, 1, 8, 4, 0, 9, 8, 0, 5, 9, 0, 6, 5, 0, 7, 6 }, -0.36327f, -0.5f)]
    // Full: all four corners passed, the hand back at the top middle.
    [InlineData(1f, new[] { 1, 3, 2, 1, 4, 3, 1, 5, 4, 1, 6, 5, 1, 8, 6, 0, 9, 8, 0, 7, 9 }, 0f, 0.5f)]
    public void The_fan_runs_counter_clockwise_from_the_top_to_the_hand(float value, int[] triangles, float edgeX, float edgeY)
    {
        var (loop, fill) = Make(value);
        using (loop)
        {
            var mesh = fill.mesh!;
            Assert.Equal(CircleFillMesh.MESH_NAME, mesh.name);
            Assert.Equal(triangles, mesh.triangles);
            var edge = mesh.vertices[8];
            Assert.Equal(edgeX, edge.X, 4);
            Assert.Equal(edgeY, edge.Y, 4);
            Assert.Equal(edgeX + 0.5f, mesh.uv[8].X, 4);
            Assert.Equal(edgeY + 0.5f, mesh.uv[8].Y, 4);
            Assert.Equal(mesh.vertices[8], mesh.vertices[9]);
        }
    }

    [Fact]
    public void A_new_fill_is_drawn_after_the_frame_and_an_overshoot_is_clamped_back()
    {
        var (loop, fill) = Make(0.75f);
        using (loop)
        {
            fill.fill = 1.7f;
            loop.Step();

            Assert.Equal(1f, fill.fill);
            Assert.Equal(1f, Areas(fill.mesh!).active, 4);
        }
    }

    [Fact]
    public void Hiding_the_fill_drops_its_mesh_and_showing_it_builds_it_again()
    {
        var (loop, fill) = Make(0.5f);
        using (loop)
        {
            fill.gameObject.SetActive(false);
            Assert.Null(fill.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Null(fill.mesh);

            fill.fill = 0.25f;
            fill.gameObject.SetActive(true);

            Assert.NotNull(fill.mesh);
            Assert.Same(fill.mesh, fill.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Equal(0.25f, Areas(fill.mesh!).active, 4);
        }
    }

    [Fact]
    public void A_second_fill_on_the_same_object_takes_itself_off()
    {
        var (loop, fill) = Make(0.5f);
        using (loop)
        {
            var second = fill.gameObject.AddComponent<CircleFillMesh>();
            loop.Step();

            Assert.False(second);
            Assert.True(fill);
            Assert.Same(fill.mesh, fill.GetComponent<MeshFilter>()!.sharedMesh);
        }
    }
    // A fill built hidden with its mesh made ahead (a plant's reload clock), first shown in play:
    // showing and filling it makes nothing, and it draws the mesh one made at its showing draws.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.875f)]
    public void A_mesh_made_ahead_is_shown_with_nothing_made_and_as_one_made_then(float value)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        loop.GetSystem<RenderSystem>().enabled = false;
        CircleFillMesh Hidden(bool ahead)
        {
            // Built switched off, as the plant's template builds it: it wakes when first shown.
            var go = new GameObject("reload");
            go.SetActive(false);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>();
            var fill = go.AddComponent<CircleFillMesh>();
            if (ahead) fill.MakeMeshAhead();
            return fill;
        }
        void Show(CircleFillMesh fill, float v)
        {
            fill.gameObject.SetActive(true);
            fill.fill = v;
        }
        // One shown first, so that the code paths have run before counting.
        Show(Hidden(true), 0.5f);
        loop.RunFrames(3);
        var plain = Hidden(false);
        var ahead = Hidden(true);
        loop.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Show(ahead, value);
        loop.RunFrames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Show(plain, value);
        loop.RunFrames(3);
        var a = ahead.GetComponent<MeshFilter>()!.sharedMesh!;
        var b = plain.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(ahead.mesh, a);
        Assert.Equal(b.vertices, a.vertices);
        Assert.Equal(b.colors, a.colors);
        Assert.Equal(b.uv, a.uv);
        Assert.Equal(b.triangles, a.triangles);
        Assert.Equal(b.name, a.name);
    }
}
