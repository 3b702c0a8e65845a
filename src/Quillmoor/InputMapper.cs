using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Feeds the window's mouse and keys to the engine: the left button is the touch, Escape is the
/// Back key, and F5 stands in for shaking the phone.
/// </summary>
internal sealed class InputMapper
{
    public const KeyboardKey ShakeKey = KeyboardKey.F5;

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly HashSet<KeyboardKey> queuedPresses = new();

    public void Poll(InputState input, Letterbox box)
    {
        var pointer = box.ToEnginePointer(Raylib.GetMousePosition());
        input.PointerMove(pointer);
        for (var b = 0; b < Buttons.Length; b++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[b])) input.PointerDown(b, pointer);
            if (Raylib.IsMouseButtonReleased(Buttons[b])) input.PointerUp(b, pointer);
        }

        // A key pressed and released between two polls leaves the window's key state as it was, so
        // the pressed and released tests miss it; the window's queue of presses still holds it.
        queuedPresses.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) queuedPresses.Add((KeyboardKey)k);

        foreach (var (key, code) in KeyMap.Keys)
        {
            var pressed = Raylib.IsKeyPressed(key) || queuedPresses.Contains(key);
            if (pressed) input.KeyDown(code);
            // The engine holds a release that follows its press in one frame over to the next frame.
            if (Raylib.IsKeyReleased(key) || pressed && !Raylib.IsKeyDown(key)) input.KeyUp(code);
        }
        if (Raylib.IsKeyPressed(ShakeKey) || queuedPresses.Contains(ShakeKey)) input.Shake();
    }
}
