namespace KorvelAnalytics;

/// <summary>One hit for the hit-based analytics service, with the experiment (dimension 1) and the remote container version (metric 1).</summary>
public readonly record struct AnalyticsHit(string category, string action, string label, long value, string? dimension1, string? metric1);
