using Engine;

/// <summary>The game's switchable debug log: written only in development builds or when a scene forces it.</summary>
public static class DL
{
    /// <summary>Set by <see cref="DLManager"/>; forces logging outside development builds.</summary>
    public static bool ForceLogs { get; set; }

    public static bool IsAvailable => Application.isDebugBuild || ForceLogs;

    public static void Log(object? message)
    {
        if (IsAvailable) Debug.Log(message);
    }

    public static void LogWarning(object? message)
    {
        if (IsAvailable) Debug.LogWarning(message);
    }

    public static void LogError(object? message)
    {
        if (IsAvailable) Debug.LogError(message);
    }

    [ResetOnRuntimeStart]
    private static void Reset() => ForceLogs = false;
}
