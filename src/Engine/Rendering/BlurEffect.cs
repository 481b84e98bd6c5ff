namespace Engine;

/// <summary>
/// A blur image effect for the camera it sits with: a one-off render (Camera.Render) that the host drew is blurred
/// while it is enabled. The game switches it on around such a render and may lower its downsampling on weak devices.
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

    /// <summary>How far, in pixels of the full picture, one pass spreads a pixel: the spread at the halved size.</summary>
    public int radius => Math.Max(1, (int)MathF.Round(blurSize * (1 << downsample)));

    /// <summary>Blurs what the host drew into <paramref name="target"/>, in place.</summary>
    internal void Apply(RenderTexture target)
    {
        if (!target.FetchHostPicture()) return;
        BoxBlur.Blur(target.Pixels, target.width, target.height, radius, blurIterations);
        target.MarkUpdated();
    }
}
