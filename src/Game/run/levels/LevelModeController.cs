using Engine;

/// <summary>
/// The level mode: sets a level up (its worlds, its one speed, its road plan drawn from its index, its finish line
/// and the traffic seed) and brings the endless run back. When a level run ends it sets the same level up again, so
/// a retry replays it and a next level (already counted up by then) gets its own data.
/// </summary>
public class LevelModeController : LevelGame
{
    /// <summary>The level's finish line was crossed: the shot, the car braking without a crash, the level-complete screen.</summary>
    public static event Action? OnLevelComplete;

    public List<LevelModeData>? levels = new();
    public CityCreator? cityCreator;
    public CityArchitect? cityArchitect;
    public PlayerCarModelAdapter? playerCarModelAdapter;

    [NonSerialized] private PlayerSpeedManager? playerSpeedManager;
    [NonSerialized] private WorldOrder? worldOrder;

    /// <summary>Raised by the finish line; with no listener nothing happens.</summary>
    public static void RaiseLevelComplete() => OnLevelComplete?.Invoke();

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnLevelComplete = null;

    // Subscribed after the city builder (later in the scene), so its restart comes first and the level's replaces it.
    protected override void OnEnable() => GameplayManager.OnSessionEnded += OnSessionEnded;

    protected override void OnDisable() => GameplayManager.OnSessionEnded -= OnSessionEnded;

    public override int GetLevelCount() => levels?.Count ?? 0;

    public override void InitLevel(int index)
    {
        LevelModeData? level = GetLevel(index);
        if (level == null) return;
        WorldOrder? order = WorldOrder;
        if (order != null) order.InitLevel(level.Worlds.ToArray());
        PlayerSpeedManager? speed = SpeedManager;
        if (speed != null) speed.InitLevel(level.Speed, level.WorldsLenght.ToArray());
        if (cityArchitect != null) cityArchitect.SetFixedRoads(index);
        if (cityCreator != null)
        {
            cityCreator.TurnOnLevelMode(level.GetFinishCrossroadID());
            cityCreator.Restart(false);
        }
        GameplayRandom.SetNewGenerator(index);
    }

    public override void BackToNormalMode() => InitNormalMode();

    /// <summary>A continue only while the run is more than three turns short of the level's end.</summary>
    public override bool IsContinueAvailable() => ScoreCounter.CurrentScore < GetLevelLenght(GameplayManager.CurrentLevel) - 3;

    public int GetLevelLenght(int index) => GetLevel(index)?.GetLevelLenght() ?? 0;

    public int GetMinCoinsAmountInLevel(int index) => GetLevel(index)?.MinCoinsCount ?? 0;

    public int GetMaxCoinsAmountInLevel(int index) => GetLevel(index)?.MaxCoinsCount ?? 0;

    public void InitNormalMode()
    {
        WorldOrder? order = WorldOrder;
        if (order != null) order.InitNormalMode();
        PlayerSpeedManager? speed = SpeedManager;
        if (speed != null) speed.InitNormalMode();
        if (playerCarModelAdapter != null) playerCarModelAdapter.SetPlayerCarFromPrefs();
        if (cityCreator != null)
        {
            cityCreator.TurnOnNormalMode();
            cityCreator.Restart(false);
        }
    }

    private void OnSessionEnded()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode != null && mode.levelController == this) InitLevel(GameplayManager.CurrentLevel);
    }

    private LevelModeData? GetLevel(int index)
    {
        if (levels == null)
        {
            Debug.LogError("Levels list not exist");
            return null;
        }
        if (index < 0 || index >= levels.Count)
        {
            Debug.LogError("Level with index = " + index + " not exist.");
            return null;
        }
        return levels[index];
    }

    // Both are found on first use: the scene references wake after this controller.
    private PlayerSpeedManager? SpeedManager
    {
        get
        {
            if (playerSpeedManager == null)
            {
                Transform? player = PrefabReferences.Instance?.player;
                playerSpeedManager = player != null ? player.GetComponent<PlayerSpeedManager>() : null;
            }
            return playerSpeedManager;
        }
    }

    private WorldOrder? WorldOrder
    {
        get
        {
            if (worldOrder == null) worldOrder = PrefabReferences.Instance?.worldOrder;
            return worldOrder;
        }
    }
}
