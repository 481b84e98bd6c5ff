using Engine;

namespace KorvelLeaderboards;

/// <summary>Entry point of the tiered leaderboards; publishes itself through static slots that stay empty while the feature is off.</summary>
public class LeaderboardsManager : MonoBehaviour
{
    /// <summary>The refresher of the tiered boards; empty while the tiered leaderboards are switched off.</summary>
    public static LeaderboardsRefresher? LeaderboardRefresher { get; internal set; }

    /// <summary>The rows of the mini leaderboard; empty while the tiered leaderboards are switched off.</summary>
    public static MiniLeaderboardsDataProvider? MiniLeaderboardsDataProvider { get; internal set; }

    [ResetOnRuntimeStart]
    private static void ResetSlots()
    {
        LeaderboardRefresher = null;
        MiniLeaderboardsDataProvider = null;
    }
}
