using Engine;
using KorvelAnalytics;

/// <summary>
/// The post-run offer to open the checkpoint window with a video: offered while the window is closed, an advert is
/// ready, the selected car is not the first of the store order and the account is not VIP.
/// </summary>
public class CheckpointOffer : IsReadyAble
{
    public OffersSceneManager? offerSceneManager;

    [NonSerialized] public GameObject? holder;

    public override bool IsReady()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        CheckpointsManager? manager = references?.checkpointsManager;
        CarStatsDB? cars = references?.carStatsDB;
        if (manager == null || cars == null) return false;
        return manager.GetCheckpointEnabledTimeSpan().TotalMinutes <= 0 && RewardAd.IsReady() &&
            cars.GetCarIndex(PlayerPrefsAdapter.SelectedCar) >= 1 && !VIP.IsVIPAccount;
    }

    public override void SetActiveOffer()
    {
        var template = Resources.Load<GameObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Offers\\{0}Offer", TVFilter.GetRealName(gameObject.name)));
        if (template == null)
        {
            Debug.LogError("The offer template of " + gameObject.name + " is missing");
            return;
        }
        holder = Instantiate(template, transform, false);
        holder.SetActive(false);
        holder.SetActive(true);
        Offers.ActivateCheckpointInOffers.Displayed.LogEvent();
        Offer? offer = holder.GetComponent<Offer>();
        if (offer == null) return;
        if (offerSceneManager != null) offerSceneManager.InitExitOfferButton(offer);
        if (offer.ExitButton != null) offer.ExitButton.onClick.AddListener(OnExitButtonClicked);
        if (offer.OKButton != null) offer.OKButton.onClick.AddListener(OnActivateCheckpointButtonClick);
    }

    public void OnExitButtonClicked() => Offers.ActivateCheckpointInOffers.Skipped.LogEvent();

    public void OnActivateCheckpointButtonClick()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.RewardedAdShow();
        RewardAd.Show(null, watched =>
        {
            if (watched)
            {
                Transaction.RewardedVideo.Displayed.LogEvent();
                Offers.ActivateCheckpointInOffers.Collected.LogEvent();
                CheckpointsManager? manager = PrefabReferences.Instance?.checkpointsManager;
                if (manager != null) manager.ActivateWithVideo(PlayerPrefsAdapter.SelectedCar);
                if (offerSceneManager != null) offerSceneManager.OnNextButtonClick();
            }
            if (run != null) run.ClosedRewardedAd(watched);
        });
    }
}
