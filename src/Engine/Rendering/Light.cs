namespace Engine;

/// <summary>A light the host may shade with; state only. Enabled lights are listed in RenderingView.Lights.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Point;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>How far a point or spot light reaches.</summary>
    public float range { get; set; } = 10f;

    /// <summary>The full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    public LightShadows shadows { get; set; } = LightShadows.None;

    public float shadowStrength { get; set; } = 1f;

    public int cullingMask { get; set; } = -1;

    internal override void OnBehaviourEnabled() => RenderingSystem.Running?.AddLight(this);

    internal override void OnBehaviourDisabled() => RenderingSystem.Running?.RemoveLight(this);
}
