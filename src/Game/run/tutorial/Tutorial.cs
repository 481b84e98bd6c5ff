using Engine;

/// <summary>
/// The first-run turning tutorial: input off, and at fixed places of the start road the game slows down through
/// <see cref="timeScaleCurve"/> and shows a hint; a tap then forces the turn and the game speeds up again. It plays
/// on the first start of the app only, and not when the best owned car starts in a later world or a game mode is set.
/// </summary>
public class Tutorial : MonoBehaviour
{
    public const float TIME_SCALING_DURATION = 0.3f;
    public const float MIN_TUTORIAL_VISIBLE_TIME = 0.5f;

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
    [NonSerialized] private float originalTimeScale = 1f;
    [NonSerialized] private float lastTime;
    [NonSerialized] private GameObject?[]? objectsToTurnOffAfterTap;
    [NonSerialized] private bool turnOffPlayerInputAfterTap;
    [NonSerialized] private float timeElapsed;
    [NonSerialized] private bool running;
    [NonSerialized] private Vector3 headingAtStep;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => IsTutorial = false;

    /// <summary>From the tutorial's start to its end: the steps force the turns and input stays off.</summary>
    public bool IsRunning => running;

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
        running = true;
        if (pauseButton != null) pauseButton.SetActive(false);
    }

    protected override void Update()
    {
        timeElapsed += Time.unscaledDeltaTime;
        float p = Mathf.Clamp01((Time.realtimeSinceStartup - lastTime) / TIME_SCALING_DURATION);
        if (stopGame)
        {
            Time.timeScale = timeScaleCurve.Evaluate(p) * originalTimeScale;
            if (p >= 1f) stopGame = false;
        }
        else if (resumeGame)
        {
            Time.timeScale = timeScaleCurve.Evaluate(1f - p) * originalTimeScale;
            if (p >= 1f) resumeGame = false;
        }
        KeepInputOff();
    }

    // Delays, the pause keys and the rewarded-advert bracket turn input on in their own frames; the tutorial drives the
    // turns itself until its end, so whatever turned input on is undone before the next frame's taps.
    protected override void LateUpdate() => KeepInputOff();

    /// <summary>One step, when the car enters a step's trigger.</summary>
    public void TutorialTrigger(TutorialPart part)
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
        originalTimeScale = Time.timeScale;
        lastTime = Time.realtimeSinceStartup;
        lastPart = part;
        timeElapsed = 0f;
        if (playerController != null) headingAtStep = playerController.GetNextTargetDirection();
    }

    private void ShowHint(GameObject? hint, bool inputOffAfterTap)
    {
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
                lastTime = Time.realtimeSinceStartup;
                stopGame = false;
                resumeGame = true;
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
        HideWaitingHints();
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
        running = false;
        IsTutorial = false;
        if (pauseButton != null) pauseButton.SetActive(true);
        PlayerInput.isEnabled = true;
        if (turningTutorial != null) Destroy(turningTutorial);
        foreach (GameObject? element in tutorialElements)
            if (element != null) Destroy(element);
        Destroy(gameObject);
    }

    private void KeepInputOff()
    {
        if (running && PlayerInput.isEnabled) PlayerInput.isEnabled = false;
    }

    // The first world's start road is where the steps stand; a car or mode that starts elsewhere never meets them.
    private static bool CanRun()
    {
        if (GameplayManager.CurrentGameMode != null) return false;
        CarStatsDB? cars = PrefabReferences.Instance?.carStatsDB;
        return cars == null || cars.GetBestOwnedCar().startWorld == 0;
    }
}
