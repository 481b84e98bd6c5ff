namespace MenuNavigation;

/// <summary>
/// The store's car panel: left and right turn the page to the previous or next car; other moves leave the panel
/// only once the store hint has been shown.
/// </summary>
public class StoreItemScope : ContainerScope
{
    public StoreManager? storeManager;

    public void SetStoreManager()
    {
        if (storeManager == null) storeManager = GetComponentInParent<StoreManager>();
    }

    public override void PerformNavigation(NavigationInfoV2 info)
    {
        SetStoreManager();
        if (Utilities.IsMatch(NavigationDirectionV2.EE, info.Direction)) storeManager?.ShowNextCar();
        else if (Utilities.IsMatch(NavigationDirectionV2.WW, info.Direction)) storeManager?.ShowPreviousCar();
        else if (PlayerPrefsAdapter.WasStoreTutorialShown) base.PerformNavigation(info);
    }

    public override void PerformNavigation(NavigationInfo info)
    {
        SetStoreManager();
        if (info.Direction == NavigationDirection.Left) storeManager?.ShowPreviousCar();
        else if (info.Direction == NavigationDirection.Right) storeManager?.ShowNextCar();
        else if (PlayerPrefsAdapter.WasStoreTutorialShown) base.PerformNavigation(info);
    }
}
