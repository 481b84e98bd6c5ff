namespace KorvelAnalytics;

/// <summary>Events the game reports about its own faults.</summary>
public partial class SelfMonitoring : KA.AnalyticsCategory<SelfMonitoring>
{
}
