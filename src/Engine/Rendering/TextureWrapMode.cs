namespace Engine;

/// <summary>What a texture gives for coordinates outside it.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
    MirrorOnce = 3,
}
