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

    protected override string DisplayText()
    {
        if (text.Length == 0) return _prompt;
        return displayAsPassword ? new string('*', new System.Globalization.StringInfo(text).LengthInTextElements) : text;
    }

    private string ShownBeforeCaret()
    {
        var head = text[..caretPosition];
        return displayAsPassword ? new string('*', new System.Globalization.StringInfo(head).LengthInTextElements) : head;
    }

    protected override Color DisplayColor() => text.Length == 0 ? new Color(0.55f, 0.55f, 0.55f, 1f) : textFormat.color;

    internal override void DrawExtra(PackageDrawer drawer, in Matrix3x2 toScreen, float a)
    {
        if (!focused) return;
        // The caret blinks twice a second after the text, in the highlight colour; the field underlines.
        drawer.Fill(toScreen, 0, height - 2f, width, 2f, UIConfig.inputHighlightColor, a);
        if ((int)(Time.unscaledTime * 2f) % 2 == 1) return;
        var w = text.Length == 0 ? 0f : TextMetrics.Width(DisplayText(), textFormat.size);
        var before = text.Length == 0 ? 0f : TextMetrics.Width(ShownBeforeCaret(), textFormat.size);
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
