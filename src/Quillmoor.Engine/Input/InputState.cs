namespace Quillmoor.Engine;

/// <summary>
/// Pointer, keys and accelerometer of one loop. The backend (or a script) feeds events at the
/// start of a frame; behaviours read the state during the frame.
/// </summary>
public sealed class InputState
{
    private const int Buttons = 3;
    private readonly bool[] held = new bool[Buttons];
    private readonly bool[] down = new bool[Buttons];
    private readonly bool[] up = new bool[Buttons];
    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysUp = new();
    private readonly List<PointerEvent> events = new();
    private readonly System.Text.StringBuilder typed = new();
    // Pointer events that came after a press or release of the same button in the same frame;
    // they are replayed on the following frames, so every press and release is seen on a frame of its own.
    private List<PointerEvent> heldOver = new(8);
    private List<PointerEvent> replaying = new(8);
    // The same for keys: a release that follows a press of the same key in one frame waits a frame.
    private List<(KeyCode key, bool down)> keysHeldOver = new(8);
    private List<(KeyCode key, bool down)> keysReplaying = new(8);
    private readonly List<(double at, Action<InputState> apply)> script = new();
    private Vector2 pointer;
    private Vector2 wheel;
    // Fingers of a touch screen; the desktop has none, scripts (tests) put them down.
    private readonly List<FingerState> fingers = new();
    private Vector2 pointerAtFrameStart;
    private int shakeFrames;
    private readonly int screenWidth;
    private readonly int screenHeight;

    internal InputState(int screenWidth, int screenHeight)
    {
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        pointer = new Vector2(screenWidth / 2f, screenHeight / 2f);
        pointerAtFrameStart = pointer;
    }

    /// <summary>Acceleration in g; a phone lying flat reads (0, 0, -1).</summary>
    public Vector3 acceleration { get; private set; } = new(0, 0, -1);

    public Vector2 pointerPosition => pointer;

    public IReadOnlyList<PointerEvent> frameEvents => events;

    public bool GetButton(int b) => (uint)b < Buttons && held[b];
    public bool GetButtonDown(int b) => (uint)b < Buttons && down[b];
    public bool GetButtonUp(int b) => (uint)b < Buttons && up[b];
    public bool GetKey(KeyCode k) => keysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => keysDown.Contains(k);
    public bool GetKeyUp(KeyCode k) => keysUp.Contains(k);
    public bool anyKeyDown => keysDown.Count > 0 || down[0] || down[1] || down[2];

