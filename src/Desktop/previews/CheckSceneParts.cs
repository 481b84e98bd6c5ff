using Engine;

namespace Desktop;

/// <summary>What the program's own check scenes for the window tests are built of.</summary>
public static class CheckSceneParts
{
    /// <summary>No fog and a plain white ambient light alone (a sun without light), so each face shows its own colours.</summary>
    public static void PlainLight()
    {
        RenderSettings.fog = false;
        RenderSettings.ambientLight = Color.white;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0f;
        RenderSettings.sun = sun;
    }

    /// <summary>The main camera over a black ground, its view 60° high.</summary>
    public static Camera Eye(Vector3 position, Quaternion rotation)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        camera.fieldOfView = 60f;
        camera.transform.position = position;
        camera.transform.rotation = rotation;
        return camera;
    }

    /// <summary>A picture of 8 by 8 texels all of one colour.</summary>
    public static Texture2D Plain(Color colour)
    {
        var texture = new Texture2D(8, 8) { name = "Plain" };
        var pixels = new Color[64];
        Array.Fill(pixels, colour);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    public static GameObject Shape(string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color colour, Texture2D? picture)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(renderer.sharedMaterial!) { color = colour, mainTexture = picture };
        return go;
    }
}
