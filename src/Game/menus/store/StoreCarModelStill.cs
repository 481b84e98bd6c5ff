using Engine;
using Engine.UI;

/// <summary>
/// On a TV, the turning model laid on the page while the page's picture is taken: the page camera sees the canvas
/// alone, and the model, which stands in the car picture's place, is drawn by a camera of its own. Its camera draws
/// once into a texture of the screen's size, and the part of it over the page lies on the page, so the curling
/// picture carries the car as it was seen.
/// </summary>
public class StoreCarModelStill : MonoBehaviour
{
    public StoreCarModelManager? model;
    /// <summary>Fills the page, over everything on it, as the model lies over the page; off but for the capture.</summary>
    public RawImage? still;

    [NonSerialized] private RenderTexture? texture;
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Before the page is captured, with the store canvas off the model's camera: the model as it stands now.</summary>
    public void Lay()
    {
        Camera? camera = model != null ? model.camera : null;
        if (camera == null || still == null || !model!.ShowsModel) return;
        if (texture != null && (texture.width != Screen.width || texture.height != Screen.height)) Release();
        texture ??= RenderTexture.GetTemporary(Screen.width, Screen.height, 24);
        RenderTexture? target = camera.targetTexture;
        CameraClearFlags clear = camera.clearFlags;
        Color background = camera.backgroundColor;
        // Only the car: the page shows through the rest.
        camera.targetTexture = texture;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.clear;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.targetTexture = target;
            camera.clearFlags = clear;
            camera.backgroundColor = background;
        }
        // The canvas's world is the screen's pixels: the page's part of the screen-sized picture.
        still.rectTransform.GetWorldCorners(corners);
        still.uvRect = Rect.MinMaxRect(corners[0].x / Screen.width, corners[0].y / Screen.height, corners[2].x / Screen.width, corners[2].y / Screen.height);
        still.texture = texture;
        still.gameObject.SetActive(true);
    }

    /// <summary>After the capture: the live model shows again.</summary>
    public void Lift()
    {
        if (still != null) still.gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        Lift();
        Release();
    }

    private void Release()
    {
        if (still != null) still.texture = null;
        if (texture != null) RenderTexture.ReleaseTemporary(texture);
        texture = null;
    }
}
