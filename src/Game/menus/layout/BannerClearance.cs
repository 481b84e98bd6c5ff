using Engine;
using KorvelPlugins;

/// <summary>
/// Keeps a screen-high element's top edge under the advert banner while one shows, as the menu cameras shrink to the
/// height the banner leaves, so no key of it lies beneath the banner.
/// </summary>
public class BannerClearance : MonoBehaviour
{
    [NonSerialized] private AdAdapter? ads;

    protected override void OnEnable()
    {
        ads = FindObjectOfType<AdAdapter>();
        Refresh(ads != null && ads.BannerActive);
        if (ads != null) ads.OnBannerVisible += Refresh;
    }

    protected override void OnDisable()
    {
        if (ads != null) ads.OnBannerVisible -= Refresh;
        ads = null;
    }

    public void Refresh(bool visible)
    {
        var rect = (RectTransform)transform;
        rect.anchorMax = new Vector2(rect.anchorMax.x, visible ? GlobalParameters.BANNER_CAMERA_HEIGHT : 1f);
    }
}
