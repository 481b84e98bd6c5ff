namespace Engine;

/// <summary>The names keys go by when read by name ("space", "up", "joystick 1 button 0"), made once.</summary>
internal static class KeyNames
{
    [NotResetOnRuntimeStart("A fixed table of key names built once")]
    private static readonly Dictionary<KeyCode, string> Names = Build();

    internal static string Of(KeyCode key) => Names.TryGetValue(key, out var n) ? n : key.ToString().ToLowerInvariant();

    private static Dictionary<KeyCode, string> Build()
    {
        var names = new Dictionary<KeyCode, string>();
        foreach (KeyCode k in Enum.GetValues<KeyCode>())
        {
            int v = (int)k;
            string name = k.ToString();
            if (v >= (int)KeyCode.Alpha0 && v <= (int)KeyCode.Alpha9) name = ((char)v).ToString();
            else if (v >= (int)KeyCode.A && v <= (int)KeyCode.Z) name = ((char)v).ToString();
            else if (v >= (int)KeyCode.Keypad0 && v <= (int)KeyCode.Keypad9) name = "[" + (v - (int)KeyCode.Keypad0) + "]";
            else if (v >= (int)KeyCode.Mouse0 && v <= (int)KeyCode.Mouse6) name = "mouse " + (v - (int)KeyCode.Mouse0);
            else if (v >= (int)KeyCode.JoystickButton0 && v <= (int)KeyCode.JoystickButton19) name = "joystick button " + (v - (int)KeyCode.JoystickButton0);
            else if (v >= (int)KeyCode.Joystick1Button0)
            {
                int offset = v - (int)KeyCode.Joystick1Button0;
                name = $"joystick {offset / 20 + 1} button {offset % 20}";
            }
            else
            {
                name = k switch
                {
                    KeyCode.UpArrow => "up",
                    KeyCode.DownArrow => "down",
                    KeyCode.LeftArrow => "left",
                    KeyCode.RightArrow => "right",
                    KeyCode.Return => "return",
                    KeyCode.Escape => "escape",
                    KeyCode.Space => "space",
                    KeyCode.Backspace => "backspace",
                    KeyCode.Tab => "tab",
                    KeyCode.LeftShift => "left shift",
                    KeyCode.RightShift => "right shift",
                    KeyCode.LeftControl => "left ctrl",
                    KeyCode.RightControl => "right ctrl",
                    KeyCode.LeftAlt => "left alt",
                    KeyCode.RightAlt => "right alt",
                    KeyCode.KeypadEnter => "enter",
                    _ => name.ToLowerInvariant(),
                };
            }
            names[k] = name;
        }
        return names;
    }
}
