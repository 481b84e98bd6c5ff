using Engine;

/// <summary>Scales an element between its 16:9 and 4:3 sizes by the screen's ratio, following the banner while enabled.</summary>
public class RatioScaler : BannerFollower
{
    public float scale16_9 = 1f;
    public float scale4_3 = 1f;

    public override void Refresh(bool bannerVisible)
    {
        float factor = CommonMethods.IsPortrait() ? CommonMethods.GetRatioFactor(bannerVisible) : 0f;
        float s = Mathf.Lerp(scale16_9, scale4_3, factor);
        transform.localScale = new Vector3(s, s, s);
    }
}
