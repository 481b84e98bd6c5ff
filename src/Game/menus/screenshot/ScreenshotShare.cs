using Engine;
using Engine.UI;

/// <summary>
/// The crash photo of the continue and result screens: a live picture of the crash scene, rendered by the game
/// scene's photo camera into a texture of its own that this picture shows.
/// </summary>
public class ScreenshotShare : MonoBehaviour
{
    public const int PhotoSide = 1024;
    public const int PhotoDepthBits = 24;

    public RawImage? rawImage;

    [NonSerialized] private RenderTexture? renderTexture;

    /// <summary>The live target, once <see cref="Init"/> has run.</summary>
    public RenderTexture? RenderTexture => renderTexture;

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
    }

    private static Camera? PhotoCamera()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        return references != null ? references.renderTextureCamera : null;
    }
}
