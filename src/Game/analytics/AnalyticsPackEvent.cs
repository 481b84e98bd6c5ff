namespace KorvelAnalytics;

/// <summary>One event of the event-pack copy: label and value are absent for events without them; fields keep their order.</summary>
public sealed record AnalyticsPackEvent(string category, string action, string? label, IReadOnlyList<KeyValuePair<string, string>> fields, string? value);
