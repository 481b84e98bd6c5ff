/// <summary>
/// The remote waits between daily free gifts, "DailyGiftFrequencies": minutes separated by ";", indexed by the number of
/// gifts already taken. A negative wait is taken as it stands: that gift is due, as after a wait of 0. Any entry that is
/// not a wait (not a finite number, an empty one after a trailing ";", or one whose size of either sign passes the
/// calendar) fails the construction.
/// </summary>
public sealed class RemoteDailyGiftFrequencies
{
    public const string REMOTE_NAME = "DailyGiftFrequencies";

    /// <summary>The longest wait, either way, a gift's date can be moved by and stay within the calendar.</summary>
    public static readonly double LongestWaitMinutes = (DateTime.MaxValue - DateTime.MinValue).TotalMinutes;

    public float[] frequencies;

    public RemoteDailyGiftFrequencies() : this(RemoteTableText.Get(REMOTE_NAME)) { }

    /// <exception cref="FormatException">An entry is not a wait.</exception>
    public RemoteDailyGiftFrequencies(string frequenciesText)
    {
        if (frequenciesText.Length == 0)
        {
            KorvelError.LogError("Daily Gift Frequencies parse error, remote string empty");
            frequencies = [];
            return;
        }

        string[] entries = frequenciesText.Split(';');
        frequencies = new float[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            frequencies[i] = Wait(entries[i]);
    }

    private static float Wait(string entry)
    {
        float minutes = RemoteTableText.Float(entry);
        if (Math.Abs(minutes) > LongestWaitMinutes)
            throw new FormatException($"\"{entry}\" minutes is not a wait between gifts");
        return minutes;
    }

    /// <summary>The waits in minutes; empty when the remote text was empty.</summary>
    public float[] GetFrequencies() => frequencies;
}
