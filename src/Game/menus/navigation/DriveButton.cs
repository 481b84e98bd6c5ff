namespace MenuNavigation;

/// <summary>The store page's drive button: deaf to the action command until the store hint has been shown.</summary>
public class DriveButton : Button
{
    public override void PerformActionClick()
    {
        if (PlayerPrefsAdapter.WasStoreTutorialShown) base.PerformActionClick();
    }

    public override void PerformNavigation(NavigationInfoV2 info)
    {
        if (PlayerPrefsAdapter.WasStoreTutorialShown || info.Direction is NavigationDirectionV2.ENE or NavigationDirectionV2.ESE)
            base.PerformNavigation(info);
    }
}
