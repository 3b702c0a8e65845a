namespace Quillmoor.Engine;

/// <summary>
/// Widths and line breaks of texts as the backend will draw them; without a backend (headless)
/// a fixed guess stands in: half a line height per Latin letter, a whole one per CJK sign.
/// </summary>
public static class TextMetrics
{
    /// <summary>Distance between the tops of two lines, in font sizes (the backend draws with the same).</summary>
    public const float LineSpacing = 1.25f;

    private static ITextMeasurer? Measurer => EngineLoop.HasCurrent ? EngineLoop.Current.TextMeasurer : null;

    public static int version => Measurer?.version ?? 0;

    public static float Advance(int codepoint)
    {
        var m = Measurer;
        return m != null ? m.Advance(codepoint) : Guess(codepoint);
    }

    internal static float Guess(int codepoint) =>
        codepoint == ' ' ? 0.25f : IsWide(codepoint) ? 1f : 0.5f;

    /// <summary>Signs of scripts written without spaces: a line may break before any of them.</summary>
    public static bool IsWide(int c) =>
        c >= 0x1100 && c <= 0x11FF || c >= 0x2E80 && c <= 0x9FFF || c >= 0xAC00 && c <= 0xD7AF
        || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFF60;

    public static float Width(ReadOnlySpan<char> line, float fontSize)
    {
        var w = 0f;
        foreach (var r in line.EnumerateRunes()) w += Advance(r.Value);
        return w * fontSize;
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines.</summary>
    public static float BlockHeight(int lines, float fontSize) =>
        lines <= 0 ? 0f : fontSize + (lines - 1) * fontSize * LineSpacing;

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/>: at spaces,
    /// before wide signs, and inside a word only when the word alone is too wide. Returns the
    /// number of lines written to <paramref name="output"/>, joined by line feeds.
    /// </summary>
    public static int Wrap(string text, float fontSize, float width, System.Text.StringBuilder output)
    {
        output.Clear();
        var lines = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paragraph = text.AsSpan(start, end - start).TrimEnd('\r');
            lines += WrapParagraph(paragraph, fontSize, width, output, lines > 0);
            start = end + 1;
        }
        return lines;
    }

    private static int WrapParagraph(ReadOnlySpan<char> p, float size, float width, System.Text.StringBuilder output, bool newLineFirst)
    {
        if (newLineFirst) output.Append('\n');
        var lines = 1;
        var lineWidth = 0f;
        var i = 0;
        var lineHasWord = false;
        while (i < p.Length)
        {
            // The next piece: spaces, one wide sign, or a run of other letters.
            var j = i;
            if (p[i] == ' ') while (j < p.Length && p[j] == ' ') j++;
            else if (IsWide(p[i])) j = i + (char.IsHighSurrogate(p[i]) && i + 1 < p.Length ? 2 : 1);
            else while (j < p.Length && p[j] != ' ' && !IsWide(p[j])) j++;
            var piece = p[i..j];
            var w = Width(piece, size);
            if (piece[0] == ' ')
            {
                // Spaces at a break are dropped; inside a line they count.
                if (lineHasWord && lineWidth + w <= width) { output.Append(piece); lineWidth += w; }
                else if (lineHasWord) { output.Append('\n'); lines++; lineWidth = 0f; lineHasWord = false; }
                i = j;
                continue;
            }
            if (lineHasWord && lineWidth + w > width)
            {
                TrimTrailingSpaces(output);
                output.Append('\n');
                lines++;
                lineWidth = 0f;
                lineHasWord = false;
            }
            if (w > width && !lineHasWord)
            {
                // A word wider than the line breaks where it must.
                foreach (var r in piece.ToString().EnumerateRunes())
                {
                    var rw = Advance(r.Value) * size;
                    if (lineHasWord && lineWidth + rw > width)
                    {
                        output.Append('\n');
                        lines++;
                        lineWidth = 0f;
                    }
                    output.Append(r.ToString());
                    lineWidth += rw;
                    lineHasWord = true;
                }
            }
            else
            {
                output.Append(piece);
                lineWidth += w;
                lineHasWord = true;
            }
            i = j;
        }
        TrimTrailingSpaces(output);
        return lines;
    }

    private static void TrimTrailingSpaces(System.Text.StringBuilder sb)
    {
        while (sb.Length > 0 && sb[^1] == ' ') sb.Length--;
    }
}
