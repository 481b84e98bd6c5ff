using Engine;
using MenuNavigation;

/// <summary>
/// Turns movement on the remote's touch surface into fine directions: one step per 0.4 of travel at rest, down to
/// 0.2 on fast swipes, and a swipe that was under way keeps stepping for a while after the finger lifts.
/// </summary>
public class AppleRemoteTouch : MonoBehaviour
{
    public static event Action<NavigationDirectionV2> OnExecuteDirection = delegate { };

    public const float OFFSET_TO_TRIGGER_NAVIGATION = 0.4f;
    public const float OFFSET_TO_TRIGGER_NAVIGATION_STORE = 0.55f;
    public const float FAST_SPEED = 6f;

    [NonSerialized] public bool isDuringTouch;
    [NonSerialized] public AppleRemoteController? appleRemote;
    [NonSerialized] public Vector2 lastPositionWhenTriggeredNavigation;
    [NonSerialized] public float acceleration;
    [NonSerialized] public Vector2 touchPosition;
    [NonSerialized] public float lastAngle;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnExecuteDirection = delegate { };

    protected override void Start() => appleRemote = AppleRemoteController.Instance;

    protected override void Update()
    {
        var touch = appleRemote == null ? null : appleRemote.Touch;
        if (touch != null)
        {
            touchPosition = touch.TouchPosition;
            StartTouch(touch);
            AnalyzeTouch(touch.TouchPositionDelta, true);
            return;
        }
        isDuringTouch = false;
        if (Time.frameCount % 3 == 0) AnalyzeTouch(Vector2.zero, false);
    }

    public static NavigationDirectionV2 ChooseDirection(float angle) => angle switch
    {
        < 45f => NavigationDirectionV2.ENE,
        < 90f => NavigationDirectionV2.NEN,
        < 135f => NavigationDirectionV2.NWN,
        < 180f => NavigationDirectionV2.WNW,
        < 225f => NavigationDirectionV2.WSW,
        < 270f => NavigationDirectionV2.SWS,
        < 315f => NavigationDirectionV2.SES,
        _ => NavigationDirectionV2.ESE,
    };

    public static NavigationDirectionV2 ConditionTrigger(float value, NavigationDirectionV2 ifPositive, NavigationDirectionV2 ifNegative) =>
        value > 0f ? ifPositive : ifNegative;

    public bool CheckIfOffsetIsTraveled(Vector2 offset, Vector2 delta)
    {
        acceleration = Mathf.Min(2f, acceleration + delta.magnitude * 20f * Time.deltaTime);
        return acceleration > 0f && offset.magnitude > OFFSET_TO_TRIGGER_NAVIGATION / acceleration;
    }

    public void EndTouch() => isDuringTouch = false;

    private void StartTouch(AppleRemoteController.TouchInfo touch)
    {
        if (isDuringTouch) return;
        isDuringTouch = true;
        lastPositionWhenTriggeredNavigation = touch.TouchStartPosition;
    }

    public void AnalyzeTouch(Vector2 delta, bool touching)
    {
        var offset = touchPosition - lastPositionWhenTriggeredNavigation;
        if (CheckIfOffsetIsTraveled(offset, delta))
        {
            float angle = lastAngle;
            if (touching && delta != Vector2.zero)
            {
                angle = Vector2.Angle(Vector2.right, delta);
                if (touchPosition.y - lastPositionWhenTriggeredNavigation.y < 0f) angle = 360f - angle;
            }
            var direction = ChooseDirection(angle);
            float radians = angle * Mathf.Deg2Rad;
            var anchor = lastPositionWhenTriggeredNavigation + OFFSET_TO_TRIGGER_NAVIGATION * new Vector2(Mathf.Cos(radians), Mathf.Sin(radians));
            float limitX = Mathf.Abs(touchPosition.x), limitY = Mathf.Abs(touchPosition.y);
            lastPositionWhenTriggeredNavigation = new Vector2(Mathf.Clamp(anchor.x, -limitX, limitX), Mathf.Clamp(anchor.y, -limitY, limitY));
            OnExecuteDirection(direction);
            lastAngle = angle;
        }
        acceleration = Mathf.Max(acceleration - 4f * Time.deltaTime, 1f);
    }
}
