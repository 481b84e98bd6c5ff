using Engine;
using Engine.SceneManagement;

namespace Desktop;

/// <summary>
/// A scene of the program's own for the window tests: a long ground seen at a grazing angle from just above it, as a
/// far barrier is, wearing a picture of fine diagonal stripes (red over its upper half, blue over its lower) repeated
/// once a unit, and a block wearing a plain green picture, placed in the atlas just after it; in a plain white ambient
/// light alone, the eye gliding along the ground.
/// </summary>
public static class GrazingPicturesCheckScene
{
    public const string Name = "DesktopGrazingPicturesCheck";

    public static readonly Color Red = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Color Blue = new(0.1f, 0.1f, 0.9f, 1f);
    public static readonly Color Green = new(0.1f, 0.8f, 0.2f, 1f);
    public const int Side = 32;
    public const int StripePeriod = 8;
    public const float EyeHeight = 1.2f;
    public const float Pitch = 8f;
    public const float FieldOfView = 60f;
    public const float Yaw = 20f;
    /// <summary>Units the eye glides forward each second: a quarter of a texel a frame, a small part of a far pixel.</summary>
    public const float Speed = 0.5f;

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build()
    {
        RenderSettings.fog = false;
        RenderSettings.ambientLight = Color.white;
        // A sun without light, so that every face shows its picture's own colours.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0f;
        RenderSettings.sun = sun;

        // The ground first, so that its picture takes the atlas's first place and the block's the one beside it.
        var ground = new GameObject("StripedGround");
        // Turned from the eye's way, so that its far texels run slantwise across the screen's pixels.
        ground.transform.position = new Vector3(0f, 0f, 150f);
        ground.transform.rotation = Quaternion.Euler(0f, Yaw, 0f);
        ground.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(400f, 400f);
        var groundLook = ground.AddComponent<MeshRenderer>();
        groundLook.sharedMaterial = new Material(groundLook.sharedMaterial!) { color = Color.white, mainTexture = Stripes() };
        groundLook.sharedMaterial.mainTextureScale = new Vector2(400f, 400f);

        var block = new GameObject("GreenBlock");
        block.transform.position = new Vector3(-3f, 3f, 20f);
        block.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        var blockLook = block.AddComponent<MeshRenderer>();
        blockLook.sharedMaterial = new Material(blockLook.sharedMaterial!) { color = Color.white, mainTexture = Plain(Green) };

        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        camera.fieldOfView = FieldOfView;
        camera.transform.position = new Vector3(0f, EyeHeight, 0f);
        camera.transform.rotation = Quaternion.Euler(Pitch, 0f, 0f);
        camera.gameObject.AddComponent<Glide>();
    }

    /// <summary>The eye's glide along the ground.</summary>
    public sealed class Glide : MonoBehaviour
    {
        protected override void Update()
        {
            var p = transform.position;
            p.z += Speed * Time.deltaTime;
            transform.position = p;
        }
    }

    /// <summary>The striped picture's average colour, which it shows far away.</summary>
    public static Color Average => new((Red.r + Blue.r + 2f) / 4f, (Red.g + Blue.g + 2f) / 4f, (Red.b + Blue.b + 2f) / 4f, 1f);

    private static Texture2D Stripes()
    {
        var texture = new Texture2D(Side, Side) { name = "Stripes" };
        var pixels = new Color[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                pixels[y * Side + x] = (x + y) % StripePeriod < StripePeriod / 2 ? (y < Side / 2 ? Blue : Red) : Color.white;
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D Plain(Color colour)
    {
        var texture = new Texture2D(8, 8) { name = "Plain" };
        var pixels = new Color[64];
        Array.Fill(pixels, colour);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
