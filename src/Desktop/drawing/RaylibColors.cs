/*
 * Converts each channel separately through one clamping, rounding helper, optionally scaling alpha
 * first.
 */
using Engine;

namespace Desktop;

/// <summary>Engine colours (0..1 floats) as the window's bytes.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color From(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Raylib_cs.Color From(Color c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>
    /// Clamping first keeps the product within 0..255, so the cast cannot overflow; 0.5 gives
    /// 127.5, rounded to 128.
    /// </summary>
    public static byte Byte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
