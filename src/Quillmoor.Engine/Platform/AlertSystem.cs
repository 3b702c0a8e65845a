/*
 * Runs modal alerts from request to answer. Show displays a box or queues it, and Place fixes its
 * rectangles once, which Step then uses for hit tests and Draw for painting. Each Step turns the
 * frame's input into at most one choice, which Choose maps to an answer text and Answer hands to
 * the box's callback after bringing up the next box. Typed text, caret and pressed button live in
 * the box itself, so a queued box starts with its own state.
 */
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Shows the alerts one at a time: right after input is read it lets the shown box answer a
/// click on a button or Escape and keeps the frame's presses and keys from everything else;
/// the render system draws the box over everything.
/// </summary>
public sealed class AlertSystem : EngineSystem
{
    private const float Width = 560f;
    private const float Pad = 28f;
    private const float TitleSize = 30f;
    private const float TextSize = 24f;
    private const float HintSize = 20f;
    private const float ButtonHeight = 56f;
    private const float FieldHeight = 48f;

    /// <summary>
    /// Holds boxes only while current is set: Show queues behind a shown box, and Answer clears
    /// current only once the queue is empty.
    /// </summary>
    private readonly Queue<AlertBox> waiting = new();
    private readonly StringBuilder scratch = new();

    public override FramePhase Phase => FramePhase.AfterInput;

    // Before the canvases' event system, which then sees nothing of the frame.
    public override int Order => -100;

    internal AlertBox? current { get; private set; }

    internal void Show(AlertBox box)
    {
        if (current == null)
        {
            current = box;
            Place(box);
        }
        else waiting.Enqueue(box);
    }

    /// <summary>
    /// The next box takes over before the callback runs, so an alert shown from inside the callback
    /// queues behind those already waiting, or shows at once if none are.
    /// </summary>
    internal void Answer(string? text)
    {
        var box = current;
        if (box == null) return;
        current = waiting.Count > 0 ? waiting.Dequeue() : null;
        if (current != null) Place(current);
        box.answered(text);
    }

    public override void Step(EngineLoop loop)
    {
        var box = current;
        if (box == null) return;
        var input = loop.Input;
        // A prompt takes its characters first, so those typed in the same frame as Enter are in
        // the answer, and Enter wins over Escape.
        if (box.asksText && Type(box, input.typedText)) Choose(box, box.offersPositive ? 2 : 1);
        else if (input.GetKeyDown(KeyCode.Escape)) Choose(box, 1);
        // Enter confirms, as in a desktop's own boxes: the right button, or the only one.
        else if (!box.asksText && input.typedText.Contains('\n', StringComparison.Ordinal)) Choose(box, box.offersPositive ? 2 : 1);
        else
        {
            var p = input.pointerPosition;
            // The pointer's y counts up from the bottom, the rectangles' down from the top: at
            // screen height 720, a pointer y of 100 becomes 620.
            var at = new Vector2(p.X, Screen.height - p.Y);
            if (input.GetButtonDown(0)) box.pressed = ButtonAt(box, at);
            // Press is handled before release, so a click that falls within one frame still
            // counts; releasing off the pressed button chooses nothing.
            if (input.GetButtonUp(0))
            {
                var over = ButtonAt(box, at);
                if (over != 0 && over == box.pressed) Choose(box, over);
                box.pressed = 0;
            }
        }
        // Runs even when the box was just answered, so the closing key or click reaches neither
        // later systems nor the next box.
        input.Swallow();
        input.SwallowTyped();
    }

    // Takes a frame's typed characters into the prompt's field at its caret; true when Enter was among them.
    private static bool Type(AlertBox box, string typed)
    {
        var text = box.typed;
        var caret = box.caret;
        var entered = false;
        foreach (var c in typed)
        {
            if (c == '\n' || c == '\r')
            {
                // Characters after Enter in the same frame are dropped.
                entered = true;
                break;
            }
            LineEditing.Apply(ref text, ref caret, c, AlertBox.MaxTyped);
        }
        box.typed = text;
        box.caret = caret;
        return entered;
    }

    private void Choose(AlertBox box, int button)
    {
        if (button == 2) Answer(box.positive);
        else Answer(box.negative.Length > 0 ? box.negative : null);
    }

    private static int ButtonAt(AlertBox box, Vector2 at)
    {
        // The offer must be checked too: with a single button, both rectangles cover the same
        // place.
        if (box.offersPositive && box.positiveRect.Contains(at)) return 2;
        if (box.offersNegative && box.negativeRect.Contains(at)) return 1;
        return 0;
    }

