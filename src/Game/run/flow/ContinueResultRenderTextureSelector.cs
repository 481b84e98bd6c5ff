using Engine;

/// <summary>
/// The picture of the continue and result screens: the live crash photo, or on a low-end device its still
/// replacement. The variant not chosen is removed.
/// </summary>
public class ContinueResultRenderTextureSelector : MonoBehaviour
{
    public GameObject? defaultVariation;
    public GameObject? lowEndVariation;

    protected override void OnEnable()
    {
        if (QualityManager.isLowendDevice)
        {
            if (lowEndVariation != null) lowEndVariation.SetActive(true);
            if (defaultVariation != null) Destroy(defaultVariation);
            return;
        }
        if (defaultVariation != null)
        {
            defaultVariation.SetActive(true);
            ScreenshotShare? photo = defaultVariation.GetComponentInChildren<ScreenshotShare>();
            if (photo != null) photo.Init();
        }
        if (lowEndVariation != null) Destroy(lowEndVariation);
    }
}
