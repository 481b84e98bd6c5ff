using KorvelLeaderboards;
using KorvelLeaderboards.UI;

/// <summary>Writes the mini leaderboard's two rows from its model: the upper row first, the player's row always as the local player's.</summary>
public class MiniLeaderboardsEntryDataFiller
{
    private readonly LeaderboardEntryItem? firstItem;
    private readonly LeaderboardEntryItem? secondItem;
    private readonly MiniLeaderboardsModel model = new();

    public MiniLeaderboardsEntryDataFiller(LeaderboardEntryItem? firstItem, LeaderboardEntryItem? secondItem)
    {
        this.firstItem = firstItem;
        this.secondItem = secondItem;
    }

    public MiniLeaderboardsModel Model => model;

    public bool CanShowOnBeggining() => model.NewEntriesCanBeObtained();

    public bool CanShowOnEnd() => model.SavedEntriesNotNull() && model.IsBeatedOpponent();

    /// <summary>
    /// At a run's start: new copies of both rows, the better placed above. After a crash: the run's record on the
    /// player's row under the opponent's, and with <paramref name="updatePosition"/> the two places traded.
    /// </summary>
    public void FillLeaderboardEntryItems(bool afterSession, bool updatePosition)
    {
        if (!afterSession)
        {
            if (!model.NewEntriesCanBeObtained()) return;
            model.ObtainNewEntries();
            LeaderboardEntry player = model.PlayerEntry!, opponent = model.OpponentEntry!;
            if (opponent.position >= player.position) Write(player, true, opponent, false);
            else Write(opponent, false, player, true);
            return;
        }
        if (!model.SavedEntriesNotNull()) return;
        LeaderboardEntry me = model.PlayerEntry!, rival = model.OpponentEntry!;
        if (model.IsBeatedOpponent())
        {
            me.SetScore(model.GetCurrentRecord());
            if (updatePosition)
            {
                me.SetPosition(me.position - 1);
                rival.SetPosition(rival.position + 1);
            }
        }
        Write(rival, false, me, true);
    }

    private void Write(LeaderboardEntry upper, bool upperIsPlayer, LeaderboardEntry lower, bool lowerIsPlayer)
    {
        if (firstItem != null) firstItem.SetValues(upper.position, upper.name, upper.score, upperIsPlayer);
        if (secondItem != null) secondItem.SetValues(lower.position, lower.name, lower.score, lowerIsPlayer);
    }
}
