/*
 * Checks how TextTableReader turns a text table into an array of rows indexed by TEXT_ID. A row
 * starts with its id in brackets, followed by lines of a language name, or ALL, and the text.
 * Faults go to a callback while reading goes on; Read collects them in a list that starts empty
 * for each test, because xUnit makes a new instance every time.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class TextTableReaderTests
{
    private readonly List<string> faults = new();

    private LocalizedText[] Read(string source) => TextTableReader.Read(source, faults.Add);

    /// <summary>
    /// Casts 0 to 9 to LANGUAGE for the line names, so the text carries the language's number:
    /// JAPANESE in PLAY_BUTTON gives PLAY_BUTTON-8.
    /// </summary>
    private static string TenColumns(string row) =>
        $"[{row}]\n" + string.Join("\n", Enumerable.Range(0, 10).Select(i => $"{(LANGUAGE)i} {row}-{i}"));

    /// <summary>
    /// Trimming has to come before unescaping, or the space written as \s would be lost. Escapes
    /// are read from the left: in a\\n the two backslashes make one and the n stays a letter.
    /// </summary>
    [Theory]
    [InlineData(@"Mission \n", "Mission \n")]
    [InlineData(@"任务\s", "任务 ")]
    [InlineData(@"\s", " ")]
    [InlineData(@"a\\n", @"a\n")]
    [InlineData(@"\nYou need\nthe seeds!", "\nYou need\nthe seeds!")]
    [InlineData("  padded   ", "padded")]
    public void Escapes_and_trimming_give_the_written_text(string written, string expected)
    {
        var rows = Read($"[PLAY_BUTTON]\nALL {written}");
        Assert.All(rows[(int)TEXT_ID.PLAY_BUTTON].values, t => Assert.Equal(expected, t));
    }

    [Fact]
    public void Row_without_lines_holds_the_placeholder_and_a_missing_row_too_with_a_report()
    {
        var rows = Read("// a comment\n[BANNER_1]\n\n" + TenColumns("PLAY_BUTTON"));

        Assert.All(rows[(int)TEXT_ID.BANNER_1].values, t => Assert.Equal(LocalizedText.PLACEHOLDER, t));
        Assert.Equal("PLAY_BUTTON-8", rows[(int)TEXT_ID.PLAY_BUTTON][LANGUAGE.JAPANESE]);
        Assert.Equal(LocalizedText.PLACEHOLDER, rows[(int)TEXT_ID.GOT_COINS][LANGUAGE.ENGLISH]);
        Assert.Contains(faults, f => f.Contains("GOT_COINS is missing"));
        Assert.DoesNotContain(faults, f => f.Contains("BANNER_1"));
    }

    [Fact]
    public void Windows_line_ends_read_the_same()
    {
        var rows = Read(TenColumns("SHOP_HEADER").Replace("\n", "\r\n"));
        Assert.Equal("SHOP_HEADER-0", rows[(int)TEXT_ID.SHOP_HEADER][LANGUAGE.ENGLISH]);
        Assert.Equal("SHOP_HEADER-9", rows[(int)TEXT_ID.SHOP_HEADER][LANGUAGE.CHINESE_2]);
    }

    [Fact]
    public void Empty_language_line_gives_the_empty_text()
    {
        var rows = Read("[FREE]\nALL free\nCHINESE\n");
        // The CHINESE line overrides ALL. Having no text, it is kept as empty and not filled in
        // from English.
        Assert.Equal("free", rows[(int)TEXT_ID.FREE][LANGUAGE.ENGLISH]);
        Assert.Equal("", rows[(int)TEXT_ID.FREE][LANGUAGE.CHINESE]);
    }

    /// <summary>
    /// These short sources leave out other rows, which are reported too, hence Contains. A number
    /// such as [5] would pass a plain enum parse, so the reader has to refuse it itself.
    /// </summary>
    [Theory]
    [InlineData("[NOT_A_ROW]\nENGLISH x", "line 1: unknown row")]
    [InlineData("[5]\nENGLISH x", "line 1: unknown row")]
    [InlineData("[PLAY_BUTTON]\nKLINGON x", "line 2: unknown language")]
    [InlineData("[PLAY_BUTTON]\nUNKNOWN x", "line 2: unknown language")]
    [InlineData("[PLAY_BUTTON]\nENGLISH a\nENGLISH b", "line 3: PLAY_BUTTON has ENGLISH twice")]
    [InlineData("ENGLISH stray", "line 1: text outside a row")]
    [InlineData("[PLAY_BUTTON]\nENGLISH a\n[PLAY_BUTTON]\nENGLISH b", "line 3: row PLAY_BUTTON again")]
    [InlineData("[PLAY_BUTTON]\nENGLISH a\\t", "line 2: unknown escape")]
    public void Faults_are_reported_with_their_line(string source, string report)
    {
        Read(source);
        Assert.Contains(faults, f => f.Contains(report));
    }

    [Fact]
    public void Fault_keeps_the_first_text_and_English_stands_in_for_missing_columns()
    {
        var rows = Read("[PLAY_BUTTON]\nENGLISH Play\nGERMAN Spielen\nGERMAN Los\n[PLAY_BUTTON]\nENGLISH Later");
        var row = rows[(int)TEXT_ID.PLAY_BUTTON];

        // The second GERMAN line and the whole repeated row are dropped, so KOREAN falls back to
        // Play and not to Later.
        Assert.Equal("Spielen", row[LANGUAGE.GERMAN]);
        Assert.Equal("Play", row[LANGUAGE.KOREAN]);
        Assert.Contains(faults, f => f.Contains("PLAY_BUTTON has no KOREAN text"));
    }
}
