/// <summary>The remote car table as the catalogue reads it.</summary>
public interface IRemoteCarStatsTable
{
    /// <summary>The table's values of the car; null when it has no entry for it.</summary>
    RemoteCarStatsDB.CarStats? GetStats(CarDefinitions.CarEnum car);
}
