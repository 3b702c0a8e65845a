/*
 * Checks how a 1280 by 720 screen is fitted into windows of other shapes, and how window pixels
 * are turned back into pointer positions. Each test gets a box from Letterbox.Fit, then reads its
 * scale and offsets or sends points through ToEnginePointer.
 */
namespace Quillmoor.Smoke;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h; expected scale, bar x, bar y
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(1600, 720, 1f, 160f, 0f)]
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    public void The_screen_keeps_its_aspect_centred_between_bars(int w, int h, float scale, float barX, float barY)
    {
        // The expected scale is the smaller of w / 1280 and h / 720, and a bar is half of the
        // rest: 640 x 720 gives 0.5, a picture 360 high and bars of (720 - 360) / 2 = 180.
        var box = Letterbox.Fit(w, h, 1280, 720);

        Assert.Equal(scale, box.scale, 4);
        Assert.Equal(barX, box.offsetX, 3);
        Assert.Equal(barY, box.offsetY, 3);
    }

    [Theory]
    // window pixel (top left origin) in a 1600 x 1024 window (scale 1.25, bars 62 high) -> engine pointer
    [InlineData(0f, 62f, 0f, 720f)]
    [InlineData(1600f, 962f, 1280f, 0f)]
    [InlineData(800f, 512f, 640f, 360f)]
    [InlineData(125f, 187f, 100f, 620f)]
    public void A_window_pixel_maps_to_the_logical_pixel_under_it_with_y_up(float wx, float wy, float x, float y)
    {
        var box = Letterbox.Fit(1600, 1024, 1280, 720);

        // Pixel (125, 187) gives x = 125 / 1.25 = 100 and y = 720 - (187 - 62) / 1.25 = 620.
        var p = box.ToEnginePointer(new Vector2(wx, wy));

        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void A_press_on_a_bar_lands_on_the_nearest_edge_of_the_screen()
    {
        var box = Letterbox.Fit(1280, 1024, 1280, 720);

        Assert.Equal(new Vector2(1280f, 720f), box.ToEnginePointer(new Vector2(1300f, 20f)));
        Assert.Equal(new Vector2(0f, 0f), box.ToEnginePointer(new Vector2(-5f, 1000f)));
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_mapping()
    {
        // A size of zero must not become a scale of zero, which could not be divided by.
        var box = Letterbox.Fit(0, 0, 1280, 720);

        Assert.Equal(1f, box.scale);
        Assert.True(float.IsFinite(box.ToEnginePointer(new Vector2(10, 10)).X));
    }
}
