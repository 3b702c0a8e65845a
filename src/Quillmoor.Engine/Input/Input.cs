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

    /// <summary>The mouse wheel's turn this frame in notches, y positive when turned up.</summary>
    public static Vector2 mouseScrollDelta => S.scrollDelta;

    /// <summary>Characters typed this frame ('\b' backspace, '\n' enter, '\t' tab), unless a focused text field took them.</summary>
    public static string inputString => S.typedText;

    /// <summary>Whether the device has a touch screen: on the desktop only when a script puts fingers down.</summary>
    public static bool touchSupported => S.touchSupported;

    /// <summary>The fingers on a touch screen; without one, the held left mouse button is the one touch.</summary>
    public static int touchCount => S.touchSupported ? S.fingerCount : S.PrimaryTouch().HasValue ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (S.touchSupported)
            return (uint)index < (uint)S.fingerCount ? S.Finger(index) : throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 && S.PrimaryTouch() is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));
    }

    public static bool multiTouchEnabled { get; set; }

    /// <summary>This frame's pointer events, in order.</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => S.frameEvents;
}
