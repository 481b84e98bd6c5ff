using Engine;
using Engine.UI;

/// <summary>
/// The page's car picture off a TV: a camera far below the city, apart from the TV's turning model, sees only the
/// model layer and draws the shown car, seen from the front three quarters, into a texture the picture shows.
/// </summary>
public static class StoreCarPictureSceneData
{
    /// <summary>Below the TV model's view, beyond its camera's reach.</summary>
    private static readonly Vector3 ViewOffset = StoreCarModelSceneData.ViewOffset + new Vector3(0f, -200f, 0f);

    // The picture's shape on the page, a little under two to one.
    private const int TextureWidth = 512;
    private const int TextureHeight = 256;
    private const int DepthBits = 16;
    private const float FieldOfView = 30f;
    private const float PitchDegrees = 14f;
    private const float ModelDistance = 7f;
    private const float BodyMiddle = 0.6f;
    private const float Yaw = 210f;
    private static readonly Color Backdrop = new(0.24f, 0.27f, 0.38f, 1f);

    /// <summary>The picture over <paramref name="icon"/>; its view stands under <paramref name="viewParent"/>, hidden with it.</summary>
    public static StoreCarPicture Build(RectTransform icon, Transform viewParent)
    {
        int layer = StoreCarModelSceneData.ModelLayer;
        var (view, camera) = StoreCarModelSceneData.View(viewParent, "CarPicture", ViewOffset, PitchDegrees);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Backdrop;
        camera.fieldOfView = FieldOfView;
        camera.farClipPlane = 40f;
        camera.targetTexture = new RenderTexture(TextureWidth, TextureHeight, DepthBits) { name = "CarPicture" };

        var holder = new GameObject("CarPictureModel") { layer = layer };
        holder.transform.SetParent(view.transform, false);
        Vector3 seen = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, ModelDistance));
        holder.transform.position = seen - Vector3.up * BodyMiddle;
        holder.transform.localRotation = Quaternion.Euler(0f, Yaw, 0f);

        RectTransform pictureRect = MenuCanvas.Rect(icon, "CarPicture", Vector2.zero, Vector2.one);
        var picture = pictureRect.gameObject.AddComponent<RawImage>();
        picture.texture = camera.targetTexture;
        picture.raycastTarget = false;

        var carPicture = icon.gameObject.AddComponent<StoreCarPicture>();
        carPicture.pictureCamera = camera;
        carPicture.modelHolder = holder.transform;
        carPicture.picture = picture;
        return carPicture;
    }
}
