namespace KorvelAnalytics;

public partial class Transaction
{
    public class RewardedVideo : KA.AnalyticsAction<RewardedVideo>
    {
        /// <summary>A rewarded video was watched to its end.</summary>
        public class Displayed : KA.AnalyticsLabel<Displayed>
        {
            public static void LogEvent() => LogToBothSinks(CategoryName, ActionName);
        }
    }
}
