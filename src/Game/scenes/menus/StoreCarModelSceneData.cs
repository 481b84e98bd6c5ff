using Engine;
using Engine.UI;

/// <summary>
/// The TV store's turning car: a camera of its own that sees only the model's layer and draws over the main camera
/// after clearing depth, and the model holder in front of it, placed where the page's car picture is seen. The view
/// stands far below the city; the store canvas is handed to this camera while a model shows, so the model lies over
/// the page.
/// </summary>
public static class StoreCarModelSceneData
{
    public const int ModelLayer = 17;
    public const string ModelLayerName = "StoreCarModel";

    /// <summary>Where the view stands relative to the store: far below the streets and the start screen's keys.</summary>
    public static readonly Vector3 ViewOffset = new(0f, -2500f, 0f);

    private const float FieldOfView = 30f;
    private const float PitchDegrees = 14f;
    private const float ModelDistance = 25f;
    // The model's origin is under its wheels: the middle of a car's body, not its floor, meets the picture's middle.
    private const float BodyMiddle = 0.9f;
    private const float TurnDegreesPerSecond = 30f;
    // Seen from the front three quarters when the store opens.
    private const float StartYaw = 210f;

    /// <summary>
    /// Builds the view under <paramref name="parent"/> (hidden with it) for a picture covering
    /// <paramref name="picture"/> (fractions of the screen); the store canvas goes to its camera while a model shows.
    /// </summary>
    /// <summary>The layer only the store's model cameras see, touching nothing.</summary>
    public static void DefineModelLayer()
    {
        LayerMask.DefineLayer(ModelLayer, ModelLayerName);
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(ModelLayer, layer);
    }

    /// <summary>
    /// A view on the model layer under <paramref name="parent"/> at <paramref name="offset"/>, and its camera, looking
    /// down by <paramref name="pitch"/> degrees and seeing only that layer; "{name}View" and "{name}Camera".
    /// </summary>
    public static (GameObject view, Camera camera) View(Transform parent, string name, Vector3 offset, float pitch)
    {
        DefineModelLayer();
        var view = new GameObject(name + "View") { layer = ModelLayer };
        view.transform.SetParent(parent, false);
        view.transform.localPosition = offset;
        var cameraObject = new GameObject(name + "Camera") { layer = ModelLayer };
        cameraObject.transform.SetParent(view.transform, false);
        cameraObject.transform.localRotation = Quaternion.Euler(pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.cullingMask = 1 << ModelLayer;
        camera.nearClipPlane = 1f;
        return (view, camera);
    }

    public static (GameObject view, StoreCarModelManager manager) Build(Transform parent, Canvas storeCanvas, Rect picture)
    {
        var (view, camera) = View(parent, "CarModel", ViewOffset, PitchDegrees);
        camera.depth = 2f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.fieldOfView = FieldOfView;
        camera.farClipPlane = 60f;

        var holder = new GameObject("CarModel") { layer = ModelLayer };
        holder.transform.SetParent(view.transform, false);
        Vector3 seen = camera.ViewportToWorldPoint(new Vector3(picture.center.x, picture.center.y, ModelDistance));
        holder.transform.position = seen - Vector3.up * BodyMiddle;
        holder.transform.localRotation = Quaternion.Euler(0f, StartYaw, 0f);
        var manager = holder.AddComponent<StoreCarModelManager>();
        manager.rotationSpeed = TurnDegreesPerSecond;
        manager.canvas = storeCanvas;
        manager.camera = camera;
        return (view, manager);
    }

    /// <summary>The model's still on <paramref name="page"/>, over everything on it, as the model lies over the page.</summary>
    public static StoreCarModelStill Still(Transform page, StoreCarModelManager model)
    {
        RectTransform rect = MenuCanvas.Rect(page, "ModelStill", Vector2.zero, Vector2.one);
        var picture = rect.gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        rect.gameObject.SetActive(false);
        var still = page.gameObject.AddComponent<StoreCarModelStill>();
        still.model = model;
        still.still = picture;
        return still;
    }
}
