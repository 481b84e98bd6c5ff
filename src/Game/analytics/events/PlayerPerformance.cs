namespace KorvelAnalytics;

/// <summary>Events of how far and how well the player drives.</summary>
public partial class PlayerPerformance : KA.AnalyticsCategory<PlayerPerformance>
{
}
