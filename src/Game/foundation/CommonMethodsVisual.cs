using Engine;

/// <summary>Read-back of what was rendered, for the screens that show a still of the game behind them.</summary>
public static class CommonMethodsVisual
{
    /// <summary>
    /// A new texture (RGBA, with mipmaps) holding every pixel of the render texture; the active render target is the
    /// same afterwards. The caller owns the texture. It reads back from the graphics device: once per screen, never
    /// per frame.
    /// </summary>
    public static Texture2D GetTexture2D(RenderTexture renderTexture) => GetTexture2D(renderTexture, TextureFormat.RGBA32, true);

    /// <summary>The render texture's pixels read back into a new texture of the given format.</summary>
    public static Texture2D GetTexture2D(RenderTexture renderTexture, TextureFormat format, bool mipChain)
    {
        RenderTexture? previous = RenderTexture.active;
        RenderTexture.active = renderTexture;
        var texture = new Texture2D(renderTexture.width, renderTexture.height, format, mipChain);
        texture.ReadPixels(new Rect(0, 0, renderTexture.width, renderTexture.height), 0, 0);
        texture.Apply(true);
        RenderTexture.active = previous;
        return texture;
    }
}
