using Engine;

namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>A value counted in the one bucket of equal length that holds it; buckets are numbered from 0.</summary>
    public class AnalyticsLabelHistogram : AnalyticsLabel<AnalyticsLabelHistogram>
    {
        protected static void LogEvent(string categoryName, string actionName, int bucketLength, int value, string additionalLabelText)
        {
            if (value < 0)
            {
                Debug.LogError("AnalyticsLabelHistogram negative value");
                return;
            }
            int k = value / bucketLength;
            string range = BucketRange.Text(k * bucketLength, (k + 1) * bucketLength - 1);
            SendHit(categoryName, actionName,
                additionalLabelText + "Histogram." + CommonMethods.GetKorvelAnalyticsOrder(k) + ".   " + range, value);
        }
    }
}
