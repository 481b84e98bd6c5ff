using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>Paints like <see cref="PaintingCameraPictures"/> and keeps where each camera stood when it rendered once.</summary>
public sealed class PoseRecordingCameraPictures : ICameraPictures
{
    private readonly PaintingCameraPictures painter = new();

    public List<(Camera camera, Vector3 position, Quaternion rotation)> renders { get; } = new();

    public void Render(Camera camera, RenderTexture target)
    {
        renders.Add((camera, camera.transform.position, camera.transform.rotation));
        painter.Render(camera, target);
    }

    public bool ReadBack(RenderTexture target, Span<Color32> pixels) => painter.ReadBack(target, pixels);
}
