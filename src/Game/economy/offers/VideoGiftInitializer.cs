using Engine;
using Engine.UI;
using KorvelAnalytics;

/// <summary>
/// The video gift panel: a random look and its cash, paid into the run's cash after a fully watched video, at most
/// once per panel.
/// </summary>
public class VideoGiftInitializer : MonoBehaviour
{
    private const string CashSuffix = "   &";

    public List<VideoGiftVariation> variations = new();
    public Text? coinsRewardText;
    public Image? giftImage;

    /// <summary>The offer part of the panel.</summary>
    public GameObject? robOffer;

    /// <summary>The part shown after the reward.</summary>
    public GameObject? popupHolder;

    [NonSerialized] public int coinsReward;
    [NonSerialized] public VideoGiftVariation? selectedVariation;

    /// <summary>The video was asked for.</summary>
    [NonSerialized] public bool wasOfferRewarded;

    protected override void Awake()
    {
        Offers.VideoGift.Displayed.LogEvent();
        foreach (VideoGiftVariation variation in variations)
            if (variation.popup != null) variation.popup.SetActive(false);
        if (popupHolder != null) popupHolder.SetActive(false);
        PickReward();
        if (robOffer != null) robOffer.SetActive(true);
    }

    /// <summary>The cash of a gift <paramref name="factor"/> of the way from <paramref name="min"/> to <paramref name="max"/>, rounded as cash is shown.</summary>
    public static int GiftValue(int min, int max, float factor)
    {
        float exact = min + (max - min) * Math.Clamp(factor, 0f, 1f);
        return CommonMethods.RoundCash((int)MathF.Round(exact, MidpointRounding.ToEven));
    }

    private void PickReward()
    {
        if (variations.Count == 0)
        {
            Debug.LogError("The video gift has no variations");
            return;
        }
        selectedVariation = variations.RandomElement();
        CarStatsDB? cars = PrefabReferences.Instance?.carStatsDB;
        CarStats? best = cars != null ? cars.GetBestOwnedCar() : null;
        coinsReward = best == null ? 0 : GiftValue(best.videoGiftMinValue, best.videoGiftMaxValue, selectedVariation.giftFactor);
        if (coinsRewardText != null) coinsRewardText.text = CommonMethods.GetCashStringWithSpacing(coinsReward) + CashSuffix;
        if (giftImage != null) giftImage.sprite = selectedVariation.sprite;
    }

    public void OnOkButtonClick()
    {
        if (wasOfferRewarded) return;
        wasOfferRewarded = true;
        OffersSceneManager? screen = Screen();
        if (screen != null) screen.RewardedAdShow();
        else Run()?.RewardedAdShow();
        RewardAd.Show(null, Reward);
    }

    public void Reward(bool wasFullyWatched)
    {
        if (wasFullyWatched)
        {
            Transaction.RewardedVideo.Displayed.LogEvent();
            Offers.VideoGift.Collected.LogEvent();
            Economy.CurrencySources.VideoGift.LogEvent(coinsReward);
            if (robOffer != null) robOffer.SetActive(false);
            ScoreCounter? score = ScoreCounter.Instance;
            if (score != null) score.AddCash(coinsReward);
            if (popupHolder != null) popupHolder.SetActive(true);
            if (selectedVariation?.popup != null) selectedVariation.popup.SetActive(true);
            PrefsDataFacade? record = PrefsDataFacade.Instance;
            if (record != null) record.ForceSaveAfterPause();
        }
        else
        {
            OnPopupClick();
        }
        // After acting, so that the screen holds its exit until the advert has let the game go.
        OffersSceneManager? screen = Screen();
        if (screen != null) screen.ClosedRewardedAd(wasFullyWatched);
        else Run()?.ClosedRewardedAd(wasFullyWatched);
    }

    public void OnPopupClick()
    {
        VideoGift? gift = GetComponentInParent<VideoGift>();
        if (gift != null) gift.OnPopupExit();
    }

    public void OnExitClick() => Offers.VideoGift.Skipped.LogEvent();

    private static GameSceneManager? Run()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        return run == null ? null : run;
    }

    private OffersSceneManager? Screen()
    {
        VideoGift? gift = GetComponentInParent<VideoGift>();
        return gift != null ? gift.offerSceneManager : null;
    }
}
