using Engine;

/// <summary>
/// The offers screen, last stop of every run: leaves through the interstitial chance, ends the run and returns to the
/// start screen or, after a retry chosen on a level screen, starts the next run at once. It opens under the black
/// overlay of the screen before; with no offer to show it leaves at once.
/// </summary>
public class OffersSceneManager : MonoBehaviour
{
    public const string OFFERS_SCENE = SceneNames.FOLDER + SceneNames.OFFERS_SCENE;
    private const string START_SCENE = SceneNames.FOLDER + SceneNames.START_SCENE;
    private const float ExitFadeDuration = 0.25f;
    private const float RetryFadeDuration = 0.5f;

    /// <summary>The offers screen opened after a run.</summary>
    public static event Action OnEnter = delegate { };

    /// <summary>The number of this visit within the app run: one more each time the screen goes.</summary>
    public static int OffersDisplayedCount { get; private set; } = 1;

    /// <summary>Set by the level screens when the player chose retry or the next level; cleared when the screen goes.</summary>
    public static bool wasChoosedRetry;

    public GameObject? content;
    public ButtonSounds? buttonSounds;
    public List<Camera> cameras = new();

    [NonSerialized] private KorvelPlugins.AdAdapter? waitingFor;

    public static void RaiseEnter() => OnEnter();

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        OnEnter = delegate { };
        OffersDisplayedCount = 1;
        wasChoosedRetry = false;
    }

    protected override void Start()
    {
        RaiseEnter();
        OnFullyBlackExitFade();
    }

    protected override void OnDisable()
    {
        wasChoosedRetry = false;
        OffersDisplayedCount += 1;
        if (waitingFor != null) waitingFor.OnIntersistialClosed -= OnIntersistialClosed;
        waitingFor = null;
    }

    /// <summary>Every offer's exit key clicks and leaves the screen.</summary>
    public void InitExitOfferButton(Offer offer)
    {
        if (offer.ExitButton == null) return;
        if (buttonSounds != null) offer.ExitButton.onClick.AddListener(buttonSounds.Play);
        offer.ExitButton.onClick.AddListener(OnNextButtonClick);
    }

    /// <summary>The one way to leave: a short fade to black, then the exit decision.</summary>
    public void OnNextButtonClick()
    {
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null) OnFullyBlackExitFade();
        else fader.FadeIn(null, OnFullyBlackExitFade, ExitFadeDuration, 0f);
    }

    /// <summary>The interstitial chance, then the end of the run; ignored while an advert holds the game.</summary>
    public void OnFullyBlackExitFade()
    {
        if (Time.timeScale < 0.5f) return;
        KorvelPlugins.AdAdapter? ads = PrefabReferences.Instance?.AdAdapter;
        if (ads != null && GameplayInterstitialAd.IntestistialPercentProb > GTMParameters.InterstitialAfterStartFrequency &&
            !VIP.IsVIPAccount && ads.IsInterstitialReady())
        {
            ads.OnIntersistialClosed += OnIntersistialClosed;
            waitingFor = ads;
            if (ads.ShowInterstitial())
            {
                Time.timeScale = 0f;
                return;
            }
            ads.OnIntersistialClosed -= OnIntersistialClosed;
            waitingFor = null;
        }
        FinishSession();
    }

    public void OnIntersistialClosed()
    {
        if (waitingFor != null) waitingFor.OnIntersistialClosed -= OnIntersistialClosed;
        waitingFor = null;
        Time.timeScale = 1f;
        FinishSession();
    }

    public void FinishSession()
    {
        // The next start screen plays the keys' intro again.
        StartScreenKeysManager.isStartKeysAnimAvailable = true;
        if (content != null) content.SetActive(false);
        if (!PlayerPrefsAdapter.ForceVIPOffer) GameplayManager.RaiseSessionEnded();
        PlayerPrefsAdapter.ForceVIPOffer = false;
        GlobalFader? fader = GlobalFader.Instance;
        if (!wasChoosedRetry)
        {
            MenuScene.Load(START_SCENE);
            if (fader == null) OnExitFadeEnd();
            else fader.FadeOut(null, OnExitFadeEnd, ExitFadeDuration, 0f);
            return;
        }
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.SetActiveHUD(true);
        foreach (Camera camera in cameras)
            if (camera != null) camera.depth = -1f;
        if (fader == null) OnExitFadeEnd();
        else fader.FadeOut(null, OnExitFadeEnd, RetryFadeDuration, 0f);
    }

    public void OnExitFadeEnd()
    {
        if (wasChoosedRetry)
        {
            GameplayManager.RaiseSessionStarted();
            GameManager? game = GameManager.Instance;
            if (game != null) game.SetGameState(GameManager.GameState.Playing);
        }
        MenuScene.Unload(OFFERS_SCENE);
    }
}
