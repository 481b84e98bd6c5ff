using System.Globalization;

namespace Desktop;

/// <summary>The engine names of joystick buttons and axes ("joystick 1 button 0", "1_X axis", "1_3rd axis"), made once.</summary>
public static class JoystickNames
{
    public const int Joysticks = 3;
    public const int Buttons = 20;
    public const int Axes = 13;

    private static readonly string[,] ButtonNames = BuildButtons();
    private static readonly string[,] AxisNames = BuildAxes();

    /// <summary>Joystick numbers count from 1, buttons from 0.</summary>
    public static string Button(int joystick, int button) => ButtonNames[joystick - 1, button];

    /// <summary>Axis numbers count from 1: 1 is X, 2 is Y, 3 the "3rd".</summary>
    public static string Axis(int joystick, int axis) => AxisNames[joystick - 1, axis - 1];

    private static string[,] BuildButtons()
    {
        var names = new string[Joysticks, Buttons];
        for (int j = 0; j < Joysticks; j++)
            for (int b = 0; b < Buttons; b++)
                names[j, b] = string.Create(CultureInfo.InvariantCulture, $"joystick {j + 1} button {b}");
        return names;
    }

    private static string[,] BuildAxes()
    {
        var names = new string[Joysticks, Axes];
        for (int j = 0; j < Joysticks; j++)
            for (int a = 1; a <= Axes; a++)
            {
                string axis = a switch { 1 => "X", 2 => "Y", 3 => "3rd", _ => a.ToString(CultureInfo.InvariantCulture) + "th" };
                names[j, a - 1] = string.Create(CultureInfo.InvariantCulture, $"{j + 1}_{axis} axis");
            }
        return names;
    }
}
