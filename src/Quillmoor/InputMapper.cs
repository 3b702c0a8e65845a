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

    public void Poll(InputState input, Letterbox box)
    {
        var pointer = box.ToEnginePointer(Raylib.GetMousePosition());
        input.PointerMove(pointer);
        for (var b = 0; b < Buttons.Length; b++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[b])) input.PointerDown(b, pointer);
            if (Raylib.IsMouseButtonReleased(Buttons[b])) input.PointerUp(b, pointer);
        }

        foreach (var (key, code) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(key)) input.KeyDown(code);
            if (Raylib.IsKeyReleased(key)) input.KeyUp(code);
        }
        if (Raylib.IsKeyPressed(ShakeKey)) input.Shake();
    }
}
