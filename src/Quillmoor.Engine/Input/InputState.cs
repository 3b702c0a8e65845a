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
    private readonly List<(double at, Action<InputState> apply)> script = new();
    private Vector2 pointer;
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
        pointerAtFrameStart = pointer;
        if (shakeFrames > 0)
        {
            // A shake: strong side-to-side swings for a moment.
            shakeFrames--;
            acceleration = new Vector3(shakeFrames % 2 == 0 ? 2.6f : -2.6f, 0.4f, -1f);
        }
        else acceleration = new Vector3(0, 0, -1);
    }

    internal void ApplyScript(long frame, double unscaledTime)
    {
        if (script.Count == 0) return;
        var i = 0;
        while (i < script.Count)
        {
            if (script[i].at <= unscaledTime + 1e-6)
            {
                var apply = script[i].apply;
                script.RemoveAt(i);
                apply(this);
            }
            else i++;
        }
    }

    // --- feeding events: the backend calls these, scripts queue them -------------------------

    public void PointerDown(int button, Vector2 position)
    {
        pointer = Clamp(position);
        if ((uint)button >= Buttons) return;
        if (held[button]) return;
        held[button] = true;
        down[button] = true;
        events.Add(new PointerEvent(PointerPhase.Down, button, pointer));
    }

    public void PointerMove(Vector2 position)
    {
        var p = Clamp(position);
        if (p == pointer) return;
        pointer = p;
        events.Add(new PointerEvent(PointerPhase.Move, -1, pointer));
    }

    public void PointerUp(int button, Vector2 position)
    {
        pointer = Clamp(position);
        if ((uint)button >= Buttons || !held[button]) return;
        held[button] = false;
        up[button] = true;
        events.Add(new PointerEvent(PointerPhase.Up, button, pointer));
    }

    public void KeyDown(KeyCode key)
    {
        if (keysHeld.Add(key)) keysDown.Add(key);
    }

    public void KeyUp(KeyCode key)
    {
        if (keysHeld.Remove(key)) keysUp.Add(key);
    }

    /// <summary>The desktop stand-in for shaking the phone: a burst of swings over a few frames.</summary>
    public void Shake() => shakeFrames = 12;

    public void SetAcceleration(Vector3 g) => acceleration = g;

    private Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, 0, screenWidth), Math.Clamp(p.Y, 0, screenHeight));

    // --- scripted input: tests and the bench ---------------------------------------------------

    /// <summary>Runs <paramref name="apply"/> at the start of the first frame at or after that unscaled time.</summary>
    public void Queue(double atUnscaledTime, Action<InputState> apply) => script.Add((atUnscaledTime, apply));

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

    public void QueueKey(double at, KeyCode key)
    {
        Queue(at, s => s.KeyDown(key));
        Queue(at + 0.05, s => s.KeyUp(key));
    }

    internal Touch? PrimaryTouch()
    {
        if (!held[0] && !up[0]) return null;
        var delta = pointer - pointerAtFrameStart;
        var phase = down[0] ? TouchPhase.Began
            : up[0] ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, pointer, delta, phase);
    }
}
