using Engine;

/// <summary>
/// How fast the car drives and in which world of the run it is, both following the score: worlds have lengths in
/// points, and the speed comes either one per world (world mode) or in steps of points between a minimum and a
/// maximum (separate mode). Sits on the car's root beside <see cref="PlayerController"/>, which reads
/// <see cref="Speed"/> every physics step.
/// </summary>
public class PlayerSpeedManager : MonoBehaviour
{
    /// <summary>In a development build, keep the scene's lists instead of the remote table.</summary>
    public bool debugOverride;
    public WorldOrder? worldsOrder;
    public float minPlayerSpeed = 25f;
    public float maxPlayerSpeed = 40f;
    public List<int> worldsLenght = new();
    public List<int> worldsSpeeds = new();
    public bool separateSpeedFromWorld;

    /// <summary>Share of the speed above the minimum that a continue takes away, separate mode.</summary>
    public float continueSpeedDecreaseRatio;
    public int maxSpeedDistance = 100;
    public int sameSpeedDistanceInterval = 10;

    private int lastCityStartScore;
    private int continueLevel;
    private int speedIntervalsCount;
    private float carModelMinPlayerSpeed;
    private float continueScoreDecrease;
    private float originalMinSpeed;
    private float originalMaxSpeed;
    [NonSerialized] private CheckpointsManager? checkpoints;

    /// <summary>Raised after <see cref="WorldOrder.SetWorld"/> when the run enters a world (also at every restart).</summary>
    public static event Action OnWorldChange = delegate { };

    /// <summary>For fixtures that set the world without a run.</summary>
    internal static void RaiseWorldChange() => OnWorldChange();

    /// <summary>Raised at each speed step with the speed level (separate mode) or the world level (world mode).</summary>
    public static event Action<int> OnSpeedIncrease = delegate { };

    /// <summary>Index of the current world in the run's world sequence.</summary>
    public static int CurrentWorldLevel { get; private set; }

