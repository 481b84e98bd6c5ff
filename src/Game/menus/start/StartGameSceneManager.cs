using Engine;
using MenuNavigation;

/// <summary>
/// The actions of the start screen: the run's start (its content fades out while a curtain sprite fades, then the run
/// starts and the screen unloads itself), the options screen and the store behind a black fade, the VIP offer, the
/// games service's boards and the rating page.
/// </summary>
public class StartGameSceneManager : MonoBehaviour
{
    public const string START_SCENE = SceneNames.FOLDER + SceneNames.START_SCENE;
    public const string CURTAIN_TAG = "BgCurtine";
    public const string RATE_PAGE_PREFIX = StoreLinks.STORE_PAGE_PREFIX;

    private const float ContentFadeDuration = 0.6f;
    private const float ContentFadeDelay = 0.5f;
    private const float CurtainFadeDuration = 0.5f;
    private const float CurtainFadeDelay = 0.6f;
    private const float MenuFadeDuration = 0.5f;
    private const float MenuFadeDelay = 0.1f;
    private const float VipFadeDuration = 0.5f;

    /// <summary>Raised when the start screen opens (its manager is created).</summary>
    public static event Action OnEnter = delegate { };

    /// <summary>Raised as the start screen's content starts to fade out for a run.</summary>
    public static event Action OnStartButtonClick = delegate { };

    public List<CanvasGroup> contents = new();
    public GameObject? tapToPlay;
    public KeyChooser? keyChooser;
    public Camera? bannerCamera;
    public ForceSelection? gameCenterButton;

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnEnter = delegate { };
        OnStartButtonClick = delegate { };
    }

    protected override void Awake() => OnEnter();

    protected override void OnEnable() => IAPManager.OnPurchased += RefreshKeys;

    protected override void OnDisable() => IAPManager.OnPurchased -= RefreshKeys;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space)) StartButtonClick();
    }

    /// <summary>False while the fader runs a fade, which would drop the run's content fade.</summary>
    public bool CanStartRun => GlobalFader.Instance == null || !GlobalFader.Instance.Fading;

    public void StartButtonClick()
    {
        // The fader would drop the content fade and the run would never start; nothing changes, so a later press can.
        if (!CanStartRun) return;
        if (bannerCamera != null) bannerCamera.gameObject.SetActive(false);
        foreach (var group in contents)
            if (group != null) group.interactable = false;
        GlobalFader? fader = GlobalFader.Instance;
        if (fader == null)
        {
            OnStartGameFadeStart();
            OnStartGameFadeEnd();
            return;
        }
        StartCurtain(fader);
        fader.Fade(contents, 1f, 0f, OnStartGameFadeStart, OnStartGameFadeEnd, ContentFadeDuration, ContentFadeDelay);
    }

    private static void StartCurtain(GlobalFader fader)
    {
        var curtain = GameObject.FindWithTag(CURTAIN_TAG);
        var sprite = curtain != null ? curtain.GetComponent<SpriteRenderer>() : null;
        if (sprite == null) return;
        sprite.enabled = true;
        var colour = sprite.color;
        colour.a = 1f;
        sprite.color = colour;
        fader.FadeSprite(sprite, 1f, 0f, () => sprite.enabled = false, CurtainFadeDuration, CurtainFadeDelay);
    }

    private void OnStartGameFadeStart()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.SetActiveHUD(true);
        HideTapToPlay();
        OnStartButtonClick();
    }

    private static void OnStartGameFadeEnd()
    {
        GameplayManager.RaiseSessionStarted();
        MenuScene.Unload(START_SCENE);
    }

    public void OnOptionsButtonClick() => FadeToMenu(OnFullyBlackOptionFade);

    public void OnStoreButtonClick() => FadeToMenu(OnFullyBlackStoreFade);

    private static void FadeToMenu(Action onFullyBlack) =>
        GlobalFader.FadeOrNow(onFullyBlack, null, MenuFadeDuration, MenuFadeDelay, 0f);

    private static void OnFullyBlackOptionFade()
    {
        MenuScene.Unload(START_SCENE);
        MenuScene.Load(OptionsSceneManager.OPTIONS_SCENE);
    }

    private static void OnFullyBlackStoreFade()
    {
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = PlayerPrefsAdapter.SelectedCar;
        MenuScene.Unload(START_SCENE);
        MenuScene.Load(StoreSceneManager.STORE_SCENE);
    }

    public void OnVIPButtonClick()
    {
        PlayerPrefsAdapter.ForceVIPOffer = true;
        GlobalFader.FadeInOrNow(OnFullyBlackExitFadeToOffers, VipFadeDuration, 0f);
        HideTapToPlay();
    }

    private static void OnFullyBlackExitFadeToOffers()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.ShowOffersScreen();
        MenuScene.Unload(START_SCENE);
    }

    public void OnLeaderboardsButtonClick() => KorvelPlugins.RankingScreens.ShowLeaderboardsOrSignIn();

    public void OnAchievementsButtonClick() => KorvelPlugins.RankingScreens.ShowAchievementsOrSignIn();

    public void RateMe()
    {
        PlayerPrefsAdapter.WasRateMeClicked = true;
        Application.OpenURL(RATE_PAGE_PREFIX + Application.identifier);
    }

    public void HideTapToPlay()
    {
        if (!PlatformRecognition.IsTV && tapToPlay != null) tapToPlay.SetActive(false);
    }

    public void RefreshKeys()
    {
        if (keyChooser != null) keyChooser.Refresh();
        if (!PlatformRecognition.IsTV && tapToPlay != null) tapToPlay.SetActive(true);
    }
}
