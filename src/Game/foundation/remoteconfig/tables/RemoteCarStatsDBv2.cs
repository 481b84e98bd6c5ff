/// <summary>
/// The remote per-car economy table keyed by car name, "CarStatsDBv4": entries "CarName-f0,f1,f2,f3,f4,f5". Its entries
/// replace those of the first form, which is still parsed (and reported) first.
/// </summary>
public sealed class RemoteCarStatsDBv2 : RemoteCarStatsDB, IRemoteCarStatsTable
{
    public const string REMOTE_NAME_V4 = "CarStatsDBv4";

    /// <summary>The car of each place of <see cref="RemoteCarStatsDB.carStats"/>.</summary>
    public List<CarDefinitions.CarEnum> carEnums = new();

    public RemoteCarStatsDBv2() : this(RemoteTableText.Get(REMOTE_NAME), RemoteTableText.Get(REMOTE_NAME_V4)) { }

    /// <exception cref="FormatException">A number does not parse, or a known car has no "-".</exception>
    public RemoteCarStatsDBv2(string carStatsText, string carStatsV4Text) : base(carStatsText)
    {
        var stats = new List<CarStats?>();
        if (carStatsV4Text.Length == 0)
        {
            KorvelError.LogError(EMPTY_TEXT_ERROR);
        }
        else
        {
            int k = 0;
            foreach (string entry in carStatsV4Text.Split(';'))
            {
                string[] parts = entry.Split('-');
                if (!CarNames.TryParse(parts[0].Trim(), out CarDefinitions.CarEnum car))
                {
                    KorvelError.LogError("Car is not available " + parts[0]);
                    continue;
                }

                if (parts.Length < 2) throw new FormatException($"Car entry \"{entry}\" has no \"-\"");
                CarStats? values = ReadEntry(parts[1], k);
                if (values != null)
                {
                    stats.Add(values);
                    carEnums.Add(car);
                }

                k++;
            }
        }

        carStats = stats.ToArray();
    }

    /// <summary>The values of the first entry naming <paramref name="car"/>; null with a warning when none does.</summary>
    public CarStats? GetStats(CarDefinitions.CarEnum car)
    {
        int index = carEnums.IndexOf(car);
        if (index >= 0) return carStats[index];
        KorvelError.LogWarning("Cannot find car in remote cars db");
        return null;
    }

    /// <summary>True when the text is exactly the name of a car, letter case included.</summary>
    public static bool IsCarAvailable(string name) => CarNames.TryParse(name, out _);
}
