using Engine;
using Engine.UI;

/// <summary>
/// Which parts of the store page show for a car: on a TV the price always shows and an owned car carries the bought
/// stamp; elsewhere the price shows until the car is owned, and then the drive button takes its place.
/// </summary>
public class StoreItemVisual : MonoBehaviour
{
    public Text? requiredScoreText;
    public GameObject? boughtStamp;
    public GameObject? driveButton;
    public GameObject? priceText;
    public GameObject? tierInfoObject;
    public CheckpointPanelAdjuster? checkpointPanelAdjuster;

    [NonSerialized] private readonly CarTextCache<int> requiredScores = new(score => score + " Required");

    public void Set(CarDefinitions.CarEnum car, bool isBought, bool isLocked, bool isCheckpointAvailable, int requiredScore)
    {
        RefreshVisual(car, isBought);
        if (checkpointPanelAdjuster != null) checkpointPanelAdjuster.Set(!isLocked, isBought, car, isCheckpointAvailable);
        if (requiredScoreText != null) requiredScoreText.text = requiredScores.Get(car, requiredScore);
    }

    /// <summary>Keeps the checkpoint panel's last availability.</summary>
    public void Set(CarDefinitions.CarEnum car, bool isBought, bool isLocked)
    {
        RefreshVisual(car, isBought);
        if (checkpointPanelAdjuster != null) checkpointPanelAdjuster.Set(!isLocked, isBought, car);
    }

    private void RefreshVisual(CarDefinitions.CarEnum car, bool isBought)
    {
        bool league = LeagueCarsDB.IsLeagueCarInTable(car);
        bool tv = PlatformRecognition.IsTV;
        SetActive(priceText, !league && (tv || !isBought));
        SetActive(tierInfoObject, league && !isBought);
        SetActive(boughtStamp, tv && isBought);
        SetActive(driveButton, !tv && isBought);
    }

    private static void SetActive(GameObject? part, bool active)
    {
        if (part != null) part.SetActive(active);
    }
}
