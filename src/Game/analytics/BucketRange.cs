using System.Globalization;

namespace KorvelAnalytics;

/// <summary>The text of a bucket's range: "lo - hi", or the single number when the bucket holds one.</summary>
internal static class BucketRange
{
    internal static string Text(int lo, int hi) => hi == lo
        ? lo.ToString(CultureInfo.InvariantCulture)
        : lo.ToString(CultureInfo.InvariantCulture) + " - " + hi.ToString(CultureInfo.InvariantCulture);
}
