using Engine;

namespace KorvelLeaderboards;

/// <summary>
/// Entry point of the tiered leaderboards: when it wakes with the feature on, a server address and a salt, it
/// publishes itself through six static slots, builds one controller per definition and registers or resumes the
/// player. Otherwise its object removes itself and the slots stay empty.
/// </summary>
public partial class LeaderboardsManager : MonoBehaviour, LeaderboardsRefresher, LeaderboardsDataContainerProvider,
    LeaderboardsUserManager, LeaderboardsPendingRewardsManager, MiniLeaderboardsDataProvider, TierDataProvider
{
    public const string GAME_ID = "com.korvellark.brasswick";
    public const string IS_PLAYER_CREATED_KEY = "CUSTOM_LEADERBOARD_IS_PLAYER_CREATED_TIERS";
    public const string PLAYER_NAME_KEY = "CUSTOM_LEADERBOARD_PLAYER_NAME";

    /// <summary>The signing salt shared with the server: a run-time secret handed over by the host, never stored or logged.</summary>
    [NonSerialized] public string salt = "";
    public LeaderboardDefinition[] leaderboardDefinitions = Array.Empty<LeaderboardDefinition>();
    public string gameId = GAME_ID;

    [NonSerialized] private LeaderboardAPI? leaderboardAPI;
    [NonSerialized] private List<LeaderboardController>? leaderboardControllers;
    [NonSerialized] private bool isError;

    // A server whose boards keep leaving the player out would have the player created and a board joined again and
    // again: the first time goes at once, each next one by itself after a wait that grows until a board lists the player.
    [NonSerialized] private readonly GrowingWait recreateWait = new();
    [NonSerialized] private bool isRecreatingPlayer;
    [NonSerialized] private bool recreateDue;

    public static LeaderboardsRefresher? LeaderboardRefresher { get; internal set; }
    public static LeaderboardsDataContainerProvider? LeaderboardDataContainerProvider { get; internal set; }
    public static LeaderboardsUserManager? LeaderboardUserManager { get; internal set; }
    public static LeaderboardsPendingRewardsManager? LeaderboardPendingRewardsManager { get; internal set; }
    public static MiniLeaderboardsDataProvider? MiniLeaderboardsDataProvider { get; internal set; }
    public static TierDataProvider? TierDataProvider { get; internal set; }

    /// <summary>Set after every handled board answer; the card redraws when next shown and clears it.</summary>
    public static bool forceVisualRefresh;

    public string hostname => GTMParameters.CustomLeaderboardsURL;

    private static bool IsPlayerCreated
    {
        get => PlayerPrefs.GetInt(IS_PLAYER_CREATED_KEY, 0) == 1;
        set => PlayerPrefs.SetInt(IS_PLAYER_CREATED_KEY, value ? 1 : 0);
    }

    private static string PlayerName
    {
        get => PlayerPrefs.GetString(PLAYER_NAME_KEY, "");
        set => PlayerPrefs.SetString(PLAYER_NAME_KEY, value);
    }

    private static string UserID => DeviceIdentifier.generateDeviceUniqueIdentifier(false);

    protected override void Awake()
    {
        if (!CanRun())
        {
            Destroy(gameObject);
            return;
        }
        LeaderboardRefresher = this;
        LeaderboardDataContainerProvider = this;
        LeaderboardUserManager = this;
        LeaderboardPendingRewardsManager = this;
        MiniLeaderboardsDataProvider = this;
        TierDataProvider = this;

        leaderboardAPI = GetComponent<LeaderboardAPI>()!;
        var executor = GetComponent<EngineHttpExecutor>()!;
        executor.Init(() =>
        {
            Debug.Log("OnError");
            isError = true;
        }, () => isError = false);
        leaderboardAPI.Init(executor, hostname, salt);

        leaderboardControllers = new List<LeaderboardController>();
        for (int i = 0; i < leaderboardDefinitions.Length; i++)
            leaderboardControllers.Add(new LeaderboardController(gameId, leaderboardDefinitions[i], leaderboardAPI, UserID, i == 0 ? OnNoUserFoundError : null));
        if (leaderboardControllers.Count > 0) leaderboardControllers[0].RegisterToDataChange(EndRecreateOnceListed);
        Initialize();
    }

    private bool CanRun()
    {
        if (!LeaderboardsFeature.IsOn) return false;
        if (hostname.Length > 0) return true;
        // A non-web address has been reported by the remote parameters already.
        if (RemoteValues.GetString("CustomLeaderboardsURL").Length == 0) Debug.Log("Leaderboard server address is not set");
        return false;
    }

    protected override void Update()
    {
        if (leaderboardControllers is null) return;
        if (recreateDue && !recreateWait.IsWaiting) CreateUser();
        foreach (var controller in leaderboardControllers) controller.JoinNewLeaderboardIfNeededAndPrepareReward();
    }

    public void Initialize()
    {
        if (IsPlayerCreated) RefreshLeaderboard(false);
        else CreateUser();
    }

    public bool IsError() => isError;

    public void ReportScore(int score)
    {
        Debug.LogFormat("ReportScore (Score:{0})", score);
        foreach (var controller in Controllers) controller.ReportScore(Math.Max(score, controller.NotSavedValueInLeaderboard));
    }

    public void RefreshLeaderboard(bool forceJoinNew)
    {
        Debug.Log("RefreshLeaderboard");
        foreach (var controller in Controllers) controller.RefreshLeaderboard(forceJoinNew);
    }

    private void CreateUser()
    {
        recreateDue = false;
        string name = PlayerName.Length > 0 ? PlayerName : CommonMethods.GetRandomNickname();
        Debug.LogFormat("CreateUser (Name:{0})", name);
        leaderboardAPI!.CreateUser(UserID, name, response =>
        {
            if (response.isSuccess || response.responseStatus == ResponseStatus.USER_ALREADY_EXISTS) IsPlayerCreated = true;
            RefreshLeaderboard(true);
        });
    }

    private void OnNoUserFoundError()
    {
        Debug.Log("OnNoUserFoundError");
        if (!isRecreatingPlayer)
        {
            isRecreatingPlayer = true;
            CreateUser();
            return;
        }
        recreateWait.WentWrong();
        recreateDue = true;
    }

    private void EndRecreateOnceListed()
    {
        if (!isRecreatingPlayer || leaderboardControllers![0].GetPlayerLeaderboardEntry() is null) return;
        isRecreatingPlayer = false;
        recreateDue = false;
        recreateWait.WentRight();
    }

    public LeaderboardDataContainer? GetLeaderboardDataContainer(LeaderboardType leaderboardType) =>
        Controllers.FirstOrDefault(c => c.GetLeaderboardType() == leaderboardType);

    public bool DoesIDBelongsToPlayer(string id) => id == UserID;

    public string GetPlayerName() => PlayerName;

    public void ChangeName(string newName, Action<bool> changeNameCallback)
    {
        Debug.LogFormat("ChangeName (Name:{0})", newName);
        leaderboardAPI!.UpdateUser(UserID, newName, response =>
        {
            RefreshLeaderboard(false);
            changeNameCallback(response.isSuccess);
            if (response.isSuccess) PlayerName = newName;
        });
    }

    public void ChangeLocalName(string newName) => PlayerName = newName;

    /// <summary>
    /// A new list of the unsettled rewards; with none, the one shared empty list, since the reward popup asks every
    /// frame and a frame without a reward must allocate nothing. Callers never add to it.
    /// </summary>
    public List<PendingReward> GetPendingRewards()
    {
        List<PendingReward>? rewards = null;
        IReadOnlyList<LeaderboardController> controllers = Controllers;
        for (int i = 0; i < controllers.Count; i++)
            if (controllers[i].GetPendingReward is { } reward) (rewards ??= new List<PendingReward>()).Add(reward);
        return rewards ?? NoRewards;
    }

    [NotResetOnRuntimeStart("Always empty: read-only stand-in for a board with no rewards")]
    private static readonly List<PendingReward> NoRewards = new();

    public LeaderboardEntry? GetPlayerLeaderboardEntry() => MiniController()?.GetPlayerLeaderboardEntry();

    public LeaderboardEntry? GetOpponentLeaderboardEntry() => MiniController()?.GetOpponentLeaderboardEntry();

    private LeaderboardController? MiniController()
    {
        if (leaderboardControllers is null)
        {
            Debug.LogError("Korvel Leaderboards: leaderboardControllers have not been set yet!");
            return null;
        }
        return TierController;
    }

    private IReadOnlyList<LeaderboardController> Controllers => (IReadOnlyList<LeaderboardController>?)leaderboardControllers ?? Array.Empty<LeaderboardController>();

    [ResetOnRuntimeStart]
    private static void ResetSlots()
    {
        LeaderboardRefresher = null;
        LeaderboardDataContainerProvider = null;
        LeaderboardUserManager = null;
        LeaderboardPendingRewardsManager = null;
        MiniLeaderboardsDataProvider = null;
        TierDataProvider = null;
        forceVisualRefresh = false;
    }
}
