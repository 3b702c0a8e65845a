/*
 * Tests how TextureAtlas sizes and fills the pages after its first, from the row arithmetic and
 * the packer alone up to textures in a real window. The window tests add four big pictures to fill
 * the first page, so that the next ones must open another. Picture writes a tag and coordinates
 * into each pixel, Add insists on a place for each picture, and Read fetches the page back, so a
 * misplaced texel gives itself away. The window must be opened before the atlas, since textures
 * need its graphics context; the using declarations dispose them in reverse order.
 */
using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor.Smoke;

/// <summary>
/// A page made once the first is full takes the rows its pictures reach (a power of two), and when
/// more arrive it grows with what it held copied over, where it was.
/// </summary>
public sealed class AtlasPageRowsTests
{
    /// <summary>
    /// The result is the smallest power of two not below the reach, but at least 64: 1 gives 64, 65
    /// gives 128, and an exact power such as 2048 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    [InlineData(304, 512)]
    [InlineData(1500, 2048)]
    [InlineData(2048, 2048)]
    public void A_later_page_has_a_power_of_two_rows(int reach, int rows) => Assert.Equal(rows, TextureAtlas.Rows(reach));

    [Fact]
    public void A_placed_rectangle_stays_within_the_rows_asked_for()
    {
        var packer = new AtlasPacker(256, 256);
        Assert.True(packer.TryPlace(256, 40, 64, out _, out _));
        // The first rectangle takes the full width of 256, so this one must start at row 40 and
        // end at 70, beyond the 64 allowed. The refusal must leave no mark on the packer: with 128
        // rows allowed, the same rectangle goes to row 40 and the reach is 70.
        Assert.False(packer.TryPlace(100, 30, 64, out _, out _));
        Assert.True(packer.TryPlace(100, 30, 128, out _, out var y));
        Assert.Equal(40, y);
        Assert.Equal(70, packer.Reach);
    }

    [Fact]
    public void A_later_page_grows_and_keeps_its_pictures()
    {
        using var window = new TestWindow(64, 48, "atlas test");
        using var atlas = new TextureAtlas();
        // Four that fill the first page but for strips narrower than the later pictures.
        var first = Add(atlas, Enumerable.Range(0, 4).Select(k => Picture($"big{k}", 1000, 1000, (byte)k)).ToArray());
        Assert.All(first, p => Assert.Equal(TextureAtlas.PageSize, p.page.height));
        Assert.Single(first.Select(p => p.page).Distinct());

        var small = Add(atlas, Picture("small", 50, 50, 7))[0];
        Assert.NotSame(first[0].page, small.page);
        Assert.Equal(64, small.page.height);
        // The id is read now because growing gives the page another texture. The Page object stays
        // the same, so the place returned earlier for the small picture still points to the right
        // page.
        var before = small.page.id;

        var tall = Add(atlas, Picture("tall", 300, 300, 9))[0];
        Assert.Same(small.page, tall.page);
        Assert.Equal(512, tall.page.height);
        Assert.NotEqual(before, tall.page.id);
        Assert.Equal(2, atlas.PageCount);

        // What the page holds where each picture went: the small one copied over as it was.
        var page = Read(tall.page);
        foreach (var (place, tag) in new[] { (small, (byte)7), (tall, (byte)9) })
            for (var y = 0; y < place.height; y++)
                for (var x = 0; x < place.width; x++)
                {
                    // A place's x and y are the corner of its cell, border included, so the
                    // picture starts Border texels further in on both axes. The factor 4 is the
                    // bytes per pixel.
                    var at = ((place.y + TextureAtlas.Border + y) * tall.page.width + place.x + TextureAtlas.Border + x) * 4;
                    Assert.True(page[at] == tag && page[at + 1] == (byte)x && page[at + 2] == (byte)y,
                        $"picture {tag} at ({x}, {y}): {page[at]}, {page[at + 1]}, {page[at + 2]}");
                }
    }

