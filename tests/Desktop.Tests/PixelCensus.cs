/*
 * Sorts the pixels of an RGB byte array into five colour classes by fixed thresholds and returns
 * how many fell into each.
 */
namespace Desktop.Tests;

/// <summary>How many pixels of a picture fall into the colours of the stand-in scene's objects.</summary>
internal readonly record struct PixelCensus(int car, int road, int turnBar, int hudText, int sky)
{
    public static PixelCensus Of(byte[] rgb)
    {
        int car = 0, road = 0, bar = 0, text = 0, sky = 0;
        // Three bytes make a pixel; one or two left over at the end are ignored.
        for (int i = 0; i + 2 < rgb.Length; i += 3)
        {
            int r = rgb[i], g = rgb[i + 1], b = rgb[i + 2];
            // The first range that fits takes the pixel, and one that fits none is not counted, so
            // the sum can be below the pixel total. For example (100, 105, 110) fails the first
            // four tests and counts as road.
            if (r > 180 && g < 70 && b < 70) car++;
            else if (r > 220 && g > 170 && g < 230 && b < 50) bar++;
            else if (r > 240 && g > 240 && b > 240) text++;
            else if (b > 200 && r > 80 && r < 160 && g > 150 && g < 210) sky++;
            else if (r > 60 && r < 140 && Math.Abs(r - g) < 15 && b >= r && b - r < 30) road++;
        }
        return new PixelCensus(car, road, bar, text, sky);
    }
}
