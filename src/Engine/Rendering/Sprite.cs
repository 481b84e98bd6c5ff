namespace Engine;

/// <summary>A rectangle of a texture drawn by images and sprite renderers.</summary>
public sealed class Sprite : Object
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public Texture2D texture { get; }

    public Rect rect { get; }

    /// <summary>The pivot, in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) =>
        new(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height));
}
