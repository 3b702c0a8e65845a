/*
 * Keeps a text as written and works out what to show on each read, so a changed variable appears
 * at the next draw without any notice. The path is text, then shownText with variables filled in,
 * then DisplayText, which Draw wraps, aligns and paints; subclasses override these steps for
 * links, prompts and passwords. Size is not worked out on read: with autoSize on, only setting the
 * text or flushing the variables fits the field again.
 */
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// A text of a package. A text may hold template variables written {name=default}: with
/// variables set they show the variable's value (or the default), without they show as written.
/// </summary>
public class GTextField : GObject
{
    private string _text = "";
    /// <summary>
    /// Null means no filling at all, so braces show as written; an empty dictionary still turns on
    /// filling and brings out the defaults.
    /// </summary>
    private Dictionary<string, string>? _templateVars;
    private readonly StringBuilder scratch = new();

    public GTextField()
    {
        textFormat = new TextFormat { font = UIConfig.defaultFont };
    }

    public TextFormat textFormat { get; set; }

    public bool singleLine { get; set; }

    /// <summary>Grow the field to its text's size when the text changes.</summary>
    public bool autoSize { get; set; }

    /// <summary>
    /// Written through to textFormat, as are align and verticalAlign, so fields given the same
    /// TextFormat object change together.
    /// </summary>
    public Color color
    {
        get => textFormat.color;
        set => textFormat.color = value;
    }

    public AlignType align
    {
        get => textFormat.align;
        set => textFormat.align = value;
    }

    public VertAlignType verticalAlign
    {
        get => textFormat.verticalAlign;
        set => textFormat.verticalAlign = value;
    }

    public override string text
    {
        get => _text;
        set
        {
            // Null becomes an empty text, since measuring and drawing rely on a string being
            // there.
            _text = value ?? "";
            if (autoSize) FitToText();
        }
    }

    public Dictionary<string, string>? templateVars
    {
        get => _templateVars;
        set => _templateVars = value;
    }

    /// <summary>
    /// Does not refit the field, so several variables can be set in a chain; call FlushVars after
    /// the last one to let an autoSize field take its new size.
    /// </summary>
    public GTextField SetVar(string key, string value)
    {
        (_templateVars ??= new())[key] = value;
        return this;
    }

    public void FlushVars()
    {
        if (autoSize) FitToText();
    }

    public override void SetTemplateVar(string key, string value) => SetVar(key, value);

    public override void FlushTemplateVars() => FlushVars();

    /// <summary>Sets the format again, so a field whose font is the default follows a new default font.</summary>
    public void ApplyFormat()
    {
        // Only an empty font name is filled in; a field that already has one keeps it.
        if (textFormat.font.Length == 0) textFormat.font = UIConfig.defaultFont;
    }

    /// <summary>The text as shown: template variables filled in.</summary>
    public virtual string shownText => _templateVars == null ? _text : Fill(_text, _templateVars);

    /// <summary>
    /// Measures the widest line before any wrapping, and leaves out an input's prompt.
    /// </summary>
    public float textWidth => Widest(shownText, textFormat.size);

    private void FitToText()
    {
        // Uses the text to be drawn, so an empty input is sized to its prompt. The 4 units added
        // to the width are the same 4 that GTextInput takes off when it works out its room.
        var shown = DisplayText();
        var lines = shown.Length == 0 ? 1 : shown.Count(static c => c == '\n') + 1;
        SetSize(Widest(shown, textFormat.size) + 4f, TextMetrics.BlockHeight(lines, textFormat.size) + 4f);
    }

    private static float Widest(string s, float size)
    {
        var widest = 0f;
        foreach (var line in s.Split('\n')) widest = MathF.Max(widest, TextMetrics.Width(line, size));
        return widest;
    }

    private static string Fill(string template, Dictionary<string, string> vars)
    {
        var sb = new StringBuilder(template.Length);
        var i = 0;
        while (i < template.Length)
        {
            // With "Hi {name=you}!" and name unset, open is 3 and close 12, the key is "name" and
            // the default "you" is added, giving "Hi you!". An unset "{name}" without a default is
            // put back with its braces, and an unclosed brace ends the loop with the rest copied.
            // Values go straight to the output, so braces inside them are not filled.
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open);
            if (open < 0 || close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            var inner = template.Substring(open + 1, close - open - 1);
            var eq = inner.IndexOf('=');
            var key = eq < 0 ? inner : inner[..eq];
            if (vars.TryGetValue(key, out var v)) sb.Append(v);
            else if (eq >= 0) sb.Append(inner, eq + 1, inner.Length - eq - 1);
            else sb.Append('{').Append(inner).Append('}');
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>What is drawn: the shown text, or a stand-in such as an input's prompt.</summary>
    protected virtual string DisplayText() => shownText;

    protected virtual Color DisplayColor() => textFormat.color;

    internal override void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha)
    {
        var a = parentAlpha * alpha;
        var s = DisplayText();
        var f = textFormat;
        drawer.PushGray(grayed);
        if (s.Length > 0)
        {
            // A field without width is left unwrapped, as there is no line length to wrap to.
            if (!singleLine && width > 0f && Widest(s, f.size) > width)
            {
                TextMetrics.Wrap(s, f.size, width, scratch);
                s = scratch.ToString();
            }
            // The shares serve twice: they pick the anchor point in the field (Center at width 200
            // gives 100) and are handed to drawer.Text along with it.
            var ax = f.align switch { AlignType.Center => 0.5f, AlignType.Right => 1f, _ => 0f };
            var ay = f.verticalAlign switch { VertAlignType.Middle => 0.5f, VertAlignType.Bottom => 1f, _ => 0f };
            var at = new Vector2(ax * width, ay * height);
            if (UIConfig.textOutline && f.outline > 0f)
            {
                // Four shifted copies form the outline; they must come before the main text, which
                // would otherwise be covered.
                var o = f.outline;
                drawer.Text(toScreen, s, at + new Vector2(-o, 0), f.size, f.outlineColor, a, ax, ay);
                drawer.Text(toScreen, s, at + new Vector2(o, 0), f.size, f.outlineColor, a, ax, ay);
                drawer.Text(toScreen, s, at + new Vector2(0, -o), f.size, f.outlineColor, a, ax, ay);
                drawer.Text(toScreen, s, at + new Vector2(0, o), f.size, f.outlineColor, a, ax, ay);
            }
            drawer.Text(toScreen, s, at, f.size, DisplayColor(), a, ax, ay);
        }
        // Stands outside the length check so that a focused input with no text still gets its
        // caret, and before PopGray so that extras are grayed with the field.
        DrawExtra(drawer, toScreen, a);
        drawer.PopGray();
    }

    internal virtual void DrawExtra(PackageDrawer drawer, in Matrix3x2 toScreen, float a) { }
}
