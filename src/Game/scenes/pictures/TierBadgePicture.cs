using Engine;

/// <summary>
/// A league tier's badge: a shield in the tier's colour, lit on its left, with one light pip for each step up the
/// tiers, rimmed dark.
/// </summary>
internal static class TierBadgePicture
{
    private const int Size = 18;
    private static readonly Color Rim = new(0.06f, 0.05f, 0.08f, 1f);

    public static Sprite Draw(int tier, Color colour, string name)
    {
        var canvas = new PictureCanvas(Size, Size);
        var lit = Color.Lerp(colour, Color.white, 0.3f);
        // The shield: square shoulders, then narrowing to a point.
        for (int y = 1; y < Size - 1; y++)
        {
            int inset = y < 9 ? 0 : (y - 8) * 7 / 8;
            int left = 2 + inset, right = Size - 2 - inset;
            if (right <= left) break;
            canvas.Fill(left, y, (right - left) / 2, 1, lit);
            canvas.Fill(left + (right - left) / 2, y, right - left - (right - left) / 2, 1, new Color(colour.r, colour.g, colour.b, 1f));
        }
        var pip = Color.Lerp(colour, Color.white, 0.8f);
        int pips = Math.Clamp(tier + 1, 1, 5);
        int start = Size / 2 - pips;
        for (int i = 0; i < pips; i++) canvas.Fill(start + 2 * i, 6, 1, 2, pip);
        canvas.Outline(Rim);
        var sprite = canvas.ToSprite(name);
        sprite.name = name;
        return sprite;
    }
}
