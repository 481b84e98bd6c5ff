using FriendClassesOnlyForPrefsDataFacade;

public sealed partial class PrefsDataFacade
{
    /// <summary>
    /// Merges two records into a new one: a car is owned when either owns it; record and distance take the larger
    /// value; cash is the older record's when the newer one owns fewer cars, else the larger of the two; no TV gift time.
    /// </summary>
    public static GameInfo ResolveConflicts(GameInfo newerGameInfo, GameInfo olderGameInfo)
    {
        var merged = new GameInfo();
        int newerOwned = 0, olderOwned = 0;
        foreach (CarStoreInfo entry in merged.carStoreInfoList)
        {
            bool newer = FirstEntry(newerGameInfo, entry.carEnum)?.isBought ?? false;
            bool older = FirstEntry(olderGameInfo, entry.carEnum)?.isBought ?? false;
            if (newer) newerOwned++;
            if (older) olderOwned++;
            if (newer || older) entry.BuyThisCar();
        }

        GameVariable newerCounters = newerGameInfo.gameVariable, olderCounters = olderGameInfo.gameVariable;
        merged.gameVariable.TotalCash = newerOwned < olderOwned
            ? olderCounters.TotalCash
            : Math.Max(newerCounters.TotalCash, olderCounters.TotalCash);
        merged.gameVariable.TotalDistance = Math.Max(newerCounters.TotalDistance, olderCounters.TotalDistance);
        merged.gameVariable.Record = Math.Max(newerCounters.Record, olderCounters.Record);
        merged.gameVariable.NextTVOSFreeGiftTime = GameVariable.NO_VALUE;
        return merged;
    }

    /// <summary>Merges a loaded cloud copy into the current record and stores it; an unreadable copy changes nothing.</summary>
    protected override void GameStateLoadedFromCloud(string gameState)
    {
        if (TryReadRecord(gameState, out GameInfo? newer, out string error))
        {
            GameInfo merged = ResolveConflicts(newer, gameInfo);
            PlayerPrefsAdapter.GameInfoEncoded = GameInfoCodec.Encode(merged);
            gameInfo = merged;
        }
        else
        {
            DL.LogWarning("Cloud: Cannot deserialize data on loading data " + error);
        }

        RaiseCashOrScoreChanged();
    }

    /// <summary>Keeps the snapshot that reads when the other does not, and the merge of two that read.</summary>
    protected override string ResolveCloudConflict(string newerSnapshot, string olderSnapshot)
    {
        bool newerRead = TryReadRecord(newerSnapshot, out GameInfo? newer, out string newerError);
        if (!newerRead) DL.LogWarning("Cloud: IN Conflict : Cannot deserialize data from newerSnapshot" + newerError);
        bool olderRead = TryReadRecord(olderSnapshot, out GameInfo? older, out string olderError);
        if (!olderRead) DL.LogWarning("Cloud: IN Conflict : Cannot deserialize data from olderSnapshot" + olderError);

        if (!olderRead) return newerSnapshot;
        if (!newerRead) return olderSnapshot;
        try
        {
            return GameInfoCodec.Encode(ResolveConflicts(newer!, older!));
        }
        catch (Exception exception)
        {
            DL.LogWarning("Cloud: IN Conflict : Cannot serialize data returned by resolver" + exception.Message);
            return newerSnapshot;
        }
    }
}
