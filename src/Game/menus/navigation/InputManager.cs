using Engine;

namespace MenuNavigation;

/// <summary>
/// Turns arrow keys, d-pads and sticks into focus moves with a key-repeat rhythm, and Return or pad A into a click.
/// It reads only on TV screens and removes itself once the device check says no TV; the remote's swipes and its
/// touch button reach the focus either way.
/// </summary>
public class InputManager : MonoBehaviour
{
    public const float DEATH_AREA = 0.5f;

    public bool turnOffKeyboard_PadInput;
    /// <summary>Delay before the first command, then between repeats; the last one repeats.</summary>
    public float[] clickFrequency = { 0f };
    [NonSerialized] public int frequencyCurrentIndex = -1;
    [NonSerialized] public float pressTime;
    [NonSerialized] public NavigationDirectionV2 lastDirection = NavigationDirectionV2.N;
    [NonSerialized] public bool isInputReaded;
    [NonSerialized] public PadController? padController;

    protected override void Awake()
    {
        TVDetector.OnTVCheck += DestroyIfNotTV;
        AppleRemoteTouch.OnExecuteDirection += ForceTriggerNavigation;
        AppleRemoteController.OnButtonClick += ForceTriggerAction;
        padController = PadController.Instance;
    }

    public void DestroyIfNotTV(bool isTV)
    {
        if (isTV) return;
        TVDetector.OnTVCheck -= DestroyIfNotTV;
        Destroy(gameObject);
    }

    public void ForceTriggerNavigation(NavigationDirectionV2 direction)
    {
        lastDirection = direction;
        FirePerformDirection();
    }

    public void ForceTriggerAction(AppleRemoteController.Buttons button)
    {
        if (button != AppleRemoteController.Buttons.TouchButton || ScreensChanging) return;
        var controller = NavigationController.Instance;
        if (controller != null) controller.PerformActionClick();
    }

    /// <summary>
    /// While the fader runs, one screen is leaving and the next not yet shown: neither takes a press, so none lands on
    /// a key the player cannot see.
    /// </summary>
    public static bool ScreensChanging => GlobalFader.Instance is { } fader && fader != null && fader.Fading;

    protected override void Update()
    {
        if (!PlatformRecognition.IsTV || turnOffKeyboard_PadInput) return;
        if (ScreensChanging)
        {
            lastDirection = NavigationDirectionV2.N;
            pressTime = 0f;
            return;
        }
        AnalyzeNavigationInput();
        PrepareAndSendNavigation();
        IsActionPerformClick();
    }

    /// <summary>Keys and d-pads first, in the order left, right, up, down; sticks only while none of them is held.</summary>
    public void AnalyzeNavigationInput()
    {
        isInputReaded = false;
        if (!isInputReaded) ManageDirectionInput(IsLeftPressed(), NavigationDirectionV2.WW);
        if (!isInputReaded) ManageDirectionInput(IsRightPressed(), NavigationDirectionV2.EE);
        if (!isInputReaded) ManageDirectionInput(IsUpPressed(), NavigationDirectionV2.NN);
        if (!isInputReaded) ManageDirectionInput(IsDownPressed(), NavigationDirectionV2.SS);
        if (isInputReaded) return;
        var analog = GetAnalogDirection();
        ManageDirectionInput(analog != NavigationDirectionV2.NONE, analog);
    }

    private bool IsLeftPressed() => Input.GetKey(KeyCode.LeftArrow) || PadDown(ControllerButtons.LEFT);

    private bool IsRightPressed() => Input.GetKey(KeyCode.RightArrow) || PadDown(ControllerButtons.RIGHT);

    private bool IsUpPressed() => Input.GetKey(KeyCode.UpArrow) || PadDown(ControllerButtons.UP);

    private bool IsDownPressed() => Input.GetKey(KeyCode.DownArrow) || PadDown(ControllerButtons.DOWN);

    private bool PadDown(ControllerButtons button) => padController != null && padController.isDown(button);

    private bool PadPressed(ControllerButtons button) => padController != null && padController.isPressed(button);

    private float PadAnalog(ControllerAnalogs axis) => padController == null ? 0f : padController.getAnalog(axis);

    private void ManageDirectionInput(bool pressed, NavigationDirectionV2 direction)
    {
        if (pressed)
        {
            isInputReaded = true;
            if (direction == lastDirection)
            {
                pressTime += Time.unscaledDeltaTime;
            }
            else
            {
                frequencyCurrentIndex = -1;
                pressTime = 0f;
            }
            lastDirection = direction;
        }
        else if (direction == lastDirection)
        {
            frequencyCurrentIndex = -1;
            pressTime = 0f;
        }
    }

    /// <summary>Eight quarter tests, left stick then right; the last that holds wins. A negative Y is up.</summary>
    public NavigationDirectionV2 GetAnalogDirection()
    {
        var direction = NavigationDirectionV2.NONE;
        CheckNextQuarter(PadAnalog(ControllerAnalogs.LEFTX), PadAnalog(ControllerAnalogs.LEFTY), ref direction);
        CheckNextQuarter(PadAnalog(ControllerAnalogs.RIGHTX), PadAnalog(ControllerAnalogs.RIGHTY), ref direction);
        return direction;
    }

