/// <summary>Update the app: offered after a minute of runs while the store has a higher version than this one.</summary>
public class UpdateNowOffer : IsReadyAble
{
    private const double MinGameplayMinutes = 1;

    public override bool IsReady() => GameplayMinutes.Total > MinGameplayMinutes && IsLiveVersionHigher();

    public override void SetActiveOffer() => BuildPanel(OnUpdateNowOfferClicked);

    public void OnUpdateNowOfferClicked()
    {
        StoreLinks.OpenGameStorePage();
        if (offerSceneManager != null) offerSceneManager.OnNextButtonClick();
    }

    // A remote version that is no version number readies nothing.
    private static bool IsLiveVersionHigher()
    {
        string? live = GTMParameters.LiveVersionNumber;
        if (live == null) return false;
        try
        {
            return CommonMethods.IsFirstVersionHigherThanSecond(live, Engine.Application.version);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            return false;
        }
    }
}
