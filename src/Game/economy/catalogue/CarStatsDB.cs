using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The car catalogue: the store and progression order of the cars and one economy record per car. When enabled it
/// takes the remote values, drops the snow car unless owned and appends the special car when owned.
/// </summary>
public class CarStatsDB : MonoBehaviour
{
    private const CarDefinitions.CarEnum SnowCar = CarDefinitions.CarEnum.Car12;
    private const CarDefinitions.CarEnum SpecialCar = CarDefinitions.CarEnum.Car19;

    /// <summary>Whether the game record owns a car; the game-record facade installs its answer here.</summary>
    [InstalledBy(nameof(PrefsDataFacade))]
    public static Func<CarDefinitions.CarEnum, bool> IsCarBought { get; set; } = NoCarOwned;

    /// <summary>Builds the remote car table, or none when it can't be built; the remote tables install their builder here.</summary>
    [InstalledBy(nameof(GoogleTagManagerPlugin))]
    public static Func<IRemoteCarStatsTable?> ObtainRemoteTable { get; set; } = NoRemoteTable;

    /// <summary>In a development build: keep the scene values exactly as they are.</summary>
    public bool debugOverride;

    /// <summary>One record per car, parallel to <see cref="carsOrder"/>.</summary>
    public List<CarStats> carStatsList = new();

    /// <summary>Records of cars that join the order only when owned; element 0 is the special car's.</summary>
    public List<CarStats> specialCarsStats = new();

    public List<CarDefinitions.CarEnum> carsOrder = new();

    protected override void OnEnable()
    {
        if (Application.isDebugBuild && debugOverride) return;
        ApplyRemoteValues();
        SnowMobileFilter();
        SpecialCarsFilter();
    }

    public List<CarDefinitions.CarEnum> GetCarsOrder() => carsOrder;

    /// <summary>The car's position in the order, -1 when it is not listed.</summary>
    public int GetCarIndex(CarDefinitions.CarEnum carEnum) => carsOrder.IndexOf(carEnum);

    /// <summary>The record of a car of the order (a car outside the order has none).</summary>
    public CarStats GetCarStats(CarDefinitions.CarEnum carEnum)
    {
        int index = GetCarIndex(carEnum);
        if (index < 0) throw new ArgumentException(carEnum + " is not in the car order.", nameof(carEnum));
        return carStatsList[index];
    }

    /// <summary>The record of the last owned car of the order; the first record when none is owned.</summary>
    public CarStats GetBestOwnedCar() => carStatsList[GetBestOwnedCarIndex()];

    public int GetBestOwnedCarIndex()
    {
        for (int i = carsOrder.Count - 1; i >= 0; i--)
            if (IsCarBought(carsOrder[i])) return i;
        return 0;
    }

    /// <summary>The position right behind the last owned car; 1 when none is owned.</summary>
    public int GetNextCarToBuyIndex()
    {
        for (int i = carsOrder.Count - 1; i >= 0; i--)
            if (IsCarBought(carsOrder[i])) return i + 1;
        return 1;
    }

    public bool IsNextCarToBuyAvailable() => GetNextCarToBuyIndex() < carsOrder.Count;

    /// <summary>What the next car costs this player; 0 when there is none.</summary>
    public int GetNextCarToBuyCost()
    {
        int next = GetNextCarToBuyIndex();
        return next < carsOrder.Count ? carStatsList[next].GetPrice() : 0;
    }

    public void AddCarIfBought(CarDefinitions.CarEnum car, CarStats stats)
    {
        if (!IsCarBought(car)) return;
        carsOrder.Add(car);
        carStatsList.Add(stats);
    }

    public void SnowMobileFilter()
    {
        int index = GetCarIndex(SnowCar);
        if (index < 0 || IsCarBought(SnowCar)) return;
        carsOrder.RemoveAt(index);
        carStatsList.RemoveAt(index);
    }

    public void SpecialCarsFilter()
    {
        if (specialCarsStats.Count == 0 || GetCarIndex(SpecialCar) >= 0) return;
        AddCarIfBought(SpecialCar, specialCarsStats[0]);
    }

    /// <summary>
    /// Writes the whole table to the log as one line of the remote table's entry form, so a tuned table can be
    /// copied into the remote configuration; numbers in the invariant culture, whatever the device's language.
    /// </summary>
    public string LogGTMValue()
    {
        var line = new StringBuilder();
        for (int i = 0; i < carsOrder.Count && i < carStatsList.Count; i++)
        {
            CarStats stats = carStatsList[i];
            line.Append(carsOrder[i]).Append('-')
                .Append(stats.cashMultiplier.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(stats.price.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(stats.freeGiftValue.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(stats.videoGiftMinValue.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(stats.videoGiftMaxValue.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(stats.scoreRequired.ToString(CultureInfo.InvariantCulture)).Append("; ");
        }
        string text = line.ToString();
        Debug.Log(text);
        return text;
    }

    private void ApplyRemoteValues()
    {
        var table = ObtainRemoteTable();
        if (table is null)
        {
            KorvelError.LogError("Couldn't obtain RemoteCarsDB");
            return;
        }
        for (int i = 0; i < carStatsList.Count && i < carsOrder.Count; i++)
        {
            RemoteCarStatsDB.CarStats? remote = table.GetStats(carsOrder[i]);
            if (remote != null && !carStatsList[i].ReadData(remote))
                KorvelError.LogWarning("Remote car stats of " + carsOrder[i] + " refused: a negative value or a multiplier that is no number; the scene values stay");
        }
    }

    private static bool NoCarOwned(CarDefinitions.CarEnum car) => false;

    private static IRemoteCarStatsTable? NoRemoteTable() => null;

    [ResetOnRuntimeStart]
    private static void ResetSources()
    {
        IsCarBought = NoCarOwned;
        ObtainRemoteTable = NoRemoteTable;
    }
}
