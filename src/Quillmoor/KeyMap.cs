/*
 * Pairs window keys with the engine's codes in a table built once; InputMapper.Poll walks it in
 * this order at each poll, passing presses and releases on under the engine's code.
 */
using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The window's keys that the engine knows, each with its engine name.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(KeyboardKey key, KeyCode code)> Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        // Both Enter keys give Return, so the engine cannot tell them apart, and releasing one
        // sends Return's release even while the other is held.
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        // Adding i steps through both enums at once, so each run must be numbered without gaps in
        // both: i = 9 pairs Nine with Alpha9.
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        // At i = 4 this adds F5, which Poll therefore sends as a key as well as a shake.
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return keys.ToArray();
    }
}
