namespace Quillmoor.Engine;

/// <summary>
/// A text the player types into: it takes the focus when touched and the typed characters
/// while it has it at its caret (the editing keys move the caret or delete, enter submits), shows its prompt while empty,
/// and a password as stars. Changes raise onChanged, enter onSubmit, focus onFocusIn and onFocusOut.
/// </summary>
public class GTextInput : GTextField
{
    private string _prompt = "";

    public GTextInput()
    {
        singleLine = true;
    }

    /// <summary>Shown in grey while the text is empty.</summary>
    public string promptText
    {
        get => _prompt;
        set => _prompt = value ?? "";
    }

    public bool displayAsPassword { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int maxLength { get; set; }

    public bool editable { get; set; } = true;

    public bool focused => GRoot.HasCurrent && ReferenceEquals(GRoot.inst.focus, this);

    private int _caret;
    private string _caretText = "";

    /// <summary>Where typing goes in the text; a text set from outside puts it at the end.</summary>
    public int caretPosition
    {
        get => ReferenceEquals(_caretText, text) ? Math.Clamp(_caret, 0, text.Length) : text.Length;
        set
        {
            _caretText = text;
            _caret = Math.Clamp(value, 0, text.Length);
        }
    }

    /// <summary>
    /// One typed character at the caret: the editing keys of <see cref="LineEditing"/> (Backspace,
    /// Delete, the arrows, Home, End), '\n' or '\r' submits, other control characters are ignored.
    /// </summary>
    public void Type(char c)
    {
        if (!editable || isDisposed) return;
        if (c is '\n' or '\r')
        {
            onSubmit.Call();
            return;
        }
        var edited = text;
        var caret = caretPosition;
        var changed = LineEditing.Apply(ref edited, ref caret, c, maxLength);
        if (changed) text = edited;
        caretPosition = caret;
        if (changed) onChanged.Call();
    }

    /// <summary>Every character of a typed or pasted text, in order.</summary>
    public void Type(string typed)
    {
        foreach (var c in typed) Type(c);
    }

    public void RequestFocus() => GRoot.inst.SetFocus(this);

    // The first shown character while the text is wider than the field.
    private int _scroll;

    /// <summary>
    /// The text as shown (stars for a password), with the caret's place in it. A text wider than
    /// the field shows the part that fits, scrolled so the caret stays in view.
    /// </summary>
    private (string shown, int caret) Shown()
    {
        var caret = caretPosition;
        var shown = text;
        if (displayAsPassword)
        {
            shown = new string('*', new System.Globalization.StringInfo(text).LengthInTextElements);
            caret = new System.Globalization.StringInfo(text[..caret]).LengthInTextElements;
        }
        var room = width - 4f;
        if (room <= 0f || TextMetrics.Width(shown, textFormat.size) <= room)
        {
            _scroll = 0;
            return (shown, caret);
        }
        _scroll = Math.Clamp(_scroll, 0, caret);
        while (_scroll < caret && TextMetrics.Width(shown.AsSpan(_scroll, caret - _scroll), textFormat.size) > room) _scroll = Step(shown, _scroll);
        var end = caret;
        while (end < shown.Length && TextMetrics.Width(shown.AsSpan(_scroll, Step(shown, end) - _scroll), textFormat.size) <= room) end = Step(shown, end);
        return (shown[_scroll..end], caret - _scroll);
    }

    private static int Step(string s, int i) => i + 1 < s.Length && char.IsSurrogatePair(s[i], s[i + 1]) ? i + 2 : i + 1;

    protected override string DisplayText() => text.Length == 0 ? _prompt : Shown().shown;

    /// <summary>A press at this local x puts the caret at the nearest place between two shown characters.</summary>
    public void PlaceCaretAt(float localX)
    {
        if (text.Length == 0)
        {
            caretPosition = 0;
            return;
        }
        var (shown, _) = Shown();
        var w = TextMetrics.Width(shown, textFormat.size);
        var left = textFormat.align switch
        {
            AlignType.Center => (width - w) / 2f,
            AlignType.Right => width - w,
            _ => 0f,
        };
        // Overflowing text is drawn from the left, whatever the alignment.
        if (_scroll > 0 || w > width - 4f) left = 0f;
        var best = 0;
        var bestGap = float.MaxValue;
        for (var i = 0; i <= shown.Length; i = i < shown.Length ? Step(shown, i) : i + 1)
        {
            var gap = MathF.Abs(left + TextMetrics.Width(shown.AsSpan(0, i), textFormat.size) - localX);
            if (gap < bestGap) (best, bestGap) = (i, gap);
        }
        var at = _scroll + best;
        if (displayAsPassword)
        {
            // A star stands for a whole text element: count that many elements into the text.
            var elements = System.Globalization.StringInfo.ParseCombiningCharacters(text);
            at = at < elements.Length ? elements[at] : text.Length;
        }
        caretPosition = at;
    }

    /// <summary>What the field draws now.</summary>
    internal string shownInField => DisplayText();

    protected override Color DisplayColor() => text.Length == 0 ? new Color(0.55f, 0.55f, 0.55f, 1f) : textFormat.color;

    internal override void DrawExtra(PackageDrawer drawer, in Matrix3x2 toScreen, float a)
    {
        if (!focused) return;
        // The caret blinks twice a second where typing goes, in the highlight colour; the field underlines.
        drawer.Fill(toScreen, 0, height - 2f, width, 2f, UIConfig.inputHighlightColor, a);
        if ((int)(Time.unscaledTime * 2f) % 2 == 1) return;
        var (shown, caret) = text.Length == 0 ? ("", 0) : Shown();
        var w = TextMetrics.Width(shown, textFormat.size);
        var before = TextMetrics.Width(shown.AsSpan(0, caret), textFormat.size);
        var x = textFormat.align switch
        {
            AlignType.Center => (width - w) / 2f + before,
            AlignType.Right => width - w + before,
            _ => before,
        };
        var h = textFormat.size * 1.1f;
        var y = textFormat.verticalAlign switch
        {
            VertAlignType.Middle => (height - h) / 2f,
            VertAlignType.Bottom => height - h,
            _ => 0f,
        };
        drawer.Fill(toScreen, x + 1f, y, 2f, h, UIConfig.inputHighlightColor, a);
    }
}
