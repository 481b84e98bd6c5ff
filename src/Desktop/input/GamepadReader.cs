using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Feeds up to three gamepads into the engine's input under the names the game reads: joystick names, buttons
/// numbered by the pad's layout, sticks as the X/Y and 3rd/4th axes, the d-pad as the 5th and 6th axes (negative
/// left and up) and the triggers (0 to 1) on the layout's trigger axes. A pad that goes away keeps its slot with an
/// empty name, as the game expects of unplugged pads.
/// </summary>
public sealed unsafe class GamepadReader
{
    private readonly bool[,] held = new bool[JoystickNames.Joysticks, JoystickNames.Buttons];
    private readonly string[] seenNames = { "", "", "" };
    // The name's bytes as the window last gave them, so a string is made only when a pad's name changes.
    private readonly byte[][] seenNameBytes = { Array.Empty<byte>(), Array.Empty<byte>(), Array.Empty<byte>() };
    private string[] reported = Array.Empty<string>();

    /// <summary>Sums of the first stick and d-pad over all pads, for the virtual axes.</summary>
    public Vector2 stickSum { get; private set; }

    public void Read(InputState input)
    {
        int slots = reported.Length;
        var sum = Vector2.zero;
        bool namesChanged = false;
        for (int slot = 0; slot < JoystickNames.Joysticks; slot++)
        {
            bool present = Raylib.IsGamepadAvailable(slot);
            if (!present) seenNameBytes[slot] = Array.Empty<byte>();
            string name = present ? NameOf(slot) : "";
            if (present && slot + 1 > slots) slots = slot + 1;
            if (!string.Equals(name, seenNames[slot], StringComparison.Ordinal))
            {
                seenNames[slot] = name;
                namesChanged = true;
            }
            int joystick = slot + 1;
            if (!present)
            {
                ReleaseAll(input, slot, joystick);
                continue;
            }
            var layout = PadLayout.For(name);
            Button(input, slot, layout.a, GamepadButton.RightFaceDown);
            Button(input, slot, layout.b, GamepadButton.RightFaceRight);
            Button(input, slot, layout.x, GamepadButton.RightFaceLeft);
            Button(input, slot, layout.y, GamepadButton.RightFaceUp);
            Button(input, slot, layout.leftShoulder, GamepadButton.LeftTrigger1);
            Button(input, slot, layout.rightShoulder, GamepadButton.RightTrigger1);
            Button(input, slot, layout.leftStick, GamepadButton.LeftThumb);
            Button(input, slot, layout.rightStick, GamepadButton.RightThumb);
            Button(input, slot, layout.start, GamepadButton.MiddleRight);

            float lx = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX);
            float ly = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY);
            input.SetAxis(JoystickNames.Axis(joystick, 1), lx);
            input.SetAxis(JoystickNames.Axis(joystick, 2), ly);
            input.SetAxis(JoystickNames.Axis(joystick, 3), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX));
            input.SetAxis(JoystickNames.Axis(joystick, 4), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY));
            float padX = Pressed(slot, GamepadButton.LeftFaceRight) - Pressed(slot, GamepadButton.LeftFaceLeft);
            float padY = Pressed(slot, GamepadButton.LeftFaceDown) - Pressed(slot, GamepadButton.LeftFaceUp);
            input.SetAxis(JoystickNames.Axis(joystick, 5), padX);
            input.SetAxis(JoystickNames.Axis(joystick, 6), padY);
            // The window reports triggers from -1 (released) to 1; the game reads 0 to 1.
            input.SetAxis(JoystickNames.Axis(joystick, layout.leftTriggerAxis), (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger) + 1f) / 2f);
            input.SetAxis(JoystickNames.Axis(joystick, layout.rightTriggerAxis), (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) + 1f) / 2f);
            sum += new Vector2(lx + padX, ly + padY);
        }
        stickSum = sum;
        if (namesChanged || slots != reported.Length)
        {
            reported = new string[slots];
            Array.Copy(seenNames, reported, slots);
            input.joystickNames = reported;
        }
    }

    private string NameOf(int slot)
    {
        var bytes = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)Raylib.GetGamepadName(slot));
        if (!bytes.SequenceEqual(seenNameBytes[slot]))
        {
            seenNameBytes[slot] = bytes.ToArray();
            return Encoding.UTF8.GetString(bytes);
        }
        return seenNames[slot];
    }

    private static float Pressed(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, button) ? 1f : 0f;

    private void Button(InputState input, int slot, int number, GamepadButton button) =>
        Set(input, slot, number, Raylib.IsGamepadButtonDown(slot, button));

    private void Set(InputState input, int slot, int number, bool down)
    {
        if (held[slot, number] == down) return;
        held[slot, number] = down;
        string name = JoystickNames.Button(slot + 1, number);
        if (down) input.PressButton(name);
        else input.ReleaseButton(name);
    }

    private void ReleaseAll(InputState input, int slot, int joystick)
    {
        for (int b = 0; b < JoystickNames.Buttons; b++) Set(input, slot, b, false);
        for (int a = 1; a <= JoystickNames.Axes; a++) input.SetAxis(JoystickNames.Axis(joystick, a), 0f);
    }
}
