using Engine;

namespace Desktop;

/// <summary>
/// The bytes a still shows when it is drawn opaque in one colour and then multiplied by itself in another (a menu's
/// darkened snapshot): what the window's two layers would leave, worked out once, so that the screen draws one.
/// </summary>
public static class StillBake
{
    private const int Full = 255 * 255;

    /// <param name="under">The still's colour as the window's bytes, opaque.</param>
    /// <param name="over">The multiplying layer's colour as the window's bytes, its alpha folded into the colour.</param>
    public static void Bake(ReadOnlySpan<Color32> still, Span<Color32> baked, Color32 under, Color32 over)
    {
        for (int i = 0; i < still.Length; i++)
        {
            Color32 p = still[i];
            // What the multiplying layer keeps of what lies under it where the still is clear.
            int kept = Full - p.a * over.a;
            byte a = Drawn(p.a, under.a);
            baked[i] = new Color32(Multiplied(Drawn(p.r, under.r), p.r * over.r + kept), Multiplied(Drawn(p.g, under.g), p.g * over.g + kept),
                Multiplied(Drawn(p.b, under.b), p.b * over.b + kept), a);
        }
    }

    private static byte Drawn(int picture, int colour) => (byte)((picture * colour + 127) / 255);

    private static byte Multiplied(int under, int factor) => (byte)((under * factor + Full / 2) / Full);
}
