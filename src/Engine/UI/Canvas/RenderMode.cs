namespace Engine;

/// <summary>
/// Where a canvas draws. Both screen-space modes lay out and hit-test in screen pixels (the camera of a screen-space
/// camera canvas is kept for the renderer); a world-space canvas is an object in the scene with its own rectangle.
/// </summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
