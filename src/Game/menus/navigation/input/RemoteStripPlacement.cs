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

    /// <summary>Where the strip's keys end at the foot, as a share of the screen height with no banner (scene data).</summary>
    public float stripBottom = 1f;

    [NonSerialized] private bool underBanner;

    /// <summary>How far down the strip stands, as a share of the screen height.</summary>
    public float Drop => DropFor(underBanner);

    private static float DropFor(bool banner) => banner ? 1f - GlobalParameters.BANNER_CAMERA_HEIGHT : 0f;

    /// <summary>Where the strip's lower edge stands, as a share of the screen height, with or without the banner.</summary>
    public float BottomEdge(bool banner) => stripBottom - DropFor(banner);

    /// <summary>The on-screen remote's placement while the remote is up, else null.</summary>
    public static RemoteStripPlacement? Shown()
    {
        AppleRemoteController? remote = AppleRemoteController.Instance;
        GameObject? strip = remote == null ? null : remote.appleRemoteSimulator;
        return strip != null && strip.activeInHierarchy ? strip.GetComponent<RemoteStripPlacement>() : null;
    }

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
