using System.Collections;
using System.Globalization;
using Engine;
using GamesServicePlugin;

namespace KorvelPlugins.Internal.RC;

/// <summary>
/// A ranking adapter without a games service: signing in always succeeds, scores are kept in the settings store
/// with a random rank from 1 to 9, and achievements go nowhere. It reports to the facade on its own object by
/// messages, as the service adapter does.
/// </summary>
public class DummyRanking : RankingCommandQueue, IRanking
{
    private const string SocialLoggedKey = "__SocialLogged";
    private const float LocalSubmitDelay = 0.7f;
    private const float UpdateRankDelay = 1.5f;
    private const float ScoreUpdateDelay = 1f;

    [NonSerialized] private readonly Dictionary<RCLeaderboard, RankingData?> m_leaderboards = new();
    [NonSerialized] private LeaderboardCfg[] m_leaderboardMapping = Array.Empty<LeaderboardCfg>();
    [NonSerialized] private AchievementsCfg[] m_achievementMapping = Array.Empty<AchievementsCfg>();
    [NonSerialized] private bool signedIn;
    [NonSerialized] private int pendingReports;

    // Not the engine's shared generator, which also seeds the next road plan; seeded, so a run repeats.
    private const int RankSeed = 7;
    [NonSerialized] private readonly System.Random ranks = new(RankSeed);

    public bool p_IsAuthenticated => signedIn;

    public bool p_WasLoggedIn
    {
        get => PlayerPrefs.HasKey(SocialLoggedKey);
        set
        {
            if (value) PlayerPrefs.SetInt(SocialLoggedKey, 1);
            else PlayerPrefs.DeleteKey(SocialLoggedKey);
        }
    }

    public string p_playerId => "playerid1";

    public RankingData? GetRankingData(RCLeaderboard leaderboard)
    {
        if (FindBoard(leaderboard) is null) return null;
        return m_leaderboards.TryGetValue(leaderboard, out var data) ? data : null;
    }

    public void Init(LeaderboardCfg[] leaderboardsCfg, AchievementsCfg[] achievementsCfg, AchivementReveal[] hiddenAchievements)
    {
        m_leaderboardMapping = (LeaderboardCfg[])leaderboardsCfg.Clone();
        m_achievementMapping = (AchievementsCfg[])achievementsCfg.Clone();
        m_leaderboards.Clear();
        foreach (var board in m_leaderboardMapping) m_leaderboards[board.leaderboardEnum] = null;
    }

    public void Login()
    {
        if (!p_WasLoggedIn) Tell("LoginShow");
        QueueMethod(CommandType.Login, null, null, null);
    }

    public void ReportScore(RCLeaderboard leaderboard, long score)
    {
        if (!signedIn) return;
        var board = FindBoard(leaderboard);
        if (board is null) return;
        pendingReports++;
        CancelInvoke(nameof(UpdateLeaderboardsScore));
        QueueMethod(CommandType.ReportScore, board.leaderboardId, score.ToString(CultureInfo.InvariantCulture), null);
    }

    public void UpdateRankings()
    {
        if (signedIn) QueueMethod(CommandType.UpdateRankings, null, null, null);
    }

    public void ShowLeaderboards()
    {
        if (!signedIn) return;
        Tell("LeaderboardShown");
        QueueMethod(CommandType.ShowLeaderboards, null, null, null);
    }

    public void ShowLeaderboards(RCLeaderboard leaderboard)
    {
        if (!signedIn) return;
        var board = FindBoard(leaderboard);
        if (board is null) return;
        Tell("LeaderboardShown");
        QueueMethod(CommandType.ShowLeaderboards, board.leaderboardId, null, null);
    }

    public void ShowAchievements()
    {
        if (!signedIn) return;
        Tell("LeaderboardShown");
        GamesService.Current.ShowAchievements();
    }

    // At once, without the queue or the state rules; only the steps beyond those the service holds are sent.
    public void AchievementIncrement(RCAchievement achievement, float progress)
    {
        if (progress <= 0f || !signedIn || FindAchievement(achievement) is not { } config) return;
        int held = GamesService.Current.GetAchievement(config.achievementId)?.CurrentSteps ?? 0;
        int steps = GooglePlay.StepsToQueue(progress, held);
        if (steps > 0) GamesService.Current.IncrementAchievement(config.achievementId, steps);
    }

