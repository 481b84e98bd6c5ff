using Engine;
using Raylib_cs;
using Camera = Engine.Camera;

namespace Desktop;

/// <summary>
/// The window's drawing of cameras into render textures for the engine: a one-off render drawn into the texture's
/// window picture at once (the canvases the camera shows, then its view), and a read of the pixels back from it. Only
/// on the window's own thread, with the window open.
/// </summary>
public sealed unsafe class WindowCameraPictures : ICameraPictures
{
    private readonly SceneDrawer scene;
    private readonly CameraTextures textures;
    private readonly Action<Camera> canvasesSeen;

    public WindowCameraPictures(SceneDrawer scene, CameraTextures textures, UiDrawer ui, int screenHeight)
    {
        this.scene = scene;
        this.textures = textures;
        canvasesSeen = camera => ui.DrawSeenBy(camera, screenHeight);
    }

    /// <summary>What each camera that draws into a texture shows of the canvases, for the frame's drawing of them.</summary>
    public Action<Camera> CanvasesSeen => canvasesSeen;

    public void Render(Camera camera, Engine.RenderTexture target) =>
        scene.DrawToTexture(camera, textures.For(target, camera), canvasesSeen);

    // The texture's rows come back bottom up, as the engine keeps them; one drawn smaller than the game's comes back
    // scaled up to it. A camera's picture is opaque: what its blending left in the alpha is no part of it.
    public bool ReadBack(Engine.RenderTexture target, Span<Color32> pixels)
    {
        if (!textures.TryGet(target, out var drawn)) return false;
        Image image = Raylib.LoadImageFromTexture(drawn.Texture);
        try
        {
            if (image.Width != target.width || image.Height != target.height) Raylib.ImageResize(&image, target.width, target.height);
            int count = target.width * target.height;
            if (image.Width != target.width || image.Height != target.height || image.Format != PixelFormat.UncompressedR8G8B8A8 || pixels.Length < count)
                return false;
            var read = new ReadOnlySpan<Color32>(image.Data, count);
            for (int i = 0; i < count; i++) pixels[i] = new Color32(read[i].r, read[i].g, read[i].b, 255);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
