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

    private PlayerController? car;
    private CityCreator? city;
    private TurnPointManager? turnPoints;
    private bool tappedThisFrame;

    public int taps { get; private set; }

    /// <summary>Where on the screen the taps land, in pixels from the bottom-left corner.</summary>
    public Vector2 tapPosition { get; set; } = new(360f, 300f);

    public void BeforeFrame(InputState input)
    {
        if (tappedThisFrame)
        {
            // Lift the finger, so that the next tap is a new press.
            input.SetTouches(Array.Empty<Touch>());
            tappedThisFrame = false;
            return;
        }
        if (!ShouldTap()) return;
        input.SetTouches(new[] { new Touch { fingerId = 0, position = tapPosition, phase = TouchPhase.Began, tapCount = 1 } });
        tappedThisFrame = true;
        taps++;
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

        var target = TurnTarget(city.nextRoadTrigger.transform.position);
        float ahead = Vector3.Dot(target - car.transform.position, heading);
        float carry = car.Speed * (PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED + ReactionSeconds);
        return ahead <= carry && ahead > -carry;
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
