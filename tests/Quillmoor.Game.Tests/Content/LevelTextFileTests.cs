/*
 * Pins down which bytes are accepted as a level text and how reading from disk is bounded.
 * TryDecode is tested on byte arrays in several encodings, and TryRead on an endless device, on a
 * file one byte over the cap and on a good file. Both report failure by returning false with a
 * reason in the error, and the tests look for a fixed phrase in that reason.
 */
using System.Text;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Tests.Content;

public sealed class LevelTextFileTests
{
    private const string Level = "PLANTS\nPEAS\nENEMY_APPEARANCE\nINFANTRY 2\n";

    /// <summary>
    /// A null third value means the bytes must be refused. The UTF-8 mark is accepted but must not
    /// appear in the decoded text. In the last row 0xE4 0xBD are the first two bytes of a
    /// three-byte character, so the text ends in mid-character.
    /// </summary>
    public static TheoryData<string, byte[], string?> Files => new()
    {
        { "UTF-8", Encoding.UTF8.GetBytes(Level), Level },
        { "UTF-8 with its mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Level)], Level },
        { "UTF-8 beyond ASCII", Encoding.UTF8.GetBytes(Level + "// Zombieville, Grüße, 你好\n"), Level + "// Zombieville, Grüße, 你好\n" },
        { "UTF-16 LE with its mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Level)], null },
        { "UTF-16 BE with its mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(Level)], null },
        { "UTF-32 with its mark", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(Level)], null },
        { "Latin-1", Encoding.Latin1.GetBytes(Level + "// Grüße\n"), null },
        { "a cut sequence", [.. Encoding.UTF8.GetBytes(Level), 0xE4, 0xBD], null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Level_texts_are_UTF_8_and_other_bytes_are_refused_with_the_reason(string kind, byte[] bytes, string? expected)
    {
        var read = LevelTextFile.TryDecode(bytes, out var text, out var error);

        // The kind is passed as the message so that a failure names the encoding at fault.
        Assert.True(read == (expected != null), kind);
        if (expected != null) Assert.Equal(expected, text);
        else Assert.Contains("UTF-8", error);
    }

    [Fact]
    public void A_file_with_no_end_or_beyond_the_cap_is_refused_without_reading_it_all()
    {
        // This device supplies bytes without end, so the call returns only if the reader stops at
        // a limit of its own.
        Assert.False(LevelTextFile.TryRead("/dev/zero", out _, out var endless));
        Assert.Contains("larger than", endless);

        var path = Path.GetTempFileName();
        try
        {
            // Setting the length gives a file one byte over the cap without writing its contents.
            using (var f = File.OpenWrite(path)) f.SetLength(LevelTextFile.MaxBytes + 1L);
            Assert.False(LevelTextFile.TryRead(path, out _, out var large));
            Assert.Contains("larger than", large);
            // The same path is overwritten with a short text, which shows that size alone caused
            // the refusal.
            File.WriteAllText(path, Level);
            Assert.True(LevelTextFile.TryRead(path, out var text, out _));
            Assert.Equal(Level, text);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
