using Engine;
using Engine.SceneManagement;
using Engine.UI;

namespace Desktop;

/// <summary>
/// A small scene of the program's own, shown until the game registers its scenes (and used by the window tests,
/// which need a picture whose colours they know): a grey road on green ground between blue blocks, a red car that
/// drives along it under a following camera, fog, a sun, a HUD with a white counter and a yellow turn bar, and a black fader that
/// lifts in the first second.
/// </summary>
public static class StandInScene
{
    public const string Name = "DesktopStandIn";

    public static readonly Color Sky = new(0.45f, 0.7f, 0.95f, 1f);
    public static readonly Color Road = new(0.3f, 0.3f, 0.32f, 1f);
    public static readonly Color Ground = new(0.25f, 0.6f, 0.25f, 1f);
    public static readonly Color Block = new(0.3f, 0.4f, 0.85f, 1f);
    public static readonly Color Car = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Color TurnBar = new(1f, 0.8f, 0f, 1f);

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 160f;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;

        Shape("Ground", MeshKind.Plane, new Vector3(400f, 0f, 2000f), new Vector3(0f, -0.05f, 900f), Ground);
        Shape("Road", MeshKind.Plane, new Vector3(8f, 0f, 2000f), new Vector3(0f, 0f, 900f), Road);
        for (int i = 0; i < 40; i++)
        {
            float z = i * 25f;
            float height = 6f + (i * 7 % 5) * 3f;
            Shape("Block", MeshKind.Cube, new Vector3(10f, height, 14f), new Vector3(i % 2 == 0 ? -12f : 12f, height / 2f, z), Block);
        }
        var car = Shape("Car", MeshKind.Cube, new Vector3(1.8f, 1.2f, 4f), new Vector3(0f, 0.6f, 0f), Car);
        Shape("Lamp", MeshKind.Sphere, new Vector3(1f, 1f, 1f), new Vector3(3.5f, 4f, 12f), new Color(1f, 1f, 0.85f, 1f));

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sky;
        camera.fieldOfView = 60f;
        camera.farClipPlane = 400f;

        var driver = car.AddComponent<StandInDriver>();
        driver.followingCamera = camera.transform;
        driver.counter = Hud();
        driver.fader = Fader();
    }

    private static GameObject Shape(string name, MeshKind kind, Vector3 size, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = kind switch
        {
            MeshKind.Plane => Mesh.Plane(size.x, size.z),
            MeshKind.Sphere => Mesh.Sphere(size.x),
            _ => Mesh.Box(size),
        };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(renderer.sharedMaterial!) { color = color };
        return go;
    }

    private static Text Hud()
    {
        var canvas = new GameObject("HUD", typeof(RectTransform)).AddComponent<Canvas>();

        var bar = Rect("Turn bar", canvas.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 40f), new Vector2(0f, 80f));
        bar.gameObject.AddComponent<Image>().color = TurnBar;

        var score = Rect("Counter", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 80f));
        var text = score.gameObject.AddComponent<Text>();
        text.fontSize = 60;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.text = "0";
        return text;
    }

    // A black cover over everything that the driver fades out in the first second, as the game's start fade does.
    private static CanvasGroup Fader()
    {
        var canvas = new GameObject("Fader", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var cover = Rect("Black", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        cover.gameObject.AddComponent<Image>().color = Color.black;
        return group;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}
