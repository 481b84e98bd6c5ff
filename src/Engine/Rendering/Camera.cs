namespace Engine;

/// <summary>
/// A view of the scene: what the host draws and what visibility is computed against. The camera looks down its
/// object's +z; screen pixels count from the bottom-left corner of the screen (or of its target texture).
/// </summary>
public class Camera : Behaviour
{
    private const string MainCameraTag = "MainCamera";

    [NonSerialized] private int renders;
    [NonSerialized] internal readonly Plane[] frustumPlanes = new Plane[6];
    [NonSerialized] internal bool seesNothing;
    private float? aspectOverride;

    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;

    /// <summary>The viewport in normalised screen coordinates.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public float depth { get; set; }
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Where it renders; null is the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>How many times it rendered: once per frame while enabled with a target texture, and once per Render().</summary>
    public int renderCount => renders;

    /// <summary>Width over height of its viewport in pixels, unless set (ResetAspect goes back to that).</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is { } a) return a;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => aspectOverride = value;
    }

    /// <summary>The viewport in pixels of the screen or target texture.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture != null ? targetTexture.width : Screen.width;
            float h = targetTexture != null ? targetTexture.height : Screen.height;
            var r = rect;
            float x0 = Mathf.Clamp01(r.xMin), x1 = Mathf.Clamp01(r.xMax), y0 = Mathf.Clamp01(r.yMin), y1 = Mathf.Clamp01(r.yMax);
            return new Rect(x0 * w, y0 * h, Math.Max(0f, x1 - x0) * w, Math.Max(0f, y1 - y0) * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>The first enabled camera tagged "MainCamera", in the order they were enabled.</summary>
    public static Camera? main => RenderingSystem.Running?.MainCamera;

    /// <summary>The enabled cameras (a new array each call).</summary>
    public static Camera[] allCameras => RenderingSystem.Running?.AllCameras() ?? Array.Empty<Camera>();

    public static int allCamerasCount => RenderingSystem.Running?.CameraCount ?? 0;

    /// <summary>Fills the array with the enabled cameras and returns how many it holds.</summary>
    public static int GetAllCameras(Camera[] cameras) => RenderingSystem.Running?.CopyCameras(cameras) ?? 0;

    public void ResetAspect() => aspectOverride = null;

    /// <summary>
    /// Renders once now, enabled or not: counted, and its target texture (if any) receives the picture, which the host
    /// draws at once of the scene as it stands, seen from where the camera stands; an enabled blur effect on it or its
    /// children blurs that picture.
    /// </summary>
    public void Render()
    {
        renders++;
        var target = targetTexture;
        if (target == null) return;
        target.ReceiveRender(this);
        if (EngineRuntime.CurrentOrNull?.cameraPictures is not { } host) return;
        var rendering = RenderingSystem.Running;
        rendering?.BeginRenderOnce(this);
        try
        {
            host.Render(this, target);
        }
        finally
        {
            rendering?.EndRenderOnce();
        }
        target.ReceiveHostPicture();
        var blur = GetComponentInChildren<BlurEffect>();
        if (blur != null && blur.isActiveAndEnabled) blur.Apply(target);
    }

    /// <summary>The frame's render of a camera with a target texture: the host draws it in its drawing phase.</summary>
    internal void RenderEachFrame()
    {
        renders++;
        var target = targetTexture;
        if (target == null) return;
        target.ReceiveRender(this);
        if (EngineRuntime.CurrentOrNull?.cameraPictures is not null) target.ReceiveHostPicture();
    }

    /// <summary>World to camera space in the usual view convention: the camera looks down -z there.</summary>
    public Matrix4x4 worldToCameraMatrix => Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * Pose.inverse;

    public Matrix4x4 cameraToWorldMatrix => worldToCameraMatrix.inverse;

    /// <summary>Camera space to clip space (depth -1 to 1), perspective or orthographic.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (!orthographic) return Matrix4x4.Perspective(fieldOfView, a, nearClipPlane, farClipPlane);
            float s = orthographicSize;
            return Matrix4x4.Ortho(-s * a, s * a, -s, s, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>x and y in 0..1 across the viewport, z the distance in front of the camera along its forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Pose.inverse.MultiplyPoint3x4(position);
        HalfExtentsAt(local.z, out float halfWidth, out float halfHeight);
        return new Vector3(0.5f + 0.5f * local.x / halfWidth, 0.5f + 0.5f * local.y / halfHeight, local.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        HalfExtentsAt(position.z, out float halfWidth, out float halfHeight);
        var local = new Vector3((position.x * 2f - 1f) * halfWidth, (position.y * 2f - 1f) * halfHeight, position.z);
        return Pose.MultiplyPoint3x4(local);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (position.x - r.x) / r.width : 0f, r.height > 0f ? (position.y - r.y) / r.height : 0f, position.z);
    }

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.x, position.y, nearClipPlane));
        var direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    /// <summary>A ray from the near plane through a screen pixel (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    /// <summary>Works out the six planes of its view volume for this frame's visibility pass.</summary>
    internal void PrepareFrustum()
    {
        var r = pixelRect;
        seesNothing = r.width <= 0f || r.height <= 0f || farClipPlane <= nearClipPlane;
        if (seesNothing) return;
        var m = projectionMatrix * worldToCameraMatrix;
        var row0 = m.GetRow(0);
        var row1 = m.GetRow(1);
        var row2 = m.GetRow(2);
        var row3 = m.GetRow(3);
        frustumPlanes[0] = PlaneFrom(row3 + row0);
        frustumPlanes[1] = PlaneFrom(row3 - row0);
        frustumPlanes[2] = PlaneFrom(row3 + row1);
        frustumPlanes[3] = PlaneFrom(row3 - row1);
        frustumPlanes[4] = PlaneFrom(row3 + row2);
        frustumPlanes[5] = PlaneFrom(row3 - row2);
    }

    /// <summary>Whether a world box reaches into the view volume prepared for this frame.</summary>
    internal bool Sees(Bounds box)
    {
        if (seesNothing) return false;
        var c = box.center;
        var e = box.extents;
        foreach (var p in frustumPlanes)
        {
            var n = p.normal;
            float reach = MathF.Abs(n.x) * e.x + MathF.Abs(n.y) * e.y + MathF.Abs(n.z) * e.z;
            if (Vector3.Dot(n, c) + p.distance + reach < 0f) return false;
        }
        return true;
    }

    internal bool IsMainCamera => CompareTag(MainCameraTag);

    internal override void OnBehaviourEnabled() => RenderingSystem.Running?.AddCamera(this);

    internal override void OnBehaviourDisabled() => RenderingSystem.Running?.RemoveCamera(this);

    /// <summary>Position and rotation only: the camera's scale does not change what it sees.</summary>
    private Matrix4x4 Pose => Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one);

    private void HalfExtentsAt(float distance, out float halfWidth, out float halfHeight)
    {
        halfHeight = orthographic ? orthographicSize : distance * MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        halfWidth = halfHeight * aspect;
    }

    private static Plane PlaneFrom(Vector4 v)
    {
        var normal = new Vector3(v.x, v.y, v.z);
        float length = normal.magnitude;
        if (length < 1e-12f) return new Plane(Vector3.up, float.PositiveInfinity);
        var plane = new Plane(normal, 0f);
        plane.distance = v.w / length;
        return plane;
    }
}
