namespace KorvelAnalytics;

public partial class PlayerPerformance
{
    /// <summary>The best score, once a day.</summary>
    public class Record : KA.AnalyticsAction<Record>
    {
        [Engine.NotResetOnRuntimeStart("A fixed table of the score's buckets, filled by its initializer and only read")]
        internal static readonly int[] ScoreBounds = { 0, 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 140, 200 };

        public static void LogAll(int value)
        {
            Distribution.LogEvent(value);
            Histogram.LogEvent(value);
        }

        public class Distribution : KA.AnalyticsLabelDistribution
        {
            public static void LogEvent(int value) => LogEvent(CategoryName, ActionName, ScoreBounds, value, "");
        }

        public class Histogram : KA.AnalyticsLabelHistogram
        {
            public static void LogEvent(int value) => LogEvent(CategoryName, ActionName, 10, value, "");
        }
    }
}
