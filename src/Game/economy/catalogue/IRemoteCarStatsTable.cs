/// <summary>The remote car table as the catalogue reads it.</summary>
public interface IRemoteCarStatsTable
{
    /// <summary>Copies the table's values of the car into the record; false when the table has no entry for it.</summary>
    bool ReadInto(CarDefinitions.CarEnum car, CarStats stats);
}
