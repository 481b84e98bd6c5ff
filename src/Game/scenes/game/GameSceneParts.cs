using Engine;

/// <summary>
/// The game scene in the parts it is made of, each returning what it built. The game builds them in this order,
/// and listeners hear the run's events in the order their objects woke, so a test rig builds the parts it needs in
/// the same order: run core, world look, run flow, economy and services, the reference hub.
/// </summary>
public static class GameSceneParts
{
    /// <summary>On the start crossroad's square, on the start street's centre line, heading +z.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, 4f);

    /// <param name="catalogue">Builds the car catalogue under the root: the game's own, or a test's.</param>
    public static GameSceneRunCore RunCore(Transform root, Func<Transform, CarStatsDB> catalogue)
    {
        var core = new GameSceneRunCore();
        core.cars = Catalogue(root, catalogue);
        (core.dailyGift, core.sun) = GiftAndSun(root);
        // The score counter and the road plan hear of a finished run before the city builder restarts.
        core.run = Car(root);
        core.city = City(root, core.run.playerController);
        core.interstitial = Interstitial(root, core.run);
        core.police = Chase(root, core.run, core.city);
        core.camera = CameraSceneData.Apply(core.run.mainCamera, core.run.player);
        return core;
    }

    /// <summary>The run's events' hub, then the car catalogue.</summary>
    public static CarStatsDB Catalogue(Transform root, Func<Transform, CarStatsDB> catalogue)
    {
        new GameObject("GameplayManager").AddComponent<GameplayManager>().transform.SetParent(root, false);
        return catalogue(root);
    }

    public static (DailyGiftManager dailyGift, Transform sun) GiftAndSun(Transform? root)
    {
        var dailyGift = new GameObject("DailyGiftManager").AddComponent<DailyGiftManager>();
        dailyGift.transform.SetParent(root, false);
        dailyGift.nextGiftTimeInMinutes = new[] { 60f, 180f, 360f, 720f, 1440f };
        return (dailyGift, BuildSun(root));
    }

    /// <summary>The player's car at the start, with its score counter, road plan, cameras and run's managers.</summary>
    public static PlayerCarSceneObjects Car(Transform? root) => PlayerCarSceneData.Build(root, StartPosition, Quaternion.identity);

    /// <param name="player">The car the city follows: the game's own, or a test's stand-in.</param>
    public static CitySceneObjects City(Transform? root, PlayerController player)
    {
        var city = CitySceneData.Build(root);
        city.Wire(player);
        return city;
    }

    public static GameplayInterstitialAd Interstitial(Transform? root, PlayerCarSceneObjects run)
    {
        var interstitial = new GameObject("GameplayInterstitialAd").AddComponent<GameplayInterstitialAd>();
        interstitial.transform.SetParent(root, false);
        interstitial.startDelay = run.playerInputStartDelay;
        return interstitial;
    }

    /// <summary>The police, the helicopter over the car, and the car models that dress the car and the police.</summary>
    public static PoliceManager Chase(Transform root, PlayerCarSceneObjects run, CitySceneObjects city)
    {
        var police = PoliceSceneData.Build(root);
        HelicopterSceneData.Build(root, run.player);
        CarModelsSceneData.Wire(run.player.GetComponent<PlayerCarModelAdapter>()!, police, city.creator);
        return police;
    }

    public static GameSceneWorldLook WorldLook(Transform root, GameSceneRunCore core)
    {
        var look = new GameSceneWorldLook();
        (look.worldPopups, look.worldName) = WorldLookSceneData.Build(root, core.sun.GetComponent<Light>()!, core.city.roadMaterial, core.city.stripesMaterial);
        look.weather = WeatherSceneData.Build(root, core.run.mainCamera);
        look.billboards = BillboardSceneData.Build(root);
        DecorationsSceneData.Build(root);
        var cohesion = new GameObject("WorldDependentsCohesion");
        cohesion.SetActive(false);
        cohesion.transform.SetParent(root, false);
        var check = cohesion.AddComponent<WorldDependentsCohesion>();
        check.worldOrder = core.run.worldOrder;
        check.billboardSystem = look.billboards;
        check.trafficContainer = core.city.traffic;
        check.weatherManager = look.weather;
        cohesion.SetActive(true);
        return look;
    }

    public static GameSceneRunFlow RunFlow(Transform root, GameSceneRunCore core)
    {
        var parts = new GameSceneRunFlow();
        Coins(root);
        parts.hud = Hud(root, core.run);
        parts.bankRobberyPopup = Tutorial(root, parts.hud, core.run);
        GiftRunSceneData.Build(root);
        (parts.flow, parts.continueManager) = RunManagers(root, core, parts.hud);
        // After the city builder: a level run's end sets the level up again over the city's own restart.
        (parts.levels, parts.otherGames) = LevelsSceneData.Build(root, core.city, core.run.player.GetComponent<PlayerCarModelAdapter>()!);
        return parts;
    }

    public static CoinsSpawningSettings Coins(Transform? root) => CoinsSceneData.Build(root);

    /// <summary>The in-run display with its worlds' and levels' popups.</summary>
    public static HudSceneObjects Hud(Transform? root, PlayerCarSceneObjects run)
    {
        var hud = HudSceneData.Build(root, run.playerSpeedManager);
        MenuLayout layout = PlatformRecognition.IsTV ? MenuLayout.TV : MenuLayout.Phone;
        hud.popups.worldPopup = WorldPopupSceneData.Build(hud.hud.transform, layout);
        hud.popups.levelGamePopup = LevelPopupSceneData.Build(hud.hud.transform, layout);
        return hud;
    }

