namespace KorvelAnalytics;

/// <summary>Events of the cash economy.</summary>
public partial class Economy : KA.AnalyticsCategory<Economy>
{
}
