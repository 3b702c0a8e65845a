using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Texture;
using TextureWrapMode = Quillmoor.Engine.TextureWrapMode;

namespace Quillmoor;

/// <summary>Where a picture sits on an atlas page, and how its texture coordinates map onto the page.</summary>
internal sealed class AtlasPlace(TextureAtlas.Page page, int x, int y, int width, int height)
{
    public readonly TextureAtlas.Page page = page;
    public readonly int x = x;
    public readonly int y = y;
    public readonly int width = width;
    public readonly int height = height;
    /// <summary>u, v on the page = uv * (X, Y) + (Z, W); read afresh, as a page that grows changes it.</summary>
    public Vector4 map => new(
        width / (float)page.width, height / (float)page.height,
        (x + TextureAtlas.Border) / (float)page.width, (y + TextureAtlas.Border) / (float)page.height);

    /// <summary>
    /// Whether the coordinates stay where the page samples what the picture alone would: inside
    /// it, or over its edge by less than its border, where clamping and the copied edge agree.
    /// </summary>
    public bool Covers(float minU, float minV, float maxU, float maxV)
    {
        var overU = (TextureAtlas.Border - 0.5f) / width;
        var overV = (TextureAtlas.Border - 0.5f) / height;
        return minU >= -overU && minV >= -overV && maxU <= 1f + overU && maxV <= 1f + overV;
    }
}

