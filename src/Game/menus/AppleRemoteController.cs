using Engine;

/// <summary>
/// The TV remote's button state. On this system its per-frame reading is empty: the values stay cleared, so
/// <see cref="GetButton"/> answers false unless a platform step fills them.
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

    /// <summary>Shows the on-screen remote simulator.</summary>
    public bool TURN_ON_SIMUlATOR;
    public GameObject? appleRemoteSimulator;

    [NonSerialized] private ButtonsValue buttonsValue;

    /// <summary>A button of the remote was clicked; the pause and resume keys listen.</summary>
    public static event Action<Buttons> OnButtonClick = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnButtonClick = delegate { };

    /// <summary>The simulator's controls.</summary>
    public void SimulateTouchButton() => OnButtonClick(Buttons.TouchButton);

    public void SimulatePauseButton() => OnButtonClick(Buttons.Pause_Play);

    public void SimulateMenuButton() => OnButtonClick(Buttons.Menu);

    protected override void Awakened()
    {
        if (TURN_ON_SIMUlATOR && appleRemoteSimulator != null) appleRemoteSimulator.SetActive(true);
        buttonsValue = default;
    }

    /// <summary>The stored value of the button, as read this frame; false for other values.</summary>
    public bool GetButton(Buttons button) => button switch
    {
        Buttons.Menu => buttonsValue.menu,
        Buttons.Pause_Play => buttonsValue.pause_Play,
        Buttons.TouchButton => buttonsValue.touchButton,
        _ => false,
    };
}
