/// <summary>One gamepad's state in one frame. Stick Y is negative upward.</summary>
public struct ControllerPacket
{
    /// <summary>
    /// PadController clamps each stick axis to −1..1 and zeroes it below 0.05 in size: 0.04 reads
    /// as 0, 0.05 stays.
    /// </summary>
    public float leftStickX;
    public float leftStickY;
    public float rightStickX;
    public float rightStickY;
    /// <summary>
    /// A button, not a direction: its index is the mapping's leftStick.
    /// </summary>
    public bool leftAsDown;
    public bool rightAsDown;
    public bool butX;
    public bool butY;
    public bool butA;
    public bool butB;
    /// <summary>
    /// Comes from the sign of the d-pad's vertical axis, so up and down are never both true.
    /// </summary>
    public bool up;
    public bool down;
    public bool left;
    public bool right;
    public bool leftTop;
    /// <summary>
    /// Clamped like the sticks but given no dead zone.
    /// </summary>
    public float leftTrigger;
    public bool rightTop;
    public float rightTrigger;
    public bool pause;

    /// <summary>
    /// PadController compares this result across the current and previous packets to detect presses
    /// and releases; undefined values give false.
    /// </summary>
    public readonly bool Button(ControllerButtons button) => button switch
    {
        ControllerButtons.LAS_BUTTON => leftAsDown,
        ControllerButtons.RAS_BUTTON => rightAsDown,
        ControllerButtons.BUTX => butX,
        ControllerButtons.BUTY => butY,
        ControllerButtons.BUTA => butA,
        ControllerButtons.BUTB => butB,
        ControllerButtons.UP => up,
        ControllerButtons.DOWN => down,
        ControllerButtons.LEFT => left,
        ControllerButtons.RIGHT => right,
        ControllerButtons.LEFTTOP => leftTop,
        ControllerButtons.RIGHTTOP => rightTop,
        ControllerButtons.PAUSE => pause,
        _ => false,
    };

    /// <summary>
    /// An undefined axis gives 0, adding nothing to the sum over pads.
    /// </summary>
    public readonly float Analog(ControllerAnalogs axis) => axis switch
    {
        ControllerAnalogs.LEFTX => leftStickX,
        ControllerAnalogs.LEFTY => leftStickY,
        ControllerAnalogs.RIGHTX => rightStickX,
        ControllerAnalogs.RIGHTY => rightStickY,
        ControllerAnalogs.LEFTTRIGGER => leftTrigger,
        ControllerAnalogs.RIGHTTRIGGER => rightTrigger,
        _ => 0f,
    };
}
