namespace Engine;

/// <summary>Base of images the renderer can draw.</summary>
public abstract class Texture : Object
{
    public virtual int width { get; protected set; }

    public virtual int height { get; protected set; }
}
