/*
 * Refreshes the two cash labels whenever the component is enabled, from the car list, the player's
 * record and the run's cash.
 */
using Engine;
using Engine.UI;

/// <summary>Under the video gift: what the next car costs and the cash the player would have with this run's.</summary>
public class CashInfoVideoGiftOffer : MonoBehaviour
{
    public const string NEXT_CAR_TEXT = "NEXT CAR: ";

    public Text? totalCashText;
    public Text? nextCarCashText;
    public GameObject? holder;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        CarStatsDB? cars = PrefabReferences.Instance?.carStatsDB;
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        // A missing car list counts as cost 0, which hides the holder and leaves both texts
        // unchanged.
        int cost = cars != null ? cars.GetNextCarToBuyCost() : 0;
        bool shown = cost > 0;
        if (holder != null) holder.SetActive(shown);
        if (!shown) return;
        if (nextCarCashText != null) nextCarCashText.text = NEXT_CAR_TEXT + CommonMethods.GetCashStringWithSpacing(cost);
        // Without a record the stored part is 0, so 300 from this run gives a total of 300.
        int total = SaturatingSum.Add(record != null ? record.GetTotalCash() : 0, ScoreCounter.SessionCash);
        if (totalCashText != null) totalCashText.text = CommonMethods.GetCashStringWithSpacing(total);
    }
}
