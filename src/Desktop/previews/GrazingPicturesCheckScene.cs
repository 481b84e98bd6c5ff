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
    public const float Yaw = 20f;
    /// <summary>Units the eye glides forward each second: a quarter of a texel a frame, a small part of a far pixel.</summary>
    public const float Speed = 0.5f;

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build()
    {
        CheckSceneParts.PlainLight();
        // The ground first, so that its picture takes the atlas's first place and the block's the one beside it;
        // turned from the eye's way, so that its far texels run slantwise across the screen's pixels.
        var ground = CheckSceneParts.Shape("StripedGround", Mesh.Plane(400f, 400f), new Vector3(0f, 0f, 150f), Quaternion.Euler(0f, Yaw, 0f),
            Vector3.one, Color.white, Stripes());
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureScale = new Vector2(400f, 400f);
        CheckSceneParts.Shape("GreenBlock", Mesh.Box(Vector3.one), new Vector3(-3f, 3f, 20f), Quaternion.identity, Vector3.one, Color.white,
            CheckSceneParts.Plain(Green));
        var eye = CheckSceneParts.Eye(new Vector3(0f, EyeHeight, 0f), Quaternion.Euler(Pitch, 0f, 0f));
        eye.gameObject.AddComponent<Glide>();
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
}
