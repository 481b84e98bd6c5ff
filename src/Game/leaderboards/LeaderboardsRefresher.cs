namespace KorvelLeaderboards;

/// <summary>What the rest of the game asks of the tiered leaderboards: start, report a run's score, refresh.</summary>
public interface LeaderboardsRefresher
{
    void Initialize();

    bool IsError();

    void ReportScore(int score);

    void RefreshLeaderboard(bool forceJoinNew);
}