    /// <summary>
    /// A picture 1020 wide still fits the narrower page with its borders, while 1021 does not, and
    /// one such picture widens the page for its whole batch. Three of 256 fit side by side, and 256
    /// rows plus borders need 512. Beside 1020 there is no room for 50, so that goes below and the
    /// page needs 1024 rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 256, 256, 256 }, TextureAtlas.LaterColumns, 512)]
    [InlineData(new[] { 1020, 50 }, TextureAtlas.LaterColumns, 1024)]
    [InlineData(new[] { 1021 }, TextureAtlas.PageSize, 512)]
    [InlineData(new[] { 50, 1024 }, TextureAtlas.PageSize, 512)]
    public void A_later_page_is_half_as_wide_where_its_pictures_fit(int[] widths, int columns, int rows)
    {
        using var window = new TestWindow(64, 48, "atlas test");
        using var atlas = new TextureAtlas();
        var first = Add(atlas, Enumerable.Range(0, 4).Select(k => Picture($"big{k}", 1020, 1020, (byte)k)).ToArray());
        Assert.Single(first.Select(p => p.page).Distinct());

        var later = Add(atlas, widths.Select((w, k) => Picture($"later{k}", w, 256, (byte)(10 + k))).ToArray());
        var page = Assert.Single(later.Select(p => p.page).Distinct());
        Assert.NotSame(first[0].page, page);
        Assert.Equal((columns, rows), (page.width, page.height));
        // Each picture inside the page, where its map says it is.
        foreach (var place in later)
        {
            Assert.True(place.x + place.width + 2 * TextureAtlas.Border <= page.width);
            // The map turns a picture's texture coordinate into the page's: X is the horizontal
            // scale and Z the offset, both as fractions of the page's width, so they depend on how
            // wide the page was made.
            Assert.Equal((place.x + TextureAtlas.Border) / (float)page.width, place.map.Z);
            Assert.Equal(place.width / (float)page.width, place.map.X);
        }
    }

    [Fact]
    public void Pictures_on_a_half_wide_page_are_where_their_map_reads_them()
    {
        using var window = new TestWindow(64, 48, "atlas test");
        using var atlas = new TextureAtlas();
        Add(atlas, Enumerable.Range(0, 4).Select(k => Picture($"big{k}", 1020, 1020, (byte)k)).ToArray());
        var one = Add(atlas, Picture("one", 200, 100, 21))[0];
        // Added in a call of its own, so it joins a page already in use; the first picture's map
        // is read only after this and must still hold.
        var two = Add(atlas, Picture("two", 300, 120, 22))[0];
        Assert.Same(one.page, two.page);
        Assert.Equal(TextureAtlas.LaterColumns, two.page.width);
        var page = Read(two.page);
        foreach (var (place, tag) in new[] { (one, (byte)21), (two, (byte)22) })
            for (var y = 0; y < place.height; y += 7)
                for (var x = 0; x < place.width; x += 5)
                {
                    // Where a texture coordinate at the texel's centre lands on the page.
                    var u = (x + 0.5f) / place.width * place.map.X + place.map.Z;
                    var v = (y + 0.5f) / place.height * place.map.Y + place.map.W;
                    // The half texel added above keeps each product near the middle of a texel, so
                    // the cast, which rounds down, gives the right column and row despite float
                    // error.
                    var at = ((int)(v * place.page.height) * place.page.width + (int)(u * place.page.width)) * 4;
                    Assert.True(page[at] == tag && page[at + 1] == (byte)x && page[at + 2] == (byte)y,
                        $"picture {tag} at ({x}, {y}): {page[at]}, {page[at + 1]}, {page[at + 2]}");
                }
    }

    /// <summary>A picture whose pixels say which it is and where in it they are: (tag, x, y, opaque).</summary>
    private static (Texture texture, byte[] pixels) Picture(string name, int w, int h, byte tag)
    {
        // Coordinates keep only their low byte: in a picture 300 wide, column 256 is stored as 0
        // again. Checks must therefore cast x and y to byte in the same way.
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                (pixels[(y * w + x) * 4], pixels[(y * w + x) * 4 + 1], pixels[(y * w + x) * 4 + 2], pixels[(y * w + x) * 4 + 3]) = (tag, (byte)x, (byte)y, 255);
        return (new Texture(name, w, h, _ => pixels), pixels);
    }

    private static AtlasPlace[] Add(TextureAtlas atlas, params (Texture texture, byte[] pixels)[] pictures)
    {
        // The atlas writes each place at its picture's index, and an entry still null means that
        // the picture got none, which fails the test here rather than later in the caller.
        var places = new AtlasPlace?[pictures.Length];
        atlas.Add(pictures, places);
        Assert.All(places, p => Assert.NotNull(p));
        return places.Select(p => p!).ToArray();
    }

    private static unsafe byte[] Read(TextureAtlas.Page page)
    {
        var data = Rlgl.ReadTexturePixels(page.id, page.width, page.height, PixelFormat.UncompressedR8G8B8A8);
        Assert.True(data != null, "the page could not be read back");
        // The pixels lie in unmanaged memory, so they are copied to an array before being freed.
        // The null check has to come first, as a span over null would fail on reading.
        var bytes = new ReadOnlySpan<byte>(data, page.width * page.height * 4).ToArray();
        Raylib.MemFree(data);
        return bytes;
    }
}
