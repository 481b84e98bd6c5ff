using Engine;

namespace KorvelLeaderboards;

/// <summary>
/// Holds one tiered board of one definition: joins, reads and refreshes it, reports scores, notices its end,
/// prepares the reward and the tier advance, and orders its rows. Its state lives in the settings store.
/// </summary>
public sealed class LeaderboardController : LeaderboardDataContainer
{
    public const string REPORTED_SCORE_KEY = "KORVEL_LEADERBOARD_VALUE";
    public const string LEADERBOARD_ID_KEY = "KORVEL_LEADERBOARD_ID";
    public const string NOT_SAVED_KEY = "KORVEL_NOT_SAVED_LEADERBOARD_VALUE";
    public const string CURRENT_TIER_KEY = "KORVEL_LEADERBOARD_CURRENT_TIER_";
    public const string COMPLETED_TIERS_KEY = "KORVEL_LEADERBOARD_COMPLETED_TIERS_";

    private readonly LeaderboardDefinition leaderboardDefinition;
    private readonly LeaderboardAPI leaderboardAPI;
    private readonly string gameId;
    private readonly string playerID;
    private readonly Action? OnNoUserFound;
    private bool isRefreshingLeaderboard;
    private bool isJoiningNewLeaderboard;
    private bool isReportingScore;
    private bool didAdvance;
    private LeaderboardInfo? leaderboardInfo;
    private PendingReward? pendingReward;
    private Action OnDataChanged = static () => { };
    private float lastTimeReportedScore;

    // A run's final score may come while an earlier report is in flight; it goes out after that answer.
    private int? waitingScore;

    // A join that failed or was answered with a board that has already ended, or that leaves the player out, is not
    // repeated every frame: the next one waits, longer each time, until a join brings a running board that lists
    // the player.
    private readonly GrowingWait joinWait = new();

    public LeaderboardController(string gameId, LeaderboardDefinition leaderboardDefinition, LeaderboardAPI leaderboardAPI, string userID, Action? OnNoUserFound)
    {
        this.gameId = gameId;
        this.leaderboardDefinition = leaderboardDefinition;
        this.leaderboardAPI = leaderboardAPI;
        playerID = userID;
        this.OnNoUserFound = OnNoUserFound;
        pendingReward = PendingReward.Restore(userID, leaderboardDefinition.leaderboardType, leaderboardAPI);
    }

    public int LeaderboardReportedScore
    {
        get => PlayerPrefs.GetInt(REPORTED_SCORE_KEY, -1);
        private set => PlayerPrefs.SetInt(REPORTED_SCORE_KEY, value);
    }

    public string CurrentLeaderboardID
    {
        get => PlayerPrefs.GetString(LEADERBOARD_ID_KEY, "");
        private set => PlayerPrefs.SetString(LEADERBOARD_ID_KEY, value);
    }

    public int NotSavedValueInLeaderboard
    {
        get => PlayerPrefs.GetInt(NOT_SAVED_KEY, -1);
        private set => PlayerPrefs.SetInt(NOT_SAVED_KEY, value);
    }

    public int CurrentTier
    {
        get => PlayerPrefs.GetInt(CURRENT_TIER_KEY + TypeName, 0);
        private set => PlayerPrefs.SetInt(CURRENT_TIER_KEY + TypeName, value);
    }

    public int CompletedTiers
    {
        get => PlayerPrefs.GetInt(COMPLETED_TIERS_KEY + TypeName, -1);
        private set => PlayerPrefs.SetInt(COMPLETED_TIERS_KEY + TypeName, value);
    }

    public bool DidAdvance => didAdvance;

    /// <summary>The reward of an ended board while it is neither claimed nor being claimed.</summary>
    public PendingReward? GetPendingReward => pendingReward is { } reward && !reward.IsClaimed() && !reward.IsClaiming() ? reward : null;

    private string TypeName => leaderboardDefinition.leaderboardType.ToString();

    public LeaderboardType GetLeaderboardType() => leaderboardDefinition.leaderboardType;

    public int GetCurrentTier() => CurrentTier;

