using FriendClassesOnlyForPrefsDataFacade;
using Engine;
using Engine.EventSystems;
using Engine.SceneManagement;
using Engine.UI;
using Game.Tests.analytics;
using Game.Tests.foundation.gamerecord;
using KorvelPlugins;

namespace Game.Tests.TestDoubles;

/// <summary>
/// The game scene as the run's flow sees it: the app's globals (game state, scene loader, fader, event system), the
/// games service with a scripted cloud save, scripted adverts, the purchase layer on the store the test installs (the dummy unless it names another), the promotion, the game record,
/// the analytics sinks with a recording plugin; then the game scene's own run core (a catalogue of every car, the daily
/// gift, the car with its models and follow camera, the city, the police), its world look, in-run display, run's and
/// continue's managers, purchase tables and hub; the menu scenes registered. No coins, tutorial or gift run: the tests
/// give the run its cash.
/// </summary>
internal sealed class RunFlowScene
{
    public const string SceneName = "RunFlowTestScene";

    public GameManager Game = null!;
    public GlobalFader Fader = null!;
    public ScriptedAds Ads = null!;
    public FakeSavedGames Cloud = null!;
    public PrefsDataFacade Record = null!;
    public PlayerCarSceneObjects Run = null!;
    public CitySceneObjects City = null!;
    public HudSceneObjects Hud = null!;
    public PlayerCamera Camera = null!;
    public GameSceneManager Flow = null!;
    public ContinueManager Continue = null!;
    public AnalyticsRig Analytics = null!;
    public readonly List<string> Events = new();

    private readonly TestHost host;

    private RunFlowScene(TestHost host) => this.host = host;

    public static RunFlowScene Load(TestHost host, bool rewardReady = true)
    {
        PackagedBridge.Wake();
        MenuScenes.RegisterAll();
        CarModelsSceneData.Register();
        var scene = new RunFlowScene(host);
        SceneRegistry.Register(SceneName, () => scene.Build(rewardReady));
        SceneManager.LoadScene(SceneName);
        scene.Listen();
        // The car model adapter sets the car up at its first frame.
        host.RunFrame();
        return scene;
    }

    private void Build(bool rewardReady)
    {
        Analytics = AnalyticsRig.Build();
        var global = new GameObject("Global");
        Game = global.AddComponent<GameManager>();
        global.AddComponent<SceneLoader>();
        Fader = GlobalFaderSceneData.Build(global.transform);
        MenuInputSceneData.Build(global.transform);
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var service = new GameObject("GamesService");
        service.SetActive(false);
        service.AddComponent<FakeRanking>();
        Cloud = service.AddComponent<FakeSavedGames>();
        Cloud.signedIn = true;
        service.AddComponent<RankingCloudAdapter>();
        service.SetActive(true);

        var adverts = new GameObject("Adverts");
        Ads = adverts.AddComponent<ScriptedAds>();
        Ads.rewardReady = rewardReady;
        adverts.AddComponent<AdAdapter>();
        PurchaseSceneData.PurchaseObject();
        Record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();

        // The game scene's half, from the game scene's own parts in their order: run core, world look, the run's
        // display and managers, the purchase tables, the hub.
        // A player who took today's gift: the run a test starts is an ordinary run, not the gift run.
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        var root = new GameObject("Game").transform;
        var core = GameSceneParts.RunCore(root, catalogue =>
        {
            // The default car leads the store order, as in the game's own catalogue.
            var order = Enum.GetValues<CarDefinitions.CarEnum>().OrderBy(car => car != CarDefinitions.DEFAULT_CAR).ToArray();
            var cars = CatalogueBuilder.Inactive(order, CarDefinitions.DEFAULT_CAR);
            cars.transform.SetParent(catalogue, false);
            return cars;
        });
        (Run, City, Camera) = (core.run, core.city, core.camera);
        var look = GameSceneParts.WorldLook(root, core);
        Hud = GameSceneParts.Hud(root, Run);
        (Flow, Continue) = GameSceneParts.RunManagers(root, core, Hud);
        var (inAppInfo, promo) = GameSceneParts.Purchases(root);

        var references = GameSceneParts.Hub(root);
        GameSceneParts.HandOut(references, core);
        GameSceneParts.HandOut(references, look);
        GameSceneParts.HandOut(references, new GameSceneRunFlow { hud = Hud, flow = Flow, continueManager = Continue });
        GameSceneParts.HandOut(references, new GameSceneServices { inAppInfo = inAppInfo, promo = promo });
    }

    private void Listen()
    {
        GameplayManager.OnPlayerCrash += () => Events.Add("crash");
        GameplayManager.OnContinueResultScreenLoading += type => Events.Add("loading " + type);
        GameplayManager.OnSceneAfterGameLoaded += () => Events.Add("scene after game");
        GameplayManager.OnContinueUsed += () => Events.Add("continue used");
        GameplayManager.OnSessionEnded += () => Events.Add("session ended");
        GameplayManager.OnSessionStarted += () => Events.Add("session started");
    }

