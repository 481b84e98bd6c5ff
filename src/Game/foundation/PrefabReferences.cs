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
    public DailyGiftManager? dailyGiftManager;
    public CarStatsDB? carStatsDB;
    public GameObject? pauseButton;
    public GameObject? bankRobberyPopup;
    public Camera? renderTextureCamera;
    public LeaderboardFix? leaderboadFix;
    public TrafficContainer? trafficContainer;
    public CheckpointsManager? checkpointsManager;
    public WorldOrder? worldOrder;

    [NonSerialized] private AdAdapter? adAdapter;
    [NonSerialized] private IAPManager? iAPManager;

    /// <summary>The player's car (its root object).</summary>
    public Transform Player => Required(player, nameof(player));

    /// <summary>The main camera, carrier of the follow camera.</summary>
    public Camera Camera => Required(mainCamera, nameof(mainCamera));

    /// <summary>The directional light of the scene.</summary>
    public Transform Sun => Required(sun, nameof(sun));

    public DailyGiftManager DailyGiftManager => Required(dailyGiftManager, nameof(dailyGiftManager));

    public CarStatsDB CarStatsDB => Required(carStatsDB, nameof(carStatsDB));

    /// <summary>The pause key of the in-run display; may be absent.</summary>
    public GameObject? PauseButton => pauseButton == null ? null : pauseButton;

    /// <summary>The popup of the gift run's start.</summary>
    public GameObject BankRobberyPopup => Required(bankRobberyPopup, nameof(bankRobberyPopup));

    /// <summary>The camera that renders the crash photo.</summary>
    public Camera RenderTextureCamera => Required(renderTextureCamera, nameof(renderTextureCamera));

    public LeaderboardFix LeaderboardFix => Required(leaderboadFix, nameof(leaderboadFix));

    /// <summary>The traffic pool.</summary>
    public TrafficContainer TrafficContainer => Required(trafficContainer, nameof(trafficContainer));

    public CheckpointsManager CheckpointsManager => Required(checkpointsManager, nameof(checkpointsManager));

    /// <summary>The run's world sequence.</summary>
    public WorldOrder WorldOrder => Required(worldOrder, nameof(worldOrder));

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