    public void AchievementUnlock(RCAchievement achievement)
    {
        if (signedIn && FindAchievement(achievement) is { } config) GamesService.Current.UnlockAchievement(config.achievementId);
    }

    public void AchievementReveal(RCAchievement achievement)
    {
        if (signedIn && FindAchievement(achievement) is { } config) GamesService.Current.RevealAchievement(config.achievementId);
    }

    public void CheckAchievementNeedReveal() { }

    protected override void QConnect()
    {
        bool wasLoggedIn = p_WasLoggedIn;
        p_WasLoggedIn = true;
        signedIn = true;
        if (wasLoggedIn)
        {
            Tell("LoginStateChanged", true);
            QueueMethod(CommandType.UpdateRankings, null, null, null);
            return;
        }
        Tell("LoginShow");
        Tell("SynchronizeScore", true);
        Tell("SynchronizeAchievement", true);
        Tell("LoginStateChanged", true);
    }

    protected override void QSubmitScore(string leaderboardId, long scores)
    {
        pendingReports--;
        StartCoroutine(LocalSubmit(leaderboardId, scores));
        if (pendingReports == 0) Invoke(nameof(UpdateLeaderboardsScore), ScoreUpdateDelay);
    }

    protected override void QShowLeaderboard(string leaderboardId) => Tell("LoginShow");

    protected override void QShowLeaderboardsUI() => Tell("LoginShow");

    protected override void QUpdateRankings() => Invoke(nameof(UpdateRank), UpdateRankDelay);

    protected override void QUpdateRanking(string leaderboardId)
    {
        if (!IsInvoking(nameof(UpdateRank))) Invoke(nameof(UpdateRank), UpdateRankDelay);
    }

    protected override void QShowAchievements() => Tell("LoginShow");

    protected override void QAchievementIncrement(string achievementId, int numSteps) { }

    protected override void QAchievementUnlock(string achievementId) { }

    protected override void QAchievementReveal(string achievementId) { }

    protected override void QLoadAchievements() { }

    protected override bool IsApiConnected() => signedIn;

    public void UpdateLeaderboardsScore() => QueueMethod(CommandType.UpdateRankings, null, null, null);

    public void UpdateRank()
    {
        foreach (var board in m_leaderboardMapping)
        {
            string id = board.leaderboardId;
            if (!PlayerPrefs.HasKey("rank" + id)) continue;
            m_leaderboards[board.leaderboardEnum] = new RankingData(PlayerPrefs.GetInt("score" + id, 0), PlayerPrefs.GetInt("rank" + id, 0));
        }
        Tell("PlayerScoreUpdated");
    }

    private IEnumerator LocalSubmit(string leaderboardId, long score)
    {
        yield return new WaitForSeconds(LocalSubmitDelay);
        foreach (var board in m_leaderboardMapping)
        {
            if (board.leaderboardId != leaderboardId) continue;
            long stored = m_leaderboards.TryGetValue(board.leaderboardEnum, out var data) && data is not null ? data.m_score : -1;
            long newScore = Math.Max(score, stored);
            int rank = ranks.Next(1, 10);
            m_leaderboards[board.leaderboardEnum] = new RankingData(newScore, rank);
            PlayerPrefs.SetInt("rank" + leaderboardId, rank);
            PlayerPrefs.SetInt("score" + leaderboardId, (int)Math.Clamp(newScore, int.MinValue, int.MaxValue));
        }
    }

    private LeaderboardCfg? FindBoard(RCLeaderboard leaderboard) => RankingConfiguration.Board(m_leaderboardMapping, leaderboard);

    private AchievementsCfg? FindAchievement(RCAchievement achievement) => RankingConfiguration.Achievement(m_achievementMapping, achievement);

    private void Tell(string message) => gameObject.SendMessage(message, SendMessageOptions.DontRequireReceiver);

    private void Tell(string message, bool value) => gameObject.SendMessage(message, value, SendMessageOptions.DontRequireReceiver);
}
