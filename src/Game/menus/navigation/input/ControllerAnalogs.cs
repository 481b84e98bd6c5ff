/// <summary>Gamepad axes, each read from one field of the pad's <see cref="ControllerPacket"/>.</summary>
public enum ControllerAnalogs
{
    LEFTX = 0,
    LEFTY = 1,
    RIGHTX = 2,
    RIGHTY = 3,
    LEFTTRIGGER = 4,
    RIGHTTRIGGER = 5,
}
