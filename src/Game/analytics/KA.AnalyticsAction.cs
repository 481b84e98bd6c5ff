namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>An event action: its text is the simple name of the action class.</summary>
    public class AnalyticsAction<T> : AnalyticsBuilder
    {
        public static string ActionName => typeof(T).Name;
    }
}
