using System.Globalization;
using Engine;
using GamesServicePlugin;

namespace KorvelPlugins.Internal.RC;

/// <summary>
/// The ranking adapter over the platform games service: every request goes through the quota pump; an
/// achievement is advanced or unlocked only once the service shows it revealed, and revealed only while hidden.
/// It reports to the facade on its own object by messages.
/// </summary>
public class GooglePlay : RankingCommandQueue, IRanking
{
    public const string SocialLoggedKey = "__SocialLogged";
    private const float ReconnectCheckDelay = 2.5f;
    private const float ScoreNotifyDelay = 1.5f;

    [NonSerialized] private readonly Dictionary<RCLeaderboard, RankingData?> m_leaderboards = new();
    [NonSerialized] private LeaderboardCfg[] m_leaderboardMapping = Array.Empty<LeaderboardCfg>();
    [NonSerialized] private AchievementsCfg[] m_achievementMapping = Array.Empty<AchievementsCfg>();
    [NonSerialized] private AchivementReveal[] m_hiddenAchievements = Array.Empty<AchivementReveal>();
    [NonSerialized] private bool m_isAuthenticated;
    [NonSerialized] private IGamesService? service;

    private IGamesService Service => service ??= GamesService.Current;

    public bool p_IsAuthenticated => m_isAuthenticated && Service.IsApiClientConnected;

    public bool p_WasLoggedIn
    {
        get => PlayerPrefs.HasKey(SocialLoggedKey);
        set
        {
            if (value) PlayerPrefs.SetInt(SocialLoggedKey, 1);
            else PlayerPrefs.DeleteKey(SocialLoggedKey);
        }
    }

    public string p_playerId => Service.PlayerId;

    public RankingData? GetRankingData(RCLeaderboard leaderboard) =>
        FindBoard(leaderboard) is null ? null : m_leaderboards.GetValueOrDefault(leaderboard);

    public void Init(LeaderboardCfg[] leaderboardsCfg, AchievementsCfg[] achievementsCfg, AchivementReveal[] hiddenAchievements)
    {
        m_leaderboardMapping = (LeaderboardCfg[])leaderboardsCfg.Clone();
        m_achievementMapping = (AchievementsCfg[])achievementsCfg.Clone();
        m_hiddenAchievements = (AchivementReveal[])hiddenAchievements.Clone();
        m_leaderboards.Clear();
        foreach (var board in m_leaderboardMapping)
        {
            m_leaderboards[board.leaderboardEnum] = null;
            Service.TitleLeaderboard(board.leaderboardId, board.leaderboardName);
        }
    }

    public void Login() => QueueMethod(CommandType.Login, null, null, null);

    public void ReportScore(RCLeaderboard leaderboard, long score)
    {
        if (!p_IsAuthenticated || FindBoard(leaderboard) is not { } board) return;
        QueueMethod(CommandType.ReportScore, board.leaderboardId, score.ToString(CultureInfo.InvariantCulture), null);
    }

    public void UpdateRankings() { }

    public void ShowLeaderboards() => QueueMethod(CommandType.ShowLeaderboards, null, null, null);

    public void ShowLeaderboards(RCLeaderboard leaderboard)
    {
        if (FindBoard(leaderboard) is { } board) QueueMethod(CommandType.ShowLeaderboards, board.leaderboardId, null, null);
    }

    public void ShowAchievements() => QueueMethod(CommandType.ShowAchievements, null, null, null);

    /// <summary>
    /// The callers pass the ratio reached so far after every run: only the steps beyond those the service already
    /// holds and those still queued are queued, so the service's count follows the ratio instead of adding it up.
    /// </summary>
    public void AchievementIncrement(RCAchievement achievement, float progress)
    {
        if (!p_IsAuthenticated || FindAchievement(achievement) is not { } config) return;
        var record = Service.GetAchievement(config.achievementId);
        if (record is null || record.State != AchievementState.Revealed) return;
        int steps = StepsToQueue(progress, record.CurrentSteps + QueuedIncrementSteps(config.achievementId));
        if (steps > 0) QueueMethod(CommandType.AchievementIncrement, config.achievementId, steps.ToString(CultureInfo.InvariantCulture), null);
    }

    /// <summary>round-half-even(progress × 100) less the steps already held.</summary>
    public static int StepsToQueue(float progress, int stepsHeld) =>
        (int)Math.Round(progress * 100f, MidpointRounding.ToEven) - stepsHeld;

    public void AchievementUnlock(RCAchievement achievement)
    {
        if (!p_IsAuthenticated || FindAchievement(achievement) is not { } config) return;
        if (Service.GetAchievement(config.achievementId)?.State == AchievementState.Revealed)
            QueueMethod(CommandType.AchievementUnlock, config.achievementId, null, null);
    }

    public void AchievementReveal(RCAchievement achievement)
    {
        if (!p_IsAuthenticated || FindAchievement(achievement) is not { } config) return;
        if (Service.GetAchievement(config.achievementId)?.State == AchievementState.Hidden)
            QueueMethod(CommandType.AchievementReveal, config.achievementId, null, null);
    }

