using KorvelLeaderboards;

/// <summary>
/// The mini leaderboard's copies of the player's and the opponent's rows, taken at the last start show (later changes
/// of the board leave them alone), and the test whether the run has overtaken the opponent.
/// </summary>
public class MiniLeaderboardsModel
{
    private LeaderboardEntry? playerEntry;
    private LeaderboardEntry? opponentEntry;

    public LeaderboardEntry? PlayerEntry => playerEntry;

    public LeaderboardEntry? OpponentEntry => opponentEntry;

    private static MiniLeaderboardsDataProvider? Provider => LeaderboardsManager.MiniLeaderboardsDataProvider;

    /// <summary>The board has both rows now; false while the tiered leaderboards are off.</summary>
    public bool NewEntriesCanBeObtained()
    {
        MiniLeaderboardsDataProvider? provider = Provider;
        return provider != null && provider.GetPlayerLeaderboardEntry() != null && provider.GetOpponentLeaderboardEntry() != null;
    }

    public void ObtainNewEntries()
    {
        MiniLeaderboardsDataProvider? provider = Provider;
        LeaderboardEntry? player = provider?.GetPlayerLeaderboardEntry();
        LeaderboardEntry? opponent = provider?.GetOpponentLeaderboardEntry();
        if (player == null || opponent == null) return;
        playerEntry = new LeaderboardEntry(player);
        opponentEntry = new LeaderboardEntry(opponent);
    }

    public bool SavedEntriesNotNull() => playerEntry != null && opponentEntry != null;

    /// <summary>The better of the run's score and the player's score on the board.</summary>
    public int GetCurrentRecord() => Math.Max(ScoreCounter.CurrentScore, playerEntry != null ? playerEntry.score : 0);

    /// <summary>The run's record beats the opponent, who was placed above the player.</summary>
    public bool IsBeatedOpponent() =>
        playerEntry != null && opponentEntry != null
        && GetCurrentRecord() > opponentEntry.score && opponentEntry.position < playerEntry.position;
}
