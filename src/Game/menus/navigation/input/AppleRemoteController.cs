using Engine;

/// <summary>
/// The TV remote's buttons and touch surface. On this system its per-frame reading is empty: the values stay cleared,
/// the touch record stays empty and clicks come only from the on-screen simulator. <see cref="ReadButtons"/> is the
/// reading a remote platform would run each frame.
/// </summary>
public class AppleRemoteController : Singleton<AppleRemoteController>
{
    public enum Buttons
    {
        Menu = 0,
        Pause_Play = 1,
        TouchButton = 2,
    }

    /// <summary>Which buttons went down this frame.</summary>
    public struct ButtonsValue
    {
        public bool menu;
        public bool pause_Play;
        public bool touchButton;
    }

    /// <summary>The touch in progress on the remote's surface.</summary>
    public sealed class TouchInfo
    {
        public Vector2 TouchPosition;
        public Vector2 TouchPositionDelta;
        public float TouchTime;
        public int TouchID;

        public Vector2 TouchStartPosition { get; set; }

        public float TouchSpeed => TouchPositionDelta.magnitude / TouchTime;
    }

    /// <summary>Shows the on-screen remote simulator; also leaves the buttons unread.</summary>
    public bool TURN_ON_SIMUlATOR;

    /// <summary>The touch in progress, null when none.</summary>
    [NonSerialized] public TouchInfo? Touch;

    [NonSerialized] private ButtonsValue buttonsValue;
    [NonSerialized] public Vector2 startTouchPosition;
    [NonSerialized] public Vector2 prevTouchPosition;
    [NonSerialized] public float startTouchTime;
    [NonSerialized] public bool startTouch;
    public GameObject? appleRemoteSimulator;
    [NonSerialized] public bool blockInput;
    [NonSerialized] private Buttons simulated;
    [NonSerialized] private int simulatedInFrame = -1;

    /// <summary>A button of the remote was clicked; the pause and resume keys listen.</summary>
    /// <summary>The remote's on-screen strip while it is shown, else null.</summary>
    public static GameObject? ShownStrip
    {
        get
        {
            AppleRemoteController? remote = Instance;
            GameObject? strip = remote == null ? null : remote.appleRemoteSimulator;
            return strip != null && strip.activeInHierarchy ? strip : null;
        }
    }

    public static event Action<Buttons> OnButtonClick = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnButtonClick = delegate { };

    /// <summary>
    /// The simulator's controls. A press also reads as the button's value for the frame after it, as a remote's
    /// press would, so the readers of <see cref="GetButton"/> (the run's input) take it once.
    /// </summary>
    public void SimulateTouchButton() => Simulate(Buttons.TouchButton);

    public void SimulatePauseButton() => Simulate(Buttons.Pause_Play);

    public void SimulateMenuButton() => Simulate(Buttons.Menu);

    private void Simulate(Buttons button)
    {
        simulated = button;
        simulatedInFrame = Time.frameCount;
        OnButtonClick(button);
    }

    protected override void Awakened()
    {
        if (TURN_ON_SIMUlATOR && appleRemoteSimulator != null) appleRemoteSimulator.SetActive(true);
        buttonsValue = default;
    }

    /// <summary>Buttons and touch from the remote platform's virtual buttons and axes.</summary>
    public void ReadButtons()
    {
        if (!TURN_ON_SIMUlATOR)
        {
            buttonsValue = new ButtonsValue
            {
                pause_Play = Input.GetButtonDown("Pause"),
                menu = Input.GetButtonDown("Menu"),
                touchButton = Input.GetButtonDown("TouchButton"),
            };
            InvokeEvents();
        }
        if (Input.touchCount > 0 && Input.GetTouch(0).phase != TouchPhase.Ended)
        {
            var position = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
            if (Mathf.Approximately(position.x, 0f) || Mathf.Approximately(position.y, 0f)) return;
            // A touch met before any sample without one also starts a record.
            if (startTouch || Touch == null)
            {
                Touch = new TouchInfo { TouchStartPosition = position };
                startTouchPosition = position;
                prevTouchPosition = position;
                startTouchTime = Time.time;
                Touch.TouchID = Input.GetTouch(Input.touchCount - 1).fingerId;
            }
            Touch.TouchPosition = position;
            Touch.TouchPositionDelta = position - prevTouchPosition;
            prevTouchPosition = position;
            Touch.TouchTime = Time.time - startTouchTime;
            startTouch = false;
            for (int i = 1; i < Input.touchCount; i++)
            {
                var other = Input.GetTouch(i);
                DL.Log("Touch" + i + " : " + other.position + "  : " + other.phase + " : " + Input.GetAxis("Horizontal") + " : " + Input.GetAxis("Vertical"));
            }
            return;
        }
        Touch = null;
        startTouch = true;
    }

    public void InvokeEvents()
    {
        InvokeEvent(Buttons.Menu);
        InvokeEvent(Buttons.Pause_Play);
        InvokeEvent(Buttons.TouchButton);
    }

    public void InvokeEvent(Buttons button)
    {
        if (GetButton(button)) OnButtonClick(button);
    }

    /// <summary>
    /// Takes this frame's and the coming frame's press of the button: what a press closed, such as an overlay over the
    /// screens, keeps it from the screens' own readers.
    /// </summary>
    public static void Consume(Buttons button)
    {
        AppleRemoteController? remote = Instance;
        if (remote != null) remote.Take(button);
    }

    private void Take(Buttons button)
    {
        if (simulated == button) simulatedInFrame = -1;
        switch (button)
        {
            case Buttons.Menu: buttonsValue.menu = false; break;
            case Buttons.Pause_Play: buttonsValue.pause_Play = false; break;
            case Buttons.TouchButton: buttonsValue.touchButton = false; break;
        }
    }

    /// <summary>The stored value of the button, as read this frame; false for other values.</summary>
    public bool GetButton(Buttons button) => (simulatedInFrame + 1 == Time.frameCount && simulated == button) || button switch
    {
        Buttons.Menu => buttonsValue.menu,
        Buttons.Pause_Play => buttonsValue.pause_Play,
        Buttons.TouchButton => buttonsValue.touchButton,
        _ => false,
    };
}
