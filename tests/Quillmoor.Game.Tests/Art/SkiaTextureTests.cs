/*
 * Checks the pixels that painted textures return, and that painting waits until they are first
 * asked for.
 */
using Quillmoor.Game.Art;
using SkiaSharp;

namespace Quillmoor.Game.Tests.Art;

public sealed class SkiaTextureTests
{
    [Fact]
    public void A_painted_texture_has_straight_rgba_rows_from_the_top()
    {
        var tex = SkiaTexture.Create("probe", 4, 2, c =>
        {
            using var red = Shapes.Fill(new SKColor(255, 0, 0, 128));
            c.DrawRect(new SKRect(0, 0, 4, 1), red);
        });
        Assert.False(tex.IsPainted);
        var px = tex.GetPixels();
        Assert.True(tex.IsPainted);
        // Red stays 255 at alpha 128; premultiplied colour would give about 128. The second row
        // starts at byte 16, four pixels of four bytes.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, px[..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, px[(4 * 4)..(4 * 4 + 4)]);
    }

    [Fact]
    public void The_boot_tomato_is_red_in_the_middle_and_clear_in_the_corners()
    {
        var tex = BootArt.Tomato();
        var px = tex.GetPixels();
        // Four bytes per pixel, rows from the top, so y times width plus x picks the pixel.
        byte[] At(int x, int y) => px[((y * tex.width + x) * 4)..((y * tex.width + x) * 4 + 4)];
        var middle = At(128, 200);
        Assert.True(middle[0] > 150 && middle[1] < 100 && middle[3] == 255);
        Assert.Equal(0, At(2, 2)[3]);
        Assert.Equal(0, At(253, 253)[3]);
    }
}
