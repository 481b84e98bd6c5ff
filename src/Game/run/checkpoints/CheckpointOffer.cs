using Engine;
using KorvelAnalytics;

/// <summary>
/// The post-run offer to open the checkpoint window with a video: offered while the window is closed, an advert is
/// ready, the selected car is not the first of the store order and the account is not VIP.
/// </summary>
public class CheckpointOffer : IsReadyAble
{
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
        Offer? offer = BuildPanel(OnActivateCheckpointButtonClick);
        if (holder != null) Offers.ActivateCheckpointInOffers.Displayed.LogEvent();
        if (offer != null && offer.ExitButton != null) offer.ExitButton.onClick.AddListener(OnExitButtonClicked);
    }

    public void OnExitButtonClicked() => Offers.ActivateCheckpointInOffers.Skipped.LogEvent();

    public void OnActivateCheckpointButtonClick()
    {
        OffersSceneManager? screen = offerSceneManager;
        if (screen != null) screen.RewardedAdShow();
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
            if (screen != null) screen.ClosedRewardedAd(watched);
        });
    }
}
