/*
 * Compares the characters the shipped font can draw with those the game needs. The font is parsed
 * once through OpenTypeCmap into a shared set of code points, and the tests check that set for the
 * game's texts, for basic Latin ranges and for characters that must be absent.
 */
using System.Text;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Tests.Content;

public sealed class ShippedFontTests
{
    /// <summary>
    /// Parsing waits for the first use and the result is then shared. The font must lie in a fonts
    /// folder beside the test binaries.
    /// </summary>
    private static readonly Lazy<HashSet<int>> Glyphs = new(() =>
        OpenTypeCmap.MappedCodepoints(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansCJK-Subset.otf"))));

    [Fact]
    public void Every_character_of_every_text_has_a_glyph_in_the_shipped_font()
    {
        // Runes are used instead of chars so that a character beyond 16 bits counts once and not
        // as two surrogates. Control characters below 0x20, such as line breaks, need no glyph.
        var missing = GameTexts.All()
            .SelectMany(text => text.EnumerateRunes())
            .Where(rune => rune.Value >= 0x20 && !Glyphs.Value.Contains(rune.Value))
            .Select(rune => rune.Value)
            .Distinct()
            .Order()
            .Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'")
            .ToList();
        Assert.True(missing.Count == 0,
            $"The font lacks {missing.Count} characters: {string.Join(", ", missing.Take(40))}. Run tools/make-font-subset.sh.");
    }

    [Fact]
    public void Printable_ASCII_and_Latin_1_are_in_the_shipped_font()
    {
        // The second argument of Range is a count, so these cover 0x20 to 0x7E and 0xA0 to 0xFF,
        // leaving out the control codes between them.
        var wanted = Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x100 - 0xA0));
        Assert.Empty(wanted.Where(c => !Glyphs.Value.Contains(c)).Select(c => $"U+{c:X4}"));
    }

    [Theory]
    [InlineData(0x0E01)] // a Thai letter: the game writes no Thai
    [InlineData(0x1F600)] // an emoji, beyond the 16-bit table
    public void Characters_the_game_never_writes_are_left_out_of_the_subset(int codepoint) =>
        Assert.DoesNotContain(codepoint, Glyphs.Value);
}
