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
        new GameObject("GameplayManager").AddComponent<GameplayManager>().transform.SetParent(root, false);
        core.cars = catalogue(root);
        core.dailyGift = new GameObject("DailyGiftManager").AddComponent<DailyGiftManager>();
        core.dailyGift.transform.SetParent(root, false);
        core.dailyGift.nextGiftTimeInMinutes = new[] { 60f, 180f, 360f, 720f, 1440f };
        core.sun = BuildSun(root);

        // The score counter and the road plan hear of a finished run before the city builder restarts.
        core.run = PlayerCarSceneData.Build(root, StartPosition, Quaternion.identity);
        core.city = CitySceneData.Build(root);
        core.city.Wire(core.run.playerController);

        core.interstitial = new GameObject("GameplayInterstitialAd").AddComponent<GameplayInterstitialAd>();
        core.interstitial.transform.SetParent(root, false);
        core.interstitial.startDelay = core.run.playerInputStartDelay;

        core.police = PoliceSceneData.Build(root);
        HelicopterSceneData.Build(root, core.run.player);
        CarModelsSceneData.Wire(core.run.player.GetComponent<PlayerCarModelAdapter>()!, core.police, core.city.creator);
        core.camera = CameraSceneData.Apply(core.run.mainCamera, core.run.player);
        return core;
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
        var run = core.run;
        var parts = new GameSceneRunFlow();
        CoinsSceneData.Build(root);
        var hud = parts.hud = HudSceneData.Build(root, run.playerSpeedManager);
        hud.popups.worldPopup = WorldPopupSceneData.Build(hud.hud.transform);
        hud.popups.levelGamePopup = LevelPopupSceneData.Build(hud.hud.transform);
        parts.bankRobberyPopup = TutorialSceneData.BankRobberyPopup(root);
        TutorialSceneData.Build(root, hud, run.playerController);
        GiftRunSceneData.Build(root);
        parts.flow = RunFlowSceneData.BuildGameSceneManager(root, hud, run.crashAnimation, run.countingDown, run.playerController, core.interstitial);
        parts.continueManager = RunFlowSceneData.BuildContinueManager(root, parts.flow, run.playerController, core.camera, core.city.creator, run.countingDown);
        RunFlowSceneData.BuildPhotoCameraActivator(root, run.renderTextureCamera);
        // After the city builder: a level run's end sets the level up again over the city's own restart.
        (parts.levels, parts.otherGames) = LevelsSceneData.Build(root, core.city, run.player.GetComponent<PlayerCarModelAdapter>()!);
        return parts;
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
        services.inAppInfo = PurchaseSceneData.InAppInfo(root);
        services.promo = new GameObject("InAppPromoManager").AddComponent<InAppPromoManager>();
        services.promo.transform.SetParent(root, false);
        var refunds = new GameObject("RefundsManager");
        refunds.SetActive(false);
        refunds.transform.SetParent(root, false);
        refunds.AddComponent<RefundsManager>().HUD = flow.hud.values;
        refunds.SetActive(true);
        var music = MusicSceneData.Build(root);
        InterstitialRewardSceneData.Wire(core.interstitial, root, music);
        return services;
    }

    /// <summary>The hub the game's objects find each other through, last, filled from what the other parts built.</summary>
    public static PrefabReferences ReferenceHub(Transform root, GameSceneRunCore core, GameSceneWorldLook look, GameSceneRunFlow flow, GameSceneServices services)
    {
        var references = new GameObject("PrefabReferences").AddComponent<PrefabReferences>();
        references.transform.SetParent(root, false);
        references.player = core.run.player;
        references.mainCamera = core.run.mainCamera;
        references.renderTextureCamera = core.run.renderTextureCamera;
        references.sun = core.sun;
        references.carStatsDB = core.cars;
        references.dailyGiftManager = core.dailyGift;
        references.trafficContainer = core.city.traffic;
        references.checkpointsManager = core.run.checkpointsManager;
        references.worldOrder = core.run.worldOrder;
        references.pauseButton = flow.hud.pauseButton.gameObject;
        references.gameSceneManager = flow.flow;
        references.continueManager = flow.continueManager;
        references.audioListener = core.run.mainCamera.GetComponent<AudioListener>();
        references.activeCameraHolder = services.activeCamera;
        references.levelModeController = flow.levels;
        references.otherGames = flow.otherGames;
        references.bankRobberyPopup = flow.bankRobberyPopup;
        references.worldPopups = look.worldPopups;
        references.worldName = look.worldName;
        references.billboardSystem = look.billboards;
        references.leaderboadFix = services.leaderboardFix;
        references.inAppInfoDB = services.inAppInfo;
        references.inAppPromoManager = services.promo;
        return references;
    }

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
