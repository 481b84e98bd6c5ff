/*
 * Paints one sign from filled raylib shapes, each measured as a fraction of the character's box,
 * so a sign scales with the font; the calls belong inside a frame being drawn.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the font's two picture signs into a character's box: a cup with its handles and foot, and a coin.</summary>
public static class SignPainter
{
    public static void Draw(byte sign, float x, float top, int width, int fontPixels, Color color)
    {
        float h = fontPixels;
        // The coin's diameter is the smaller of the width and 0.8 of the height: a 20 by 20 box
        // gives radius 8. Any byte but the coin's draws the cup.
        if (sign == SignRuns.Coin) Coin(x + width / 2f, top + h / 2f, MathF.Min(width, h * 0.8f) / 2f, color);
        else Cup(x, top, width, h, color);
    }

    private static void Coin(float cx, float cy, float radius, Color color)
    {
        var centre = new System.Numerics.Vector2(cx, cy);
        Raylib.DrawCircleV(centre, radius, color);
        // Darkens the colour channels, 255 to 140, and keeps alpha so the rim fades with the coin.
        var rim = new Color((byte)(color.R * 0.55f), (byte)(color.G * 0.55f), (byte)(color.B * 0.55f), color.A);
        Raylib.DrawRing(centre, radius * 0.55f, radius * 0.72f, 0f, 360f, 24, rim);
    }

    private static void Cup(float x, float top, float width, float h, Color color)
    {
        float bowlLeft = x + width * 0.2f, bowlWidth = width * 0.6f;
        // The bowl, narrowing to the stem.
        Raylib.DrawRectangleV(new(bowlLeft, top + h * 0.1f), new(bowlWidth, h * 0.35f), color);
        // Corners run counter-clockwise on screen, as raylib needs; the other order would be
        // culled.
        Raylib.DrawTriangle(new(bowlLeft, top + h * 0.45f), new(x + width * 0.5f, top + h * 0.62f), new(bowlLeft + bowlWidth, top + h * 0.45f), color);
        // At least one pixel thick, so handles survive small fonts.
        float handle = MathF.Max(1f, width * 0.09f);
        Raylib.DrawRing(new(bowlLeft, top + h * 0.27f), width * 0.12f, width * 0.12f + handle, 90f, 270f, 12, color);
        Raylib.DrawRing(new(bowlLeft + bowlWidth, top + h * 0.27f), width * 0.12f, width * 0.12f + handle, -90f, 90f, 12, color);
        // Starts above the bowl's tip at 0.62, leaving no gap.
        Raylib.DrawRectangleV(new(x + width * 0.42f, top + h * 0.55f), new(width * 0.16f, h * 0.22f), color);
        Raylib.DrawRectangleV(new(x + width * 0.25f, top + h * 0.77f), new(width * 0.5f, h * 0.13f), color);
    }
}
