using Engine;

namespace Autopilot;

/// <summary>
/// Plays the run as a watchful player would. It only taps, and it decides when from what is on screen: of the moments
/// at which a tap ends the drift on a lane of the crossing street, it takes the one whose path keeps clearest of the
/// traffic as the cars move now, preferring the turn point's lane; before it has seen a drift of its car, it taps as
/// far before the turn point as a drift carries the car. Not part of the game; tests, benchmarks and the desktop's
/// --autoplay use it. Call <see cref="BeforeFrame"/> before each frame.
/// </summary>
public sealed class TurnPointAutopilot
{
    // A tap is read in the next frame's input and the drift starts at the next physics step after that.
    private const float ReactionSeconds = 2f / 60f;
    private const float TurnPointSearchRadius = 30f;
    private const float LaneHalfWidth = CityCreator.LANE_WIDTH / 2f;
    // Clearance (world units) beyond which a path counts as clear; a unit of distance from the turn point costs this much.
    private const float ClearanceCap = 2f;
    private const float OffTargetCost = 0.04f;
    // How long after its drift a path is followed: to the next crossroad, within these bounds.
    private const int MinOnwardFrames = 30;
    private const int MaxOnwardFrames = 150;

    private PlayerController? car;
    private CityCreator? city;
    private TurnPointManager? turnPoints;
    private bool tappedThisFrame;
    private Vector2? startKeyPress;
    private Vector3 plannedFor = new(float.NaN, 0f, 0f);
    private Vector3 plannedTarget;
    private float plannedHalfWidth, plannedRoadLength;
    private TrafficContainer? traffic;
    private Tutorial? tutorial;
    // Found once and kept while they live: a search walks the whole object tree.
    private StandInAdverts? adverts;
    private StartScreenKeysManager? startKeys;
    private bool seenTutorial, tutorialGone;
    private GameObject? shownHint;
    private float hintShownAt;
    private readonly DriftProfile drift = new();
    private readonly TrafficForecast forecast = new();
    private readonly Touch[] pressed = new Touch[1];

    public int taps { get; private set; }

    /// <summary>Where on the screen the taps land, in pixels from the bottom-left corner.</summary>
    public Vector2 tapPosition { get; set; } = new(360f, 300f);

    // After a crash: decline the continue, leave the result screen.
    private static readonly string[] MenuButtons = { "ExitButton", "NextButton" };

    // In a level run the level screens' own keys come first: on to the next level, or the same level again.
    private static readonly string[] LevelMenuButtons = { "NextLevelButton", "RetryButton", "ExitButton", "NextButton" };

    // Popups over the start screen, the upper first: claim a leaderboard reward, keep the offered name.
    private static readonly string[] PopupButtons = { "ClaimButton", "ChangeNameBackButton" };

    /// <summary>Whether it also plays the screens around the runs: starts them and clicks through the screens after a crash.</summary>
    public bool startsRuns { get; set; }

    /// <summary>With a level tile number, the first start screen opens the level card and plays that level instead.</summary>
    public int? level
    {
        get => levelChooser?.tile;
        set => levelChooser = value is int tile ? new LevelChooser(tile) : null;
    }

    /// <summary>The line that says why the asked-for level cannot be played, once the grid showed it locked or missing.</summary>
    public string? levelProblem => levelChooser?.problem;

    private LevelChooser? levelChooser;

