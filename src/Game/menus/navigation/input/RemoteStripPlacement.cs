using Engine;
using KorvelPlugins;

/// <summary>
/// Keeps the on-screen remote's strip reachable: along the top edge, or just under the advert banner while one takes
/// the top of the screen.
/// </summary>
public class RemoteStripPlacement : MonoBehaviour
{
    /// <summary>The rectangle the strip's keys stand in, the whole screen when no banner shows.</summary>
    public RectTransform? row;

    [NonSerialized] private bool underBanner;

    /// <summary>How far down the strip stands, as a share of the screen height.</summary>
    public float Drop => underBanner ? 1f - GlobalParameters.BANNER_CAMERA_HEIGHT : 0f;

    protected override void OnEnable() => Place(BannerOnScreen());

    protected override void Update()
    {
        bool banner = BannerOnScreen();
        if (banner != underBanner) Place(banner);
    }

    private static bool BannerOnScreen()
    {
        AdAdapter? ads = PrefabReferences.Instance?.AdAdapter;
        return ads != null && ads.BannerActive;
    }

    private void Place(bool banner)
    {
        underBanner = banner;
        if (row == null) return;
        row.anchorMin = new Vector2(0f, -Drop);
        row.anchorMax = new Vector2(1f, 1f - Drop);
    }
}
