using Engine;

/// <summary>Error reports: the error log and an analytics error event.</summary>
public static class KorvelError
{
    /// <summary>Receives the text of every error, for the analytics error event.</summary>
    public static event Action<string>? OnErrorReported;

    public static void LogError(string message)
    {
        Debug.LogError(message);
        OnErrorReported?.Invoke(message);
    }

    public static void LogWarning(string message) => Debug.LogWarning(message);

    [ResetOnRuntimeStart]
    private static void Reset() => OnErrorReported = null;
}