    public void BeforeFrame(InputState input)
    {
        if (car != null) drift.Sample(car);
        if (tappedThisFrame)
        {
            // Lift the finger (and the start key), so that the next tap is a new press; a start key is let go
            // where it was pressed, as it acts on release.
            input.SetTouches(startKeyPress is { } press ? new[] { new Touch { fingerId = 0, position = press, phase = TouchPhase.Ended, tapCount = 1 } } : Array.Empty<Touch>());
            startKeyPress = null;
            input.ReleaseKey(KeyCode.Space);
            input.ReleaseKey(KeyCode.Return);
            input.ReleaseKey(KeyCode.Mouse0);
            tappedThisFrame = false;
            return;
        }
        // An advert over the game: closed as soon as it lets itself be closed.
        if (startsRuns && AdvertClosable())
        {
            input.PressKey(KeyCode.Return);
            tappedThisFrame = true;
            return;
        }
        // Consent at a first start, before the game scene and its car exist: Return accepts it.
        if (startsRuns && car == null && Engine.Object.FindObjectOfType<GDPRManager>() != null)
        {
            input.PressKey(KeyCode.Return);
            tappedThisFrame = true;
            return;
        }
        if (startsRuns && ClickPopupButton(input))
        {
            tappedThisFrame = true;
            return;
        }
        if (startsRuns && levelChooser != null && !levelChooser.done && (levelChooser.started ? MenusSettled() : StartScreenWaits(out _) || KeysBlockedByCard()))
        {
            if (levelChooser.Step(out Vector2 press))
            {
                startKeyPress = press;
                Press(input, press);
                tappedThisFrame = true;
            }
            return;
        }
        if (startsRuns && StartScreenWaits(out Vector2? startKey))
        {
            // A popup holding the keys leaves the start screen's Space key.
            if (startKey is { } key)
            {
                startKeyPress = key;
                Press(input, key);
            }
            else
            {
                input.PressKey(KeyCode.Space);
            }
            tappedThisFrame = true;
            return;
        }
        if (startsRuns && ClickMenuButton(input))
        {
            tappedThisFrame = true;
            return;
        }
        if (RobberyPopupWaits())
        {
            // Its key takes the same tap as a turn.
        }
        else if (TutorialHolds(out bool tutorialTap))
        {
            if (!tutorialTap) return;
        }
        else if (!ShouldTap())
        {
            return;
        }
        Press(input, tapPosition);
        tappedThisFrame = true;
        taps++;
    }

    // A finger put down; the next frame lifts it.
    private void Press(InputState input, Vector2 at)
    {
        pressed[0] = new Touch { fingerId = 0, position = at, phase = TouchPhase.Began, tapCount = 1 };
        input.SetTouches(pressed);
    }

    // A first-run gift run holds the game on the bank-robbery popup until a tap once its key shows.
    private static bool RobberyPopupWaits()
    {
        GameObject? popup = PrefabReferences.Instance?.bankRobberyPopup;
        BankRobberyPopup? robbery = popup != null && popup.activeInHierarchy ? popup.GetComponent<BankRobberyPopup>() : null;
        return robbery != null && robbery.tapToPlayHolder != null && robbery.tapToPlayHolder.activeInHierarchy
            && robbery.button != null && robbery.button.gameObject.activeInHierarchy;
    }

    // While the first-run tutorial drives the turns, a hint takes one tap once it has been shown half a second.
    private bool TutorialHolds(out bool tap)
    {
        tap = false;
        if (tutorialGone) return false;
        if (tutorial == null) tutorial = Engine.Object.FindObjectOfType<Tutorial>();
        if (tutorial == null)
        {
            // Looked for again until the game scene is there; once found and destroyed it is gone for this run.
            if (seenTutorial) tutorialGone = true;
            return false;
        }
        seenTutorial = true;
        if (!tutorial.IsRunning) return false;
        GameObject? hint = tutorial.WaitingHint;
        if (hint != shownHint)
        {
            shownHint = hint;
            hintShownAt = Time.realtimeSinceStartup;
        }
        tap = hint != null && Time.realtimeSinceStartup - hintShownAt >= Tutorial.MIN_TUTORIAL_VISIBLE_TIME;
        if (tap) shownHint = null;
        return true;
    }

    private bool ClickMenuButton(InputState input)
    {
        if (!MenusSettled()) return false;
        if (GameplayManager.CurrentGameMode != null) return ClickFirst(input, LevelMenuButtons);
        foreach (var button in Engine.Object.FindObjectsOfType<Engine.UI.Button>())
            if (Clickable(button) && Array.IndexOf(MenuButtons, button.name) >= 0) return Click(input, button);
        return false;
    }

    // The popup that lies on top goes first: a reward popup covers the card's change-name popup.
    private bool ClickPopupButton(InputState input)
    {
        return MenusSettled() && ClickFirst(input, PopupButtons);
    }

