using Engine;

/// <summary>Pictures of the scene data: the screens draw their pictures as small images of one colour.</summary>
internal static class SceneSprites
{
    /// <summary>An image of one colour; <paramref name="name"/>, when given, names its texture.</summary>
    public static Sprite Flat(Color colour, string? name = null, int width = 4, int height = 4)
    {
        var texture = new Texture2D(width, height);
        if (name is not null) texture.name = name;
        var pixels = new Color[width * height];
        Array.Fill(pixels, colour);
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f));
    }
}
