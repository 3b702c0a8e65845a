/*
 * Checks AtlasPacker, TextureAtlas and TextureCache.Opaque through their numbers and bytes alone,
 * without opening a window. The packer tests place rectangles, free some of them and then ask for
 * a larger one, which shows whether the freed room was joined again. The atlas tests rebuild a
 * bordered picture pixel by pixel and check how a picture's own coordinates map onto its page.
 * Each test builds its own objects, so the order they run in does not matter.
 */
namespace Quillmoor.Smoke;

public sealed class TextureAtlasTests
{
    [Theory]
    // sizes placed one after another on a 256 x 256 page
    [InlineData(new[] { 128, 128, 128, 128, 128, 128, 128, 128 })]
    [InlineData(new[] { 200, 30, 60, 60, 60, 60, 50, 190, 10, 10, 90, 40, 56, 56, 56, 56 })]
    [InlineData(new[] { 256, 100, 100, 156, 30, 30, 60, 30, 70, 40, 13, 17, 22, 9 })]
    public void Placed_rectangles_stay_on_the_page_and_never_overlap(int[] sides)
    {
        var packer = new AtlasPacker(256, 256);
        var placed = new List<(int x, int y, int w, int h)>();
        // Sides are read in pairs, width then height. A pair that finds no room is left out, since
        // this test judges only what was placed.
        for (var i = 0; i + 1 < sides.Length; i += 2)
            if (packer.TryPlace(sides[i], sides[i + 1], out var x, out var y)) placed.Add((x, y, sides[i], sides[i + 1]));

        // With nothing placed, the loops below would pass without checking anything.
        Assert.NotEmpty(placed);
        foreach (var r in placed) Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.w <= 256 && r.y + r.h <= 256, $"{r} is off the page");
        for (var a = 0; a < placed.Count; a++)
            for (var b = a + 1; b < placed.Count; b++)
            {
                var (p, q) = (placed[a], placed[b]);
                // Rectangles overlap only if they do so on both axes. The strict comparisons let
                // neighbours touch: one ending at 128 and one starting at 128 do not overlap.
                Assert.False(p.x < q.x + q.w && q.x < p.x + p.w && p.y < q.y + q.h && q.y < p.y + p.h, $"{p} overlaps {q}");
            }
    }

    [Fact]
    public void Freed_neighbours_join_so_a_wider_picture_fits_in_their_room()
    {
        var packer = new AtlasPacker(256, 256);
        var quarters = new List<(int x, int y)>();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(packer.TryPlace(128, 128, out var x, out var y));
            quarters.Add((x, y));
        }
        // Four squares of 128 fill the page, so this request must be refused until room is freed.
        Assert.False(packer.TryPlace(256, 128, out _, out _));

        // The two top quarters lie side by side. Each is only 128 wide, so the 256 wide request
        // below fits only if their rooms are joined.
        var top = quarters.Where(q => q.y == 0).ToList();
        foreach (var (x, y) in top) packer.Free(x, y, 128, 128);

        Assert.True(packer.TryPlace(256, 128, out var wx, out var wy));
        Assert.Equal((0, 0), (wx, wy));
        // Four placed, two freed, one placed again.
        Assert.Equal(3, packer.Count);
    }

    [Fact]
    public void An_emptied_page_takes_a_picture_as_large_as_itself_again()
    {
        var packer = new AtlasPacker(64, 64);
        var spots = new List<(int x, int y, int w, int h)>();
        foreach (var (w, h) in new[] { (20, 30), (40, 10), (10, 50), (33, 33) })
            if (packer.TryPlace(w, h, out var x, out var y)) spots.Add((x, y, w, h));
        foreach (var (x, y, w, h) in spots) packer.Free(x, y, w, h);

        Assert.Equal(0, packer.Count);
        // A count of 0 does not show that the room is whole; a picture of the full page size fits
        // only when no split is left.
        Assert.True(packer.TryPlace(64, 64, out _, out _));
    }

    [Fact]
    public void The_border_round_a_picture_repeats_its_edge_pixels()
    {
        // 3 x 2 picture: pixel value = its index + 1, in every channel.
        const int w = 3, h = 2;
        // All four channels hold the same value, so reading the first byte of a pixel is enough
        // below.
        var pixels = Enumerable.Range(1, w * h).SelectMany(v => Enumerable.Repeat((byte)v, 4)).ToArray();
        var b = TextureAtlas.Border;
        var (fw, fh) = (w + 2 * b, h + 2 * b);
        var framed = new int[fw, fh];
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++) framed[b + x, b + y] = pixels[(y * w + x) * 4];
        // The buffer is reused for all four sides, so each strip has to be copied out before the
        // next call overwrites it.
        var strip = new byte[(w + 2 * b) * Math.Max(b, h) * 4 * 2];
        for (var side = 0; side < 4; side++)
        {
            var (sx, sy, sw, sh) = TextureAtlas.BorderStrip(pixels, w, h, side, strip);
            for (var x = 0; x < sw; x++)
                for (var y = 0; y < sh; y++) framed[sx + x, sy + y] = strip[(y * sw + x) * 4];
        }

        // Each framed pixel holds the picture's pixel nearest to it: what clamping to the edge reads.
        for (var x = 0; x < fw; x++)
            for (var y = 0; y < fh; y++)
            {
                // With w = 3 and h = 2 the first corner gives 0 * 3 + 0 + 1 = 1 and the last 1 * 3
                // + 2 + 1 = 6. A pixel that no strip wrote stays 0 and matches nothing.
                var nearest = Math.Clamp(y - b, 0, h - 1) * w + Math.Clamp(x - b, 0, w - 1) + 1;
                Assert.True(nearest == framed[x, y], $"framed pixel {x}, {y} is {framed[x, y]}, not {nearest}");
            }
    }

    /// <summary>
    /// On a width of 100, -0.01 is 1 pixel over the edge and accepted, while -0.05 is 5 pixels and
    /// refused. On a height of 50, 1.05 is 2.5 pixels over and refused.
    /// </summary>
    [Theory]
    // coordinates' bounds (u0, v0, u1, v1) of a 100 x 50 picture; whether the page gives what the picture alone would
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.75f, true)]
    [InlineData(-0.01f, 0f, 1.01f, 1f, true)]
    [InlineData(-0.05f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 1f, 1.05f, false)]
    [InlineData(0f, 0f, 2f, 2f, false)]
    public void A_place_covers_coordinates_up_to_just_over_the_picture_edge(float u0, float v0, float u1, float v1, bool covered)
    {
        var page = new TextureAtlas.Page(1, new AtlasPacker(256, 256));
        var place = new AtlasPlace(page, 10, 20, 100, 50);

        Assert.Equal(covered, place.Covers(u0, v0, u1, v1));
        // The first two numbers scale picture coordinates to the page, the last two shift them.
        // The border is added because 10, 20 is the corner of the framed picture, not of the
        // picture itself.
        Assert.Equal(new Vector4(100f / 256, 50f / 256, (10f + TextureAtlas.Border) / 256, (20f + TextureAtlas.Border) / 256), place.map);
    }
}

public sealed class TextureOpacityTests
{
    [Theory]
    // alpha of each pixel; whether the picture may be drawn without blending
    [InlineData(new byte[] { 255, 255, 255 }, true)]
    [InlineData(new byte[] { 0, 255, 255 }, false)]
    [InlineData(new byte[] { 255, 255, 254 }, false)]
    [InlineData(new byte[0], false)]
    public void Only_a_picture_opaque_in_every_pixel_counts_as_opaque(byte[] alphas, bool opaque)
    {
        // The colour bytes are all below 255, so a check that read them instead of alpha would
        // fail the opaque case.
        var rgba = alphas.SelectMany(a => new byte[] { 10, 20, 30, a }).ToArray();

        Assert.Equal(opaque, TextureCache.Opaque(rgba));
    }
}