    public void ReportScore(int score)
    {
        if (isReportingScore)
        {
            waitingScore = Math.Max(waitingScore ?? int.MinValue, score);
            return;
        }
        float now = Time.time;
        if (LeaderboardReportedScore < score)
        {
            lastTimeReportedScore = now;
            Debug.LogFormat("ReportScore (Type:{0}, ID:{1} Score:{2})", TypeName, CurrentLeaderboardID, score);
            isReportingScore = true;
            leaderboardAPI.ReportScore(CurrentLeaderboardID, playerID, score, response =>
            {
                if (Succeeded(response))
                {
                    LeaderboardReportedScore = score;
                    NotSavedValueInLeaderboard = 0;
                }
                else
                {
                    NotSavedValueInLeaderboard = score;
                }
                OnLeaderboardRefreshFinished(response);
                isReportingScore = false;
                SendWaitingScore();
            });
        }
        else if (now > lastTimeReportedScore + GTMParameters.CustomLeaderboardsForceRefreshTime)
        {
            Debug.LogFormat("RefreshLeaderboard Forced (Type:{0}, ID:{1})", TypeName, CurrentLeaderboardID);
            RefreshLeaderboard(false);
        }
    }

    private void SendWaitingScore()
    {
        if (waitingScore is not { } score) return;
        waitingScore = null;
        if (score > LeaderboardReportedScore) ReportScore(Math.Max(score, NotSavedValueInLeaderboard));
    }

    public void RefreshLeaderboard(bool forceJoinNew)
    {
        if (isRefreshingLeaderboard) return;
        lastTimeReportedScore = Time.time;
        if (CurrentLeaderboardID.Length == 0 || forceJoinNew)
        {
            JoinNewLeaderboard(true);
            return;
        }
        Debug.LogFormat("RefreshLeaderboard (Type:{0}, ID:{1})", TypeName, CurrentLeaderboardID);
        isRefreshingLeaderboard = true;
        leaderboardAPI.ReadLeaderboard(playerID, CurrentLeaderboardID, response =>
        {
            OnLeaderboardRefreshFinished(response);
            isRefreshingLeaderboard = false;
        });
    }

    private void JoinNewLeaderboard(bool isFirst)
    {
        if (isJoiningNewLeaderboard) return;
        if (leaderboardDefinition.leaderboardType != LeaderboardType.tier) return;
        isJoiningNewLeaderboard = true;
        if (!isFirst) CheckTierAdvance();
        int n = Math.Clamp(CurrentTier + 1, 0, MaxTier + 1);
        string type = TypeName + n;
        Debug.LogFormat("Join New Leaderboard (Type:{0},Tier:{1})", TypeName, n);
        leaderboardAPI.JoinLeaderboard(gameId, playerID, type, response =>
        {
            if (Succeeded(response))
            {
                Debug.LogFormat("Join New Leaderboard - Success (Type:{0},ID:{1},Tier:{2})", type, response.value!.leaderboardID, CurrentTier);
                LeaderboardReportedScore = 0;
                NotSavedValueInLeaderboard = 0;
            }
            WaitAfterJoin(response);
            isJoiningNewLeaderboard = false;
            OnLeaderboardRefreshFinished(response);
        });
    }

    private void WaitAfterJoin(LeaderboardResponse<LeaderboardInfo> response)
    {
        if (Succeeded(response) && response.value!.GetTimeLeft() > 0 && Lists(response.value)) joinWait.WentRight();
        else joinWait.WentWrong();
    }

    private void CheckTierAdvance()
    {
        if (leaderboardInfo is not null && LeaderboardsManager.TierDataProvider?.CanAdvance() == true)
        {
            Debug.Log("Advancing to a higher tier in the leaderboard.");
            CompletedTiers = CurrentTier;
            CurrentTier = Math.Clamp(CurrentTier + 1, 0, MaxTier);
            didAdvance = true;
        }
        else
        {
            Debug.Log("Player does not meet tier advancing requirements.");
            didAdvance = false;
        }
    }

    private int MaxTier => LeaderboardsManager.TierDataProvider?.GetMaxTier() ?? leaderboardDefinition.tiers.Count - 1;

    /// <summary>Once per frame: a board whose time ran out pays its reward and is followed by the next board.</summary>
    public void JoinNewLeaderboardIfNeededAndPrepareReward()
    {
        if (leaderboardInfo is null || leaderboardInfo.GetTimeLeft() >= 0 || isJoiningNewLeaderboard || joinWait.IsWaiting) return;
        Debug.LogFormat("Join New Leaderboard And Prepare Reward (Type:{0}, IsClaimed:{1})", TypeName, leaderboardInfo.isClaimed);
        if (!leaderboardInfo.isClaimed
            && (pendingReward is null || (pendingReward.IsClaimed() && pendingReward.GetLeaderboardID() != leaderboardInfo.leaderboardID)))
        {
            pendingReward = new PendingReward(playerID, leaderboardInfo.leaderboardID, GetPositionInLeaderboard(),
                leaderboardDefinition.leaderboardType, leaderboardAPI, CurrentTier);
            pendingReward.Store();
        }
        JoinNewLeaderboard(false);
    }

