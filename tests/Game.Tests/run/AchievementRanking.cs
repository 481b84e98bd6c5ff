/*
 * Takes the place of a games service so that tests can see what the game reports. Unlocks and
 * increments go into public lists in the order of the calls, repeats included, and the other
 * reporting and display methods do nothing.
 */
using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.run;

/// <summary>A games service that writes down the achievements reported to it; signed in unless told otherwise.</summary>
public sealed class AchievementRanking : MonoBehaviour, IRanking
{
    [NonSerialized] public readonly List<RCAchievement> unlocked = new();
    [NonSerialized] public readonly List<(RCAchievement Achievement, float Progress)> increments = new();
    /// <summary>
    /// Changes only what p_IsAuthenticated answers; the lists are filled even when it is false.
    /// </summary>
    [NonSerialized] public bool signedIn = true;

    public bool p_IsAuthenticated => signedIn;

    public bool p_WasLoggedIn { get; set; }

    public string p_playerId => "test-player";

    public RankingData? GetRankingData(RCLeaderboard leaderboard) => null;

    public void Init(LeaderboardCfg[] leaderboardsCfg, AchievementsCfg[] achievementsCfg, AchivementReveal[] hiddenAchievements) { }

    public void Login() { }

    public void ReportScore(RCLeaderboard leaderboard, long score) { }

    public void UpdateRankings() { }

    public void ShowLeaderboards() { }

    public void ShowLeaderboards(RCLeaderboard leaderboard) { }

    public void ShowAchievements() { }

    /// <summary>
    /// Progress is kept as passed and not summed: two calls with 0.5 leave two entries.
    /// </summary>
    public void AchievementIncrement(RCAchievement achievement, float progress) => increments.Add((achievement, progress));

    public void AchievementUnlock(RCAchievement achievement) => unlocked.Add(achievement);

    public void AchievementReveal(RCAchievement achievement) { }

    public void CheckAchievementNeedReveal() { }
}
