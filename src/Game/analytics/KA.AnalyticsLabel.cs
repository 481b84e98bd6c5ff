namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>A plain label: its text is the simple name of the label class.</summary>
    public class AnalyticsLabel<T> : AnalyticsBuilder
    {
        public static string LabelName => typeof(T).Name;

        protected static void LogEvent(string categoryName, string actionName, int value) =>
            SendHit(categoryName, actionName, LabelName, value);

        protected static void LogEvent(string categoryName, string actionName) => LogEvent(categoryName, actionName, 0);

        /// <summary>The hit, then the pack event with the same label and no value.</summary>
        protected static void LogToBothSinks(string categoryName, string actionName)
        {
            LogEvent(categoryName, actionName);
            SendPackEvent(categoryName, actionName, LabelName);
        }

        /// <summary>The hit with the value, then the pack event with the same label and value.</summary>
        protected static void LogToBothSinks(string categoryName, string actionName, int value)
        {
            LogEvent(categoryName, actionName, value);
            SendPackEvent(categoryName, actionName, LabelName, Decimal(value));
        }
    }
}
