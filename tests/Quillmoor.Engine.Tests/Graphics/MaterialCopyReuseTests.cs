namespace Quillmoor.Engine.Tests.Graphics;

public sealed class MaterialCopyReuseTests : GraphicsFixture
{
    private static readonly Texture Burn = Unpaintable("burn");

    private static Material Shared() => new()
    {
        name = "fuse",
        shader = ShaderKind.Cutout,
        color = new Color(1f, 0.5f, 0.25f, 1f),
        mainTextureOffset = new Vector2(0.25f, 0f),
        mainTextureScale = new Vector2(0.5f, 0.5f),
    };

    // Every value a copy carries, tables included.
    private static string Values(Material m) => string.Join(" | ",
        m.name, m.shader, m.color, m.mainTexture?.GetHashCode(), m.mainTextureOffset, m.mainTextureScale,
        m.GetFloat(Material.Cutoff), m.GetFloat("_Extra"), m.GetTexture(Material.BurnTex)?.GetHashCode(),
        m.GetColor("_Tint"), m.GetTextureOffset(Material.BurnTex), m.GetTextureScale(Material.BurnTex),
        m.HasProperty("_Extra"), m.HasProperty("_Tint"), m.HasProperty(Material.BurnTex));

    /// <summary>
    /// A renderer put back to its shared material keeps the copy it made and makes it again on the
    /// next use: the same object, with exactly a new copy's values (what the last use set is gone).
    /// </summary>
    [Fact]
    public void A_copy_kept_for_the_next_use_comes_back_as_a_new_copy_would()
    {
        var shared = Shared();
        shared.SetFloat(Material.Cutoff, 0.4f);
        var used = AddQuadMesh("used", shared);
        var copy = used.material;
        copy.color = Color.red;
        copy.shader = ShaderKind.Burn;
        copy.mainTextureOffset = Vector2.One;
        copy.SetFloat("_Extra", 3f);
        copy.SetTexture(Material.BurnTex, Burn);
        copy.SetColor("_Tint", Color.red);
        copy.SetTextureOffset(Material.BurnTex, Vector2.One);

        used.PutBackShared(shared);
        Assert.Same(shared, used.sharedMaterial);
        Assert.False(used.hasOwnMaterial);
        var again = used.material;

        Assert.Same(copy, again);
        var fresh = AddQuadMesh("fresh", shared).material;
        Assert.Equal(Values(fresh), Values(again));
        Assert.Equal("fuse (Instance)", again.name);
        Assert.Equal(0.5f, shared.color.g);
    }

    /// <summary>
    /// A copy made ahead of the first use: that use makes nothing and holds the shared material's
    /// values as they are then (changed after the copy was made ahead), as a copy made then would.
    /// </summary>
    [Fact]
    public void A_copy_made_ahead_is_filled_at_the_first_use_as_a_new_copy_then()
    {
        var shared = Shared();
        shared.SetFloat(Material.Cutoff, 0.4f);
        var r = AddQuadMesh("ahead", shared);
        var keyAdded = AddQuadMesh("key added", shared);
        r.MakeCopyAhead();
        keyAdded.MakeCopyAhead();
        Assert.Same(shared, r.sharedMaterial);
        Assert.False(r.hasOwnMaterial);

        shared.color = Color.red;
        shared.SetFloat(Material.Cutoff, 0.7f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = r.material;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.NotSame(shared, copy);
        Assert.True(r.hasOwnMaterial);
        Assert.Equal(Values(AddQuadMesh("fresh", shared).material), Values(copy));
        Assert.Equal("fuse (Instance)", copy.name);
        // Asked again after the use, it makes no second copy.
        r.MakeCopyAhead();
        Assert.Same(copy, r.material);

        // A value the shared one gained after the copy was made ahead is in it too.
        shared.SetTexture(Material.BurnTex, Burn);
        shared.SetFloat("_Extra", 2f);
        Assert.Equal(Values(AddQuadMesh("fresh", shared).material), Values(keyAdded.material));
    }

    /// <summary>A material set from outside (one shared among a unit's parts) is never made again as this renderer's copy.</summary>
    [Fact]
    public void A_material_given_from_outside_is_not_kept_as_a_copy()
    {
        var shared = Shared();
        var given = new Material { name = "burn" };
        var r = AddQuadMesh("r", shared);
        r.material = given;
        r.PutBackShared(shared);
        var copy = r.material;
        Assert.NotSame(given, copy);
        Assert.Equal("burn", given.name);
        Assert.Equal(Values(AddQuadMesh("fresh", shared).material), Values(copy));
    }
}
