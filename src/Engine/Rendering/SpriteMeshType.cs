namespace Engine;

/// <summary>The outline a sprite is drawn with; both draw the same rectangle here.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
