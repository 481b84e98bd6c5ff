using Engine;
using KorvelPlugins;

/// <summary>
/// An element that follows the advert banner while it is enabled: told as it is enabled, and at each change, whether
/// a banner shows.
/// </summary>
public abstract class BannerFollower : MonoBehaviour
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

    public abstract void Refresh(bool bannerVisible);
}
