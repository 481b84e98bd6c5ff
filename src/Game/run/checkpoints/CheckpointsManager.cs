using Engine;

/// <summary>
/// Per-car checkpoints: a car switched on starts its endless runs in its own start world while the shared time
/// window (opened by watching a video) is open, or always for a VIP account.
/// </summary>
public class CheckpointsManager : MonoBehaviour
{
    public const string IS_CHECKPOINT_ACTIVATED_KEY = "IS_CHECKPOINT_ACTIVATED-";

    private bool isCheckpointActiveForSelectedCar;

    // Read on every store page refill: each car's key is made once.
    [NonSerialized] private readonly Dictionary<CarDefinitions.CarEnum, string> activatedKeys = new();

    protected override void Start() => RecalculateIsCheckpointActive();

    /// <summary>Stored window start − now + the remote window length: positive while the window is open.</summary>
    public TimeSpan GetCheckpointEnabledTimeSpan() =>
        PlayerPrefsAdapter.CheckpointEnabledDateTime - WallClock.Now + TimeSpan.FromMinutes(CheckpointDurationMinutes());

    public bool IsCheckpointTimeLeft() => GetCheckpointEnabledTimeSpan().TotalMinutes > 0;

    public bool GetIsCheckpointActivated(CarDefinitions.CarEnum carEnum) =>
        PlayerPrefs.GetInt(ActivatedKey(carEnum), 0) != 0;

    public void SetIsCheckpointActivated(CarDefinitions.CarEnum carEnum, bool value) =>
        PlayerPrefs.SetInt(ActivatedKey(carEnum), value ? 1 : 0);

    public void SetCheckpointActivatedTimeNow() => PlayerPrefsAdapter.CheckpointEnabledDateTime = WallClock.Now;

    /// <summary>A watched video: the car switched on and the window opened from now.</summary>
    public void ActivateWithVideo(CarDefinitions.CarEnum carEnum)
    {
        SetIsCheckpointActivated(carEnum, true);
        SetCheckpointActivatedTimeNow();
    }

    public void RecalculateIsCheckpointActive() =>
        isCheckpointActiveForSelectedCar = GetIsCheckpointActivated(PlayerPrefsAdapter.SelectedCar) &&
            (IsCheckpointTimeLeft() || VIP.IsVIPAccount);

    public bool GetIsCheckpointActiveForSelectedCar() => isCheckpointActiveForSelectedCar;

    /// <summary>The world level at which the selected car's runs start: 0 unless its checkpoint is active.</summary>
    public int GetStartWorldIDForSelectedCar()
    {
        if (!isCheckpointActiveForSelectedCar || GameplayManager.CurrentGameMode != null) return 0;
        CarStatsDB? cars = PrefabReferences.Instance?.carStatsDB;
        CarDefinitions.CarEnum selected = PlayerPrefsAdapter.SelectedCar;
        // A car the catalogue does not list has no start world of its own.
        if (cars == null || cars.GetCarIndex(selected) < 0) return 0;
        return cars.GetCarStats(selected).startWorld;
    }

    private static int CheckpointDurationMinutes() => GTMParameters.CheckpointDuration;

    private string ActivatedKey(CarDefinitions.CarEnum car)
    {
        if (!activatedKeys.TryGetValue(car, out string? key)) activatedKeys[car] = key = IS_CHECKPOINT_ACTIVATED_KEY + car;
        return key;
    }
}