    // The first name that a clickable button has wins, whatever the order of the buttons.
    private static bool ClickFirst(InputState input, string[] names)
    {
        var buttons = Engine.Object.FindObjectsOfType<Engine.UI.Button>();
        foreach (string name in names)
            foreach (var button in buttons)
                if (Clickable(button) && button.name == name) return Click(input, button);
        return false;
    }

    private bool MenusSettled() => (car == null || !car.Working) && NotFading();

    private static bool NotFading() => GlobalFader.Instance == null || !GlobalFader.Instance.Fading;

    private static bool Clickable(Engine.UI.Button button) => button.isActiveAndEnabled && button.interactable;

    private static bool Click(InputState input, Engine.UI.Button button)
    {
        input.SetMousePosition(ButtonCentre.Of(button));
        input.PressKey(KeyCode.Mouse0);
        return true;
    }

    private bool AdvertClosable()
    {
        if (adverts == null || !adverts.gameObject.activeInHierarchy) adverts = Engine.Object.FindObjectOfType<StandInAdverts>();
        return adverts != null && adverts.CanClose;
    }

    private StartScreenKeysManager? StartKeys()
    {
        if (startKeys == null || !startKeys.gameObject.activeInHierarchy) startKeys = Engine.Object.FindObjectOfType<StartScreenKeysManager>();
        return startKeys;
    }

    /// <summary>The start screen stands still, ready for a start: where its start key is on the screen, if the keys take a press.</summary>
    private bool StartScreenWaits(out Vector2? startKey)
    {
        startKey = null;
        if (!MenusSettled()) return false;
        var keys = StartKeys();
        if (keys == null) return false;
        if (keys.canvasCamera == null || keys.BlocksCount > 0) return true;
        if (keys.startAnimation != null && keys.startAnimation.isActiveAndEnabled && keys.startAnimation.Phase <= 1f) return false;
        foreach (var key in keys.GetComponentsInChildren<StartScreenButton>())
        {
            if (key.buttonType != StartScreenButtonType.StartGame) continue;
            var at = keys.canvasCamera.WorldToScreenPoint(key.transform.position);
            startKey = new Vector2(at.x, at.y);
            return true;
        }
        return false;
    }

    private bool KeysBlockedByCard()
    {
        var keys = StartKeys();
        return keys != null && keys.BlocksCount > 0 && NotFading();
    }

    private bool ShouldTap()
    {
        if (car == null) car = Engine.Object.FindObjectOfType<PlayerController>();
        if (city == null) city = Engine.Object.FindObjectOfType<CityCreator>();
        if (city != null && turnPoints == null) turnPoints = city.GetComponent<TurnPointManager>();
        if (traffic == null) traffic = Engine.Object.FindObjectOfType<TrafficContainer>();
        if (car == null || city == null || city.nextRoadTrigger == null) return false;
        if (!car.Working || car.IsDrifting || !city.isPlayerAtCurrentRoad || car.BlockInput) return false;

        var heading = car.GetNextTargetDirection();
        heading.y = 0f;
        if (heading.sqrMagnitude < 1e-6f) return false;
        heading.Normalize();

        var trigger = city.nextRoadTrigger.transform.position;
        // The next-road trigger stands inside the road the car turns into, beside the car's own line.
        var side = trigger - car.transform.position;
        side -= heading * Vector3.Dot(side, heading);
        side.y = 0f;
        if (side.sqrMagnitude < 1e-6f) return false;
        side.Normalize();
        if (trigger != plannedFor)
        {
            plannedFor = trigger;
            plannedTarget = TurnTarget(trigger);
            // Asked once per crossroad: the road plan's answer for a street it does not know is drawn at random.
            var road = city.cityArchitect != null ? city.cityArchitect.GetRoad(Axis(side), city.currentCrossroadID) : null;
            plannedHalfWidth = road != null ? road.width / 2f : CityCreator.LANE_WIDTH;
            plannedRoadLength = road != null ? road.length : CityCreator.ROAD_LENGHT;
        }

        bool tap = drift.ready && traffic != null ? PlannedTapIsNow(heading, side, trigger) : ReachedTurnPoint(heading);
        if (tap) drift.Start(car, heading, side);
        return tap;
    }

