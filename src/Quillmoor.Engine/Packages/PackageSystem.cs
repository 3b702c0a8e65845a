namespace Quillmoor.Engine;

/// <summary>
/// The package UI of a loop. Right after input is read, before the canvases' event system, it
/// hit-tests the root: a press on a touchable package object takes that touch (the canvases and
/// the world see none of it until it lifts), raises touch begin, move, end and click (bubbling up
/// the tree), moves the text focus (also by Tab), and hands the frame's typed characters to the
/// focused input.
/// The render system draws the root after the canvases.
/// </summary>
public sealed class PackageSystem : EngineSystem
{
    private GRoot? _root;
    private GObject? _touched;
    private bool _captured;

    public override FramePhase Phase => FramePhase.AfterInput;

    // After the alert box, which takes everything while shown; before the canvases.
    public override int Order => -50;

    public GRoot root
    {
        get
        {
            if (_root == null)
            {
                _root = new GRoot();
                _root.contentScaler.Apply(_root);
            }
            return _root;
        }
    }

    /// <summary>Whether a touch that began on the package UI is still held.</summary>
    public bool touchCaptured => _captured;

    public override void Step(EngineLoop loop)
    {
        if (_root == null) return;
        _root.contentScaler.Apply(_root);
        var input = loop.Input;
        var scale = _root.contentScaler.scaleFactor;
        // The engine's pointer counts up from the bottom of the screen; the package UI counts down from the top.
        var p = new Vector2(input.pointerPosition.X, Screen.height - input.pointerPosition.Y) / scale;
        // The wheel over a dialog (or its dimming) scrolls nothing that lies below it.
        if (input.scrollDelta != Vector2.Zero && _root.HitTestAt(p) != null) input.SwallowWheel();

        if (input.GetButtonDown(0))
        {
            var hit = _root.HitTestAt(p);
            if (hit != null)
            {
                _captured = true;
                _touched = hit;
                SetDown(hit, true);
                Raise(hit, "onTouchBegin", p);
                var field = hit as GTextInput is { editable: true } f && f.onStage ? f : null;
                _root.SetFocus(field);
                field?.PlaceCaretAt(field.GlobalToLocal(p).X);
            }
            else _root.SetFocus(null);
        }
        if (_captured)
        {
            var touched = _touched;
            if (touched != null && !touched.isDisposed)
            {
                if (input.frameEvents.Count > 0 && !input.GetButtonUp(0)) Raise(touched, "onTouchMove", p);
                if (input.GetButtonUp(0))
                {
                    SetDown(touched, false);
                    Raise(touched, "onTouchEnd", p);
                    var over = _root.HitTestAt(p);
                    var common = over == null ? null : CommonAncestor(touched, over);
                    if (common != null && !common.isDisposed && common is not GRoot) Raise(common, "onClick", p);
                }
            }
            if (input.GetButtonUp(0) || !input.GetButton(0))
            {
                _captured = false;
                _touched = null;
            }
            input.SwallowPointer();
        }

        if (input.GetKeyDown(KeyCode.Escape) && BackKeyTaken(_root)) input.SwallowKeyDown(KeyCode.Escape);

        var focus = _root.focus;
        if (focus != null && (focus.isDisposed || !focus.onStage)) _root.SetFocus(null);
        else if (focus != null && input.typedText.Length > 0)
        {
            TypeInto(focus, input.typedText, input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
            input.SwallowTyped();
        }
    }

    // The topmost shown child of the root that takes the Back key keeps it from the screens below.
    private static bool BackKeyTaken(GRoot root)
    {
        for (var i = root.numChildren - 1; i >= 0; i--)
            if (root.GetChildAt(i) is GComponent { shown: true, isDisposed: false } c && c.TakeBackKey()) return true;
        return false;
    }

    /// <summary>
    /// Hands the typed characters to the focused field; a tab moves the focus on to the next text
    /// field of the same dialog (with Shift held, back to the one before), so what follows it in
    /// the same frame goes to the field it moved to.
    /// </summary>
    private void TypeInto(GTextInput field, string typed, bool back)
    {
        var start = 0;
        for (var tab = typed.IndexOf('\t', StringComparison.Ordinal); ; tab = typed.IndexOf('\t', start))
        {
            var end = tab < 0 ? typed.Length : tab;
            if (end > start && !field.isDisposed) field.Type(typed.AsSpan(start, end - start).ToString());
            if (tab < 0) return;
            start = tab + 1;
            if (NextField(field, back) is { } next) _root!.SetFocus(next);
            if (_root!.focus is not { } now) return;
            field = now;
        }
    }

    /// <summary>The text field after (or before) this one in its dialog, in the dialog's child order, wrapping round.</summary>
    private static GTextInput? NextField(GTextInput field, bool back)
    {
        GObject dialog = field;
        while (dialog.parent is { } up and not GRoot) dialog = up;
        var fields = new List<GTextInput>();
        Collect(dialog, fields);
        var at = fields.IndexOf(field);
        if (fields.Count == 0 || fields.Count == 1 && at == 0) return null;
        if (at < 0) return fields[back ? fields.Count - 1 : 0];
        return fields[(at + (back ? fields.Count - 1 : 1)) % fields.Count];
    }

    private static void Collect(GObject o, List<GTextInput> fields)
    {
        if (!o.shown || o.isDisposed) return;
        if (o is GTextInput { editable: true } input) fields.Add(input);
        if (o is not GComponent c) return;
        for (var i = 0; i < c.numChildren; i++) Collect(c.GetChildAt(i)!, fields);
    }

    private static void SetDown(GObject hit, bool down)
    {
        for (GObject? at = hit; at != null; at = at.parent)
            if (at is GButton b) b.isDown = down;
    }

    private static void Raise(GObject from, string type, Vector2 p)
    {
        var context = new EventContext { initiator = from, inputPosition = p };
        for (GObject? at = from; at != null && !context.stopped; at = at.parent)
            at.ListenerOf(type)?.Call(context);
    }

    private static GObject? CommonAncestor(GObject a, GObject b)
    {
        for (GObject? x = a; x != null; x = x.parent)
            for (GObject? y = b; y != null; y = y.parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }

    internal void Draw(DrawList list)
    {
        if (_root == null) return;
        var drawer = new PackageDrawer(list);
        var toScreen = Matrix3x2.CreateScale(_root.contentScaler.scaleFactor);
        _root.Draw(drawer, toScreen, 1f);
    }
}
