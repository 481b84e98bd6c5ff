namespace Engine;

/// <summary>The pixel layout of a texture; formats without alpha read as fully opaque.</summary>
public enum TextureFormat
{
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
}
