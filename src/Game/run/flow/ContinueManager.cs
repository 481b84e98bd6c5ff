using System.Collections;
using Engine;

/// <summary>
/// The one second chance of a run: at every crash it decides whether the continue screen or the result screen
/// follows, and after a continue it puts the car back on the road and gives control back when the countdown has run.
/// </summary>
public class ContinueManager : MonoBehaviour
{
    private const int CountdownSteps = 3;

    public GameSceneManager? gameSceneManager;
    public PlayerController? playerController;
    public PlayerCamera? playerCamera;
    public CityCreator? cityCreator;
    public CountingDown? countingDown;

    /// <summary>The continue may be offered at every crash of a run, not only at the first.</summary>
    public bool alwaysContinue;

    [NonSerialized] private bool wasContinueShown;

    /// <summary>A continue screen was asked for in this run.</summary>
    public bool WasContinueShown => wasContinueShown;

    protected override void OnEnable()
    {
        GameplayManager.OnPlayerCrash += OnPlayerCrashAction;
        GameplayManager.OnSessionStarted += Restart;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnPlayerCrash -= OnPlayerCrashAction;
        GameplayManager.OnSessionStarted -= Restart;
    }

    protected override void Start() => wasContinueShown = false;

    public void Restart() => wasContinueShown = false;

    /// <summary>In the endless run always; in a game mode as its level says.</summary>
    public static bool IsLevelModeContinueAvailable()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        return mode == null || mode.IsContinueAvailable();
    }

    /// <summary>The continue screen's fully black moment: the car back on the road, facing along it.</summary>
    public void OnContinue()
    {
        if (cityCreator == null || playerController == null) return;
        Vector3 position = cityCreator.GetPlayerPositionToContinue();
        Quaternion rotation = cityCreator.GetPlayerRotationToContinue();
        playerController.SetNextTargetRotation(rotation);
        GameplayManager.RaiseContinueUsed();
        playerController.transform.position = position;
        if (playerCamera != null) playerCamera.FocusTarget();
    }

    /// <summary>The end of the continue screen's fade: the countdown, then control back.</summary>
    public void OnFadeEnd() => StartCoroutine(ResumeAfterCountdown());

    private void OnPlayerCrashAction()
    {
        if (gameSceneManager == null) return;
        if (ResultScreenFollows())
        {
            gameSceneManager.ShowResultScreen();
            return;
        }
        gameSceneManager.ShowContinueScreen();
        wasContinueShown = true;
        CashPerMinuteAnalyticsReporter? report = CashPerMinuteAnalyticsReporter.Instance;
        if (report != null) report.AddCashPerMinuteData();
    }

    private bool ResultScreenFollows()
    {
        // Leaving from the pause screen crashes the car too, but that run already has its result screen.
        if (gameSceneManager!.IsRunLeftFromPause) return true;
        if (wasContinueShown && !alwaysContinue) return true;
        // The daily gift's robbery stops the camera while it runs: a crash then gets no continue.
        if (playerCamera != null && !playerCamera.Working) return true;
        return !IsLevelModeContinueAvailable();
    }

    // The wait counts scaled time: the crash shot ends at time scale 1, and an advert gives its scale back.
    private IEnumerator ResumeAfterCountdown()
    {
        float step = 1f;
        if (countingDown != null)
        {
            countingDown.Run();
            step = countingDown.GetOneNumberTimeSpan();
        }
        yield return new WaitForSeconds(CountdownSteps * step);
        if (playerController != null) playerController.OnContinueCountingDown();
    }
}
