using System.Globalization;
using Engine.UI;

/// <summary>What the continue and result screens show and save of the run.</summary>
public static class RunRecord
{
    /// <summary>"# " and the run's score, "&amp;   " (three blanks) and the run's cash, as plain integers.</summary>
    public static void ShowStats(Text? score, Text? coins)
    {
        if (score != null) score.text = "# " + ScoreCounter.CurrentScore.ToString(CultureInfo.InvariantCulture);
        if (coins != null) coins.text = "&   " + ScoreCounter.SessionCash.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Stores the record with the run's cash, saves that to the cloud and puts the earlier total back: the cloud copy
    /// holds the run's cash while the local total is the same before and after.
    /// </summary>
    public static void SaveToCloudWithRunCash()
    {
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (record == null) return;
        int before = record.GetTotalCash();
        record.AddTotalCash(ScoreCounter.SessionCash);
        record.SaveGameStateCloud();
        // Taking the run's cash off again would lower a total that stopped at the top of its range.
        long back = (long)before - record.GetTotalCash();
        record.AddTotalCash(SaturatingSum.Clamp(back));
    }
}