    /// <summary>Speed steps taken (separate mode).</summary>
    public static int CurrentSpeedLevel { get; private set; }

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnWorldChange = delegate { };
        OnSpeedIncrease = delegate { };
        CurrentWorldLevel = 0;
        CurrentSpeedLevel = 0;
    }

    public float Speed { get; private set; }

    public int StartScore { get; private set; }

    protected override void Awake()
    {
        originalMinSpeed = minPlayerSpeed;
        originalMaxSpeed = maxPlayerSpeed;
    }

    protected override void OnEnable()
    {
        GameplayManager.OnContinueUsed += OnContinueUsed;
        GameplayManager.OnSessionStarted += OnSessionStarted;
        ReloadRemoteTable();
    }

    protected override void OnDisable()
    {
        GameplayManager.OnContinueUsed -= OnContinueUsed;
        GameplayManager.OnSessionStarted -= OnSessionStarted;
    }

    /// <summary>Sets the speed manager up for a car or a mode and restarts it in world level <paramref name="startLevel"/>.</summary>
    public void Init(int startLevel)
    {
        if (separateSpeedFromWorld) speedIntervalsCount = maxSpeedDistance / SpeedInterval;
        Restart(startLevel);
        CheckpointsManager? manager = Checkpoints;
        if (manager != null) CheckpointInstantOffer.WasCheckpointActiveInLastRun = manager.IsCheckpointTimeLeft();
    }

    /// <summary>Restart of the run in world level <paramref name="startLevel"/>: score, world and speed from there.</summary>
    public void Restart(int startLevel)
    {
        continueScoreDecrease = 0f;
        StartScore = GetScoreInWorld(startLevel);
        ScoreCounter? counter = ScoreCounter.Instance;
        if (counter != null) counter.SetStartScore(StartScore);
        CurrentWorldLevel = startLevel;
        lastCityStartScore = StartScore;
        if (separateSpeedFromWorld)
        {
            CurrentSpeedLevel = StartScore / SpeedInterval;
            continueLevel = 0;
        }
        else
        {
            continueLevel = CurrentWorldLevel;
        }
        Speed = carModelMinPlayerSpeed = GetSpeedAtScore(lastCityStartScore);
        CheckUnseenWorld();
        if (worldsOrder != null) worldsOrder.SetWorld(CurrentWorldLevel, true);
        OnWorldChange();
        OnSpeedIncrease(separateSpeedFromWorld ? CurrentSpeedLevel : CurrentWorldLevel);
    }

    /// <summary>End of a drift (the score has already risen): the speed step and the world change that are due.</summary>
    public void OnPlayerTurnEnd()
    {
        int score = CurrentScore();
        bool worldDue = score >= NextWorldScore();
        bool speedDue = separateSpeedFromWorld
            ? score >= (long)SpeedInterval * (CurrentSpeedLevel + 1)
            : worldDue;
        if (speedDue)
        {
            CurrentSpeedLevel += 1;
            Speed = GetSpeedAtScore(score);
            OnSpeedIncrease(separateSpeedFromWorld ? CurrentSpeedLevel : CurrentWorldLevel + 1);
        }
        if (worldDue)
        {
            lastCityStartScore = score;
            CurrentWorldLevel = GetWorldIndexAtScore(score);
            CheckUnseenWorld();
            if (worldsOrder != null) worldsOrder.SetWorld(CurrentWorldLevel, false);
            OnWorldChange();
        }
    }

    /// <summary>True when the next completed turn will be a speed step or a world change.</summary>
    public bool NextWillBeDifficultyStep()
    {
        int score = CurrentScore();
        return separateSpeedFromWorld
            ? score % SpeedInterval + 1 == SpeedInterval
            : score + 1L == NextWorldScore();
    }

    /// <summary>Level mode: the level's world lengths and one speed in all of them.</summary>
    public void InitLevel(float levelSpeed, int[]? levelWorldsLenght)
    {
        worldsLenght = new List<int>();
        if (levelWorldsLenght != null && levelWorldsLenght.Length > 0) worldsLenght.AddRange(levelWorldsLenght);
        else Debug.LogError("levelWorldsLenght not exist or levelWorldsLenght is empty");
        minPlayerSpeed = levelSpeed;
        maxPlayerSpeed = levelSpeed;
        // World mode reads its speed per world: the level's one speed stands in every world of the level.
        worldsSpeeds = new List<int>();
        for (int i = 0; i < worldsLenght.Count; i++) worldsSpeeds.Add((int)levelSpeed);
        Init(0);
    }

    /// <summary>Back to the endless run: remote table, speeds as they were at wake, the selected car's start world.</summary>
    public void InitNormalMode()
    {
        ReloadRemoteTable();
        minPlayerSpeed = originalMinSpeed;
        maxPlayerSpeed = originalMaxSpeed;
        Init(StartWorld());
    }

    public float GetSpeedAtScore(int score)
    {
        if (separateSpeedFromWorld)
        {
            int step = score / SpeedInterval;
            // With a top distance shorter than one step the top speed comes at once.
            float t = speedIntervalsCount > 0 ? (float)step / speedIntervalsCount : 1f;
            float speed = Mathf.Lerp(minPlayerSpeed, maxPlayerSpeed, t) - continueScoreDecrease;
            return Mathf.Clamp(speed, minPlayerSpeed, maxPlayerSpeed);
        }
        // Without a speed table the car keeps to the lowest speed.
        if (worldsSpeeds.Count == 0) return minPlayerSpeed;
        int index = StartWorld() + GetWorldIndexAtScore(score) - continueLevel;
        index = Mathf.Clamp(index, 0, worldsSpeeds.Count - 1);
        return worldsSpeeds[index];
    }

    /// <summary>The score at which world level <paramref name="worldLevel"/> begins; past the largest score, that score.</summary>
    public int GetScoreInWorld(int worldLevel)
    {
        if (worldsLenght.Count == 0) return 0;
        long sum = 0;
        for (int i = 0; i < worldLevel && sum < int.MaxValue; i++) sum += WorldLength(i);
        return SaturatingSum.Clamp(sum);
    }

    /// <summary>The world whose span of scores holds <paramref name="score"/>.</summary>
    public int GetWorldIndexAtScore(int score)
    {
        // Without lengths the run is one world without end.
        if (worldsLenght.Count == 0) return 0;
        int index = -1;
        long sum = 0;
        while (sum <= score)
        {
            index += 1;
            sum += WorldLength(index);
        }
        return index;
    }

    /// <summary>The lengths of all worlds together, at most the largest score.</summary>
    public int GetWorldsLenght()
    {
        long sum = 0;
        foreach (int length in worldsLenght) sum += length;
        return SaturatingSum.Clamp(sum);
    }

    private void OnContinueUsed()
    {
        if (separateSpeedFromWorld)
        {
            continueLevel = CurrentSpeedLevel;
            continueScoreDecrease = (Speed - minPlayerSpeed) * continueSpeedDecreaseRatio;
            Speed = GetSpeedAtScore(CurrentScore());
        }
        else
        {
            continueLevel = CurrentWorldLevel;
            Speed = carModelMinPlayerSpeed;
        }
    }

    private void OnSessionStarted() => PlayerPrefsAdapter.NewWorldSeenLastSession = false;

    private void ReloadRemoteTable()
    {
        if (Application.isDebugBuild && debugOverride) return;
        RemoteCityStatsDB? table = GTMParameters.CityStatsDB;
        worldsLenght = new List<int>();
        worldsSpeeds = new List<int>();
        if (table == null)
        {
            KorvelError.LogError("Couldn't obtain RemoteCityDB");
            return;
        }
        foreach (RemoteCityStatsDB.CityStats world in table)
        {
            worldsLenght.Add(world.Length);
            worldsSpeeds.Add(world.Speed);
        }
    }

    private void CheckUnseenWorld()
    {
        if (PlayerPrefsAdapter.BestCitySawIndex >= CurrentWorldLevel) return;
        PlayerPrefsAdapter.BestCitySawIndex = CurrentWorldLevel;
        int minutes = (int)Math.Round(PlayerPrefsAdapter.TotalGameplayTime.TotalMinutes, MidpointRounding.ToEven);
        KorvelAnalytics.PlayerPerformance.CitySeenTimeSpent.TimeSpent.LogEvent(CurrentWorldLevel, minutes);
        PlayerPrefsAdapter.NewWorldSeenLastSession = true;
    }

    // A length below 1 would never move the world search on; a missing entry repeats the last one.
    private int WorldLength(int worldLevel)
    {
        if (worldsLenght.Count == 0) return int.MaxValue / 2;
        int length = worldsLenght[Math.Min(Math.Max(worldLevel, 0), worldsLenght.Count - 1)];
        return Math.Max(length, 1);
    }

    private int SpeedInterval => Math.Max(sameSpeedDistanceInterval, 1);

    // In a long, so that two remote lengths near the top of the range never add up to a world already passed.
    private long NextWorldScore() => (long)lastCityStartScore + WorldLength(CurrentWorldLevel);

    private static int CurrentScore() => ScoreCounter.CurrentScore;

    private int StartWorld()
    {
        CheckpointsManager? manager = Checkpoints;
        return manager != null ? manager.GetStartWorldIDForSelectedCar() : 0;
    }

    // The scene's checkpoint manager, looked up once; a scene without one starts every run in the first world.
    private CheckpointsManager? Checkpoints
    {
        get
        {
            if (checkpoints == null) checkpoints = FindObjectOfType<CheckpointsManager>();
            return checkpoints;
        }
    }
}
