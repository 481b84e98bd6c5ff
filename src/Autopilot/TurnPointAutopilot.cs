using Engine;

namespace Autopilot;

/// <summary>
/// Plays the run as a steady player would: it taps once the car is as far from the turn ahead as a drift carries it,
/// so that the drift ends on the crossing street (on the turn point's lane when the crossroad has one). Not part of
/// the game; tests, benchmarks and the desktop's --autoplay use it. Call <see cref="BeforeFrame"/> before each frame.
/// </summary>
public sealed class TurnPointAutopilot
{
    // A tap is read in the next frame's input and the drift starts at the next physics step after that.
    private const float ReactionSeconds = 2f / 60f;
    private const float TurnPointSearchRadius = 30f;
    private const float LaneHalfWidth = CityCreator.LANE_WIDTH / 2f;
    private const float ParkedCarLookAhead = 80f;

    private PlayerController? car;
    private CityCreator? city;
    private TurnPointManager? turnPoints;
    private bool tappedThisFrame;
    private Vector3 plannedFor = new(float.NaN, 0f, 0f);
    private Vector3 plannedTarget;
    private TrafficContainer? traffic;

    public int taps { get; private set; }

    /// <summary>Where on the screen the taps land, in pixels from the bottom-left corner.</summary>
    public Vector2 tapPosition { get; set; } = new(360f, 300f);

    // After a crash: decline the continue, leave the result screen.
    private static readonly string[] MenuButtons = { "ExitButton", "NextButton" };

    /// <summary>Whether it also plays the screens around the runs: starts them and clicks through the screens after a crash.</summary>
    public bool startsRuns { get; set; }

    public void BeforeFrame(InputState input)
    {
        if (tappedThisFrame)
        {
            // Lift the finger (and the start key), so that the next tap is a new press.
            input.SetTouches(Array.Empty<Touch>());
            input.ReleaseKey(KeyCode.Space);
            input.ReleaseKey(KeyCode.Mouse0);
            tappedThisFrame = false;
            return;
        }
        if (startsRuns && StartScreenWaits())
        {
            input.PressKey(KeyCode.Space);
            tappedThisFrame = true;
            return;
        }
        if (startsRuns && ClickMenuButton(input))
        {
            tappedThisFrame = true;
            return;
        }
        if (!ShouldTap()) return;
        input.SetTouches(new[] { new Touch { fingerId = 0, position = tapPosition, phase = TouchPhase.Began, tapCount = 1 } });
        tappedThisFrame = true;
        taps++;
    }

    private bool ClickMenuButton(InputState input)
    {
        if ((car != null && car.Working) || (GlobalFader.Instance != null && GlobalFader.Instance.Fading)) return false;
        foreach (var button in Engine.Object.FindObjectsOfType<Engine.UI.Button>())
        {
            if (!button.isActiveAndEnabled || !button.interactable || Array.IndexOf(MenuButtons, button.name) < 0) continue;
            var corners = new Vector3[4];
            button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            input.SetMousePosition((corners[0] + corners[2]) / 2f);
            input.PressKey(KeyCode.Mouse0);
            return true;
        }
        return false;
    }

    private bool StartScreenWaits()
    {
        if (car != null && car.Working) return false;
        var start = Engine.Object.FindObjectOfType<StartSceneStandIn>();
        return start != null && (GlobalFader.Instance == null || !GlobalFader.Instance.Fading);
    }

    private bool ShouldTap()
    {
        if (car == null) car = Engine.Object.FindObjectOfType<PlayerController>();
        if (city == null) city = Engine.Object.FindObjectOfType<CityCreator>();
        if (city != null && turnPoints == null) turnPoints = city.GetComponent<TurnPointManager>();
        if (car == null || city == null || city.nextRoadTrigger == null) return false;
        if (!car.Working || car.IsDrifting || !city.isPlayerAtCurrentRoad || car.BlockInput) return false;

        var heading = car.GetNextTargetDirection();
        heading.y = 0f;
        if (heading.sqrMagnitude < 1e-6f) return false;
        heading.Normalize();

        var trigger = city.nextRoadTrigger.transform.position;
        if (trigger != plannedFor)
        {
            plannedFor = trigger;
            plannedTarget = PlanTarget(trigger, heading);
        }
        var target = plannedTarget;
        float ahead = Vector3.Dot(target - car.transform.position, heading);
        float carry = car.Speed * (PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED + ReactionSeconds);
        return ahead <= carry && ahead > -carry;
    }

    /// <summary>
    /// Where the drift should end: the turn point, unless a parked car stands on its lane past the turn, then the
    /// nearest lane beside it that is clear. Planned once per crossroad.
    /// </summary>
    private Vector3 PlanTarget(Vector3 trigger, Vector3 heading)
    {
        var target = TurnTarget(trigger);
        // The next-road trigger stands inside the road the car turns into, beside the car's own line.
        var side = trigger - car!.transform.position;
        side -= heading * Vector3.Dot(side, heading);
        side.y = 0f;
        if (side.sqrMagnitude < 1e-6f) return target;
        side.Normalize();

        if (traffic == null) traffic = Engine.Object.FindObjectOfType<TrafficContainer>();
        if (traffic == null) return target;

        // Only lanes of the street turned into: the trigger stands on its centre line.
        float halfWidth = city!.cityArchitect != null
            ? city.cityArchitect.GetRoad(Axis(side), city.currentCrossroadID).width / 2f
            : CityCreator.LANE_WIDTH;
        for (int step = 0; step <= 2; step++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                if (step == 0 && sign > 0) continue;
                var candidate = target + heading * (sign * step * CityCreator.LANE_WIDTH);
                if (Mathf.Abs(Vector3.Dot(candidate - trigger, heading)) > halfWidth - LaneHalfWidth + 0.01f) continue;
                if (!Blocked(candidate, heading, side)) return candidate;
            }
        return target;
    }

    // The world axis nearest to a horizontal direction, as the road plan names its directions.
    private static Vector3 Axis(Vector3 direction) =>
        Mathf.Abs(direction.x) >= Mathf.Abs(direction.z)
            ? new Vector3(Mathf.Sign(direction.x), 0f, 0f)
            : new Vector3(0f, 0f, Mathf.Sign(direction.z));

    private bool Blocked(Vector3 lane, Vector3 heading, Vector3 side)
    {
        foreach (var cars in traffic!.trafficInUse)
        foreach (var car in cars)
        {
            if (!car.gameObject.activeInHierarchy || car.GetComponent<TrafficInfo>() is not { Type: TrafficTypes.Static }) continue;
            var offset = car.position - lane;
            if (Mathf.Abs(Vector3.Dot(offset, heading)) > LaneHalfWidth) continue;
            float ahead = Vector3.Dot(offset, side);
            if (ahead > 0f && ahead < ParkedCarLookAhead) return true;
        }
        return false;
    }

    /// <summary>The turn point of the crossroad ahead where it has one, else the crossing street's centre.</summary>
    private Vector3 TurnTarget(Vector3 streetCentre)
    {
        if (turnPoints == null || turnPoints.turnPoints.Count == 0) return streetCentre;
        var point = turnPoints.LastTurnPoint;
        var offset = point - streetCentre;
        offset.y = 0f;
        return offset.magnitude <= TurnPointSearchRadius ? point : streetCentre;
    }
}
