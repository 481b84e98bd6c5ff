namespace KorvelPlugins;

/// <summary>The two games-service leaderboards.</summary>
public enum RCLeaderboard
{
    /// <summary>The record: the best score of one run.</summary>
    BEST = 0,

    /// <summary>The total distance over all runs.</summary>
    TOTAL = 1,
}
