namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>A label whose text the caller builds.</summary>
    public class AnalyticsLabelCustom : AnalyticsBuilder
    {
        protected static void LogEvent(string categoryName, string actionName, string labelName, int value) =>
            SendHit(categoryName, actionName, labelName, value);

        protected static void LogEvent(string categoryName, string actionName, string labelName) =>
            LogEvent(categoryName, actionName, labelName, 0);
    }
}
