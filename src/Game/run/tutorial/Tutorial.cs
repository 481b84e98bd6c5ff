using System.Collections;
using Engine;

/// <summary>
/// The first-run turning tutorial: input off, and at fixed places of the start road the game slows down through
/// <see cref="timeScaleCurve"/> and shows a hint; a tap then forces the turn and the game speeds up again. It plays
/// on the first start of the app only, and not when the best owned car starts in a later world or a game mode is set.
/// A step that knows its turn point brings the car to rest where a drift ends on it, whatever the frame times: the
/// slow-down follows the car's way to that place rather than the clock, and time stands still from the physics step
/// that reaches it until the tap.
/// </summary>
public class Tutorial : MonoBehaviour
{
    public const float TIME_SCALING_DURATION = 0.3f;
    public const float MIN_TUTORIAL_VISIBLE_TIME = 0.5f;
    private const int CurveSamples = 32;

    /// <summary>True while the first-run tutorial runs; false at the start of the app and from the good-luck step.</summary>
    public static bool IsTutorial { get; set; }

    public GameObject?[] tutorialElements = Array.Empty<GameObject?>();
    public PlayerController? playerController;
    public NotYetText? notYetText;
    public GameObject? tapToTurnLeft;
    public GameObject? tapToTurnRight;
    public GameObject? goodLuck;
    public AnimationCurve timeScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public GameObject? pauseButton;
    public GameObject? turningTutorial;

    [NonSerialized] private TutorialPart lastPart = TutorialPart.RightTurn;
    [NonSerialized] private bool stopGame;
    [NonSerialized] private bool resumeGame;
    [NonSerialized] private float lastTime;
    [NonSerialized] private GameObject?[]? objectsToTurnOffAfterTap;
    [NonSerialized] private bool turnOffPlayerInputAfterTap;
    [NonSerialized] private float timeElapsed;
    [NonSerialized] private TutorialState state;
    [NonSerialized] private Vector3 headingAtStep;
    // The step's turn point, and the way from the car's place at the step to where it comes to rest.
    [NonSerialized] private Transform? stepTurnPoint;
    [NonSerialized] private float approach;
    [NonSerialized] private float[]? curveArea;
    private static readonly WaitForFixedUpdate AfterPhysicsStep = new();

    [ResetOnRuntimeStart]
    private static void ResetStatics() => IsTutorial = false;

    /// <summary>From the tutorial's start to its end: the steps force the turns and input stays off.</summary>
    public bool IsRunning => state != TutorialState.Off;

    private bool Held => state == TutorialState.HeldAtTurnPoint;

    /// <summary>The hint now waiting for its tap, or none.</summary>
    public GameObject? WaitingHint
    {
        get
        {
            if (objectsToTurnOffAfterTap == null) return null;
            foreach (GameObject? hint in objectsToTurnOffAfterTap)
                if (hint != null && hint.activeSelf) return hint;
            return null;
        }
    }

