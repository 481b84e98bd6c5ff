namespace Engine;

/// <summary>Keys, buttons, axes, mouse and touches of this frame.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.Input;

    /// <summary>Empties this frame's keys, buttons and touches for every script that reads after the caller.</summary>
    public static void ResetInputAxes() => State.ResetForFrame();

    public static bool GetKey(KeyCode key) => State.Held(KeyNames.Of(key));

    public static bool GetKeyDown(KeyCode key) => State.Down(KeyNames.Of(key));

    public static bool GetKeyUp(KeyCode key) => State.Up(KeyNames.Of(key));

    /// <summary>A key or joystick button by name, such as "space" or "joystick 1 button 0".</summary>
    public static bool GetKey(string name) => State.Held(name);

    public static bool GetKeyDown(string name) => State.Down(name);

    public static bool GetKeyUp(string name) => State.Up(name);

    /// <summary>A virtual button ("Pause", "Menu", "TouchButton").</summary>
    public static bool GetButton(string buttonName) => State.Held(buttonName);

    public static bool GetButtonDown(string buttonName) => State.Down(buttonName);

    public static bool GetButtonUp(string buttonName) => State.Up(buttonName);

    /// <summary>A virtual or joystick axis by name ("Horizontal", "1_X axis").</summary>
    public static float GetAxis(string axisName) => State.Axis(axisName);

    public static float GetAxisRaw(string axisName) => State.Axis(axisName);

    public static bool GetMouseButton(int button) => State.Held(KeyNames.Of(KeyCode.Mouse0 + button));

    public static bool GetMouseButtonDown(int button) => State.Down(KeyNames.Of(KeyCode.Mouse0 + button));

    public static bool GetMouseButtonUp(int button) => State.Up(KeyNames.Of(KeyCode.Mouse0 + button));

    public static Vector3 mousePosition => State.mousePosition;

    /// <summary>The characters typed this frame.</summary>
    public static string inputString => State.inputString;

    public static bool anyKey => State.AnyHeld;

    public static bool anyKeyDown => State.AnyDown;

    public static int touchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static Touch[] touches
    {
        get
        {
            var list = State.Touches;
            var result = new Touch[list.Count];
            for (int i = 0; i < result.Length; i++) result[i] = list[i];
            return result;
        }
    }

    public static bool touchSupported => true;

    public static string[] GetJoystickNames() => State.joystickNames;

    /// <summary>
    /// Calls <paramref name="reader"/> at the start of every frame, once the frame's input is visible and before any
    /// script runs: how an overlay that owns the screen (a full-screen advert) reads input first.
    /// </summary>
    public static void AddOverlayReader(Action reader) => State.AddOverlayReader(reader);

    public static void RemoveOverlayReader(Action reader) => State.RemoveOverlayReader(reader);

    /// <summary>Takes this frame's presses, releases and touches away from every script that reads after the caller.</summary>
    public static void ClearFrame() => State.ClearFrame();
}
