namespace Engine;

/// <summary>Base of images the renderer can draw.</summary>
public abstract class Texture : Object
{
    [NonSerialized] private uint updates;

    public virtual int width { get; protected set; }

    public virtual int height { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    public int anisoLevel { get; set; } = 1;

    /// <summary>The size of one pixel in texture coordinates (zero for an empty texture).</summary>
    public Vector2 texelSize => new(width > 0 ? 1f / width : 0f, height > 0 ? 1f / height : 0f);

    /// <summary>Counts content changes (Apply, a load, a render) so that a host knows when to upload the texture again.</summary>
    public uint updateCount => updates;

    internal void MarkUpdated() => updates++;
}
