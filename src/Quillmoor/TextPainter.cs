using Raylib_cs;
using Quillmoor.Engine;
using RayColor = Raylib_cs.Color;

namespace Quillmoor;

/// <summary>
/// Draws the draw list's text commands with a glyph atlas of the shipped font. The atlas holds
/// every character of the game's texts; a text with a character it lacks rebuilds it before the
/// frame is drawn, so typed or composed texts show too.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; other sizes scale it with bilinear filtering.</summary>
    public const int AtlasSize = 48;

    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.25f;

    private readonly string fontPath;
    private readonly HashSet<int> codepoints = new();
    private Font font;
    private bool ownsFont;
    private bool dirty;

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
        if (string.IsNullOrEmpty(cmd.text) || cmd.fontSize <= 0f) return;
        var size = cmd.fontSize;
        var tint = RayColors.FromRgba32(cmd.color);
        var lines = cmd.text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var lineHeight = size * LineSpacing;
        var total = size + (lines.Length - 1) * lineHeight;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var width = Raylib.MeasureTextEx(font, lines[i], size, 0f).X;
            // Each line keeps the text's alignment; rotation turns the whole block about its anchor.
            var origin = new Vector2(cmd.alignX * width, cmd.alignY * total - i * lineHeight);
            Raylib.DrawTextPro(font, lines[i], cmd.textPosition, origin, cmd.rotation, size, 0f, tint);
        }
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
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    private void Unload()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }

    public void Dispose() => Unload();
}