    private int GetPositionInLeaderboard()
    {
        if (leaderboardInfo?.entries is not { } entries) return 0;
        var ordered = entries.OrderByDescending(e => e.score).ToList();
        int index = ordered.FindIndex(e => e.userID == playerID);
        return index + 1;
    }

    // An OK answer whose board did not read is treated like a failure: the held board and its id stay.
    private static bool Succeeded(LeaderboardResponse<LeaderboardInfo> response) => response.isSuccess && response.value is not null;

    private void OnLeaderboardRefreshFinished(LeaderboardResponse<LeaderboardInfo> response)
    {
        if (Succeeded(response))
        {
            leaderboardInfo = response.value!;
            CurrentLeaderboardID = leaderboardInfo.leaderboardID;
            SetNameAndScoreFromEntriesIfEmpty();
            if (leaderboardInfo.entries is not null)
            {
                if (PlayerEntry() is null) OnNoUserFound?.Invoke();
                SetScoreToPlayerEntryIfBetter(NotSavedValueInLeaderboard);
                SetPositionsToEntries();
            }
        }
        else if (response.responseStatus == ResponseStatus.LEADERBOARD_NOT_FOUND)
        {
            CurrentLeaderboardID = "";
            OnNoUserFound?.Invoke();
            return;
        }
        LeaderboardsManager.forceVisualRefresh = true;
        OnDataChanged();
    }

    private void SetNameAndScoreFromEntriesIfEmpty()
    {
        var users = LeaderboardsManager.LeaderboardUserManager;
        if (users is null || users.GetPlayerName().Length > 0) return;
        if (leaderboardInfo?.entries is not null)
        {
            var row = PlayerEntry();
            if (row is null) return;
            users.ChangeLocalName(row.name);
            LeaderboardReportedScore = Math.Max(LeaderboardReportedScore, row.score);
        }
        else
        {
            users.ChangeLocalName(CommonMethods.GetRandomNickname());
        }
    }

    private void SetScoreToPlayerEntryIfBetter(int score)
    {
        var row = PlayerEntry();
        if (row is null || row.score >= score) return;
        row.SetScore(score);
        OnDataChanged();
    }

    private void SetPositionsToEntries()
    {
        var entries = leaderboardInfo!.entries!;
        var ordered = entries.OrderByDescending(e => e.score).ToList();
        int player = ordered.FindIndex(e => e.userID == playerID);
        if (player >= 0)
        {
            int firstEqual = ordered.FindIndex(e => e.score == ordered[player].score);
            if (firstEqual != player)
            {
                var row = ordered[player];
                ordered.RemoveAt(player);
                ordered.Insert(firstEqual, row);
            }
        }
        for (int i = 0; i < ordered.Count; i++) ordered[i].SetPosition(i + 1);
        entries.Clear();
        entries.AddRange(ordered);
    }

    // A board without a list of rows is no sign that the server lost the player.
    private bool Lists(LeaderboardInfo board) => board.entries?.Exists(e => e.userID == playerID) ?? true;

    private LeaderboardEntry? PlayerEntry() => leaderboardInfo?.entries?.FirstOrDefault(e => e.userID == playerID);

    public LeaderboardEntry? GetPlayerLeaderboardEntry() => PlayerEntry();

    public LeaderboardEntry? GetOpponentLeaderboardEntry()
    {
        var player = PlayerEntry();
        var entries = leaderboardInfo?.entries;
        if (player is null || entries is null) return null;
        if (player.position > 1) return entries.FirstOrDefault(e => e.position == player.position - 1);
        return player.position == 1 && entries.Count >= 2 ? entries.FirstOrDefault(e => e.position == 2) : null;
    }

    public void DebugSetCurrentTier(int tier)
    {
        CompletedTiers = CurrentTier;
        CurrentTier = Math.Clamp(tier, 0, MaxTier);
        CurrentLeaderboardID = "";
        JoinNewLeaderboard(true);
    }

    public long GetLeaderboardTimeLeft() => leaderboardInfo?.GetTimeLeft() ?? 0;

    public bool AreLeaderboardsLoaded() => leaderboardInfo?.entries is not null;

    public List<LeaderboardEntry>? GetLeaderboardEntries() => leaderboardInfo?.entries;

    public void RegisterToDataChange(Action action) => OnDataChanged += action;

    public void UnregisterFromDataChange(Action action) => OnDataChanged = (Action?)Delegate.Remove(OnDataChanged, action) ?? (static () => { });
}
