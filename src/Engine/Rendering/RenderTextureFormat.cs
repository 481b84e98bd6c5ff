namespace Engine;

/// <summary>The pixel layout of a render texture; all are kept as 8-bit RGBA here.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    Default = 7,
}
