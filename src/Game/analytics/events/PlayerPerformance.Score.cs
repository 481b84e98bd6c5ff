namespace KorvelAnalytics;

public partial class PlayerPerformance
{
    /// <summary>A run's score, reported for about one run in a hundred.</summary>
    public class Score : KA.AnalyticsAction<Score>
    {
        public const float probability = 0.01f;

        private static readonly int[] ScoreBounds = { 0, 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 140, 200 };

        public static void LogAll(int value)
        {
            if (Engine.Random.value >= probability) return;
            Average.LogEvent(value);
            Distribution.LogEvent(value);
            Histogram.LogEvent(value);
        }

        public class Average : KA.AnalyticsLabel<Average>
        {
            public static void LogEvent(int value) => LogToBothSinks(CategoryName, ActionName, value);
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