    public void CheckAchievementNeedReveal()
    {
        if (Service.Achievements is not { Count: > 0 }) return;
        foreach (var pair in m_hiddenAchievements)
            if (IsUnlocked(pair.achivementTrigger) && IsHidden(pair.achivementToReveal)) AchievementReveal(pair.achivementToReveal);
    }

    private bool IsHidden(RCAchievement achievement)
    {
        var config = FindAchievement(achievement);
        var record = config is null ? null : Service.GetAchievement(config.achievementId);
        return record is null || record.State == AchievementState.Hidden;
    }

    private bool IsUnlocked(RCAchievement achievement)
    {
        var config = FindAchievement(achievement);
        return config is not null && Service.GetAchievement(config.achievementId)?.State == AchievementState.Unlocked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Service.PlayerConnected += SignInSucceeded;
        Service.PlayerDisconnected += SignInFailed;
        Service.ConnectionStateChanged += StateChanged;
        Service.ScoreSubmitted += ScoreSubmitted;
        Service.LeaderboardsLoaded += RefreshPlaces;
        Service.ScoresListLoaded += RefreshPlaces;
        Service.AchievementsLoaded += CheckAchievementNeedReveal;
    }

    protected override void OnDisable()
    {
        Service.PlayerConnected -= SignInSucceeded;
        Service.PlayerDisconnected -= SignInFailed;
        Service.ConnectionStateChanged -= StateChanged;
        Service.ScoreSubmitted -= ScoreSubmitted;
        Service.LeaderboardsLoaded -= RefreshPlaces;
        Service.ScoresListLoaded -= RefreshPlaces;
        Service.AchievementsLoaded -= CheckAchievementNeedReveal;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) CancelInvoke(nameof(CheckIfNeedReconnect));
        else Invoke(nameof(CheckIfNeedReconnect), ReconnectCheckDelay);
    }

    public void CheckIfNeedReconnect()
    {
        if (!Service.IsApiClientConnected && m_isAuthenticated) Service.ForceConnect();
    }

    private void SignInSucceeded()
    {
        m_isAuthenticated = true;
        Debug.Log("AUTHENTICATION SUCCESS");
        if (!p_WasLoggedIn)
        {
            p_WasLoggedIn = true;
            Tell("SynchronizeScore", true);
            Tell("SynchronizeAchievement", true);
        }
        Tell("LoginStateChanged", true);
        QueueMethod(CommandType.LoadAchievements, null, null, null);
    }

    private void SignInFailed()
    {
        m_isAuthenticated = false;
        p_WasLoggedIn = false;
        Debug.Log("AUTHENTICATION FAILED");
        Tell("LoginStateChanged", false);
    }

    private void StateChanged(ConnectionState state)
    {
        Debug.Log("connection changed " + state);
        if (state == ConnectionState.Disconnected) m_isAuthenticated = false;
    }

    private static void ScoreSubmitted() { }

    private void RefreshPlaces()
    {
        foreach (var board in m_leaderboardMapping)
        {
            if (Service.GetPlayerScore(board.leaderboardId) is not { } score) continue;
            if (score.Rank != -1) m_leaderboards[board.leaderboardEnum] = new RankingData(score.Score, score.Rank);
            if (!IsInvoking(nameof(ScoreUpdatedNotify))) Invoke(nameof(ScoreUpdatedNotify), ScoreNotifyDelay);
        }
    }

    public void ScoreUpdatedNotify() => Tell("PlayerScoreUpdated");

    protected override void QConnect()
    {
        if (!p_WasLoggedIn) Tell("LoginShow");
        Service.Connect();
    }

    protected override void QSubmitScore(string leaderboardId, long scores) => Service.SubmitScore(leaderboardId, scores, "");

    protected override void QShowLeaderboard(string leaderboardId)
    {
        Tell("LeaderboardShown");
        Service.ShowLeaderboard(leaderboardId);
    }

    protected override void QShowLeaderboardsUI()
    {
        Tell("LeaderboardShown");
        Service.ShowLeaderboardsUI();
    }

    protected override void QShowAchievements()
    {
        Tell("LeaderboardShown");
        Service.ShowAchievements();
    }

    protected override void QAchievementIncrement(string achievementId, int numSteps) => Service.IncrementAchievement(achievementId, numSteps);

    protected override void QAchievementUnlock(string achievementId) => Service.UnlockAchievement(achievementId);

    protected override void QAchievementReveal(string achievementId) => Service.RevealAchievement(achievementId);

    protected override void QLoadAchievements() => Service.LoadAchievements();

    protected override void QUpdateRankings() => Debug.LogError("Shouldn be called");

    protected override void QUpdateRanking(string leaderboardId) => Service.LoadPlayerCenteredScores(leaderboardId);

    protected override bool IsApiConnected() => p_IsAuthenticated;

    private LeaderboardCfg? FindBoard(RCLeaderboard leaderboard) => RankingConfiguration.Board(m_leaderboardMapping, leaderboard);

    private AchievementsCfg? FindAchievement(RCAchievement achievement) => RankingConfiguration.Achievement(m_achievementMapping, achievement);

    private void Tell(string message) => gameObject.SendMessage(message, SendMessageOptions.DontRequireReceiver);

    private void Tell(string message, bool value) => gameObject.SendMessage(message, value, SendMessageOptions.DontRequireReceiver);
}
