/*
 * Checks how a material's values end up in the draw list: its texture window, colour, blend,
 * cutoff and second texture. Most tests put a material on the fixture's unit quad, step the loop
 * once and read the single command with its slice of the shared vertex arrays. Material texture
 * coordinates count v upwards and the draw list counts it downwards, so a drawn v is 1 minus the
 * material's.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class MaterialTests : GraphicsFixture
{
    // The bag shows tile 1 of the upper row of a 3 x 2 atlas: u 0.3125 to 0.625, v (up) 0.5 to 1,
    // which is the top half of the image: draw-list v 0 to 0.5.
    [Fact]
    public void Texture_offset_and_scale_reach_the_drawn_texture_coordinates()
    {
        var mat = new Material { mainTexture = Unpaintable(), mainTextureScale = new Vector2(0.3125f, 0.5f) };
        var mr = AddQuadMesh("bag", mat);
        // Reading material gives the renderer its own copy, which brings the scale along; the
        // offset is set on that copy only, so drawing has to read the copy.
        mr.material.mainTextureOffset = new Vector2(0.3125f, 0.5f);
        loop.Step();
        var uvs = UvsOf(drawList.commands.Single());
        Assert.Equal(0.3125f, uvs.Min(u => u.X), 4);
        Assert.Equal(0.625f, uvs.Max(u => u.X), 4);
        Assert.Equal(0f, uvs.Min(u => u.Y), 4);
        Assert.Equal(0.5f, uvs.Max(u => u.Y), 4);
    }

    [Fact]
    public void A_renderers_own_material_leaves_the_shared_one_alone()
    {
        var shared = new Material { name = "bag", color = Color.white };
        var a = AddQuadMesh("a", shared);
        var b = AddQuadMesh("b", shared);
        a.material.mainTextureOffset = new Vector2(0.625f, 0.5f);
        a.material.color = new Color(1, 1, 1, 0.5f);
        // Each read must return the same copy, or the offset and the colour set above would land
        // on different objects.
        Assert.Same(a.material, a.material);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        // Once the copy exists, sharedMaterial returns it as well, so it no longer leads back to
        // the shared one.
        Assert.NotSame(shared, a.sharedMaterial);
    }

    /// <summary>
    /// Each case sets both a cutoff and a burn texture; only Cutout may pass on the 0.4, and only
    /// Burn the second texture.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Transparent, BlendMode.Alpha, 0f, false)]
    [InlineData(ShaderKind.Additive, BlendMode.Additive, 0f, false)]
    [InlineData(ShaderKind.Cutout, BlendMode.Alpha, 0.4f, false)]
    [InlineData(ShaderKind.Burn, BlendMode.Alpha, 0f, true)]
    public void The_shader_kind_reaches_the_draw_command(ShaderKind kind, BlendMode blend, float cutoff, bool second)
    {
        var mat = new Material(kind) { mainTexture = Unpaintable("main") };
        mat.SetFloat(Material.Cutoff, 0.4f);
        mat.SetTexture(Material.BurnTex, Unpaintable("unit"));
        AddQuadMesh("m", mat);
        loop.Step();
        var cmd = drawList.commands.Single();
        Assert.Equal(blend, cmd.blend);
        Assert.Equal(cutoff, cmd.alphaCutoff);
        Assert.Equal(second ? "unit" : null, cmd.texture2?.name);
    }

    [Fact]
    public void A_burn_reads_the_unit_texture_at_the_mesh_coordinates_and_the_mask_through_its_window()
    {
        var mat = new Material(ShaderKind.Burn)
        {
            mainTexture = Unpaintable("burn"),
            mainTextureScale = new Vector2(1, 0.333f),
            mainTextureOffset = new Vector2(0, 0.666f),
        };
        mat.SetTexture(Material.BurnTex, Unpaintable("unit"));
        AddQuadMesh("walker", mat);
        loop.Step();
        var cmd = drawList.commands.Single();
        var mask = UvsOf(cmd);
        var own = drawList.Uv2s.Slice(cmd.vertexStart, cmd.vertexCount).ToArray();
        Assert.Equal(0f, own.Min(u => u.Y), 4);
        Assert.Equal(1f, own.Max(u => u.Y), 4);
        // The window covers v 0.666 to 0.666 + 0.333 = 0.999, which turned over is 0.001 to 0.334,
        // while the unit texture keeps the full 0 to 1.
        Assert.Equal(1f - 0.999f, mask.Min(u => u.Y), 4);
        Assert.Equal(1f - 0.666f, mask.Max(u => u.Y), 4);
    }

    [Fact]
    public void Material_colour_and_vertex_colours_multiply()
    {
        var mat = new Material { color = new Color(1, 1, 1, 0.5f) };
        var mr = AddQuadMesh("m", mat);
        var mesh = mr.GetComponent<MeshFilter>()!.mesh;
        mesh.colors = Enumerable.Repeat(new Color(1, 0, 0, 1), 4).ToArray();
        loop.Step();
        var cmd = drawList.commands.Single();
        // Multiplied channel by channel, (1, 1, 1, 0.5) and (1, 0, 0, 1) give (1, 0, 0, 0.5).
        var expected = new Color(1, 0, 0, 0.5f).ToRgba32();
        Assert.All(drawList.Colors.Slice(cmd.vertexStart, cmd.vertexCount).ToArray(), c => Assert.Equal(expected, c));
    }
}
