using Raylib_cs;
using Quillmoor.Engine;
using RayColor = Raylib_cs.Color;

namespace Quillmoor;

/// <summary>
/// Draws the draw list's text commands with a glyph atlas of the shipped font. The atlas holds
/// every character of the game's texts; a text with a character it lacks rebuilds it before the
/// frame is drawn, so typed or composed texts show too.
/// </summary>
internal sealed partial class TextPainter : IDisposable, ITextMeasurer
{
    /// <summary>Pixel size the glyphs are rasterised at; other sizes scale it with bilinear filtering.</summary>
    public const int AtlasSize = 48;

    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = TextMetrics.LineSpacing;

    private readonly string fontPath;
    private readonly HashSet<int> codepoints = new();
    private Font font;
    private bool ownsFont;
    private bool dirty;
    private readonly Dictionary<int, float> advances = new();

    public int version { get; private set; }

    /// <summary>Width of a character at size 1, as the drawing measures it; a character not loaded yet answers a guess.</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a)) return a;
        if (codepoint >= 0x20 && codepoints.Add(codepoint)) dirty = true;
        return TextMetrics.IsWide(codepoint) ? 1f : 0.5f;
    }

    public TextPainter(string fontPath, IEnumerable<string> texts)
    {
        this.fontPath = fontPath;
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        foreach (var text in texts) AddRunes(text);
        Load();
    }

    public int GlyphCount => font.GlyphCount;

    public int AtlasWidth => font.Texture.Width;

    public int AtlasHeight => font.Texture.Height;

    /// <summary>Notes the characters of this frame's texts; call before drawing the frame.</summary>
    public void Prepare(IReadOnlyList<DrawCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
            if (commands[i].kind == DrawKind.Text && commands[i].text is { } text) AddRunes(text);
        if (!dirty) return;
        Unload();
        Load();
    }

    public void Draw(in DrawCommand cmd)
    {
        var text = cmd.text;
        if (string.IsNullOrEmpty(text) || cmd.fontSize <= 0f) return;
        var size = cmd.fontSize;
        var tint = RayColors.FromRgba32(cmd.color);
        if (!text.Contains('\n'))
        {
            DrawLine(cmd, text, 0, size, size, tint);
            return;
        }
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var total = size + (lines.Length - 1) * size * LineSpacing;
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].Length > 0) DrawLine(cmd, lines[i], i, total, size, tint);
    }

    private void DrawLine(in DrawCommand cmd, string line, int index, float blockHeight, float size, RayColor tint)
    {
        var width = cmd.alignX != 0f ? Raylib.MeasureTextEx(font, line, size, 0f).X : 0f;
        // Each line keeps the text's alignment; rotation turns the whole block about its anchor.
        var origin = new Vector2(cmd.alignX * width, cmd.alignY * blockHeight - index * size * LineSpacing);
        Raylib.DrawTextPro(font, line, cmd.textPosition, origin, cmd.rotation, size, 0f, tint);
    }

    private void AddRunes(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && codepoints.Add(rune.Value)) dirty = true;
    }

    private void Load()
    {
        dirty = false;
        if (!File.Exists(fontPath))
        {
            Log.Error($"The font {fontPath} is missing; texts fall back to the built-in font (Latin letters only).");
            font = Raylib.GetFontDefault();
            ownsFont = false;
            return;
        }
        var list = codepoints.Order().ToArray();
        font = Raylib.LoadFontEx(fontPath, AtlasSize, list, list.Length);
        ownsFont = font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        if (!ownsFont) Log.Error($"The font {fontPath} could not be read; texts fall back to the built-in font.");
        else
        {
            font.Texture = OneChannel(font.Texture, UsedRows(font));
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages();
            // The glyphs' bitmaps and the font library's working copies leave megabytes of free room.
            NativeHeap.Trim();
        }
        MeasureGlyphs(list);
    }

    /// <summary>
    /// The glyphs' own bitmaps are only what the atlas was packed from: drawing and measuring use
    /// the atlas and the glyphs' rectangles and advances, so the copies go (a few megabytes for the
    /// CJK characters). Unloading the font later frees nothing twice: their pointers are cleared.
    /// </summary>
    private unsafe void DropGlyphImages()
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            Raylib.UnloadImage(image);
            image = default;
        }
    }

    private const int GlTexture2D = 0x0DE1;
    private const int GlSwizzleR = 0x8E42;
    private const int GlRed = 0x1903;
    private const int GlOne = 1;

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);

    /// <summary>
    /// The atlas as the font library makes it holds white in every pixel beside the glyphs'
    /// coverage: two bytes a pixel, 8 MB for the 2048 x 2048 the game's characters need. Kept as
    /// the coverage alone, read as white with that alpha, it samples the same and takes half.
    /// Answers the atlas given where the card will not take the new one.
    /// </summary>
    private static unsafe Texture2D OneChannel(Texture2D atlas, int rows)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return atlas;
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null) return atlas;
        var count = atlas.Width * atlas.Height;
        // The coverage is packed into the front of the read-back copy, where it is read from
        // (byte i is written after bytes 2i and 2i + 1 are read): no second copy of the atlas.
        var pixels = (byte*)image.Data;
        var white = true;
        for (var i = 0; i < count; i++)
        {
            white &= pixels[2 * i] == 255;
            pixels[i] = pixels[2 * i + 1];
        }
        // Rows below the glyphs hold nothing: the card keeps the rows they reach alone.
        var id = white ? Rlgl.LoadTexture(pixels, atlas.Width, rows, PixelFormat.UncompressedGrayscale, 1) : 0;
        Raylib.UnloadImage(image);
        if (id == 0) return atlas;
        // The one channel is the alpha; red, green and blue read as one.
        glBindTexture(GlTexture2D, id);
        for (var c = 0; c < 3; c++) glTexParameteri(GlTexture2D, GlSwizzleR + c, GlOne);
        glTexParameteri(GlTexture2D, GlSwizzleR + 3, GlRed);
        glBindTexture(GlTexture2D, 0);
        Rlgl.UnloadTexture(atlas.Id);
        return new Texture2D { Id = id, Width = atlas.Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// The atlas rows the glyphs reach with the padding drawn round them, and one more, so that
    /// filtering at the last glyph's edge reads the empty row it read before. The font library makes
    /// the atlas a power of two high, up to twice what its glyphs fill.
    /// </summary>
    private static unsafe int UsedRows(Font font)
    {
        var rows = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            rows = Math.Max(rows, (int)MathF.Ceiling(rec.Y + rec.Height) + font.GlyphPadding);
        }
        return Math.Clamp(rows + 1, 1, font.Texture.Height);
    }

    private void MeasureGlyphs(int[] list)
    {
        advances.Clear();
        var baseSize = Math.Max(1, font.BaseSize);
        foreach (var cp in list)
        {
            var glyph = Raylib.GetGlyphInfo(font, cp);
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, cp).Width + glyph.OffsetX;
            advances[cp] = advance / (float)baseSize;
        }
        version++;
    }

    private void Unload()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }

    public void Dispose() => Unload();
}
