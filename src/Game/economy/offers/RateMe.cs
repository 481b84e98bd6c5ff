/// <summary>Rate the game: after 5 minutes of runs and a run that reached a new world, until accepted once.</summary>
public class RateMe : IsReadyAble
{
    private const double MinGameplayMinutes = 5;

    public override bool IsReady() =>
        !PlayerPrefsAdapter.WasRateMeClicked && GameplayMinutes.Total > MinGameplayMinutes && PlayerPrefsAdapter.NewWorldSeenLastSession;

    public override void SetActiveOffer() => BuildPanel(OnRateMeButtonClick);

    public void OnRateMeButtonClick()
    {
        PlayerPrefsAdapter.WasRateMeClicked = true;
        StoreLinks.OpenGameStorePage();
        if (offerSceneManager != null) offerSceneManager.OnNextButtonClick();
    }
}
