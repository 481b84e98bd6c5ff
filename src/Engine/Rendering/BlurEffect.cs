namespace Engine;

/// <summary>
/// A blur image effect for the camera it sits with; state only (the engine keeps no real pictures to blur). The
/// game switches it on around a one-off render and may lower its downsampling on weak devices.
/// </summary>
public sealed class BlurEffect : Behaviour
{
    private int downsampleField = 1;
    private int blurIterationsField = 2;

    /// <summary>How many times the picture is halved before blurring, 0 to 2.</summary>
    public int downsample
    {
        get => downsampleField;
        set => downsampleField = Math.Clamp(value, 0, 2);
    }

    /// <summary>The spread of the blur, 0 to 10.</summary>
    public float blurSize { get; set; } = 3f;

    /// <summary>Blur passes, 1 to 4.</summary>
    public int blurIterations
    {
        get => blurIterationsField;
        set => blurIterationsField = Math.Clamp(value, 1, 4);
    }
}
