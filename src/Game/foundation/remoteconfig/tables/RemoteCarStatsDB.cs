/// <summary>
/// The remote per-car economy table in its first form, "CarStatsDB": entries by position, six comma-separated fields
/// each. A short entry is reported and leaves its place empty; a number that does not parse fails the construction.
/// </summary>
public partial class RemoteCarStatsDB
{
    public const string REMOTE_NAME = "CarStatsDB";
    protected const string EMPTY_TEXT_ERROR = "Car Stats DB parse error, remote string empty";
    protected const string SHORT_ENTRY_ERROR = "Car Stats DB parse error in car ";

    /// <summary>The economy values by entry position; a place may be empty.</summary>
    public CarStats?[] carStats;

    public RemoteCarStatsDB() : this(RemoteTableText.Get(REMOTE_NAME)) { }

    public RemoteCarStatsDB(string carStatsText)
    {
        if (carStatsText.Length == 0)
        {
            KorvelError.LogError(EMPTY_TEXT_ERROR);
            carStats = [];
            return;
        }

        string[] entries = carStatsText.Split(';');
        carStats = new CarStats?[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            carStats[i] = ReadEntry(entries[i], i);
    }

    /// <summary>The six values of one entry's fields, or null (reported as car <paramref name="position"/>) when it has fewer.</summary>
    protected static CarStats? ReadEntry(string fieldsText, int position)
    {
        string[] fields = fieldsText.Split(',');
        if (fields.Length < (int)CarProps.NUM_OF_CAR_PROPS)
        {
            KorvelError.LogError(SHORT_ENTRY_ERROR + position);
            return null;
        }

        return new CarStats(
            RemoteTableText.Float(fields[(int)CarProps.CASH_MULTIPLIER]),
            RemoteTableText.Int(fields[(int)CarProps.PRICE]),
            RemoteTableText.Int(fields[(int)CarProps.FREE_GIFT_VALUE]),
            RemoteTableText.Int(fields[(int)CarProps.GIFT_MIN_VALUE]),
            RemoteTableText.Int(fields[(int)CarProps.GIFT_MAX_VALUE]),
            RemoteTableText.Int(fields[(int)CarProps.SCORE_REQUIRED]));
    }
}
