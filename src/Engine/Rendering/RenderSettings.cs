namespace Engine;

/// <summary>Scene-wide look: fog, ambient light, skybox. Back to the defaults whenever a runtime starts.</summary>
public static class RenderSettings
{
    static RenderSettings() => ResetToDefaults();

    public static bool fog { get; set; }

    public static FogMode fogMode { get; set; }

    public static Color fogColor { get; set; }

    public static float fogDensity { get; set; }

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; }

    public static Color ambientLight { get; set; }

    public static float ambientIntensity { get; set; }

    public static Material? skybox { get; set; }

    /// <summary>The light that stands for the sun, if the scene names one.</summary>
    public static Light? sun { get; set; }

    [ResetOnRuntimeStart]
    private static void ResetToDefaults()
    {
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        ambientIntensity = 1f;
        skybox = null;
        sun = null;
    }
}
