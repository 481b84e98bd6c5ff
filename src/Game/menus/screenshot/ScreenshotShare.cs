using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The crash photo of the continue and result screens: a live picture of the crash scene, rendered by the game
/// scene's photo camera into a texture of its own. A tap zooms it to full screen, freezes it into a still and stops
/// the game's time; another tap gives the live picture and the time back.
/// </summary>
public class ScreenshotShare : MonoBehaviour
{
    public const int PhotoSide = 1024;
    public const int PhotoDepthBits = 24;

    public RawImage? rawImage;
    public Screenshot? screenShotAnimation;
    public GameObject? fullScreenButton;

    [NonSerialized] private Texture2D? screenShot;
    [NonSerialized] private RenderTexture? renderTexture;
    [NonSerialized] private bool isMaximalized;

    /// <summary>The live target, once <see cref="Init"/> has run.</summary>
    public RenderTexture? RenderTexture => renderTexture;

    /// <summary>The frozen still of the last zoom; none before one is taken.</summary>
    public Texture2D? ScreenShot => screenShot == null ? null : screenShot;

    public bool IsMaximalized => isMaximalized;

    /// <summary>Once per picture: the photo camera renders into a new texture, and the picture shows it.</summary>
    public void Init()
    {
        if (renderTexture != null) return;
        renderTexture = RenderTexture.GetTemporary(PhotoSide, PhotoSide, PhotoDepthBits);
        Camera? photoCamera = PhotoCamera();
        if (photoCamera != null) photoCamera.targetTexture = renderTexture;
        if (rawImage == null) return;
        if (rawImage.texture != null) Destroy(rawImage.texture);
        rawImage.texture = renderTexture;
    }

    public void OnToggleZoomClick()
    {
        if (isMaximalized) Unzoom();
        else Zoom();
    }

    /// <summary>Sharing is not offered; the key stays for the screens that show it.</summary>
    public void OnShareClick() { }

    public void Zoom()
    {
        if (!isMaximalized && screenShotAnimation != null)
        {
            screenShotAnimation.StartAnimation();
            screenShotAnimation.OnAnimationEnd += OnMaximalided;
        }
        if (fullScreenButton != null) fullScreenButton.SetActive(true);
        isMaximalized = true;
    }

    public void Unzoom()
    {
        if (screenShotAnimation != null) screenShotAnimation.OnAnimationEnd -= OnMaximalided;
        CommonMethods.SetTimeScaleSmoothed(1f);
        isMaximalized = false;
        if (screenShotAnimation != null) screenShotAnimation.StartReverseAnimation();
        if (rawImage != null) rawImage.texture = renderTexture;
        if (fullScreenButton != null) fullScreenButton.SetActive(false);
    }

    /// <summary>The zoom reached full screen: the picture freezes.</summary>
    public void OnMaximalided()
    {
        if (screenShot != null) Destroy(screenShot);
        StartCoroutine(GetScreenShoot());
        if (screenShotAnimation != null) screenShotAnimation.OnAnimationEnd -= OnMaximalided;
    }

    public IEnumerator GetScreenShoot()
    {
        yield return new WaitForEndOfFrame();
        if (renderTexture == null) yield break;
        screenShot = CommonMethodsVisual.GetTexture2D(renderTexture, TextureFormat.RGB24, false);
        if (rawImage != null) rawImage.texture = screenShot;
        CommonMethods.SetTimeScaleSmoothed(0f);
    }

    // The screen is going: the camera lets go of the texture before it returns to the pool.
    protected override void OnDisable()
    {
        Camera? photoCamera = PhotoCamera();
        if (photoCamera != null && renderTexture != null && photoCamera.targetTexture == renderTexture) photoCamera.targetTexture = null;
        if (renderTexture != null)
        {
            if (rawImage != null && rawImage.texture == renderTexture) rawImage.texture = null;
            RenderTexture.ReleaseTemporary(renderTexture);
            renderTexture = null;
        }
        if (screenShot != null)
        {
            if (rawImage != null && rawImage.texture == screenShot) rawImage.texture = null;
            Destroy(screenShot);
            screenShot = null;
        }
    }

    private static Camera? PhotoCamera()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        return references != null ? references.renderTextureCamera : null;
    }
}
