using Quillmoor.Engine;

namespace Quillmoor.Smoke;

/// <summary>
/// The font atlas starts with the glyphs of the texts it is given (the game's language); a text in
/// another script drawn later brings its glyphs in before it is drawn, once.
/// </summary>
public sealed class TextPainterGlyphTests
{
    [Fact]
    public void A_text_with_glyphs_outside_the_atlas_adds_them_before_it_is_drawn_and_only_once()
    {
        using var window = new TestWindow(64, 48, "glyph test");
        using var text = new TextPainter(WindowRunner.FontPath, ["Play"]);
        var glyphs = text.GlyphCount;
        var version = text.version;

        var korean = new List<DrawCommand> { new() { kind = DrawKind.Text, text = "플레이", fontSize = 20f } };
        text.Prepare(korean);

        Assert.Equal(glyphs + 3, text.GlyphCount);
        Assert.Equal(version + 1, text.version);
        text.Prepare(korean);
        Assert.Equal(version + 1, text.version);
    }
}
