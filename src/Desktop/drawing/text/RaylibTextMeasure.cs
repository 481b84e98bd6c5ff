using Raylib_cs;

namespace Desktop;

/// <summary>Widths in the window's default font; needs an open window.</summary>
public sealed unsafe class RaylibTextMeasure : ITextMeasure
{
    public static readonly RaylibTextMeasure Instance = new();

    private RaylibTextMeasure()
    {
    }

    public int Width(byte[] utf8, int start, int fontPixels)
    {
        fixed (byte* text = utf8) return Raylib.MeasureText((sbyte*)(text + start), fontPixels);
    }
}