    protected override void Awake() => PlayerPrefsAdapter.TotalRunAppTimes += 1;

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += OnSessionStarted;
        GameplayManager.OnPlayerCrash += OnPlayerCrash;
        PlayerInput.OnTurnButtonClickedDisabled += OnTurnButtonClickedDisabled;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= OnSessionStarted;
        GameplayManager.OnPlayerCrash -= OnPlayerCrash;
        PlayerInput.OnTurnButtonClickedDisabled -= OnTurnButtonClickedDisabled;
    }

    protected override void Start()
    {
        if (PlayerPrefsAdapter.TotalRunAppTimes > 1 || !CanRun())
        {
            EndTutorial();
            return;
        }
        if (turningTutorial != null) turningTutorial.SetActive(true);
        PlayerInput.isEnabled = false;
        IsTutorial = true;
        state = TutorialState.Running;
        if (pauseButton != null) pauseButton.SetActive(false);
    }

    protected override void Update()
    {
        timeElapsed += Time.unscaledDeltaTime;
        KeepInputOff();
    }

    // Set after the routines and the other updates: the gift run's robbery sets the time scale every frame, and a
    // step shares in what the others ask for rather than fight it. Delays, the pause keys and the rewarded-advert bracket
    // turn input on in their own frames; the tutorial drives the turns itself until its end, so whatever turned input
    // on (or showed the pause key) is undone before the next frame's taps.
    protected override void LateUpdate()
    {
        if (objectsToTurnOffAfterTap != null && TurnedSinceStep()) TurnedByOthers();
        ApplyTimeScale();
        KeepInputOff();
    }

    private void ApplyTimeScale()
    {
        if (!stopGame && !resumeGame && !Held) return;
        float clock = Mathf.Clamp01((Time.realtimeSinceStartup - lastTime) / TIME_SCALING_DURATION);
        float share;
        if (Held)
        {
            share = 0f;
        }
        else if (stopGame)
        {
            bool byWay = stepTurnPoint != null && playerController != null;
            share = timeScaleCurve.Evaluate(byWay ? PhaseOfWayCovered() : clock);
            if (!byWay && clock >= 1f) stopGame = false;
        }
        else
        {
            share = timeScaleCurve.Evaluate(1f - clock);
            if (clock >= 1f) resumeGame = false;
        }
        Time.ShareTimeScale(this, share);
        // A slow-down or speed-up that has run its course stands until another part sets the time scale.
        if (!stopGame && !resumeGame && !Held) Time.LetTimeScaleStand(this);
    }

    /// <summary>
    /// One step, when the car enters a step's trigger. With a turn point the car comes to rest where a drift ends on
    /// it, and time stands still there until the tap.
    /// </summary>
    public void TutorialTrigger(TutorialPart part, Transform? turnPoint = null)
    {
        if (notYetText != null) notYetText.HideText();
        switch (part)
        {
            case TutorialPart.RightTurn:
                ShowHint(tapToTurnRight, true);
                break;
            case TutorialPart.LeftTurn:
                ShowHint(tapToTurnLeft, true);
                break;
            case TutorialPart.GoodLuck:
                IsTutorial = false;
                ShowHint(goodLuck, false);
                break;
            case TutorialPart.FirstPartEnding:
                EndTutorial();
                break;
        }
        // Each step scales the time scale in force as it begins.
        Time.LeaveTimeScale(this);
        lastTime = Time.realtimeSinceStartup;
        lastPart = part;
        timeElapsed = 0f;
        if (playerController != null) headingAtStep = playerController.GetNextTargetDirection();
        stepTurnPoint = part == TutorialPart.FirstPartEnding || playerController == null ? null : turnPoint;
        if (stepTurnPoint == null) return;
        MeasureCurve();
        approach = Mathf.Max(WayLeft(), 0f);
        HoldWhenThere();
        if (!Held) StartCoroutine(HoldAtTurnPoint());
    }

    private void ShowHint(GameObject? hint, bool inputOffAfterTap)
    {
        // One hint at a time: one whose tap never came goes when the next shows.
        HideIfOther(tapToTurnRight, hint);
        HideIfOther(tapToTurnLeft, hint);
        HideIfOther(goodLuck, hint);
        Release();
        if (hint != null) hint.SetActive(true);
        objectsToTurnOffAfterTap = new[] { hint };
        turnOffPlayerInputAfterTap = inputOffAfterTap;
        resumeGame = false;
        stopGame = true;
    }

    private void OnTurnButtonClickedDisabled()
    {
        if (timeElapsed < MIN_TUTORIAL_VISIBLE_TIME) return;
        if (objectsToTurnOffAfterTap != null)
        {
            // A first start's gift run forces its own turns on the first streets. Where it has turned the car already,
            // the tap only takes the hint away: a second turn would leave the street, and the speed-up would bring
            // back the time scale the robbery held when the step began.
            if (!TurnedSinceStep())
            {
                if (playerController != null) playerController.OnTurnButtonClicked(true);
                SpeedUp();
            }
            HideWaitingHints();
        }
        if (turnOffPlayerInputAfterTap) PlayerInput.isEnabled = false;
    }

    // A crash leaves no hint waiting: its tap would land on a menu and its speed-up would fight the crash shot's and
    // the continue video's time scale. The steps still ahead show their hints again in the next run.
    private void OnPlayerCrash()
    {
        stopGame = false;
        resumeGame = false;
        Release();
        Time.LetTimeScaleStand(this);
        HideWaitingHints();
    }

    // The gift run forces its own turns on the first streets: a hint whose turn it made has done its work.
    private void TurnedByOthers()
    {
        HideWaitingHints();
        if (stopGame || Held) SpeedUp();
    }

    private void SpeedUp()
    {
        lastTime = Time.realtimeSinceStartup;
        stopGame = false;
        resumeGame = true;
        Release();
    }

    // Checked after every physics step of the slow-down, so that a long frame's many steps stop at the place too.
    private IEnumerator HoldAtTurnPoint()
    {
        Transform? turnPoint = stepTurnPoint;
        while (true)
        {
            yield return AfterPhysicsStep;
            if (!stopGame || Held || stepTurnPoint != turnPoint) yield break;
            HoldWhenThere();
        }
    }

    // Time stops at the last physics step short of the place: the held fixed steps end the frame's steps at once.
    private void HoldWhenThere()
    {
        if (playerController == null || WayLeft() >= playerController.Speed * Time.fixedDeltaTime) return;
        state = TutorialState.HeldAtTurnPoint;
        stopGame = false;
        Time.HoldFixedSteps(this);
        Time.ShareTimeScale(this, 0f);
    }

    private void Release()
    {
        if (!Held) return;
        state = TutorialState.Running;
        Time.ReleaseFixedSteps(this);
    }

    // How far the car still has to go until a drift started there ends on the step's turn point.
    private float WayLeft()
    {
        Vector3 position = playerController!.transform.position;
        return Vector3.Dot(stepTurnPoint!.position - position, headingAtStep)
            - playerController.Speed * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED;
    }

    // The phase at which the curve, run from phase 0, has covered the share of the way the car has: at steady frames
    // the clock's phase, and after long frames or under another part's slower time the place still comes at phase 1.
    private float PhaseOfWayCovered()
    {
        float covered = approach > 0f ? Mathf.Clamp01(1f - WayLeft() / approach) : 1f;
        float[] area = curveArea!;
        int samples = area.Length - 1;
        float wanted = covered * area[samples];
        for (int i = 1; i <= samples; i++)
        {
            if (area[i] < wanted) continue;
            float span = area[i] - area[i - 1];
            float within = span > 0f ? (wanted - area[i - 1]) / span : 0f;
            return (i - 1 + within) / samples;
        }
        return 1f;
    }

    // The area under the curve from phase 0 at even phases, by trapezoids.
    private void MeasureCurve()
    {
        curveArea ??= new float[CurveSamples + 1];
        curveArea[0] = 0f;
        for (int i = 1; i <= CurveSamples; i++)
        {
            float a = timeScaleCurve.Evaluate((i - 1) / (float)CurveSamples);
            float b = timeScaleCurve.Evaluate(i / (float)CurveSamples);
            curveArea[i] = curveArea[i - 1] + Mathf.Max(a + b, 0f) / (2f * CurveSamples);
        }
    }

    private static void HideIfOther(GameObject? hint, GameObject? shown)
    {
        if (hint != null && hint != shown) hint.SetActive(false);
    }

    private void HideWaitingHints()
    {
        if (objectsToTurnOffAfterTap == null) return;
        foreach (GameObject? hint in objectsToTurnOffAfterTap)
            if (hint != null) hint.SetActive(false);
        objectsToTurnOffAfterTap = null;
    }

    private bool TurnedSinceStep() =>
        playerController != null && Vector3.Dot(playerController.GetNextTargetDirection(), headingAtStep) < 0.5f;

    private void OnSessionStarted()
    {
        if (lastPart == TutorialPart.FirstPartEnding || !CanRun()) EndTutorial();
    }

    public void EndTutorial()
    {
        Release();
        Time.LeaveTimeScale(this);
        state = TutorialState.Off;
        IsTutorial = false;
        if (pauseButton != null) pauseButton.SetActive(true);
        PlayerInput.isEnabled = true;
        if (turningTutorial != null) Destroy(turningTutorial);
        foreach (GameObject? element in tutorialElements)
            if (element != null) Destroy(element);
        Destroy(gameObject);
    }

    // The gift run's robbery brings the pause key back as it ends; on a first start the tutorial still runs then.
    private void KeepInputOff()
    {
        if (!IsRunning) return;
        if (PlayerInput.isEnabled) PlayerInput.isEnabled = false;
        if (pauseButton != null && pauseButton.activeSelf) pauseButton.SetActive(false);
    }

    // The first world's start road is where the steps stand; a car or mode that starts elsewhere never meets them.
    private static bool CanRun()
    {
        if (GameplayManager.CurrentGameMode != null) return false;
        CarStatsDB? cars = PrefabReferences.Instance?.carStatsDB;
        return cars == null || cars.GetBestOwnedCar().startWorld == 0;
    }
}