    public void CheckNextQuarter(float x, float y, ref NavigationDirectionV2 direction)
    {
        for (int quarter = 0; quarter < 4; quarter++)
        {
            var found = GetOneQuarter(quarter, x, y);
            if (found != NavigationDirectionV2.NONE) direction = found;
        }
    }

    public static NavigationDirectionV2 GetOneQuarter(int quarter, float x, float y) => quarter switch
    {
        0 when x >= 0f && y <= 0f && (x >= DEATH_AREA || y <= -DEATH_AREA) => x > -y ? NavigationDirectionV2.ENE : NavigationDirectionV2.NEN,
        1 when x >= 0f && y >= 0f && (x >= DEATH_AREA || y >= DEATH_AREA) => x > y ? NavigationDirectionV2.ESE : NavigationDirectionV2.SES,
        2 when x <= 0f && y <= 0f && (x <= -DEATH_AREA || y <= -DEATH_AREA) => x < y ? NavigationDirectionV2.WNW : NavigationDirectionV2.NWN,
        3 when x <= 0f && y >= 0f && (x <= -DEATH_AREA || y >= DEATH_AREA) => y < -x ? NavigationDirectionV2.WSW : NavigationDirectionV2.SWS,
        _ => NavigationDirectionV2.NONE,
    };

    private void PrepareAndSendNavigation()
    {
        if (clickFrequency.Length == 0) return;
        int next = Math.Min(frequencyCurrentIndex + 1, clickFrequency.Length - 1);
        if (!(pressTime > clickFrequency[next])) return;
        frequencyCurrentIndex = Math.Clamp(next, -1, clickFrequency.Length - 2);
        FirePerformDirection();
        pressTime = 0f;
    }

    private void IsActionPerformClick()
    {
        if (!Input.GetKeyDown(KeyCode.Return) && !PadPressed(ControllerButtons.BUTA)) return;
        var controller = NavigationController.Instance;
        if (controller != null) controller.PerformActionClick();
    }

    public void FirePerformDirection()
    {
        var controller = NavigationController.Instance;
        if (controller == null) return;
        if (CheckIfIsDigital(lastDirection)) controller.PerformNavigation(CreateNavigationInfo(ConvertToDigitalDirection(lastDirection)));
        else controller.PerformNavigation(CreateNavigationInfo(lastDirection));
    }

    public static bool CheckIfIsDigital(NavigationDirectionV2 direction) =>
        direction is NavigationDirectionV2.NN or NavigationDirectionV2.EE or NavigationDirectionV2.WW or NavigationDirectionV2.SS;

    public static NavigationDirection ConvertToDigitalDirection(NavigationDirectionV2 direction) => direction switch
    {
        NavigationDirectionV2.EE => NavigationDirection.Right,
        NavigationDirectionV2.WW => NavigationDirection.Left,
        NavigationDirectionV2.SS => NavigationDirection.Down,
        _ => NavigationDirection.Up,
    };

    public static NavigationInfo CreateNavigationInfo(NavigationDirection direction) => new(direction);

    public static NavigationInfoV2 CreateNavigationInfo(NavigationDirectionV2 direction) => new(direction);

    private static void Send(NavigationDirectionV2 direction) => NavigationController.Instance?.PerformNavigation(CreateNavigationInfo(direction));

    private void SendDigital(NavigationDirectionV2 direction)
    {
        lastDirection = direction;
        FirePerformDirection();
    }

    public void N() => Send(NavigationDirectionV2.N);
    public void E() => Send(NavigationDirectionV2.E);
    public void W() => Send(NavigationDirectionV2.W);
    public void S() => Send(NavigationDirectionV2.S);
    public void NE() => Send(NavigationDirectionV2.NE);
    public void NW() => Send(NavigationDirectionV2.NW);
    public void SE() => Send(NavigationDirectionV2.SE);
    public void SW() => Send(NavigationDirectionV2.SW);
    public void NWN() => Send(NavigationDirectionV2.NWN);
    public void NEN() => Send(NavigationDirectionV2.NEN);
    public void ENE() => Send(NavigationDirectionV2.ENE);
    public void ESE() => Send(NavigationDirectionV2.ESE);
    public void SES() => Send(NavigationDirectionV2.SES);
    public void SWS() => Send(NavigationDirectionV2.SWS);
    public void WSW() => Send(NavigationDirectionV2.WSW);
    public void WNW() => Send(NavigationDirectionV2.WNW);
    public void NN() => SendDigital(NavigationDirectionV2.NN);
    public void EE() => SendDigital(NavigationDirectionV2.EE);
    public void WW() => SendDigital(NavigationDirectionV2.WW);
    public void SS() => SendDigital(NavigationDirectionV2.SS);
}
