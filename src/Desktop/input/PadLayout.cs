namespace Desktop;

/// <summary>
/// How a pad's buttons are numbered under its reported name, so that the game, which picks the same numbering by the
/// same name, reads A as A. Names are tested in order and the last one contained in the pad's name decides; a pad
/// with none of them is read with the direct numbering.
/// </summary>
public sealed class PadLayout
{
    public static readonly PadLayout Direct = new(a: 0, b: 3, x: 4, y: 1, leftShoulder: 2, rightShoulder: 5, leftStick: 6, rightStick: 7, start: 8, leftTriggerAxis: 13, rightTriggerAxis: 12);
    public static readonly PadLayout Shield = new(a: 0, b: 1, x: 7, y: 6, leftShoulder: 4, rightShoulder: 5, leftStick: 3, rightStick: 2, start: 10, leftTriggerAxis: 13, rightTriggerAxis: 12);
    public static readonly PadLayout Xbox360 = new(a: 0, b: 1, x: 2, y: 3, leftShoulder: 4, rightShoulder: 5, leftStick: 8, rightStick: 9, start: 7, leftTriggerAxis: 9, rightTriggerAxis: 10);

    private static readonly (string name, PadLayout layout)[] KnownNames =
    {
        ("NVIDIA Controller v01", Shield),
        ("Controller (Wireless Gamepad F710)", Direct),
        ("XBOX 360 For Windows", Xbox360),
        ("Afterglow Gamepad for Xbox 360", Xbox360),
        ("Broadcom Bluetooth HID", Shield),
        ("Generic X-Box pad", Xbox360),
        ("Xbox", Xbox360),
        ("X-Box", Xbox360),
        ("Dualshock", Direct),
        ("Logitech Cordless Rumblepad 2", Direct),
        ("Zeemote", Direct),
    };

    private PadLayout(int a, int b, int x, int y, int leftShoulder, int rightShoulder, int leftStick, int rightStick, int start, int leftTriggerAxis, int rightTriggerAxis)
    {
        this.a = a;
        this.b = b;
        this.x = x;
        this.y = y;
        this.leftShoulder = leftShoulder;
        this.rightShoulder = rightShoulder;
        this.leftStick = leftStick;
        this.rightStick = rightStick;
        this.start = start;
        this.leftTriggerAxis = leftTriggerAxis;
        this.rightTriggerAxis = rightTriggerAxis;
    }

    public int a { get; }
    public int b { get; }
    public int x { get; }
    public int y { get; }
    public int leftShoulder { get; }
    public int rightShoulder { get; }
    public int leftStick { get; }
    public int rightStick { get; }
    public int start { get; }

    /// <summary>The axis numbers (as in "1_13th axis") the triggers are read from.</summary>
    public int leftTriggerAxis { get; }
    public int rightTriggerAxis { get; }

    public static PadLayout For(string padName)
    {
        var layout = Direct;
        foreach (var (name, known) in KnownNames)
            if (padName.Contains(name, StringComparison.Ordinal)) layout = known;
        return layout;
    }
}