/// <summary>
/// Pages that hold many clamped pictures each, so that draws one after another with different
/// pictures share a texture and the graphics driver takes them as one. Each picture has its edge
/// pixels copied into a border round it, so bilinear filtering at its edge reads what it would
/// from the picture alone. The card holds a page whole, free room or not (the driver clears it as
/// it is made), so a page is made only when the pictures that arrive do not fit on the ones there
/// are. The first page is made whole: a level's art keeps arriving and leaving on it, and growing
/// it would hold the old texture and the new at once. The pages after it (the art of screens
/// opened over the level) take the rows their pictures reach, half the columns where their
/// pictures fit in them, and grow, copied on the card.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    /// <summary>Pixels of copied edge round each picture.</summary>
    public const int Border = 2;

    /// <summary>Side of a page.</summary>
    public const int PageSize = 2048;

    /// <summary>The largest picture that goes on a page; larger ones keep their own texture.</summary>
    public const int Largest = 1024;

    /// <summary>
    /// Columns of a page after the first whose pictures all fit in them: the screens opened over a
    /// level bring a few pictures at a time, and a page the whole width would be half free room,
    /// which the card holds all the same. A power of two, so that pictures are sampled on it exactly
    /// as on a whole page.
    /// </summary>
    public const int LaterColumns = PageSize / 2;

    /// <summary>The fewest rows a page after the first is made with; it doubles them as it grows.</summary>
    public const int FewestRows = 64;

    /// <summary>
    /// Rows for a page whose pictures reach row `reach`: a power of two, so that a picture's
    /// texture coordinates on it scale by a power of two from those on a whole page and are
    /// sampled exactly as there.
    /// </summary>
    public static int Rows(int reach) => Math.Min(PageSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(reach, FewestRows)));

    internal sealed class Page(uint id, AtlasPacker packer, int rows)
    {
        public Page(uint id, AtlasPacker packer) : this(id, packer, packer.Height) { }

        /// <summary>The card's texture (0 while a new page has none yet); a page that grows gets a new one.</summary>
        public uint id = id;
        public readonly int width = packer.Width;
        /// <summary>Rows the card holds.</summary>
        public int height = rows;
        public readonly AtlasPacker packer = packer;
    }

    private readonly List<Page> pages = new();
    private readonly List<int> left = new();

    public int PageCount => pages.Count;

    /// <summary>Whether a picture can go on a page: clamped (a repeating one needs a texture of its own) and not too large.</summary>
    public static bool Suits(EngineTexture texture) =>
        texture.wrapMode == TextureWrapMode.Clamp && texture.width > 0 && texture.height > 0 && texture.width <= Largest && texture.height <= Largest;

    /// <summary>
    /// Puts pictures on pages, the tallest first: into the free room of the pages there are, the
    /// rest onto new pages. A place is null where no page could be made. Pages grow only where
    /// mayGrow: a page that grows moves the places of the pictures on it, which a frame whose
    /// corners are being mapped must not see.
    /// </summary>
    public void Add(IReadOnlyList<(EngineTexture texture, byte[] pixels)> pictures, AtlasPlace?[] places, bool mayGrow = true)
    {
        var canGrow = mayGrow && GlCopyImage.Available;
        left.Clear();
        for (var i = 0; i < pictures.Count; i++)
        {
            places[i] = null;
            left.Add(i);
        }
        left.Sort((a, b) => Compare(pictures[a].texture, pictures[b].texture));
        var made = pages.Count;
        // Into the rows the pages have; then, where they may grow, into twice as many at a time.
        for (var doubled = 0; left.Count > 0 && FewestRows << doubled <= 2 * PageSize; doubled++)
        {
            foreach (var i in left)
            {
                var t = pictures[i].texture;
                foreach (var page in pages)
                {
                    if (doubled > 0 && page.height << (doubled - 1) >= PageSize) continue;
                    if (!page.packer.TryPlace(t.width + 2 * Border, t.height + 2 * Border, Math.Min(PageSize, page.height << doubled), out var x, out var y)) continue;
                    places[i] = new AtlasPlace(page, x, y, t.width, t.height);
                    break;
                }
            }
            left.RemoveAll(i => places[i] != null);
            if (!canGrow) break;
        }
        while (left.Count > 0)
        {
            var later = pages.Count > 0 && GlCopyImage.Available;
            var columns = later && left.TrueForAll(i => pictures[i].texture.width + 2 * Border <= LaterColumns) ? LaterColumns : PageSize;
            var page = new Page(0, new AtlasPacker(columns, PageSize), 0);
            // The first page whole; later ones in the fewest rows their pictures fit in.
            var rows = pages.Count == 0 || !GlCopyImage.Available ? PageSize : FewestRows;
            for (; ; rows = Math.Min(PageSize, rows * 2))
            {
                foreach (var i in left)
                {
                    var t = pictures[i].texture;
                    if (page.packer.TryPlace(t.width + 2 * Border, t.height + 2 * Border, rows, out var x, out var y))
                        places[i] = new AtlasPlace(page, x, y, t.width, t.height);
                }
                if (rows == PageSize || left.TrueForAll(i => places[i] != null)) break;
                foreach (var i in left)
                {
                    if (places[i] is not { } undone) continue;
                    page.packer.Free(undone.x, undone.y, undone.width + 2 * Border, undone.height + 2 * Border);
                    places[i] = null;
                }
            }
            if (pages.Count == 0 || !GlCopyImage.Available) rows = PageSize;
            else rows = Rows(page.packer.Reach);
            var before = left.Count;
            left.RemoveAll(i => places[i] != null);
            if (left.Count == before) break;
            // Until its texture is made below, a new page carries the rows it asks for as a negative height.
            page.height = -rows;
            pages.Add(page);
        }
        // Each page gets its rows on the card before any picture goes on it.
        for (var p = pages.Count - 1; p >= 0; p--)
        {
            var page = pages[p];
            var rows = page.height < 0 ? -page.height : Rows(page.packer.Reach);
            if (page.id != 0 && (rows <= page.height || !canGrow)) continue;
            if (page.id == 0) page.height = 0;
            if (Grow(page, rows)) continue;
            for (var i = 0; i < pictures.Count; i++)
            {
                if (places[i] is not { } lost || lost.page != page) continue;
                places[i] = null;
                if (p < made) page.packer.Free(lost.x, lost.y, lost.width + 2 * Border, lost.height + 2 * Border);
            }
            if (p >= made) pages.RemoveAt(p);
        }
        for (var i = 0; i < pictures.Count; i++)
            if (places[i] is { } place) Fill(place, pictures[i].pixels);
    }

    // Tallest first, then widest: the order that packs best.
    private static int Compare(EngineTexture a, EngineTexture b) =>
        a.height != b.height ? b.height.CompareTo(a.height) : a.width != b.width ? b.width.CompareTo(a.width) : a.id.CompareTo(b.id);

    /// <summary>Writes new pixels of the picture in its place.</summary>
    public void Update(AtlasPlace place, byte[] pixels) => Fill(place, pixels);

    public void Remove(AtlasPlace place)
    {
        place.page.packer.Free(place.x, place.y, place.width + 2 * Border, place.height + 2 * Border);
        if (place.page.packer.Count > 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture(place.page.id);
        pages.Remove(place.page);
    }

    /// <summary>
    /// Gives the page a texture of the rows asked for, with what its old one held copied over; false
    /// (the page as it was) where the card could not make one.
    /// </summary>
    private static unsafe bool Grow(Page page, int rows)
    {
        var id = Rlgl.LoadTexture(null, page.width, rows, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return false;
        var gpu = new Texture2D { Id = id, Width = page.width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        if (page.id != 0)
        {
            // Draws still waiting in the batch name the old texture.
            Rlgl.DrawRenderBatchActive();
            GlCopyImage.Run(page.id, id, page.width, page.height);
            Rlgl.UnloadTexture(page.id);
        }
        page.id = id;
        page.height = rows;
        return true;
    }

    private unsafe AtlasPlace Fill(AtlasPlace place, byte[] pixels)
    {
        var w = place.width;
        var h = place.height;
        // Draws still waiting in the batch were made with what the place held before.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* data = pixels)
            Rlgl.UpdateTexture(place.page.id, place.x + Border, place.y + Border, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        // The border goes in four thin strips: a framed copy of a large picture would be garbage of its size.
        var need = Math.Max(w + 2 * Border, h) * Border * 4;
        if (strip.Length < need) strip = new byte[need];
        for (var side = 0; side < 4; side++)
        {
            var (x, y, sw, sh) = BorderStrip(pixels, w, h, side, strip);
            fixed (byte* data = strip)
                Rlgl.UpdateTexture(place.page.id, place.x + x, place.y + y, sw, sh, PixelFormat.UncompressedR8G8B8A8, data);
        }
        return place;
    }

    private byte[] strip = [];

    /// <summary>
    /// One side of the border round a w x h picture (0 top, 1 bottom, 2 left, 3 right; the top and
    /// bottom take the corners): its edge pixels repeated <see cref="Border"/> times, written row by
    /// row into strip. Answers where the strip goes from the top left of the bordered picture.
    /// </summary>
    // Run on the loop's thread over a whole picture's edge: compiled optimised at once (the warm-up does it), not again mid-loop.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static (int x, int y, int w, int h) BorderStrip(ReadOnlySpan<byte> pixels, int w, int h, int side, Span<byte> strip)
    {
        var bw = w + 2 * Border;
        if (side < 2)
        {
            var src = pixels.Slice((side == 0 ? 0 : h - 1) * w * 4, w * 4);
            for (var row = 0; row < Border; row++)
            {
                var dst = strip.Slice(row * bw * 4, bw * 4);
                src.CopyTo(dst.Slice(Border * 4));
                for (var b = 0; b < Border; b++)
                {
                    src.Slice(0, 4).CopyTo(dst.Slice(b * 4));
                    src.Slice((w - 1) * 4, 4).CopyTo(dst.Slice((Border + w + b) * 4));
                }
            }
            return (0, side == 0 ? 0 : Border + h, bw, Border);
        }
        var column = side == 2 ? 0 : w - 1;
        for (var row = 0; row < h; row++)
        {
            var pixel = pixels.Slice((row * w + column) * 4, 4);
            for (var b = 0; b < Border; b++) pixel.CopyTo(strip.Slice((row * Border + b) * 4));
        }
        return (side == 2 ? 0 : Border + w, Border, Border, h);
    }

    public void Dispose()
    {
        foreach (var page in pages) Rlgl.UnloadTexture(page.id);
        pages.Clear();
    }
}
