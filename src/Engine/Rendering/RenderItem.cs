namespace Engine;

/// <summary>One visible renderer as the host draws it, taken at the end of the frame's visibility pass.</summary>
public readonly struct RenderItem
{
    internal RenderItem(Renderer renderer, Matrix4x4 localToWorldMatrix, MeshKind meshKind, Vector3 size, Color color,
        Texture? mainTexture, int layer, int renderQueue)
    {
        this.renderer = renderer;
        this.localToWorldMatrix = localToWorldMatrix;
        this.meshKind = meshKind;
        this.size = size;
        this.color = color;
        this.mainTexture = mainTexture;
        this.layer = layer;
        this.renderQueue = renderQueue;
    }

    public Renderer renderer { get; }

    /// <summary>The object's matrix, moved to the centre of the shape (a sprite's pivot need not be its centre).</summary>
    public Matrix4x4 localToWorldMatrix { get; }

    public MeshKind meshKind { get; }

    /// <summary>The shape's size in its own space, before the matrix.</summary>
    public Vector3 size { get; }

    /// <summary>The material colour (times the sprite or particle colour for those renderers).</summary>
    public Color color { get; }

    public Texture? mainTexture { get; }

    public int layer { get; }

    public int renderQueue { get; }
}
