using Engine;
using KorvelPlugins;

/// <summary>
/// May put an interstitial in front of a run just after it starts: the run is frozen while the advert shows and
/// goes on when it closes. Owns the shared random value that also decides the offers screen's interstitial.
/// </summary>
public class GameplayInterstitialAd : MonoBehaviour
{
    private const float ProbabilityRefreshTime = 10f;
    private const float FrozenTimeScaleLimit = 0.5f;

    private static float intestistialPercentProb;
    private static float probRefreshTime = -100f;

    [NonSerialized] private AdAdapter? showingWith;

    /// <summary>
    /// The shared random value in [0, 1], drawn again when read more than 10 s of game time after the last draw,
    /// so the start-of-run test (below the frequency) and the offers-screen test (above it) never both pass on it.
    /// </summary>
    public static float IntestistialPercentProb
    {
        get
        {
            if (Time.time > probRefreshTime + ProbabilityRefreshTime)
            {
                probRefreshTime = Time.time;
                intestistialPercentProb = Engine.Random.value;
            }
            return intestistialPercentProb;
        }
    }

    /// <summary>Set when the interstitial closed; the run's scene manager reads and clears it at background changes.</summary>
    public bool InterstitialWasDisplayed { get; set; }

    /// <summary>The run's input start delay, started when the run begins without the interstitial.</summary>
    public PlayerInputStartDelay? playerInputStartDelay;

    protected override void OnEnable() => GameplayManager.OnSessionStarted += OnSessionStarted;

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= OnSessionStarted;
        StopWaitingForClose();
    }

    public void OnSessionStarted()
    {
        if (Time.timeScale < FrozenTimeScaleLimit) return;
        if (!IsInterstitialDue())
        {
            if (playerInputStartDelay != null) playerInputStartDelay.StartDelay();
            GameManager.Instance?.SetGameState(GameManager.GameState.Playing);
            return;
        }
        CommonMethods.SetTimeScaleSmoothed(0f);
        PlayerInput.isEnabled = false;
        ShowAd();
    }

    /// <summary>Shows the interstitial; when it can't be shown any more the run goes on as after a close.</summary>
    public void ShowAd()
    {
        var ads = Ads;
        if (ads == null)
        {
            ResumeRun();
            return;
        }
        showingWith = ads;
        ads!.OnIntersistialClosed += OnInterstitialClosed;
        if (ads.ShowInterstitial()) return;
        StopWaitingForClose();
        ResumeRun();
    }

    public void OnInterstitialClosed()
    {
        StopWaitingForClose();
        InterstitialWasDisplayed = true;
        ResumeRun();
    }

    private bool IsInterstitialDue()
    {
        float shared = IntestistialPercentProb;
        float frequency = RemoteValues.GetFloat("InterstitialAfterStartFrequency");
        if (Tutorial.IsTutorial || DailyGiftManager.IsDailyGiftActive || !(shared < frequency) || VIP.IsVIPAccount) return false;
        var ads = Ads;
        return ads != null && ads!.IsInterstitialReady();
    }

    private void ResumeRun()
    {
        CommonMethods.SetTimeScaleSmoothed(1f);
        GameManager.Instance?.SetGameState(GameManager.GameState.Playing);
        PlayerInput.isEnabled = true;
    }

    private void StopWaitingForClose()
    {
        if (showingWith != null) showingWith!.OnIntersistialClosed -= OnInterstitialClosed;
        showingWith = null;
    }

    private static AdAdapter? Ads => PrefabReferences.Instance?.AdAdapter;

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        intestistialPercentProb = 0f;
        probRefreshTime = -100f;
    }
}
