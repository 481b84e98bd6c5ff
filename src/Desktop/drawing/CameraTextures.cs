using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's picture of each render texture a camera draws into, so that a picture showing one (the crash photo)
/// shows what the camera sees. A texture the game released is let go at the next sweep.
/// </summary>
public sealed class CameraTextures : IDisposable
{
    private readonly Dictionary<Engine.RenderTexture, RenderTexture2D> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.RenderTexture> released = new();

    /// <summary>The window's texture for <paramref name="target"/>, made at its size the first time.</summary>
    public RenderTexture2D For(Engine.RenderTexture target)
    {
        if (drawn.TryGetValue(target, out var texture)) return texture;
        texture = Raylib.LoadRenderTexture(target.width, target.height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        drawn[target] = texture;
        return texture;
    }

    /// <summary>The picture a camera drew into <paramref name="target"/>; false while none has.</summary>
    public bool TryGet(Engine.RenderTexture target, out RenderTexture2D texture) => drawn.TryGetValue(target, out texture);

    public void Sweep()
    {
        foreach (var (target, texture) in drawn)
        {
            if (target.IsCreated()) continue;
            Raylib.UnloadRenderTexture(texture);
            released.Add(target);
        }
        foreach (var target in released) drawn.Remove(target);
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var texture in drawn.Values) Raylib.UnloadRenderTexture(texture);
        drawn.Clear();
    }
}
