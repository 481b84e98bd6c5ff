/// <summary>The end-of-screen saves of the continue and result screens.</summary>
public static class RunRecord
{
    /// <summary>
    /// Stores the record with the run's cash, saves that to the cloud and takes the cash off again: the cloud copy
    /// holds the run's cash while the local total is the same before and after.
    /// </summary>
    public static void SaveToCloudWithRunCash()
    {
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (record == null) return;
        int cash = ScoreCounter.SessionCash;
        record.AddTotalCash(cash);
        record.SaveGameStateCloud();
        record.AddTotalCash(-cash);
    }
}
