/// <summary>Visit the maker's social page: after 10 minutes of runs, never on a TV, until accepted once.</summary>
public class LikeMe : IsReadyAble
{
    private const double MinGameplayMinutes = 10;

    public override bool IsReady() =>
        !PlayerPrefsAdapter.WasLikeMeClicked && GameplayMinutes.Total > MinGameplayMinutes && !PlatformRecognition.IsTV;

    public override void SetActiveOffer() => BuildPanel(OnLikeMeButtonClick);

    public void OnLikeMeButtonClick()
    {
        PlayerPrefsAdapter.WasLikeMeClicked = true;
        StoreLinks.OpenSocialPage();
        if (offerSceneManager != null) offerSceneManager.OnNextButtonClick();
    }
}
