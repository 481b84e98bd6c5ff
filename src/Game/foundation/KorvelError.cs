using Engine;

/// <summary>Error reports: an analytics error event with the message as its label, then the error log.</summary>
public static class KorvelError
{
    public static void LogError(object message)
    {
        string text = message?.ToString() ?? "Null";
        KorvelAnalytics.SelfMonitoring.Errors.Error.LogEvent(text);
        Debug.LogError(text);
    }

    /// <summary>A warning only reaches the log, never analytics.</summary>
    public static void LogWarning(object message) => Debug.LogWarning(message);
}
