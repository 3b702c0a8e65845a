/*
 * Checks the camera's mapping between world units and pixels, and which camera supplies the
 * frame's clear colour. Two vertical directions are in play: screen points count y up from the
 * bottom left, while draw list positions count y down from the top left. The camera, the draw list
 * and the sprite helpers come from GraphicsFixture, and the draw list is read after a step of the
 * loop.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class CameraTests : GraphicsFixture
{
    // 3.2 units from the centre to the top edge of 720 pixels: 112.5 pixels per unit.
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(0f, 3.2f, 640f, 720f)]
    [InlineData(0f, -3.2f, 640f, 0f)]
    [InlineData(1f, 0f, 752.5f, 360f)]
    [InlineData(-2f, 1f, 415f, 472.5f)]
    public void World_points_map_to_screen_pixels_with_the_origin_at_the_bottom_left(float x, float y, float sx, float sy)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        // Screen z is the distance in front of the camera in world units, not a pixel value.
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void Screen_points_map_back_to_the_world_and_follow_the_camera()
    {
        camera.transform.position = new Vector3(1.5f, -0.5f, -10);
        var world = new Vector3(0.25f, 2f, -8.1f);
        // The depth carried in z makes the way back possible: here it is -8.1 + 10 = 1.9, and the
        // pixel is (499.375, 641.25).
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 4);
        Assert.Equal(world.Y, back.Y, 4);
        Assert.Equal(world.Z, back.Z, 4);
        Assert.Equal(640f, camera.WorldToScreenPoint(new Vector3(1.5f, -0.5f, 0)).X, 3);
    }

    [Fact]
    public void The_draw_list_has_the_top_left_origin_with_y_down()
    {
        // A 1 x 1 unit sprite centred one unit above the screen centre.
        AddSprite("s", new Vector3(0, 1, 0));
        loop.Step();
        // Single also requires that the sprite is all that was drawn. Its centre lies at y 360 -
        // 112.5 = 247.5, so it spans 191.25 to 303.75.
        var pos = PositionsOf(drawList.commands.Single());
        Assert.Equal(640f - 56.25f, pos.Min(p => p.X), 2);
        Assert.Equal(640f + 56.25f, pos.Max(p => p.X), 2);
        Assert.Equal(360f - 112.5f - 56.25f, pos.Min(p => p.Y), 2);
        Assert.Equal(360f - 112.5f + 56.25f, pos.Max(p => p.Y), 2);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_its_background_clears_the_frame()
    {
        var other = new GameObject("other").AddComponent<Camera>();
        other.backgroundColor = Color.red;
        camera.backgroundColor = Color.blue;
        Assert.Same(camera, Camera.main);
        loop.Step();
        Assert.Equal(Color.blue, drawList.clearColor);

        // With the tagged camera inactive, main falls back to the other active one.
        camera.gameObject.SetActive(false);
        Assert.Same(other, Camera.main);
    }
}
