namespace Engine;

/// <summary>
/// The host's pictures of what cameras draw into render textures: a one-off render drawn at once, and the picture read
/// back when the game reads the texture's pixels. Without one (headless, tests) a render only clears its texture.
/// </summary>
public interface ICameraPictures
{
    /// <summary>
    /// Draws <paramref name="camera"/>'s view into <paramref name="target"/> now (a call of Camera.Render); meanwhile
    /// RenderingView.Renderers lists what that camera sees as the scene stands.
    /// </summary>
    void Render(Camera camera, RenderTexture target);

    /// <summary>
    /// Copies what the host last drew into <paramref name="target"/> into <paramref name="pixels"/> (row-major from the
    /// bottom-left pixel, opaque); false while it has drawn nothing there.
    /// </summary>
    bool ReadBack(RenderTexture target, Span<Color32> pixels);
}
