/// <summary>Cash for a rewarded video: always ready, but the screen leaves at once when no video is ready to show.</summary>
public class VideoGift : IsReadyAble
{
    public override bool IsReady() => true;

    public override void ChooseOffer()
    {
        base.ChooseOffer();
        if (!RewardAd.IsReady() && offerSceneManager != null) offerSceneManager.isFakeOffer = true;
    }

    // The template's own keys act; nothing goes on its OK key.
    public override void SetActiveOffer() => BuildPanel(null);

    public void OnPopupExit()
    {
        if (offerSceneManager != null) offerSceneManager.OnNextButtonClick();
    }
}
