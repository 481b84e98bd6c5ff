namespace KorvelAnalytics;

public partial class PlayerPerformance
{
    public class CitySeenTimeSpent : KA.AnalyticsAction<CitySeenTimeSpent>
    {
        /// <summary>World level <c>cityIndex</c> was reached for the first time after <c>value</c> minutes of play.</summary>
        public class TimeSpent : KA.AnalyticsLabelCustom
        {
            public static void LogEvent(int cityIndex, int value)
            {
                LogEvent(CategoryName, ActionName, "City-" + CommonMethods.GetKorvelAnalyticsOrder(cityIndex), value);
                SendPackEvent(CategoryName, ActionName, nameof(TimeSpent), fields: new[]
                {
                    new KeyValuePair<string, string>("cityIndex", Decimal(cityIndex)),
                    new KeyValuePair<string, string>("value", Decimal(value)),
                });
            }
        }
    }
}
