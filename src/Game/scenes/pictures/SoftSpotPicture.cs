using Engine;

/// <summary>
/// The sprite every particle wears: a white spot whose alpha falls smoothly from its middle to nothing at its edge,
/// so that a puff of smoke or fire or a flake of snow reads round and soft, tinted by the particle's colour.
/// </summary>
internal static class SoftSpotPicture
{
    private const int Size = 32;

    /// <summary>One picture that every particle system's sprite reads.</summary>
    public static readonly PixelImage Image = Draw();

    private static PixelImage Draw()
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float fall = Math.Max(0f, 1f - (dx * dx + dy * dy));
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(255f * fall * fall));
            }
        return new PixelImage(Size, Size, pixels);
    }
}
