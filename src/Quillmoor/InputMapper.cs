using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Feeds the window's mouse, wheel and keys to the engine: the left button is the touch, Escape is
/// the Back key, and F5 stands in for shaking the phone.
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
        // The window counts a tilt to the left as positive; the engine counts to the right.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) input.Scroll(new Vector2(-wheel.X, wheel.Y));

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
        PollTyping(input);
    }

    /// <summary>
    /// Typed characters for text fields: every character the window reports (any script, as the
    /// keyboard layout and input method give it), backspace and enter with their key repeat, and
    /// the clipboard's text on Ctrl+V (its line breaks dropped: fields hold one line).
    /// </summary>
    private static void PollTyping(InputState input)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20) input.TypeText(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypeChar('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.TypeChar('\n');
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var pasted = Raylib.GetClipboardText_() ?? "";
            input.TypeText(pasted.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal));
        }
    }
}
