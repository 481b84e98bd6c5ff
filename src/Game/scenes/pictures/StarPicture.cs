using Engine;

/// <summary>
/// A five-pointed star in white, point up, so that the image showing it tints it (a tier's colour beside its title).
/// </summary>
internal static class StarPicture
{
    private const int Size = 15;
    private const float Outer = 7.4f, Inner = 3f;

    public static Sprite Draw(string name)
    {
        var c = new PictureCanvas(Size, Size);
        var corners = new (float x, float y)[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI * i / 5f;
            float radius = i % 2 == 0 ? Outer : Inner;
            corners[i] = (Size / 2f + radius * MathF.Sin(angle), Size / 2f + 0.6f - radius * MathF.Cos(angle));
        }
        for (int row = 0; row < Size; row++)
            for (int column = 0; column < Size; column++)
                if (Inside(corners, column + 0.5f, row + 0.5f)) c.Fill(column, row, 1, 1, Color.white);
        var sprite = c.ToSprite(name);
        sprite.name = name;
        return sprite;
    }

    // Even-odd crossing count of a ray to the right.
    private static bool Inside((float x, float y)[] corners, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (xi, yi) = corners[i];
            var (xj, yj) = corners[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