    /// <summary>The tutorial and the gift run's start popup, which the hub hands out.</summary>
    public static GameObject Tutorial(Transform root, HudSceneObjects hud, PlayerCarSceneObjects run)
    {
        var bankRobberyPopup = TutorialSceneData.BankRobberyPopup(root);
        hud.runTexts.covers = new GameObject?[] { bankRobberyPopup };
        TutorialSceneData.Build(root, hud, run.playerController);
        return bankRobberyPopup;
    }

    /// <summary>The run's scene manager, the continue manager and the crash photo's camera switch.</summary>
    public static (GameSceneManager flow, ContinueManager continueManager) RunManagers(Transform? root, GameSceneRunCore core, HudSceneObjects hud)
    {
        var run = core.run;
        var flow = RunFlowSceneData.BuildGameSceneManager(root, hud, run.crashAnimation, run.countingDown, run.playerController, core.interstitial);
        var continueManager = RunFlowSceneData.BuildContinueManager(root, flow, run.playerController, core.camera, core.city.creator, run.countingDown);
        RunFlowSceneData.BuildPhotoCameraActivator(root, run.renderTextureCamera);
        return (flow, continueManager);
    }

    public static GameSceneServices EconomyAndServices(Transform root, GameSceneRunCore core, GameSceneRunFlow flow)
    {
        var services = new GameSceneServices();
        var localAnalytics = new GameObject("LocalAnalytics").AddComponent<LocalAnalytics>();
        localAnalytics.transform.SetParent(root, false);
        localAnalytics.fileName = "app_run_times";
        localAnalytics.playerSpeedManager = core.run.playerSpeedManager;
        services.activeCamera = new GameObject("ActiveCameraHolder").AddComponent<ActiveCameraHolder>();
        services.activeCamera.transform.SetParent(root, false);
        services.leaderboardFix = new GameObject("LeaderboardFix").AddComponent<LeaderboardFix>();
        services.leaderboardFix.transform.SetParent(root, false);
        LeaderboardsSceneData.Build(root);
        DebugSceneData.Build(root, core.run.player);
        (services.inAppInfo, services.promo) = Purchases(root);
        var refunds = new GameObject("RefundsManager");
        refunds.SetActive(false);
        refunds.transform.SetParent(root, false);
        refunds.AddComponent<RefundsManager>().HUD = flow.hud.values;
        refunds.SetActive(true);
        var music = MusicSceneData.Build(root);
        InterstitialRewardSceneData.Wire(core.interstitial, root, music);
        return services;
    }

    /// <summary>The display data of the in-app products and the daily half-price promotion.</summary>
    public static (InAppInfoDB inAppInfo, InAppPromoManager promo) Purchases(Transform root)
    {
        var inAppInfo = PurchaseSceneData.InAppInfo(root);
        var promo = new GameObject("InAppPromoManager").AddComponent<InAppPromoManager>();
        promo.transform.SetParent(root, false);
        return (inAppInfo, promo);
    }

    /// <summary>The hub the game's objects find each other through, last, filled from what the other parts built.</summary>
    public static PrefabReferences ReferenceHub(Transform root, GameSceneRunCore core, GameSceneWorldLook look, GameSceneRunFlow flow, GameSceneServices services)
    {
        var references = Hub(root);
        HandOut(references, core);
        HandOut(references, look);
        HandOut(references, flow);
        HandOut(references, services);
        return references;
    }

    /// <summary>The hub with nothing handed to it yet.</summary>
    public static PrefabReferences Hub(Transform? root)
    {
        var references = new GameObject("PrefabReferences").AddComponent<PrefabReferences>();
        references.transform.SetParent(root, false);
        return references;
    }

    /// <summary>What the run's core built, as far as it was built: a rig may build only the car and the city.</summary>
    public static void HandOut(PrefabReferences references, GameSceneRunCore core)
    {
        references.player = core.run.player;
        references.mainCamera = core.run.mainCamera;
        references.renderTextureCamera = core.run.renderTextureCamera;
        references.sun = core.sun;
        references.carStatsDB = core.cars;
        references.dailyGiftManager = core.dailyGift;
        references.trafficContainer = core.city?.traffic;
        references.checkpointsManager = core.run.checkpointsManager;
        references.worldOrder = core.run.worldOrder;
        references.audioListener = core.run.mainCamera.GetComponent<AudioListener>();
    }

    public static void HandOut(PrefabReferences references, GameSceneWorldLook look)
    {
        references.worldPopups = look.worldPopups;
        references.worldName = look.worldName;
        references.billboardSystem = look.billboards;
    }

    public static void HandOut(PrefabReferences references, GameSceneRunFlow flow)
    {
        references.pauseButton = flow.hud.pauseButton.gameObject;
        references.gameSceneManager = flow.flow;
        references.continueManager = flow.continueManager;
        references.levelModeController = flow.levels;
        references.otherGames = flow.otherGames;
        references.bankRobberyPopup = flow.bankRobberyPopup;
    }

    public static void HandOut(PrefabReferences references, GameSceneServices services)
    {
        references.activeCameraHolder = services.activeCamera;
        references.leaderboadFix = services.leaderboardFix;
        references.inAppInfoDB = services.inAppInfo;
        references.inAppPromoManager = services.promo;
    }

    private static Transform BuildSun(Transform? parent)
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
