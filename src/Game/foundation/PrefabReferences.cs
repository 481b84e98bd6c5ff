using Engine;
using KorvelPlugins;

/// <summary>
/// The hub of the game scene: hands out its main objects so that components, menu scenes and plain code reach
/// them without references of their own. All but the advert facade and the purchase manager are scene data.
/// </summary>
public class PrefabReferences : Singleton<PrefabReferences>
{
    public Transform? player;
    public Camera? mainCamera;
    public Transform? sun;
    public TrafficContainer? trafficContainer;
    public ContinueManager? continueManager;
    public GameSceneManager? gameSceneManager;
    public DailyGiftManager? dailyGiftManager;
    public CarStatsDB? carStatsDB;
    public GameObject? pauseButton;
    public GameObject? bankRobberyPopup;
    public CheckpointsManager? checkpointsManager;
    public WorldOrder? worldOrder;
    public AudioListener? audioListener;
    public Camera? renderTextureCamera;
    public LeaderboardFix? leaderboadFix;
    public ActiveCameraHolder? activeCameraHolder;
    public LevelModeController? levelModeController;
    public OtherGames? otherGames;
    public WorldPopups? worldPopups;
    public BillboardSystem? billboardSystem;
    public WorldName? worldName;
    public InAppInfoDB? inAppInfoDB;
    public InAppPromoManager? inAppPromoManager;

    [NonSerialized] private AdAdapter? adAdapter;
    [NonSerialized] private IAPManager? iAPManager;

    /// <summary>The player's car (its root object).</summary>
    public Transform Player => Required(player, nameof(player));

    /// <summary>The main camera, carrier of the follow camera.</summary>
    public Camera Camera => Required(mainCamera, nameof(mainCamera));

    /// <summary>The directional light of the scene.</summary>
    public Transform Sun => Required(sun, nameof(sun));

    /// <summary>The traffic pool.</summary>
    public TrafficContainer TrafficContainer => Required(trafficContainer, nameof(trafficContainer));

    public ContinueManager ContinueManager => Required(continueManager, nameof(continueManager));

    public GameSceneManager GameSceneManager => Required(gameSceneManager, nameof(gameSceneManager));

    public DailyGiftManager DailyGiftManager => Required(dailyGiftManager, nameof(dailyGiftManager));

    public CarStatsDB CarStatsDB => Required(carStatsDB, nameof(carStatsDB));

    /// <summary>The pause key of the in-run display; may be absent.</summary>
    public GameObject? PauseButton => pauseButton == null ? null : pauseButton;

    /// <summary>The popup of the gift run's start.</summary>
    public GameObject BankRobberyPopup => Required(bankRobberyPopup, nameof(bankRobberyPopup));

    public CheckpointsManager CheckpointsManager => Required(checkpointsManager, nameof(checkpointsManager));

    /// <summary>The run's world sequence.</summary>
    public WorldOrder WorldOrder => Required(worldOrder, nameof(worldOrder));

    /// <summary>The scene's listener.</summary>
    public AudioListener AudioListener => Required(audioListener, nameof(audioListener));

    /// <summary>The camera that renders the crash photo.</summary>
    public Camera RenderTextureCamera => Required(renderTextureCamera, nameof(renderTextureCamera));

    public LeaderboardFix LeaderboardFix => Required(leaderboadFix, nameof(leaderboadFix));

    public ActiveCameraHolder ActiveCameraHolder => Required(activeCameraHolder, nameof(activeCameraHolder));

    public LevelModeController LevelModeController => Required(levelModeController, nameof(levelModeController));

    public OtherGames OtherGames => Required(otherGames, nameof(otherGames));

    public WorldPopups WorldPopups => Required(worldPopups, nameof(worldPopups));

    public WorldName WorldName => Required(worldName, nameof(worldName));

    public BillboardSystem BillboardSystem => Required(billboardSystem, nameof(billboardSystem));

    /// <summary>The display data of the in-app products; may be absent.</summary>
    public InAppInfoDB? InAppInfoDB => inAppInfoDB == null ? null : inAppInfoDB;

    /// <summary>The daily half-price promotion; may be absent.</summary>
    public InAppPromoManager? InAppPromoManager => inAppPromoManager == null ? null : inAppPromoManager;

    /// <summary>The advert facade found when the hub woke; none when the loaded scenes held none.</summary>
    public AdAdapter? AdAdapter => adAdapter == null ? null : adAdapter;

    /// <summary>The purchase manager found when the hub woke; none when the loaded scenes held none.</summary>
    public IAPManager? IAPManager => iAPManager == null ? null : iAPManager;

    protected override void Awake()
    {
        base.Awake();
        adAdapter = FindObjectOfType<AdAdapter>();
        iAPManager = FindObjectOfType<IAPManager>();
    }

    private static T Required<T>(T? reference, string field) where T : Engine.Object =>
        reference == null ? throw new InvalidOperationException("PrefabReferences." + field + " is not set in the scene.") : reference!;
}
