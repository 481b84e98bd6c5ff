using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.foundation.gamerecord;

/// <summary>A games service that writes down the scores reported to it and counts the sign-ins asked of it.</summary>
public sealed class FakeRanking : MonoBehaviour, IRanking
{
    [NonSerialized] public readonly List<(RCLeaderboard Board, long Score)> reported = new();

    [NonSerialized] public bool authenticated = true;

    /// <summary>The service's own screens it was asked to show, in order.</summary>
    [NonSerialized] public readonly List<string> shown = new();

    public bool p_IsAuthenticated => authenticated;

    public bool p_WasLoggedIn { get; set; }

    public string p_playerId => "test-player";

    public RankingData? GetRankingData(RCLeaderboard leaderboard) => null;

    public void Init(LeaderboardCfg[] leaderboardsCfg, AchievementsCfg[] achievementsCfg, AchivementReveal[] hiddenAchievements) { }

    [NonSerialized] public int logins;

    public void Login() => logins++;

    public void ReportScore(RCLeaderboard leaderboard, long score) => reported.Add((leaderboard, score));

    public void UpdateRankings() { }

    public void ShowLeaderboards() => shown.Add("leaderboards");

    public void ShowLeaderboards(RCLeaderboard leaderboard) { }

    public void ShowAchievements() => shown.Add("achievements");

    public void AchievementIncrement(RCAchievement achievement, float progress) { }

    public void AchievementUnlock(RCAchievement achievement) { }

    public void AchievementReveal(RCAchievement achievement) { }

    public void CheckAchievementNeedReveal() { }
}
