namespace KorvelAnalytics;

/// <summary>Events of the offers after a crash and after a run.</summary>
public partial class Offers : KA.AnalyticsCategory<Offers>
{
}