    internal void BeginFrame(long frame, double unscaledTime)
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        events.Clear();
        typed.Clear();
        wheel = Vector2.Zero;
        pointerAtFrameStart = pointer;
        StepFingers();
        if (shakeFrames > 0) shakeFrames--;
        acceleration = shakeFrames > 0 ? Swing(shakeFrames) : Resting;
        if (heldOver.Count > 0)
        {
            (replaying, heldOver) = (heldOver, replaying);
            for (var i = 0; i < replaying.Count; i++) Apply(replaying[i]);
            replaying.Clear();
        }
        if (keysHeldOver.Count > 0)
        {
            (keysReplaying, keysHeldOver) = (keysHeldOver, keysReplaying);
            for (var i = 0; i < keysReplaying.Count; i++) ApplyKey(keysReplaying[i].key, keysReplaying[i].down);
            keysReplaying.Clear();
        }
    }

    private static readonly Vector3 Resting = new(0, 0, -1);

    // A shake: strong side-to-side swings of 2.6 g for a moment.
    private static Vector3 Swing(int framesLeft) => new(framesLeft % 2 == 0 ? 2.6f : -2.6f, 0.4f, -1f);

    internal void ApplyScript(long frame, double unscaledTime)
    {
        // The script is kept in time order; an entry may queue further entries.
        while (script.Count > 0 && script[0].at <= unscaledTime + 1e-6)
        {
            var apply = script[0].apply;
            script.RemoveAt(0);
            apply(this);
        }
    }

    // --- feeding events: the backend calls these, scripts queue them -------------------------

    public void PointerDown(int button, Vector2 position) => Apply(new PointerEvent(PointerPhase.Down, button, position));

    public void PointerMove(Vector2 position) => Apply(new PointerEvent(PointerPhase.Move, -1, position));

    public void PointerUp(int button, Vector2 position) => Apply(new PointerEvent(PointerPhase.Up, button, position));

    private void Apply(PointerEvent e)
    {
        var b = e.button;
        var isButton = e.phase != PointerPhase.Move && (uint)b < Buttons;
        // Keep the order: once something waits, whatever follows waits behind it.
        if (heldOver.Count > 0 || isButton && (down[b] || up[b]))
        {
            heldOver.Add(e);
            return;
        }
        var p = Clamp(e.position);
        switch (e.phase)
        {
            case PointerPhase.Down:
                pointer = p;
                if (!isButton || held[b]) return;
                held[b] = true;
                down[b] = true;
                break;
            case PointerPhase.Up:
                pointer = p;
                if (!isButton || !held[b]) return;
                held[b] = false;
                up[b] = true;
                break;
            default:
                if (p == pointer) return;
                pointer = p;
                break;
        }
        events.Add(new PointerEvent(e.phase, b, pointer));
    }

    /// <summary>The wheel's turn this frame in notches: y positive away from the player (up), x to the right.</summary>
    public Vector2 scrollDelta => wheel;

    /// <summary>The wheel turned by that many notches; turns within one frame add up.</summary>
    public void Scroll(Vector2 notches) => wheel += notches;

    /// <summary>
    /// Characters typed this frame, in order, as a text field takes them: letters of any script,
    /// '\b' for backspace, '\n' for enter, '\t' for tab (which moves to the next field); a paste
    /// arrives as its characters.
    /// </summary>
    public string typedText => typed.ToString();

    public void TypeText(string text) => typed.Append(text);

    public void TypeChar(char c) => typed.Append(c);

    public void KeyDown(KeyCode key) => ApplyKey(key, true);

    public void KeyUp(KeyCode key) => ApplyKey(key, false);

    private void ApplyKey(KeyCode key, bool down)
    {
        // A key pressed and released between two frames is held for one frame and released on the
        // next, so a reader of either the press or the hold sees it; its later events keep their order.
        if (keysDown.Contains(key) || keysUp.Contains(key) || KeyWaits(key))
        {
            keysHeldOver.Add((key, down));
            return;
        }
        if (down)
        {
            if (keysHeld.Add(key)) keysDown.Add(key);
        }
        else if (keysHeld.Remove(key)) keysUp.Add(key);
    }

    private bool KeyWaits(KeyCode key)
    {
        foreach (var (k, _) in keysHeldOver)
            if (k == key) return true;
        return false;
    }

    /// <summary>The desktop stand-in for shaking the phone: a burst of swings over a few frames, from this one on.</summary>
    public void Shake()
    {
        shakeFrames = 12;
        acceleration = Swing(shakeFrames);
    }

    /// <summary>The accelerometer reading of this frame; the backend feeds one every frame.</summary>
    public void SetAcceleration(Vector3 g) => acceleration = g;

    private Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, 0, screenWidth), Math.Clamp(p.Y, 0, screenHeight));

    // --- scripted input: tests and the bench ---------------------------------------------------

    /// <summary>Runs <paramref name="apply"/> at the start of the first frame at or after that unscaled time.</summary>
    public void Queue(double atUnscaledTime, Action<InputState> apply)
    {
        // After every entry due no later, so entries of one time run in the order they were queued.
        var i = script.Count;
        while (i > 0 && script[i - 1].at > atUnscaledTime) i--;
        script.Insert(i, (atUnscaledTime, apply));
    }

    public int queuedCount => script.Count;

    /// <summary>Press, drag in even steps, release: one touch from start to end.</summary>
    public void QueueDrag(double at, Vector2 from, Vector2 to, float seconds, int steps = 10)
    {
        Queue(at, s => s.PointerDown(0, from));
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var p = Vector2.Lerp(from, to, t);
            Queue(at + seconds * t, s => s.PointerMove(p));
        }
        Queue(at + seconds + 1e-3, s => s.PointerUp(0, to));
    }

    public void QueueTap(double at, Vector2 position)
    {
        Queue(at, s => s.PointerDown(0, position));
        Queue(at + 0.05, s => s.PointerUp(0, position));
    }

    /// <summary>Types the text at that time, all of it in one frame.</summary>
    public void QueueTyping(double at, string text) => Queue(at, s => s.TypeText(text));

    /// <summary>The pointer moves to the position and the wheel turns there, in one frame.</summary>
    public void QueueScroll(double at, Vector2 position, Vector2 notches) =>
        Queue(at, s =>
        {
            s.PointerMove(position);
            s.Scroll(notches);
        });

    public void QueueKey(double at, KeyCode key)
    {
        Queue(at, s => s.KeyDown(key));
        Queue(at + 0.05, s => s.KeyUp(key));
    }

    /// <summary>A modal box took this frame's presses, releases and keys: the rest of the frame sees none.</summary>
    internal void Swallow()
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        events.Clear();
        wheel = Vector2.Zero;
    }

    /// <summary>The package UI took this touch: the rest of the frame sees no press, release, move or wheel.</summary>
    internal void SwallowPointer()
    {
        Array.Clear(down);
        Array.Clear(up);
        events.Clear();
        wheel = Vector2.Zero;
    }

    /// <summary>The wheel turned over the package UI: what lies below it does not scroll.</summary>
    internal void SwallowWheel() => wheel = Vector2.Zero;

    /// <summary>The package UI took this key's press: the rest of the frame does not see it go down.</summary>
    internal void SwallowKeyDown(KeyCode key) => keysDown.Remove(key);

    /// <summary>A focused text field took the typed characters.</summary>
    internal void SwallowTyped() => typed.Clear();

    // --- fingers: a touch screen for scripts ---------------------------------------------------

    private sealed class FingerState
    {
        public int id;
        public Vector2 position;
        public Vector2 frameStart;
        public TouchPhase phase;
        public bool liftNextFrame;
        public bool vanishNextFrame;
    }

    /// <summary>Whether fingers stand for the pointer: set once a script puts a finger down.</summary>
    public bool touchSupported { get; set; }

    public int fingerCount => fingers.Count;

    public Touch Finger(int index)
    {
        var f = fingers[index];
        return new Touch(f.id, f.position, f.phase == TouchPhase.Began ? Vector2.Zero : f.position - f.frameStart, f.phase);
    }

    public void FingerDown(int id, Vector2 position)
    {
        touchSupported = true;
        if (FindFinger(id) != null) return;
        var p = Clamp(position);
        fingers.Add(new FingerState { id = id, position = p, frameStart = p, phase = TouchPhase.Began });
    }

    public void FingerMove(int id, Vector2 position)
    {
        var f = FindFinger(id);
        if (f == null) return;
        f.position = Clamp(position);
        if (f.phase == TouchPhase.Stationary && f.position != f.frameStart) f.phase = TouchPhase.Moved;
    }

    /// <summary>The finger lifts; one that came down this frame lifts on the next, so its press is seen.</summary>
    public void FingerUp(int id, Vector2 position)
    {
        var f = FindFinger(id);
        if (f == null) return;
        f.position = Clamp(position);
        if (f.phase == TouchPhase.Began) f.liftNextFrame = true;
        else f.phase = TouchPhase.Ended;
    }

    /// <summary>The finger is gone from the next frame on without an ended phase, as a device may report it.</summary>
    public void FingerVanish(int id)
    {
        var f = FindFinger(id);
        if (f != null) f.vanishNextFrame = true;
    }

    private FingerState? FindFinger(int id)
    {
        foreach (var f in fingers)
            if (f.id == id) return f;
        return null;
    }

    private void StepFingers()
    {
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (f.phase is TouchPhase.Ended or TouchPhase.Canceled || f.vanishNextFrame)
            {
                fingers.RemoveAt(i);
                continue;
            }
            f.frameStart = f.position;
            f.phase = f.liftNextFrame ? TouchPhase.Ended : TouchPhase.Stationary;
            f.liftNextFrame = false;
        }
    }

    internal Touch? PrimaryTouch()
    {
        if (!held[0] && !up[0]) return null;
        // A touch that begins has not moved yet, wherever the mouse hovered before.
        var delta = down[0] ? Vector2.Zero : pointer - pointerAtFrameStart;
        var phase = down[0] ? TouchPhase.Began
            : up[0] ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, pointer, delta, phase);
    }
}