    private void Place(AlertBox box)
    {
        var lines = TextMetrics.Wrap(box.message, TextSize, Width - 2 * Pad, scratch);
        box.wrapped = scratch.ToString();
        var textHeight = box.message.Length == 0 ? 0f : TextMetrics.BlockHeight(lines, TextSize);
        var titleHeight = box.title.Length == 0 ? 0f : TitleSize + 16f;
        var fieldHeight = box.asksText ? FieldHeight + Pad : 0f;
        // With no title, message or field this is 28 + 28 + 56 + 28 = 140; a title adds 46 and a
        // field 76.
        var height = Pad + titleHeight + textHeight + Pad + fieldHeight + ButtonHeight + Pad;
        var x = (Screen.width - Width) / 2f;
        var y = (Screen.height - height) / 2f;
        box.box = new Rect(x, y, Width, height);
        var buttonsTop = y + height - Pad - ButtonHeight;
        box.fieldRect = new Rect(x + Pad, buttonsTop - Pad - FieldHeight, Width - 2 * Pad, FieldHeight);
        var both = box.offersNegative && box.offersPositive;
        // Two buttons get (560 - 84) / 2 = 238 each, with a pad between them; one alone gets 504.
        var w = both ? (Width - 3 * Pad) / 2f : Width - 2 * Pad;
        box.negativeRect = new Rect(x + Pad, buttonsTop, w, ButtonHeight);
        box.positiveRect = new Rect(both ? x + 2 * Pad + w : x + Pad, buttonsTop, w, ButtonHeight);
    }

    internal void Draw(RenderSystem rs)
    {
        var box = current;
        if (box == null) return;
        rs.AddOverlayBox(new Rect(0, 0, Screen.width, Screen.height), new Color(0f, 0f, 0f, 0.55f));
        var b = box.box;
        rs.AddOverlayBox(new Rect(b.x - 3, b.y - 3, b.width + 6, b.height + 6), new Color(0.55f, 0.38f, 0.2f, 1f));
        rs.AddOverlayBox(b, new Color(0.99f, 0.95f, 0.85f, 1f));
        var y = b.y + Pad;
        var ink = new Color(0.27f, 0.17f, 0.08f, 1f);
        if (box.title.Length > 0)
        {
            rs.AddOverlayText(box.title, new Vector2(b.center.X, y), TitleSize, ink, 0.5f, 0f);
            // Must match the title height Place reserved, or the message drifts out of its space.
            y += TitleSize + 16f;
        }
        if (box.wrapped.Length > 0) rs.AddOverlayText(box.wrapped, new Vector2(b.center.X, y), TextSize, ink, 0.5f, 0f);
        if (box.asksText)
        {
            var f = box.fieldRect;
            rs.AddOverlayBox(new Rect(f.x - 2, f.y - 2, f.width + 4, f.height + 4), ink);
            rs.AddOverlayBox(f, Color.white);
            // The caret stands where typing goes; the field is wide enough for the longest text it takes.
            // Until something is typed the hint stands greyed behind the caret.
            var at = new Vector2(f.x + 12f, f.center.Y);
            if (box.typed.Length == 0 && box.hint.Length > 0)
            {
                rs.AddOverlayText(box.hint, at + new Vector2(8f, 0f), HintSize, new Color(0.6f, 0.55f, 0.5f, 1f), 0f, 0.5f);
                rs.AddOverlayText("|", at, TextSize, ink, 0f, 0.5f);
            }
            else rs.AddOverlayText(box.typed.Insert(box.caret, "|"), at, TextSize, ink, 0f, 0.5f);
        }
        if (box.offersNegative) DrawButton(rs, box.negativeRect, box.negative.Length > 0 ? box.negative : "OK", box.pressed == 1, new Color(0.85f, 0.42f, 0.3f, 1f));
        if (box.offersPositive) DrawButton(rs, box.positiveRect, box.positive, box.pressed == 2, new Color(0.36f, 0.66f, 0.26f, 1f));
    }

    private static void DrawButton(RenderSystem rs, Rect r, string text, bool pressed, Color color)
    {
        // Darkening scales alpha as well, so it is set back to 1 to keep the pressed button
        // opaque.
        rs.AddOverlayBox(r, pressed ? (color * 0.8f) with { a = 1f } : color);
        rs.AddOverlayText(text, r.center, TextSize, Color.white, 0.5f, 0.5f);
    }
}
