namespace KorvelLeaderboards;

/// <summary>The rows the mini leaderboard shows: the player's on the current tier board and the one just above it.</summary>
public interface MiniLeaderboardsDataProvider
{
    /// <summary>The player's row; none without a board or a row.</summary>
    LeaderboardEntry? GetPlayerLeaderboardEntry();

    /// <summary>The row just above the player's; none without one.</summary>
    LeaderboardEntry? GetOpponentLeaderboardEntry();
}
