using System.Collections;
using Engine;

/// <summary>
/// The offers screen, last stop of every run: shows at most one offer, leaves through the interstitial chance, ends the
/// run and returns to the start screen or, after a retry chosen on a level screen, starts the next run at once. It
/// opens under the black overlay of the screen before; with no offer to show it leaves at once.
/// </summary>
public class OffersSceneManager : MonoBehaviour
{
    public const string OFFERS_SCENE = SceneNames.FOLDER + SceneNames.OFFERS_SCENE;
    private const string START_SCENE = SceneNames.FOLDER + SceneNames.START_SCENE;
    private const float ExitFadeDuration = 0.25f;
    private const float RetryFadeDuration = 0.5f;
    private const float EntryFadeDuration = 0.3f;
    private const float HeldTimeScale = 0.5f;

    /// <summary>The offers screen opened after a run.</summary>
    public static event Action OnEnter = delegate { };

    /// <summary>The number of this visit within the app run: one more each time the screen goes.</summary>
    public static int OffersDisplayedCount { get; private set; } = 1;

    /// <summary>Set by the level screens when the player chose retry or the next level; cleared when the screen goes.</summary>
    public static bool wasChoosedRetry;

    /// <summary>Set by the video gift when it is picked while no rewarded advert is ready.</summary>
    [NonSerialized] public bool isFakeOffer;

    public Vector2 noOffersAmmountAfterShowed = new(1f, 3f);
    public OffersManager? offersManager;
    public GameObject? content;
    public ButtonSounds? buttonSounds;
    public List<Camera> cameras = new();

    [NonSerialized] private KorvelPlugins.AdAdapter? waitingFor;
    [NonSerialized] private bool rewardedAdUp;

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
        if (offersManager == null || !offersManager.IsAnyOfferReady() || isFakeOffer)
        {
            OnFullyBlackExitFade();
            return;
        }
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null) ShowOffer();
        else fader.FadeOut(ShowOffer, null, EntryFadeDuration, 0f);
    }

    /// <summary>Start of the entry fade: the panel comes a frame later, with the content.</summary>
    public void ShowOffer()
    {
        float drawn = Engine.Random.Range(noOffersAmmountAfterShowed.x, noOffersAmmountAfterShowed.y);
        PlayerPrefsAdapter.RequiredNoOffersAmount = (int)MathF.Round(drawn, MidpointRounding.ToEven);
        StartCoroutine(ShowOfferNextFrame());
    }

    private IEnumerator ShowOfferNextFrame()
    {
        yield return null;
        if (offersManager != null) offersManager.ShowOffer();
        if (content != null) content.SetActive(true);
    }

    /// <summary>Leaves at once, without the fade.</summary>
    public void Skip() => OnFullyBlackExitFade();

    /// <summary>Back to the start screen at once: no fade and no interstitial chance.</summary>
    public void ReloadToStartScene()
    {
        StartScreenKeysManager.isStartKeysAnimAvailable = true;
        MenuScene.Load(START_SCENE);
        GameplayManager.RaiseSessionEnded();
        MenuScene.Unload(OFFERS_SCENE);
    }

    /// <summary>Before an offer's rewarded advert: the screen holds its exit while the advert holds the game.</summary>
    public void RewardedAdShow()
    {
        rewardedAdUp = true;
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.RewardedAdShow();
    }

    public void ClosedRewardedAd(bool fullyWatched)
    {
        rewardedAdUp = false;
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.ClosedRewardedAd(fullyWatched);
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

    /// <summary>
    /// The interstitial chance, then the end of the run. Ignored while this screen's advert holds the game; any other
    /// low time scale (the crash's slow motion) is put back first, since a run start below half speed is refused.
    /// </summary>
    public void OnFullyBlackExitFade()
    {
        if (Time.timeScale < HeldTimeScale)
        {
            if (waitingFor != null || rewardedAdUp) return;
            Time.timeScale = 1f;
        }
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
