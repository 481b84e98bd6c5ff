/*
 * Pairs window keys with engine key codes in one table, built once when the type is initialised.
 * Keys with no shared run of numbers are paired by hand; digits, letters and function keys come
 * from loops that step through both enumerations together.
 */
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The keyboard keys the window reads, each with the key code the engine knows it by.</summary>
public static class KeyMap
{
    /// <summary>
    /// One array shared by all readers: readonly fixes the reference, not the entries, so treat
    /// them as constant.
    /// </summary>
    public static readonly (KeyboardKey key, KeyCode code)[] Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.Menu, KeyCode.Menu),
        };
        // Adding an offset works only while both enumerations number the digits consecutively: i =
        // 3 pairs Zero + 3 with Alpha0 + 3.
        for (int i = 0; i <= 9; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        // Twelve keys, F1 + 0 to F1 + 11, which is F12.
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return keys.ToArray();
    }
}
