namespace Quillmoor.Engine;

/// <summary>Reads the current loop's input: the mouse is the single touch, Escape is Back.</summary>
public static class Input
{
    private static InputState S => EngineLoop.Current.Input;

    public static Vector3 mousePosition => new(S.pointerPosition, 0f);

    public static bool GetMouseButton(int button) => S.GetButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetButtonUp(button);

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.anyKeyDown;

    public static Vector3 acceleration => S.acceleration;

    public static int touchCount => S.PrimaryTouch().HasValue ? 1 : 0;

    public static Touch GetTouch(int index) =>
        index == 0 && S.PrimaryTouch() is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));

    public static bool multiTouchEnabled { get; set; }

    /// <summary>This frame's pointer events, in order.</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => S.frameEvents;
}