    // Before the car has drifted once: tap as far before the turn point as a drift carries the car.
    private bool ReachedTurnPoint(Vector3 heading)
    {
        float ahead = Vector3.Dot(plannedTarget - car!.transform.position, heading);
        float carry = car.Speed * (PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED + ReactionSeconds);
        return ahead <= carry && ahead > -carry;
    }

    /// <summary>
    /// Of the moments from now on at which a tap still ends the drift on one of the crossing street's lanes, the one
    /// whose path keeps clearest of the traffic as it moves now, the nearer to the turn point the better; true when
    /// that moment is now. Late for every lane, it taps at once: a missed turn ends the run at the blockade.
    /// </summary>
    private bool PlannedTapIsNow(Vector3 heading, Vector3 side, Vector3 trigger)
    {
        float v = car!.Speed;
        if (v <= 0f) return false;
        var position = car.transform.position;
        float perFrame = v / 60f;
        float streetCentre = Vector3.Dot(trigger - position, heading);
        float target = Vector3.Dot(plannedTarget - position, heading);
        float reach = Mathf.Max(plannedHalfWidth - LaneHalfWidth, 0f) + 0.01f;
        float carried = v * drift.finalAlong;
        int first = Mathf.CeilToInt((streetCentre - reach - carried) / perFrame);
        int last = Mathf.FloorToInt((streetCentre + reach - carried) / perFrame);
        if (last < 0) return true;
        if (first > 0) return false;

        int onward = Mathf.Clamp(Mathf.CeilToInt(plannedRoadLength / perFrame), MinOnwardFrames, MaxOnwardFrames);
        forecast.Capture(traffic!);
        var box = PlayerBox();
        float best = float.MinValue;
        int bestDelay = 0;
        for (int delay = 0; delay <= last; delay += delay < 4 ? 1 : 3)
        {
            float clearance = PathClearance(delay, onward, v, position, heading, side, box);
            float miss = Mathf.Abs(delay * perFrame + carried - target);
            float score = clearance - miss * OffTargetCost;
            if (score > best)
            {
                best = score;
                bestDelay = delay;
            }
        }
        return bestDelay == 0;
    }

    private float PathClearance(int delay, int onward, float v, Vector3 position, Vector3 heading, Vector3 side, Vector2 box)
    {
        float clearance = ClearanceCap;
        int end = delay + drift.frames + onward;
        for (int frame = 1; frame <= end; frame += 2)
        {
            drift.Pose(frame, delay, v, out float x, out float y, out float fx, out float fy);
            float px = position.x + heading.x * x + side.x * y, pz = position.z + heading.z * x + side.z * y;
            float hx = heading.x * fx + side.x * fy, hz = heading.z * fx + side.z * fy;
            float norm = Mathf.Sqrt(hx * hx + hz * hz);
            if (norm < 1e-4f) continue;
            float gap = forecast.Clearance(px, pz, hx / norm, hz / norm, box.x, box.y, frame / 60f, clearance);
            if (gap < clearance) clearance = gap;
            if (clearance < -ClearanceCap) break;
        }
        return clearance;
    }

    // Half the width and half the length of the car, the larger of its own box and its model's.
    private Vector2 PlayerBox()
    {
        var size = RoadTrafficSpawner.CarValues.PlayerBoxSize(car!);
        var own = car!.GetComponent<BoxCollider>();
        if (own != null) size = Vector3.Max(size, own.size);
        return new Vector2(size.x / 2f, size.z / 2f);
    }

    // The world axis nearest to a horizontal direction, as the road plan names its directions.
    private static Vector3 Axis(Vector3 direction) =>
        Mathf.Abs(direction.x) >= Mathf.Abs(direction.z)
            ? new Vector3(Mathf.Sign(direction.x), 0f, 0f)
            : new Vector3(0f, 0f, Mathf.Sign(direction.z));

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
