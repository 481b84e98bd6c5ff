/// <summary>
/// How one family of gamepads numbers its buttons and triggers: the button index of each packet field and the axis
/// numbers of the two triggers. Sticks and the d-pad are numbered alike on every family.
/// </summary>
public sealed class PadMapping
{
    public static readonly PadMapping DIRECT = new(a: 0, b: 3, x: 4, y: 1, leftTop: 2, rightTop: 5, leftStick: 6, rightStick: 7, pause: 8, leftTrigger: 13, rightTrigger: 12);
    public static readonly PadMapping SHIELDPAD = new(a: 0, b: 1, x: 7, y: 6, leftTop: 4, rightTop: 5, leftStick: 3, rightStick: 2, pause: 10, leftTrigger: 13, rightTrigger: 12);
    public static readonly PadMapping XBOX360 = new(a: 0, b: 1, x: 2, y: 3, leftTop: 4, rightTop: 5, leftStick: 8, rightStick: 9, pause: 7, leftTrigger: 9, rightTrigger: 10);

    public readonly int a, b, x, y, leftTop, rightTop, leftStick, rightStick, pause, leftTrigger, rightTrigger;

    private PadMapping(int a, int b, int x, int y, int leftTop, int rightTop, int leftStick, int rightStick, int pause,
        int leftTrigger, int rightTrigger)
    {
        this.a = a;
        this.b = b;
        this.x = x;
        this.y = y;
        this.leftTop = leftTop;
        this.rightTop = rightTop;
        this.leftStick = leftStick;
        this.rightStick = rightStick;
        this.pause = pause;
        this.leftTrigger = leftTrigger;
        this.rightTrigger = rightTrigger;
    }
}
