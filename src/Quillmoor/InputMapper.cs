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

    // The keys a text field edits with, with their key repeat; a tap shorter than a frame counts too.
    private static readonly (KeyboardKey key, char edit)[] EditingKeys =
    {
        (KeyboardKey.Backspace, LineEditing.Backspace),
        (KeyboardKey.Delete, LineEditing.Delete),
        (KeyboardKey.Left, LineEditing.Left),
        (KeyboardKey.Right, LineEditing.Right),
        (KeyboardKey.Home, LineEditing.Home),
        (KeyboardKey.End, LineEditing.End),
    };

    private readonly HashSet<KeyboardKey> queuedPresses = new();
    private readonly List<KeyboardKey> pressOrder = new();
    private readonly HashSet<KeyboardKey> placed = new();
    private readonly System.Text.StringBuilder typed = new();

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
        pressOrder.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            queuedPresses.Add((KeyboardKey)k);
            pressOrder.Add((KeyboardKey)k);
        }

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
    /// keyboard layout and input method give it), the editing keys with their key repeat, enter, tab,
    /// and the clipboard's text on Ctrl+V (its line breaks dropped: fields hold one line).
    /// </summary>
    private void PollTyping(InputState input)
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20) continue;
            if (c <= char.MaxValue) typed.Append((char)c);
            else typed.Append(char.ConvertFromUtf32(c));
        }
        PlaceKeys();
        if (typed.Length > 0) input.TypeText(typed.ToString());
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
            || queuedPresses.Contains(KeyboardKey.Enter) || queuedPresses.Contains(KeyboardKey.KpEnter)) input.TypeChar('\n');
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var pasted = Raylib.GetClipboardText_() ?? "";
            input.TypeText(pasted.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A tab moves on to the next field and an editing key moves the caret, so each must stand
    /// among the frame's characters where it was pressed: the window keeps characters and key
    /// presses in two queues, and the keys pressed before it that type a character say how many
    /// characters came before it. Presses the queue missed and key repeats go at the end.
    /// </summary>
    private void PlaceKeys()
    {
        var before = 0;
        var inserted = 0;
        placed.Clear();
        foreach (var key in pressOrder)
        {
            var c = key == KeyboardKey.Tab ? '\t' : EditOf(key);
            if (c != '\0')
            {
                typed.Insert(Math.Min(before + inserted, typed.Length), c);
                inserted++;
                placed.Add(key);
            }
            else if (TypesCharacter(key)) before++;
        }
        if (!placed.Contains(KeyboardKey.Tab) && Raylib.IsKeyPressed(KeyboardKey.Tab)) typed.Append('\t');
        foreach (var (key, edit) in EditingKeys)
            if (!placed.Contains(key) && Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) typed.Append(edit);
    }

    private static char EditOf(KeyboardKey key)
    {
        foreach (var (k, edit) in EditingKeys)
            if (k == key) return edit;
        return '\0';
    }

    // Printable keys come before the named ones (Escape is 256); the keypad's digits and signs type too.
    private static bool TypesCharacter(KeyboardKey key) =>
        (int)key < (int)KeyboardKey.Escape || key is >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd || key == KeyboardKey.KpEqual;
}
