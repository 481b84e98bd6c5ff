namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>
    /// A value counted in its own bucket and in every bucket below it, one hit each; the buckets are ascending lower
    /// bounds and a value below the lowest one sends nothing.
    /// </summary>
    public class AnalyticsLabelDistribution : AnalyticsLabel<AnalyticsLabelDistribution>
    {
        protected static void LogEvent(string categoryName, string actionName, int[] buckets, int value, string additionalLabelText)
        {
            int n = buckets.Length;
            for (int i = 1; i <= n; i++)
            {
                if (buckets[i - 1] > value) continue;
                string range = i < n ? BucketRange.Text(buckets[i - 1], buckets[i] - 1) : Decimal(buckets[n - 1]) + "-inf";
                SendHit(categoryName, actionName,
                    additionalLabelText + "Distribution." + CommonMethods.GetKorvelAnalyticsOrder(i) + ".   " + range, value);
            }
        }
    }
}
