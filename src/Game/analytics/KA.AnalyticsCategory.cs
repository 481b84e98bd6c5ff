namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>An event category: its text is the simple name of the category class.</summary>
    public class AnalyticsCategory<T> : AnalyticsBuilder
    {
        public static string CategoryName => typeof(T).Name;
    }
}
