using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A blurred, darkened snapshot of the main camera behind a menu panel: taken once a frame after the panel starts,
/// and again whenever <see cref="OnBlurNeedRefresh"/> is raised while the panel is enabled.
/// </summary>
public class BackgroundBlur : MonoBehaviour
{
    public const float REFERENCED_DPI = 150f;

    /// <summary>The grey the snapshot is tinted with, 163 of 255 per channel.</summary>
    public static readonly Color Tint = new(0.6392157f, 0.6392157f, 0.6392157f, 1f);

    private const int DepthBits = 24;
    private const float AndroidPhoneMaxScaler = 2f;
    private static readonly int MainTex = Shader.PropertyToID("_MainTex");

    /// <summary>Raised by a screen whose picture behind the panel changed (the level selection's Back); every enabled blur takes a new snapshot.</summary>
    public static event Action OnBlurNeedRefresh = delegate { };

    public RawImage? rawImage;
    public RawImage? multiplyImage;
    public Material? multiplyMaterial;
    public GameObject? noBackground;

    [NonSerialized] private RenderTexture? renderTexture;
    [NonSerialized] private Texture2D? texture;

    /// <summary>The current snapshot; none before the first and after the panel is disabled.</summary>
    public Texture2D? Snapshot => texture == null ? null : texture;

    public static void RaiseBlurNeedRefresh() => OnBlurNeedRefresh();

    protected override void Awake()
    {
        if (noBackground != null) noBackground.SetActive(false);
    }

    protected override void OnEnable() => OnBlurNeedRefresh += MakeBlur;

    protected override void Start() => StartCoroutine(BlurNextFrame());

    protected override void OnDisable()
    {
        OnBlurNeedRefresh -= MakeBlur;
        if (rawImage != null) rawImage.texture = null;
        ReleaseSnapshot();
    }

    /// <summary>Screen pixels per snapshot pixel: the dpi over 150, never below 1, at most 2 on an Android phone.</summary>
    public float GetScaler()
    {
        float scaler = (Math.Max(Screen.dpi, REFERENCED_DPI) - REFERENCED_DPI) / REFERENCED_DPI + 1f;
        return PlatformRecognition.IsAndroidMobile ? Math.Min(scaler, AndroidPhoneMaxScaler) : scaler;
    }

    public void MakeBlur()
    {
        ReleaseSnapshot();
        float scaler = GetScaler();
        renderTexture = RenderTexture.GetTemporary((int)(Screen.width / scaler), (int)(Screen.height / scaler), DepthBits);
        PrefabReferences? references = PrefabReferences.Instance;
        Camera? camera = references != null ? references.mainCamera : null;
        BlurEffect? blur = camera != null ? camera.GetComponentInChildren<BlurEffect>(true) : null;
        if (blur != null && PlatformRecognition.IsAndroidMobile) blur.downsample = 0;
        if (camera != null)
        {
            camera.targetTexture = renderTexture;
            if (blur != null) blur.enabled = true;
            camera.Render();
        }
        texture = CommonMethodsVisual.GetTexture2D(renderTexture);
        if (camera != null)
        {
            if (blur != null) blur.enabled = false;
            camera.targetTexture = null;
        }
        SetTexture(texture);
        if (noBackground != null) noBackground.SetActive(true);
    }

    public void SetTexture(Texture2D texture)
    {
        if (rawImage != null)
        {
            rawImage.texture = texture;
            rawImage.color = Tint;
        }
        if (multiplyImage != null)
        {
            multiplyImage.gameObject.SetActive(true);
            multiplyImage.texture = texture;
        }
        if (multiplyMaterial != null) multiplyMaterial.SetTexture(MainTex, texture);
    }

    private IEnumerator BlurNextFrame()
    {
        yield return null;
        MakeBlur();
    }

    private void ReleaseSnapshot()
    {
        if (renderTexture != null)
        {
            RenderTexture.ReleaseTemporary(renderTexture);
            renderTexture = null;
        }
        if (texture != null)
        {
            Destroy(texture);
            texture = null;
        }
    }

    [ResetOnRuntimeStart]
    private static void ResetEvents() => OnBlurNeedRefresh = delegate { };
}
