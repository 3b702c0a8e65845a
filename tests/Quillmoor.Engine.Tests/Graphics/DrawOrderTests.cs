/*
 * Pins the order in which renderers reach the draw list: lower sorting order first, then larger z,
 * then the order in which they appeared. A test places sprites before the fixture's camera at z
 * -10, steps the loop to build the list, and compares texture names in command order. AddSprite
 * gives the texture the object's name, so the names tell which sprite was drawn.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class DrawOrderTests : GraphicsFixture
{
    [Fact]
    public void Larger_z_is_drawn_first_within_one_sorting_order()
    {
        AddSprite("front", new Vector3(0, 0, -7));
        AddSprite("back", new Vector3(0, 0, 0.9f));
        AddSprite("middle", new Vector3(0, 0, -0.1f));
        loop.Step();
        Assert.Equal(new[] { "back", "middle", "front" }, DrawnTextureNames());
    }

    [Fact]
    public void Sorting_order_wins_over_depth()
    {
        // By depth alone z 5 would go before z -8, so the expected order can only come from the
        // sorting orders -1, 0 and 2.
        AddSprite("high order far", new Vector3(0, 0, 5), sortingOrder: 2);
        AddSprite("low order near", new Vector3(0, 0, -8), sortingOrder: -1);
        AddSprite("default", new Vector3(0, 0, 0));
        loop.Step();
        Assert.Equal(new[] { "low order near", "default", "high order far" }, DrawnTextureNames());
    }

    [Fact]
    public void Equal_order_and_depth_keep_the_order_renderers_appeared_in()
    {
        AddSprite("body", Vector3.Zero);
        AddSprite("arm", Vector3.Zero);
        AddSprite("hat", Vector3.Zero);
        loop.Step();
        // The second step shows that ties keep their order on a later frame too.
        loop.Step();
        Assert.Equal(new[] { "body", "arm", "hat" }, DrawnTextureNames());
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_behind_camera_renderers_are_not_drawn()
    {
        AddSprite("shown", Vector3.Zero);
        AddSprite("inactive", Vector3.Zero).gameObject.SetActive(false);
        AddSprite("disabled", Vector3.Zero).enabled = false;
        EngineObject.Destroy(AddSprite("destroyed", Vector3.Zero).gameObject);
        // The camera stands at z -10 and looks towards larger z, so -12 is two units behind it.
        AddSprite("behind", new Vector3(0, 0, -12));
        var parent = new GameObject("parent");
        // The child is never switched off itself; only its parent's state hides it.
        AddSprite("child of inactive", Vector3.Zero).transform.SetParent(parent.transform);
        parent.SetActive(false);
        loop.Step();
        Assert.Equal(new[] { "shown" }, DrawnTextureNames());
    }

    [Fact]
    public void A_renderer_shown_again_is_drawn_again()
    {
        var sr = AddSprite("blinker", Vector3.Zero);
        sr.gameObject.SetActive(false);
        loop.Step();
        Assert.Empty(DrawnTextureNames());
        sr.gameObject.SetActive(true);
        loop.Step();
        Assert.Equal(new[] { "blinker" }, DrawnTextureNames());
    }

    [Fact]
    public void Quads_drawn_after_the_camera_come_after_every_world_renderer_and_only_once()
    {
        AddSprite("world", new Vector3(0, 0, -9), sortingOrder: 1000);
        var mat = new Material { mainTexture = Unpaintable("aim") };
        ImmediateDraw.Quad(mat, Color.white, new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0));
        loop.Step();
        Assert.Equal(new[] { "world", "aim" }, DrawnTextureNames());
        // Nothing queues the quad again, so it must be gone on the second frame.
        loop.Step();
        Assert.Equal(new[] { "world" }, DrawnTextureNames());
    }

    [Fact]
    public void Drawing_never_paints_a_texture()
    {
        var tex = Unpaintable();
        AddSprite("s", Vector3.Zero, texture: tex);
        loop.RunFrames(3);
        Assert.False(tex.IsPainted);
    }
}
