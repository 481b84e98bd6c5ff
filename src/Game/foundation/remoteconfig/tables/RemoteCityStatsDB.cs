using System.Collections;

/// <summary>
/// The remote per-world table, "CityStatsDB": entry i holds the length (in points) and speed of world level i. A short
/// entry is reported and leaves its place empty; a number that does not parse, or a speed below 1, fails the construction.
/// </summary>
public sealed partial class RemoteCityStatsDB : IEnumerable<RemoteCityStatsDB.CityStats>
{
    public const string REMOTE_NAME = "CityStatsDB";

    /// <summary>The worlds by level; a place may be empty.</summary>
    public CityStats?[] cityStats;

    public RemoteCityStatsDB() : this(RemoteTableText.Get(REMOTE_NAME)) { }

    public RemoteCityStatsDB(string cityStatsText)
    {
        if (cityStatsText.Length == 0)
        {
            KorvelError.LogError("City Stats DB parse error, remote string empty");
            cityStats = [];
            return;
        }

        string[] entries = cityStatsText.Split(';');
        cityStats = new CityStats?[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            string[] fields = entries[i].Split(',');
            if (fields.Length < (int)CityProps.NUM_OF_CITY_PROPS)
            {
                KorvelError.LogError("City Stats DB parse error in city " + i);
                continue;
            }

            cityStats[i] = new CityStats(RemoteTableText.Int(fields[(int)CityProps.LENGTH]), Speed(fields[(int)CityProps.SPEED]));
        }
    }

    /// <exception cref="FormatException">Not a speed a car reaches its next turn at.</exception>
    private static int Speed(string field)
    {
        int speed = RemoteTableText.Int(field);
        return speed >= 1 ? speed : throw new FormatException($"\"{field}\" is not a speed a run can be driven at");
    }

    /// <summary>The number of places, empty ones included.</summary>
    public int Length => cityStats.Length;

    /// <summary>
    /// The worlds in level order. An empty place takes the values of the nearest filled place before it (after it for
    /// leading empty places), so world levels stay where they are and every world yields a length and a speed; a table
    /// of empty places only yields nothing.
    /// </summary>
    public IEnumerator<CityStats> GetEnumerator()
    {
        CityStats? last = Array.Find(cityStats, place => place != null);
        if (last == null) yield break;
        foreach (CityStats? place in cityStats)
        {
            last = place ?? last;
            yield return last;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
