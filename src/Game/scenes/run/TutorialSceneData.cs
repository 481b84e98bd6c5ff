using Engine;
using Engine.UI;

/// <summary>
/// The first-run tutorial of the game scene. The start set opens every road plan unshuffled, so the first three turn
/// crossroads stand at fixed places: (0, 1) at (0, 63), (1, 1) at (56, 63) and (1, 2) at (56, 112), met at the first
/// world's speed of 25. Each crossroad's centre is its step's turn point: the car comes to rest where a drift of
/// 0.724897 × 25 ends on the crossing street's centre line, and its trigger stands as far before that place as the
/// curve carries the car in its 0.3 s of real time.
/// </summary>
public static class TutorialSceneData
{
    /// <summary>The holder of the "not yet", which stands where the finger taps: on the car, when the tap is.</summary>
    public const string NotYetHolder = "NotYet";

    private const float Speed = 25f;
    // Car units the curve covers at full time: its mean over the phase (0.5 for the ease from 1 to 0) × 0.3 s × 25.
    private const float SlowedApproach = 0.5f * Tutorial.TIME_SCALING_DURATION * Speed;
    // The car's front touches the trigger's near face: half the car's 4.4 and half the trigger's 2.
    private const float EntryReach = 2.2f + 1f;
    private static readonly Color PopupColour = new(0f, 0f, 0f, 0.92f);
    private static readonly Vector2 NotYetPlateSize = new(260f, 64f);
    private static readonly float TriggerBefore = PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED * Speed + SlowedApproach - EntryReach;

    public static Tutorial Build(Transform parent, HudSceneObjects hud, PlayerController player)
    {
        Transform screen = hud.runTexts.transform;
        var go = new GameObject("Tutorial");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var tutorial = go.AddComponent<Tutorial>();
        tutorial.playerController = player;
        tutorial.pauseButton = hud.pauseButton.gameObject;
        // Eases to rest: time stands still at each step until its tap.
        tutorial.timeScaleCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        tutorial.tapToTurnRight = Hint(screen, "TapToTurnRight", "TAP TO TURN RIGHT");
        tutorial.tapToTurnLeft = Hint(screen, "TapToTurnLeft", "TAP TO TURN LEFT");
        tutorial.goodLuck = Hint(screen, "GoodLuck", "GOOD LUCK!");
        tutorial.notYetText = NotYet(screen);

        var triggers = new GameObject("TurningTutorial");
        triggers.SetActive(false);
        triggers.transform.SetParent(parent, false);
        tutorial.turningTutorial = triggers;
        Trigger(triggers.transform, tutorial, TutorialPart.RightTurn, new Vector3(0f, 0f, 63f), Vector3.forward);
        Trigger(triggers.transform, tutorial, TutorialPart.LeftTurn, new Vector3(56f, 0f, 63f), Vector3.right);
        Trigger(triggers.transform, tutorial, TutorialPart.GoodLuck, new Vector3(56f, 0f, 112f), Vector3.forward);
        Trigger(triggers.transform, tutorial, TutorialPart.FirstPartEnding, new Vector3(80f, 0f, 112f), Vector3.right, stepAt: 0f);
        tutorial.tutorialElements = new GameObject?[]
        {
            tutorial.tapToTurnRight, tutorial.tapToTurnLeft, tutorial.goodLuck, tutorial.notYetText.gameObject,
        };
        go.SetActive(true);
        return tutorial;
    }

    /// <summary>
    /// The gift run's popup, hidden until a gift run's start trigger shows it. It has a canvas of its own over the HUD,
    /// so that it shows (and its key's delay runs) whether or not the HUD is up. Outside the tutorial it is moved 1000
    /// to the right as it shows and slides across the screen and out, while the car drifts round the corner.
    /// </summary>
    public static GameObject BankRobberyPopup(Transform parent)
    {
        Canvas canvas = MenuCanvas.Canvas("BankRobberyCanvas", HudSceneData.SortingOrder + 1);
        canvas.transform.SetParent(parent, false);
        // Near opaque: on the first start the first hint stands behind it and must not read through.
        var panel = MenuCanvas.Panel(canvas.transform, "BankRobberyPopup", PopupColour);
        var rect = panel.GetComponent<RectTransform>()!;
        (rect.anchorMin, rect.anchorMax) = RunScreenBands.Of(PlatformRecognition.IsTV).GiftPopup.Across(0.1f, 0.9f);
        MenuCanvas.Label(panel.transform, "Title", "BANK ROBBERY!", new Vector2(0f, 0.55f), new Vector2(1f, 1f), 56);
        var popup = panel.gameObject.AddComponent<BankRobberyPopup>();
        popup.tapToPlayHolder = MenuCanvas.Label(panel.transform, "TapToPlay", "TAP TO PLAY", new Vector2(0f, 0.3f), new Vector2(1f, 0.55f), 44).gameObject;
        popup.button = MenuCanvas.Button(panel.transform, "TapToPlayButton", "PLAY", new Vector2(0.3f, 0.05f), new Vector2(0.7f, 0.28f), null);
        popup.button.gameObject.SetActive(false);
        var slide = panel.gameObject.AddComponent<PositionAnimation>();
        slide.distanceToTravel = new Vector3(-2000f, 0f, 0f);
        slide.duration = 3f;
        // The robbery slows the game down; the popup keeps real time.
        slide.useUnscaledTime = true;
        slide.deactivateOnAnimationEnd = true;
        slide.enabled = false;
        popup.popupAnimation = slide;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static GameObject Hint(Transform screen, string name, string caption)
    {
        // Below the TV's "not yet" at the screen's middle; on a plate, as the street under it may be a white crosswalk.
        var (min, max) = RunScreenBands.Of(PlatformRecognition.IsTV).Hint.Across(0.05f, 0.95f);
        RectTransform plate = HudSceneData.TextPlate(screen, name, min, max);
        MenuCanvas.Label(plate, "Caption", caption, Vector2.zero, Vector2.one, 72);
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    private static NotYetText NotYet(Transform screen)
    {
        var holder = MenuCanvas.Rect(screen, NotYetHolder, Vector2.zero, Vector2.one).gameObject;
        var notYet = holder.AddComponent<NotYetText>();
        // Centred on the screen's middle, where a TV puts it; a plate as large as its one line in either shape.
        RectTransform plate = HudSceneData.TextPlate(holder.transform, "NotYetText", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        plate.offsetMin = -NotYetPlateSize / 2f;
        plate.offsetMax = NotYetPlateSize / 2f;
        MenuCanvas.Label(plate, "Caption", "NOT YET", Vector2.zero, Vector2.one, 48);
        notYet.text = plate.gameObject;
        plate.gameObject.SetActive(false);
        return notYet;
    }

    // A step's trigger across the street, before the turn point along the heading; the last step's stands at its place.
    private static void Trigger(Transform parent, Tutorial tutorial, TutorialPart part, Vector3 turnPoint, Vector3 heading, float? stepAt = null)
    {
        var go = new GameObject("TutorialTrigger" + part);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(turnPoint - heading * (stepAt ?? TriggerBefore), Quaternion.LookRotation(heading));
        CityLook.Collider(go, new Vector3(40f, 8f, 2f), new Vector3(0f, 2f, 0f), trigger: true);
        var trigger = go.AddComponent<TutorialTrigger>();
        trigger.tutorialManager = tutorial;
        trigger.tutorialPart = part;
        if (stepAt != null) return;
        var point = new GameObject("TurnPoint" + part).transform;
        point.SetParent(parent, false);
        point.position = turnPoint;
        trigger.turnPoint = point;
    }
}
