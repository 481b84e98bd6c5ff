using Engine;
using Engine.SceneManagement;

/// <summary>
/// Every scene of the game, registered by name. "GameScene" holds the world, the player and the run's managers for
/// the whole life of the app; the boot scene comes first and merges into it once loading ends.
/// </summary>
public static class GameScenes
{
    public const string GameScene = SceneNames.GAME_SCENE;

    /// <summary>The scene the app opens with.</summary>
    public static string FirstScene => BootSceneData.BOOT_SCENE;

    public static void RegisterAll()
    {
        SceneRegistry.Register(BootSceneData.BOOT_SCENE, BootSceneData.Build);
        SceneRegistry.Register(GameScene, BuildGameScene);
        ResourceRegistry.Register(LoadingSceneManager.BACKGROUND_SPRITE, BootSceneData.Background);
        MenuScenes.RegisterAll();
        CarModelsSceneData.Register();
        ResourceTables.Register();
    }

    /// <summary>Opens the app as a player starts it: the boot scene, whose consent and loading screens bring the rest.</summary>
    public static void LoadFirstScenes() => SceneManager.LoadScene(FirstScene);

    /// <summary>
    /// Opens the game scene directly, with consent counted as given for this run: both lists of app-wide objects are
    /// made first, so they exist before the game scene wakes, as after the boot scene. Nothing is stored, and the
    /// analytics session still takes its opt-out from the stored answer.
    /// </summary>
    public static void LoadGameSceneWithGlobals()
    {
        GlobalObjectsSceneData.Initializer().OnEulaAccepted();
        SceneManager.LoadScene(GameScene);
    }

    private static void BuildGameScene()
    {
        var root = new GameObject("Game").transform;
        new GameObject("GameplayManager").AddComponent<GameplayManager>().transform.SetParent(root, false);
        var cars = CarCatalogueSceneData.Build(root);
        var dailyGift = new GameObject("DailyGiftManager").AddComponent<DailyGiftManager>();
        dailyGift.transform.SetParent(root, false);
        dailyGift.nextGiftTimeInMinutes = new[] { 60f, 180f, 360f, 720f, 1440f };
        var sun = BuildSun(root);

        // The score counter and the road plan hear of a finished run before the city builder restarts.
        var run = PlayerCarSceneData.Build(root, StartPosition, Quaternion.identity);
        var city = CitySceneData.Build(root);
        city.Wire(run.playerController);

        var interstitial = new GameObject("GameplayInterstitialAd").AddComponent<GameplayInterstitialAd>();
        interstitial.transform.SetParent(root, false);
        interstitial.startDelay = run.playerInputStartDelay;

        var police = PoliceSceneData.Build(root);
        HelicopterSceneData.Build(root, run.player);
        CarModelsSceneData.Wire(run.player.GetComponent<PlayerCarModelAdapter>()!, police, city.creator);
        var camera = CameraSceneData.Apply(run.mainCamera, run.player);
        var (worldPopups, worldName) = WorldLookSceneData.Build(root, sun.GetComponent<Light>()!, city.roadMaterial, city.stripesMaterial);
        var weather = WeatherSceneData.Build(root, run.mainCamera);
        var billboards = BillboardSceneData.Build(root);
        DecorationsSceneData.Build(root);
        var cohesion = new GameObject("WorldDependentsCohesion");
        cohesion.SetActive(false);
        cohesion.transform.SetParent(root, false);
        var check = cohesion.AddComponent<WorldDependentsCohesion>();
        check.worldOrder = run.worldOrder;
        check.billboardSystem = billboards;
        check.trafficContainer = city.traffic;
        check.weatherManager = weather;
        cohesion.SetActive(true);
        CoinsSceneData.Build(root);
        var hud = HudSceneData.Build(root, run.playerSpeedManager);
        hud.popups.worldPopup = WorldPopupSceneData.Build(hud.hud.transform);
        hud.popups.levelGamePopup = LevelPopupSceneData.Build(hud.hud.transform);
        var bankRobberyPopup = TutorialSceneData.BankRobberyPopup(root);
        TutorialSceneData.Build(root, hud, run.playerController);
        GiftRunSceneData.Build(root);
        var flow = RunFlowSceneData.BuildGameSceneManager(root, hud, run.crashAnimation, run.countingDown, run.playerController, interstitial);
        var continueManager = RunFlowSceneData.BuildContinueManager(root, flow, run.playerController, camera, city.creator, run.countingDown);
        RunFlowSceneData.BuildPhotoCameraActivator(root, run.renderTextureCamera);
        // After the city builder: a level run's end sets the level up again over the city's own restart.
        var (levels, otherGames) = LevelsSceneData.Build(root, city, run.player.GetComponent<PlayerCarModelAdapter>()!);
        var localAnalytics = new GameObject("LocalAnalytics").AddComponent<LocalAnalytics>();
        localAnalytics.transform.SetParent(root, false);
        localAnalytics.fileName = "app_run_times";
        localAnalytics.playerSpeedManager = run.playerSpeedManager;
        var activeCamera = new GameObject("ActiveCameraHolder").AddComponent<ActiveCameraHolder>();
        activeCamera.transform.SetParent(root, false);
        var leaderboardFix = new GameObject("LeaderboardFix").AddComponent<LeaderboardFix>();
        leaderboardFix.transform.SetParent(root, false);
        LeaderboardsSceneData.Build(root);
        DebugSceneData.Build(root, run.player);
        var inAppInfo = PurchaseSceneData.InAppInfo(root);
        var promo = new GameObject("InAppPromoManager").AddComponent<InAppPromoManager>();
        promo.transform.SetParent(root, false);
        var refunds = new GameObject("RefundsManager");
        refunds.SetActive(false);
        refunds.transform.SetParent(root, false);
        refunds.AddComponent<RefundsManager>().HUD = hud.values;
        refunds.SetActive(true);
        var music = MusicSceneData.Build(root);
        InterstitialRewardSceneData.Wire(interstitial, root, music);

        var references = new GameObject("PrefabReferences").AddComponent<PrefabReferences>();
        references.transform.SetParent(root, false);
        references.player = run.player;
        references.mainCamera = run.mainCamera;
        references.renderTextureCamera = run.renderTextureCamera;
        references.sun = sun;
        references.carStatsDB = cars;
        references.dailyGiftManager = dailyGift;
        references.trafficContainer = city.traffic;
        references.checkpointsManager = run.checkpointsManager;
        references.worldOrder = run.worldOrder;
        references.pauseButton = hud.pauseButton.gameObject;
        references.gameSceneManager = flow;
        references.continueManager = continueManager;
        references.audioListener = run.mainCamera.GetComponent<AudioListener>();
        references.activeCameraHolder = activeCamera;
        references.levelModeController = levels;
        references.otherGames = otherGames;
        references.bankRobberyPopup = bankRobberyPopup;
        references.worldPopups = worldPopups;
        references.worldName = worldName;
        references.billboardSystem = billboards;
        references.leaderboadFix = leaderboardFix;
        references.inAppInfoDB = inAppInfo;
        references.inAppPromoManager = promo;
    }

    /// <summary>On the start crossroad's square, on the start street's centre line, heading +z.</summary>
    private static readonly Vector3 StartPosition = new(0f, 0f, 4f);

    private static Transform BuildSun(Transform parent)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(parent, false);
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1f;
        return sun.transform;
    }
}
