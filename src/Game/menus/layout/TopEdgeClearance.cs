using Engine;

/// <summary>
/// Keeps a screen-high element's top edge under the advert banner while one shows, as the menu cameras shrink to the
/// height the banner leaves, and under the on-screen remote's strip while that shows, so no text or key of it lies
/// beneath either.
/// </summary>
public class TopEdgeClearance : BannerFollower
{
    /// <summary>A camera that draws into the element, made as short as it.</summary>
    public Camera? screenCamera;

    public override void Refresh(bool bannerVisible)
    {
        float top = bannerVisible ? GlobalParameters.BANNER_CAMERA_HEIGHT : 1f;
        if (RemoteStripPlacement.Shown() is { } strip) top = Math.Min(top, strip.BottomEdge(bannerVisible));
        var rect = (RectTransform)transform;
        rect.anchorMax = new Vector2(rect.anchorMax.x, top);
        if (screenCamera != null) screenCamera.rect = new Rect(0f, 0f, 1f, top);
    }
}
