namespace Engine;

/// <summary>A rectangle of a texture drawn by images and sprite renderers.</summary>
public sealed class Sprite : Object
{
    private Sprite()
    {
        texture = null!;
        pixelsPerUnit = 100f;
    }

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public Texture2D texture { get; }

    public Rect rect { get; }

    /// <summary>Where the sprite lies in its texture, in pixels.</summary>
    public Rect textureRect => rect;

    /// <summary>The pivot, in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top borders in pixels, for sliced drawing.</summary>
    public Vector4 border { get; }

    /// <summary>The sprite's box in its own space, in world units, around the pivot.</summary>
    public Bounds bounds => new(
        new Vector3((rect.width * 0.5f - pivot.x) / pixelsPerUnit, (rect.height * 0.5f - pivot.y) / pixelsPerUnit, 0f),
        new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f));

    /// <param name="pivot">The pivot as a fraction of the rectangle (0.5, 0.5 is its centre).</param>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => Create(texture, rect, pivot, 100f);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit) =>
        Create(texture, rect, pivot, pixelsPerUnit, 0, SpriteMeshType.Tight, Vector4.zero);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, uint extrude,
        SpriteMeshType meshType, Vector4 border)
    {
        _ = extrude;
        _ = meshType;
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be above 0.");
        return new Sprite(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height), pixelsPerUnit, border);
    }
}
