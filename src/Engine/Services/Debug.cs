namespace Engine;

/// <summary>The engine log: information, warning and error lines, and caught exceptions with their stack.</summary>
public static class Debug
{
    private static EngineLog? CurrentLog => EngineRuntime.CurrentOrNull?.Log;

    public static void Log(object? message) => Write(LogType.Log, message);

    public static void Log(object? message, Object? context) => Write(LogType.Log, message);

    public static void LogWarning(object? message) => Write(LogType.Warning, message);

    public static void LogWarning(object? message, Object? context) => Write(LogType.Warning, message);

    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogError(object? message, Object? context) => Write(LogType.Error, message);

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, Object? context)
    {
        var log = CurrentLog;
        var where = context is null ? "" : $" (in {context.GetType().Name} on '{SafeName(context)}')";
        var text = $"{exception.GetType().Name}: {exception.Message}{where}";
        if (log is null) Console.Error.WriteLine(text + Environment.NewLine + exception.StackTrace);
        else log.Write(LogType.Exception, text, exception.StackTrace ?? "");
    }

    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Assert, message ?? "Assertion failed");
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color = default, float duration = 0f) { }

    public static void DrawRay(Vector3 start, Vector3 dir, Color color = default, float duration = 0f) { }

    public static bool isDebugBuild => Application.isDebugBuild;

    private static string SafeName(Object o)
    {
        try { return o.name; }
        catch (InvalidOperationException) { return "?"; }
    }

    private static void Write(LogType type, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var log = CurrentLog;
        if (log is null) Console.Error.WriteLine(text);
        else log.Write(type, text);
    }
}
