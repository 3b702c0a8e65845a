/*
 * Refresh is the centre of this code: it breaks the text into lines, picks the size and leaves the
 * results in shown, shownSize and lineCount. The getters that read those fields, and Draw, call it
 * first, so no separate invalidation is needed when a property changes. It returns early while the
 * remembered key fields still match its inputs. Draw passes the rectangle from the canvas pass,
 * the getters the one from rectTransform.
 */
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// A text in its rectangle, placed by <see cref="alignment"/>; "\n" breaks lines and, when
/// wrapping, lines also break to fit the rectangle's width. With best fit the size shrinks (down
/// to <see cref="resizeTextMinSize"/>) until the text fits the rectangle.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    /// <summary>
    /// Holds the lines of the latest layout pass; Fits and WiderThan measure this buffer, so it
    /// must be filled for a size before that size is tested.
    /// </summary>
    private readonly StringBuilder scratch = new();
    private string shown = "";
    private int shownSize;
    /// <summary>
    /// The key fields record the inputs of the last layout. This one starts null while Refresh
    /// compares a non-null string, so the first call does the full work.
    /// </summary>
    private string? keyText;
    private float keyWidth = float.NaN;
    private float keyHeight = float.NaN;
    private int keySize = -1;
    private int keyVersion = -1;
    private HorizontalWrapMode keyWrap;
    private bool keyBestFit;
    private int keyMin;
    private int lineCount;

    public string text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    /// <summary>The text as drawn: with the line breaks wrapping added.</summary>
    public string shownText
    {
        get
        {
            Refresh(rectTransform.rect);
            return shown;
        }
    }

    /// <summary>The size drawn (smaller than <see cref="fontSize"/> when best fit shrank it).</summary>
    public int shownFontSize
    {
        get
        {
            Refresh(rectTransform.rect);
            return shownSize;
        }
    }

    /// <summary>Width of the widest line with no wrapping.</summary>
    public float preferredWidth
    {
        // Measured at fontSize, not at the shrunken size, and without touching the cached layout.
        // With advances of 0.5 and size 10, "ab\ncdef" has lines of 10 and 20, so the result is
        // 20.
        get
        {
            var widest = 0f;
            var start = 0;
            var t = text ?? "";
            while (start <= t.Length)
            {
                var end = t.IndexOf('\n', start);
                if (end < 0) end = t.Length;
                widest = Math.Max(widest, TextMetrics.Width(t.AsSpan(start, end - start), fontSize));
                start = end + 1;
            }
            return widest;
        }
    }

    /// <summary>Height of the text wrapped to the rectangle's width.</summary>
    public float preferredHeight
    {
        get
        {
            Refresh(rectTransform.rect);
            // Uses the size after best fit: three lines at size 20 give 20 + 2 * 20 * 1.25 = 70.
            return TextMetrics.BlockHeight(lineCount, shownSize);
        }
    }

    // Wrapping is redone only when what it depends on changes, so a steady text allocates nothing.
    private void Refresh(Rect r)
    {
        var t = text ?? "";
        var version = TextMetrics.version;
        // The rectangle's size counts only when wrapping or best fit is on; otherwise resizing it
        // keeps the cached lines.
        if (string.Equals(t, keyText, StringComparison.Ordinal) && keySize == fontSize && keyVersion == version && keyWrap == horizontalOverflow
            && keyBestFit == resizeTextForBestFit && keyMin == resizeTextMinSize
            && (horizontalOverflow == HorizontalWrapMode.Overflow && !resizeTextForBestFit || keyWidth == r.width && keyHeight == r.height))
            return;
        keyText = t;
        keySize = fontSize;
        keyVersion = version;
        keyWrap = horizontalOverflow;
        keyBestFit = resizeTextForBestFit;
        keyMin = resizeTextMinSize;
        keyWidth = r.width;
        keyHeight = r.height;

        var size = fontSize;
        // Each smaller size is laid out afresh, since the breaks move with it. From 14 with a
        // minimum of 10 it tries 14, 13, 12, 11 and 10, and takes 10 whether or not it fits. The
        // floor of 1 keeps a zero or negative minimum from driving the size to 0.
        while (true)
        {
            if (horizontalOverflow == HorizontalWrapMode.Wrap) lineCount = TextMetrics.Wrap(t, size, r.width, scratch);
            else
            {
                scratch.Clear().Append(t);
                lineCount = 1;
                foreach (var c in t) if (c == '\n') lineCount++;
            }
            if (!resizeTextForBestFit || size <= Math.Max(1, resizeTextMinSize) || Fits(size, r)) break;
            size--;
        }
        shownSize = size;
        // If layout added or removed nothing, the source string itself is kept instead of
        // allocating a copy.
        shown = scratch.Length == t.Length && scratch.Equals(t) ? t : scratch.ToString();
    }

    private bool Fits(int size, Rect r)
    {
        // The 0.01 slack here and in WiderThan absorbs float rounding, so text that exactly fills
        // the rectangle is not shrunk.
        if (TextMetrics.BlockHeight(lineCount, size) > r.height + 0.01f) return false;
        // Needed even after wrapping, because a single character wider than the rectangle still
        // gets a line of its own.
        return !WiderThan(r.width, size);
    }

    private bool WiderThan(float width, int size)
    {
        var start = 0;
        // Runs one step past the end, so the last line is checked although no line feed closes it.
        for (var i = 0; i <= scratch.Length; i++)
        {
            if (i < scratch.Length && scratch[i] != '\n') continue;
            var w = 0f;
            for (var k = start; k < i; k++) w += TextMetrics.Advance(scratch[k]);
            if (w * size > width + 0.01f) return true;
            start = i + 1;
        }
        return false;
    }

    internal override void Draw(RenderSystem rs, in UiDrawState state)
    {
        if (string.IsNullOrEmpty(text)) return;
        var r = state.rect;
        Refresh(r);
        if (shown.Length == 0) return;
        var tint = CurrentTint();
        tint.a *= state.alpha;
        if (tint.a <= 0f) return;
        // The anchor point for the alignment: a share of the width from the left edge, and a share
        // of the height down from the top, as y points up here.
        var at = new Vector3(r.xMin + r.width * RenderSystem.AlignX(alignment), r.yMax - r.height * RenderSystem.AlignY(alignment), 0f);
        var comps = gameObject.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.isActiveAndEnabled) continue;
            var ec = s.effectColor;
            // Shadows fade with the tint and canvas groups: an effect alpha of 0.5 under a tint
            // alpha of 0.5 is drawn at 0.25.
            ec.a *= tint.a;
            for (var k = 0; k < s.offsetCount; k++)
            {
                var offset = s.Offset(k);
                // The offset is added before toPixels is applied, so it is in the text's own units
                // and scales with the canvas.
                var mvs = Matrix4x4.CreateTranslation(at + new Vector3(offset.X, offset.Y, 0f)) * state.toPixels;
                rs.AddText(shown, mvs, shownSize, alignment, ec, DrawList.CanvasLayer, state.sortingOrder, 0f, state.clip);
            }
        }
        var mv = Matrix4x4.CreateTranslation(at) * state.toPixels;
        rs.AddText(shown, mv, shownSize, alignment, color * tint, DrawList.CanvasLayer, state.sortingOrder, 0f, state.clip);
    }
}
