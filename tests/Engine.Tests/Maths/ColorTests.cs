/*
 * Checks Color and Color32: conversion to and from HSV, bytes and Vector4, arithmetic on the
 * components, and text output. Floating-point results are compared either to a number of decimals
 * or with Color's own equality operator. The text test changes the current culture for a moment
 * and has to put it back.
 */
using System.Globalization;

namespace Engine.Tests.Maths;

public class ColorTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.3f, 0.4166667f, 0.5f, 0.4f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void RGBToHSV_and_back(float r, float g, float b, float h, float s, float v)
    {
        // Hue is a fraction of the full circle. For (0.2, 0.4, 0.3) green is largest and the
        // spread is 0.2, so hue is (2 + (0.3 - 0.2) / 0.2) / 6 = 0.4166667 and saturation 0.2 /
        // 0.4 = 0.5. Greys have no hue and report 0, as does black for saturation, where the
        // division would be by zero.
        Color.RGBToHSV(new Color(r, g, b), out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 5);
        Assert.Equal(s, saturation, 5);
        Assert.Equal(v, value, 5);
        Assert.True(Color.HSVToRGB(hue, saturation, value) == new Color(r, g, b),
            $"{Color.HSVToRGB(hue, saturation, value)} is not {new Color(r, g, b)}");
    }

    [Fact]
    public void HSVToRGB_wraps_hue_one_back_to_red() => Assert.True(Color.HSVToRGB(1f, 1f, 1f) == Color.red);

    [Theory]
    [InlineData(0.5f, 128)] // 127.5 rounds to even
    [InlineData(0.498f, 127)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(1f, 255)]
    public void Color32_rounds_and_clamps(float component, byte expected)
    {
        // The conversion is implicit. It scales by 255 and rounds, so 0.498 becomes 126.99 and
        // then 127, while values outside 0 to 1 end at 0 or 255 instead of wrapping round in the
        // byte.
        Color32 converted = new Color(component, component, component, component);
        Assert.Equal(expected, converted.r);
        Assert.Equal(expected, converted.a);
    }

    [Fact]
    public void Color32_back_to_Color_divides_by_255()
    {
        Color c = new Color32(255, 0, 51, 255);
        Assert.True(c == new Color(1f, 0f, 0.2f, 1f));
    }

    [Fact]
    public void Lerp_clamps_and_arithmetic_works_per_component()
    {
        Assert.True(Color.Lerp(Color.black, Color.white, 2f) == Color.white);
        Assert.True(Color.LerpUnclamped(Color.black, Color.white, 0.5f) == new Color(0.5f, 0.5f, 0.5f, 1f));
        // Alpha takes part in the arithmetic like the other components and is not clamped: halving
        // red halves its alpha, red plus green has alpha 2, and white minus red has alpha 0.
        Assert.True(Color.red * 0.5f == new Color(0.5f, 0f, 0f, 0.5f));
        Assert.True(Color.white * Color.cyan == Color.cyan);
        Assert.True(Color.red + Color.green == new Color(1f, 1f, 0f, 2f));
        Assert.True(Color.white - Color.red == new Color(0f, 1f, 1f, 0f));
        Assert.True(Color.white / 2f == new Color(0.5f, 0.5f, 0.5f, 0.5f));
        // Pure red leaves just the red weight of the grey formula.
        Assert.Equal(0.299f, Color.red.grayscale, 5);
        Assert.True(Color.gray == Color.grey);
    }

    [Fact]
    public void Converts_to_and_from_Vector4()
    {
        Vector4 v = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), v);
        Color back = v;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), back);
    }

    [Fact]
    public void ToString_has_three_decimals_whatever_the_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes a decimal comma, so output that followed the culture would fail here.
            // The finally block restores the culture even when an assertion throws, so it does not
            // leak into later code.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal("RGBA(1.000, 0.000, 0.000, 1.000)", Color.red.ToString());
            Assert.Equal("RGBA(255, 0, 51, 255)", new Color32(255, 0, 51, 255).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
