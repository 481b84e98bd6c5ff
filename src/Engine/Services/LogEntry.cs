namespace Engine;

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogType type, string message, string stackTrace);
