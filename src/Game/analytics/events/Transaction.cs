namespace KorvelAnalytics;

/// <summary>Events of purchases and watched adverts.</summary>
public partial class Transaction : KA.AnalyticsCategory<Transaction>
{
}
