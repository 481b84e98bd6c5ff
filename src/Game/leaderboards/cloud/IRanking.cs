namespace KorvelPlugins.Internal.RC;

/// <summary>Sign-in, scores and achievements of the games service; every request is queued and returns nothing.</summary>
public interface IRanking
{
    /// <summary>Signed in and usable now.</summary>
    bool p_IsAuthenticated { get; }

    /// <summary>This device has signed in before.</summary>
    bool p_WasLoggedIn { get; set; }

    string p_playerId { get; }

    /// <summary>The player's place on a board; none until the service reported it.</summary>
    RankingData? GetRankingData(RCLeaderboard leaderboard);

    void Init(LeaderboardCfg[] leaderboardsCfg, AchievementsCfg[] achievementsCfg, AchivementReveal[] hiddenAchievements);

    /// <summary>Queues a sign-in; the result arrives as the facade's authentication event.</summary>
    void Login();

    void ReportScore(RCLeaderboard leaderboard, long score);

    void UpdateRankings();

    void ShowLeaderboards();

    void ShowLeaderboards(RCLeaderboard leaderboard);

    void ShowAchievements();

    /// <summary>Progress as the ratio reached (1 = complete; may exceed 1).</summary>
    void AchievementIncrement(RCAchievement achievement, float progress);

    void AchievementUnlock(RCAchievement achievement);

    void AchievementReveal(RCAchievement achievement);

    void CheckAchievementNeedReveal();
}
