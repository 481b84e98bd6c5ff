namespace Engine;

/// <summary>A view of the scene: what the host draws and what visibility is computed against.</summary>
public class Camera : Behaviour
{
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
}