    public Transform Car => Run.player;

    public GameManager.GameState State => Game.CurrentState;

    public static bool IsLoaded(string scene) => SceneManager.GetSceneByName(scene).isLoaded;

    /// <summary>Starts a run as the start screen hands over (the display on, then the run), and lets the car drive for a moment.</summary>
    public void StartRun(int frames = 20)
    {
        Flow.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();
        host.RunFrames(frames);
    }

    /// <summary>A deadly wall just ahead of the car; runs until the car has hit it, then takes it away.</summary>
    public void CrashIntoWall()
    {
        int crashes = Count("crash");
        var wall = new GameObject("Wall") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        wall.transform.SetPositionAndRotation(Car.position + Car.forward * 6f + Vector3.up, Car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);
        host.RunUntil(() => Count("crash") > crashes, 200, "the car to hit the wall");
        Engine.Object.Destroy(wall);
    }

    /// <summary>Completed turns and picked-up cash, as the car and the coins add them.</summary>
    public void Earn(int turns, int cash)
    {
        for (int i = 0; i < turns; i++) Run.scoreCounter.AddScore();
        Run.scoreCounter.AddCash(cash);
    }

    /// <summary>Crashes and waits until the screen of that name has loaded and the fade has uncovered it.</summary>
    public void CrashToScreen(string screen)
    {
        CrashIntoWall();
        host.RunUntil(() => IsLoaded(screen), 400, screen + " to load");
        host.RunUntil(() => !Fader.Fading, 60, "the fade to uncover " + screen);
    }

    /// <summary>The total cash of the last game record saved to the cloud.</summary>
    public int CloudTotalCash()
    {
        Assert.NotEmpty(Cloud.saved);
        Assert.True(GameInfoCodec.TryDecode(Cloud.saved[^1], out var saved, out string error), error);
        return saved!.gameVariable.TotalCash;
    }

    /// <summary>Waits until the offers screen shows its panel and leaves it by the panel's exit key.</summary>
    public void DeclineOffer()
    {
        WaitForOfferPanel();
        Tap("ExitButton");
    }

    /// <summary>Waits until the offers screen shows its panel, uncovered.</summary>
    public Offer WaitForOfferPanel()
    {
        Offer? shown = null;
        host.RunUntil(() => (shown = Engine.Object.FindObjectOfType<Offer>()) is { ExitButton.isActiveAndEnabled: true } && !Fader.Fading,
            120, "an offer's panel");
        return shown!;
    }

    public int Count(string heard) => Events.FindAll(e => e == heard).Count;

    /// <summary>Taps the button of that name in the loaded scenes, through the event system.</summary>
    public void Tap(string buttonName) => Tap(host, buttonName);

    public static void Tap(TestHost host, string buttonName)
    {
        GameObject button = GameObject.Find(buttonName) ?? throw new InvalidOperationException("No button " + buttonName);
        host.Tap(ButtonClicks.Centre(button.GetComponent<RectTransform>()!));
    }

    /// <summary>Taps a 3D key of the start screen where the keys' camera shows it, once the keys stand still.</summary>
    public void TapKey(StartScreenButtonType type = StartScreenButtonType.StartGame) => TapKey(host, type);

    public static void TapKey(TestHost host, StartScreenButtonType type)
    {
        host.Tap(KeyOnScreen(host, type));
    }

    /// <summary>Where a start key is on the screen, after the keys' intro has carried them into place.</summary>
    public static Vector2 KeyOnScreen(TestHost host, StartScreenButtonType type)
    {
        StartScreenKeysManager keys = WaitForKeysIntro(host);
        foreach (var key in keys.GetComponentsInChildren<StartScreenButton>())
        {
            if (key.buttonType != type) continue;
            Vector3 at = keys.canvasCamera!.WorldToScreenPoint(key.transform.position);
            return new Vector2(at.x, at.y);
        }
        throw new InvalidOperationException("No start key " + type);
    }

    /// <summary>Runs until the start keys' intro has carried them into place, or at once where they stand without one.</summary>
    public static StartScreenKeysManager WaitForKeysIntro(TestHost host)
    {
        StartScreenKeysManager keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>() ?? throw new InvalidOperationException("No start keys");
        // The intro begins at the keys' first frame.
        host.RunFrame();
        host.RunUntil(() => keys.startAnimation == null || !keys.startAnimation.isActiveAndEnabled || keys.startAnimation.Phase > 1f, 120,
            "the keys' intro to end");
        return keys;
    }

    /// <summary>The scripted advert service answers the rewarded video it was asked to show.</summary>
    public void FinishRewardedVideo(bool watched)
    {
        Action<bool> reward = Ads.pendingReward ?? throw new InvalidOperationException("No rewarded video was asked for");
        Ads.pendingReward = null;
        reward(watched);
    }
}
