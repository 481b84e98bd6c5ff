namespace MenuNavigation;

/// <summary>A button of the store page: deaf to the action command until the store hint has been shown.</summary>
public class StoreButton : Button
{
    public bool wasNavigationPerformed;
    public bool wasActionPerformed;

    public override void PerformActionClick()
    {
        if (!PlayerPrefsAdapter.WasStoreTutorialShown) return;
        wasActionPerformed = true;
        base.PerformActionClick();
    }

    /// <summary>Left, right and up go to the car panel, which turns the page; other fine moves are dropped.</summary>
    public override void PerformNavigation(NavigationInfoV2 info)
    {
        if (!Utilities.IsMatch(NavigationDirectionV2.WW, info.Direction) && !Utilities.IsMatch(NavigationDirectionV2.NN, info.Direction)
            && !Utilities.IsMatch(NavigationDirectionV2.EE, info.Direction)) return;
        wasNavigationPerformed = true;
        GetScope()?.PerformNavigation(info);
    }

    protected override void HandOverAfterClick()
    {
        var alternative = Live(alternativeElement);
        if (alternative != null && wasActionPerformed)
        {
            var controller = NavigationController.Instance;
            if (controller != null && controller.ActiveElement == this) controller.Activate(alternative);
        }
        wasActionPerformed = false;
    }
}
