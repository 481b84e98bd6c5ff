using Engine;
using Engine.SceneManagement;

namespace Desktop;

/// <summary>
/// A small scene of the program's own for the window tests, seen from straight above under a plain white light: a
/// block on the left wearing a blue picture whose first pixel alone is red (the colour its top takes, as a wall's picture
/// is no roof), one wearing a green picture on the right, and above them a grey plane
/// mirrored across (its scale's x below zero), as the road of a world driven on the other side is; between the blocks a
/// still puff of smoke wearing a soft round spot.
/// </summary>
public static class PicturesCheckScene
{
    public const string Name = "DesktopPicturesCheck";

    public static readonly Color Left = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Color LeftSides = new(0.1f, 0.1f, 0.9f, 1f);
    public static readonly Color Right = new(0.1f, 0.8f, 0.2f, 1f);
    public static readonly Color Mirrored = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Smoke = new(0.7f, 0.7f, 0.7f, 1f);

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build()
    {
        RenderSettings.fog = false;
        RenderSettings.ambientLight = Color.white;
        CheckSceneParts.Eye(new Vector3(0f, 10f, 0f), Quaternion.Euler(90f, 0f, 0f));

        CheckSceneParts.Shape("LeftBlock", Mesh.Box(new Vector3(4f, 1f, 4f)), new Vector3(-5f, 0f, -2f), Quaternion.identity, Vector3.one, Color.white,
            FirstPixelApart(Left, LeftSides));
        CheckSceneParts.Shape("RightBlock", Mesh.Box(new Vector3(4f, 1f, 4f)), new Vector3(5f, 0f, -2f), Quaternion.identity, Vector3.one, Color.white,
            CheckSceneParts.Plain(Right));
        CheckSceneParts.Shape("MirroredPlane", Mesh.Plane(6f, 3f), new Vector3(0f, 0f, 3f), Quaternion.identity, new Vector3(-1f, 1f, 1f), Mirrored, null);
        Puff(new Vector3(0f, 0.5f, -2f));
    }

    private static Texture2D FirstPixelApart(Color first, Color rest)
    {
        var texture = CheckSceneParts.Plain(rest);
        texture.SetPixel(0, 0, first);
        texture.Apply();
        return texture;
    }

    // Worn as the game's own particles wear their soft spot.
    private static void Puff(Vector3 position)
    {
        var go = new GameObject("Puff");
        go.transform.position = position;
        var system = go.AddComponent<ParticleSystem>();
        ParticleLook.Set(system, Smoke, Smoke, size: (3f, 3f), speed: (0f, 0f), lifetime: (100f, 100f));
        ParticleLook.Burst(system, 1, 100f);
        var shape = system.shape;
        shape.radius = 0f;
    }
}
