namespace KorvelAnalytics;

public partial class Economy
{
    /// <summary>Where the player's cash came from.</summary>
    public class CurrencySources : KA.AnalyticsAction<CurrencySources>
    {
        /// <summary>Cash picked up by driving in a run, without the daily gift's and the start-of-run advert's share.</summary>
        public class Gameplay : KA.AnalyticsLabel<Gameplay>
        {
            public static void LogEvent(int value) => LogToBothSinks(CategoryName, ActionName, value);
        }

        /// <summary>The full reward of the start-of-run interstitial.</summary>
        public class Interstitial : KA.AnalyticsLabel<Interstitial>
        {
            public static void LogEvent(int value) => LogToBothSinks(CategoryName, ActionName, value);
        }
    }
}
