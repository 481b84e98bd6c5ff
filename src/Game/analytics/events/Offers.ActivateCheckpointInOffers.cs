namespace KorvelAnalytics;

public partial class Offers
{
    /// <summary>The post-run offer to activate a checkpoint for a rewarded video.</summary>
    public class ActivateCheckpointInOffers : KA.AnalyticsAction<ActivateCheckpointInOffers>
    {
        public class Displayed : KA.AnalyticsLabel<Displayed>
        {
            public static void LogEvent() => LogToBothSinks(CategoryName, ActionName);
        }

        public class Collected : KA.AnalyticsLabel<Collected>
        {
            public static void LogEvent() => LogToBothSinks(CategoryName, ActionName);
        }

        public class Skipped : KA.AnalyticsLabel<Skipped>
        {
            public static void LogEvent() => LogToBothSinks(CategoryName, ActionName);
        }
    }
}
