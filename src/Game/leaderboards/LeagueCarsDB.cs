using Engine;

/// <summary>The league cars and the completed tier each one needs; a table loaded from "DBs/LeagueCarsDB".</summary>
public class LeagueCarsDB : ScriptableObject
{
    [Serializable]
    public sealed class LeagueCar
    {
        public CarDefinitions.CarEnum car;

        /// <summary>The completed-tier index needed to unlock the car.</summary>
        public int requiredTier;
    }

    public List<LeagueCar> leagueCars = new();

    /// <summary>A new list copied from the table.</summary>
    public List<LeagueCar> LeagueCars => new(leagueCars);

    /// <summary>Whether the game's own table lists the car; false while there is no table.</summary>
    public static bool IsLeagueCarInTable(CarDefinitions.CarEnum car)
    {
        LeagueCarsDB? table = DBs.LeagueCarsDB;
        return table != null && table.IsLeagueCar(car);
    }

    public bool IsLeagueCar(CarDefinitions.CarEnum car)
    {
        foreach (var entry in leagueCars)
            if (entry.car == car) return true;
        return false;
    }

    /// <summary>The required tier of the car's first record; 0 when the car is not listed.</summary>
    public int GetTier(CarDefinitions.CarEnum car)
    {
        foreach (var entry in leagueCars)
            if (entry.car == car) return entry.requiredTier;
        return 0;
    }
}
