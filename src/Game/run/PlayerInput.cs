using Engine;

/// <summary>
/// The run's one action, the turn tap, from touch, mouse, keys, gamepads, sticks or the TV remote: each new press
/// becomes one turn request, sent to the car while <see cref="isEnabled"/> is set and to the tutorial and gift-run
/// popups otherwise.
/// </summary>
public class PlayerInput : MonoBehaviour
{
    /// <summary>Taps at or above this share of the screen height (from the bottom) are never turns.</summary>
    private const float TopOfScreenWithoutTaps = 0.85f;
    private const float StickThreshold = 0.5f;

    public List<KeyCode> keys = new();

    [NonSerialized] private bool pressed;

    /// <summary>Where turn requests go: true to the car, false to the components that react while it may not turn.</summary>
    public static bool isEnabled { get; set; }

    /// <summary>A turn request while input is enabled; the car listens.</summary>
    public static event Action OnTurnButtonClickedEnabled = delegate { };

    /// <summary>A turn request while input is held back; the tutorial, the gift run's popup and the "not yet" hint listen.</summary>
    public static event Action OnTurnButtonClickedDisabled = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        isEnabled = false;
        OnTurnButtonClickedEnabled = delegate { };
        OnTurnButtonClickedDisabled = delegate { };
    }

    protected override void Awake() => isEnabled = false;

    protected override void Update()
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (!Input.GetKeyDown(keys[i])) continue;
            TurnRequest();
            break;
        }

        bool remote = AppleRemoteController.Instance?.GetButton(AppleRemoteController.Buttons.TouchButton) ?? false;
        PadController? pads = PadController.Instance;
        bool stick = pads != null &&
            (Math.Abs(pads.getAnalog(ControllerAnalogs.LEFTX)) > StickThreshold || Math.Abs(pads.getAnalog(ControllerAnalogs.RIGHTX)) > StickThreshold);
        bool padA = pads != null && pads.isDown(ControllerButtons.BUTA);

        bool active = IsPointerTap() || padA || remote || stick;
        if (active)
        {
            // The remote's touch surface asks in every frame it is held; the car drops those that come mid-drift.
            if (remote || !pressed) TurnRequest();
            pressed = true;
        }
        else
        {
            pressed = false;
        }
    }

    private static bool IsPointerTap()
    {
        bool touching = Input.touchCount > 0;
        if (!touching && !Input.GetMouseButtonDown(0)) return false;
        // The pointer is the first touch where there is one (the mouse follows it on touch devices).
        float y = touching ? Input.GetTouch(0).position.y : Input.mousePosition.y;
        return y < TopOfScreenWithoutTaps * Screen.height;
    }

    private static void TurnRequest()
    {
        if (isEnabled) OnTurnButtonClickedEnabled();
        else OnTurnButtonClickedDisabled();
    }
}
