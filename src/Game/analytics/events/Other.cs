namespace KorvelAnalytics;

/// <summary>Events of consent, platform and installed apps.</summary>
public partial class Other : KA.AnalyticsCategory<Other>
{
}
