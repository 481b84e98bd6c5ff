namespace KorvelAnalytics;

public partial class Offers
{
    /// <summary>The continue screen's offer of a continue for a rewarded video.</summary>
    public class Continue : KA.AnalyticsAction<Continue>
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
