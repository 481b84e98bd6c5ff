using Engine;
using Engine.UI;
using KorvelAnalytics;

/// <summary>
/// The continue screen after the first crash of a run: shows the run's score and cash, saves the record and the
/// distance so far, and offers the continue for a rewarded video (free for a VIP account). Declining, or a video not
/// watched to its end, leads to the offers screen.
/// </summary>
public class ContinueSceneManager : MonoBehaviour
{
    private const float ExitFadeDuration = 0.5f;

    /// <summary>The continue screen opened; the score counter keeps the score at the continue.</summary>
    public static event Action OnEnter = delegate { };

    public Text? score;
    public Text? coins;
    public GameObject? bribeWithVIP;
    public GameObject? bribeWithoutVIP;

    [NonSerialized] protected ContinueManager? continueManager;

    // From the video key's press to the advert's answer: the screen shows again when the advert closes, before the
    // answer comes, and a second press or NO, THANKS then would stop time for good or leave twice.
    [NonSerialized] private bool videoPending;

    // The screen left for the premium shop, which brings it back: the run was saved when it first opened.
    private static bool returnsFromPremiumShop;

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnEnter = delegate { };
        returnsFromPremiumShop = false;
    }

    protected override void Awake()
    {
        bool vip = VIP.IsVIPAccount;
        if (!vip) Offers.Continue.Displayed.LogEvent();
        continueManager = PrefabReferences.Instance?.continueManager;
        if (bribeWithVIP != null) bribeWithVIP.SetActive(vip);
        if (bribeWithoutVIP != null) bribeWithoutVIP.SetActive(!vip);
    }

    protected override void OnEnable() => InitScene();

    protected override void Start() => RefreshStats();

    /// <summary>
    /// Announces the screen, then saves: the score as the record, the score so far as distance, a cloud copy with the
    /// run's cash. Back from the premium shop the run is saved already, and its distance must not count twice.
    /// </summary>
    protected virtual void InitScene()
    {
        OnEnter();
        if (returnsFromPremiumShop)
        {
            returnsFromPremiumShop = false;
            return;
        }
        ScoreCounter? counter = ScoreCounter.Instance;
        if (counter != null) counter.SetRecordAndTotalDistance(false, ScoreCounter.ContinueScore);
        RunRecord.SaveToCloudWithRunCash();
    }

    public void RefreshStats() => RunRecord.ShowStats(score, coins);

    public void OnContinueForVideoButtonClick()
    {
        if (VIP.IsVIPAccount)
        {
            StartContinueFade();
            return;
        }
        if (videoPending) return;
        videoPending = true;
        Offers.Continue.Collected.LogEvent();
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.RewardedAdShow();
        RewardAd.Show(null, Reward);
    }

    public void Reward(bool wasFullyWatched)
    {
        videoPending = false;
        if (wasFullyWatched)
        {
            Transaction.RewardedVideo.Displayed.LogEvent();
            StartContinueFade();
        }
        else
        {
            OnExitButtonClick();
        }
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.ClosedRewardedAd(wasFullyWatched);
    }

    public void OnExitButtonClick()
    {
        if (videoPending) return;
        if (!VIP.IsVIPAccount) Offers.Continue.Skipped.LogEvent();
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null) ExitToOffers();
        else fader.FadeIn(null, ExitToOffers, ExitFadeDuration, 0f);
    }

    /// <summary>The premium shop over the run; it brings the player back to this screen.</summary>
    public void OnPremiumShopButtonClick()
    {
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null)
        {
            OpenPremiumShop();
            HandOverToPremiumShop();
            return;
        }
        fader.Fade(null, OpenPremiumShop, HandOverToPremiumShop);
    }

    private static void OpenPremiumShop()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.ShowPremiumScreen();
    }

    // The shop reloads this screen when the player comes back, so this copy goes.
    private static void HandOverToPremiumShop()
    {
        string ownScene = SceneNames.GetRealSceneName_LevelFilter(SceneNames.CONTINUE_SCENE);
        // Without a shop to come back from, the player stays here.
        PremiumShopSceneManager? shop = FindObjectOfType<PremiumShopSceneManager>();
        if (shop == null) return;
        shop.BackToScene(ownScene);
        returnsFromPremiumShop = true;
        MenuScene.Unload(ownScene);
    }

    // At fully black the screen gives the run back: the car is put on the road under the black overlay.
    private void OnFullyBlackContinueFade()
    {
        GameManager? game = GameManager.Instance;
        if (game != null) game.SetGameState(GameManager.GameState.Playing);
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.SetActiveHUD(true);
        KorvelPlugins.AdAdapter? ads = PrefabReferences.Instance?.AdAdapter;
        if (ads != null) ads.HideBanner();
        UnloadContinueScene();
        GameplayManager.RaiseSceneAfterGameLoaded();
        if (continueManager != null) continueManager.OnContinue();
    }

    private void StartContinueFade()
    {
        ContinueManager? manager = continueManager;
        Action? onEnd = manager != null ? manager.OnFadeEnd : null;
        GlobalFader? fader = GlobalFader.Instance;
        if (fader != null)
        {
            fader.Fade(null, OnFullyBlackContinueFade, onEnd);
            return;
        }
        OnFullyBlackContinueFade();
        onEnd?.Invoke();
    }

    private void ExitToOffers()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.ShowOffersScreen();
        UnloadContinueScene();
    }

    private static void UnloadContinueScene() => MenuScene.Unload(SceneNames.GetRealSceneName_LevelFilter(SceneNames.CONTINUE_SCENE));
}
