namespace Quillmoor.Engine;

/// <summary>
/// The editing keys of a one-line text field. They travel among the frame's typed characters as
/// control characters, so they stay in order with the characters typed around them, and each
/// acts on the text at its caret (the caret counts UTF-16 units and never stands inside a pair).
/// </summary>
public static class LineEditing
{
    public const char Backspace = '\b';
    public const char Delete = '\u007f';
    public const char Left = '\u0002';
    public const char Right = '\u0006';
    public const char Home = '\u0001';
    public const char End = '\u0005';

    /// <summary>
    /// One typed character at the caret: an editing key moves the caret or takes the character
    /// before or after it; another control character does nothing; a printable one goes in at
    /// the caret while the text is shorter than maxLength (0 for no limit). True when the text changed.
    /// </summary>
    public static bool Apply(ref string text, ref int caret, char c, int maxLength)
    {
        caret = Math.Clamp(caret, 0, text.Length);
        switch (c)
        {
            case Left:
                caret = Before(text, caret);
                return false;
            case Right:
                caret = After(text, caret);
                return false;
            case Home:
                caret = 0;
                return false;
            case End:
                caret = text.Length;
                return false;
            case Backspace:
                if (caret == 0) return false;
                var from = Before(text, caret);
                text = text.Remove(from, caret - from);
                caret = from;
                return true;
            case Delete:
                if (caret == text.Length) return false;
                text = text.Remove(caret, After(text, caret) - caret);
                return true;
        }
        if (char.IsControl(c) || maxLength > 0 && text.Length >= maxLength) return false;
        text = text.Insert(caret, c.ToString());
        caret++;
        return true;
    }

    private static int Before(string text, int caret) =>
        caret == 0 ? 0 : caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? caret - 2 : caret - 1;

    private static int After(string text, int caret) =>
        caret >= text.Length ? text.Length : caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? caret + 2 : caret + 1;
}
