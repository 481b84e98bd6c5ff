/// <summary>
/// The remote waits between daily free gifts, "DailyGiftFrequencies": minutes separated by ";", indexed by the number of
/// gifts already taken. Any entry that is not a number (an empty one after a trailing ";" too) fails the construction.
/// </summary>
public sealed class RemoteDailyGiftFrequencies
{
    public const string REMOTE_NAME = "DailyGiftFrequencies";

    public float[] frequencies;

    public RemoteDailyGiftFrequencies() : this(RemoteTableText.Get(REMOTE_NAME)) { }

    /// <exception cref="FormatException">An entry is not a number.</exception>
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
            frequencies[i] = RemoteTableText.Float(entries[i]);
    }

    /// <summary>The waits in minutes; empty when the remote text was empty.</summary>
    public float[] GetFrequencies() => frequencies;
}
