using Engine;

namespace Desktop;

/// <summary>
/// The look of one view, which the shapes' shader works out per corner: ambient light plus one directional light (the scene's
/// sun, else its first enabled directional light, else a light from above), and fog by distance from the camera.
/// </summary>
public sealed class SceneLighting
{
    private static readonly Vector3 DefaultLightDirection = new Vector3(0.3f, -1f, 0.5f).normalized;

    private Vector3 towardLight;
    private Color lightColor;
    private Color ambient;
    private Vector3 eye;
    private bool fog;
    private FogMode fogMode;
    private Color fogColor;
    private float fogDensity, fogStart, fogEnd;

    /// <summary>Where the view is seen from, as of the last <see cref="Prepare"/>.</summary>
    public Vector3 Eye => eye;

    /// <summary>Takes this frame's light, ambient and fog from the engine, for a view from <paramref name="cameraPosition"/>.</summary>
    public void Prepare(Vector3 cameraPosition)
    {
        eye = cameraPosition;
        var sun = SunOrFirstDirectional();
        towardLight = sun != null ? -sun.transform.forward : -DefaultLightDirection;
        lightColor = sun != null ? sun.color * sun.intensity : Color.white;
        ambient = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
        fog = RenderSettings.fog;
        fogMode = RenderSettings.fogMode;
        fogColor = RenderSettings.fogColor;
        fogDensity = RenderSettings.fogDensity;
        fogStart = RenderSettings.fogStartDistance;
        fogEnd = RenderSettings.fogEndDistance;
    }

    public Vector3 TowardLight => towardLight;
    public Color LightColor => lightColor;
    public Color Ambient => ambient;
    public Color FogColor => fogColor;

    /// <summary>The fog as the shader takes it: on (0 or 1), its mode (0 linear, 1 exponential, 2 squared exponential), density, start and end.</summary>
    public void FogValues(Span<float> values)
    {
        values[0] = fog ? 1f : 0f;
        values[1] = fogMode switch { FogMode.Linear => 0f, FogMode.Exponential => 1f, _ => 2f };
        values[2] = fogDensity;
        values[3] = fogStart;
        values[4] = fogEnd;
    }

    private static Light? SunOrFirstDirectional()
    {
        var sun = RenderSettings.sun;
        if (sun != null && sun.isActiveAndEnabled && sun.type == LightType.Directional) return sun;
        foreach (var light in RenderingView.Lights)
            if (light != null && light.type == LightType.Directional) return light;
        return null;
    }
}
