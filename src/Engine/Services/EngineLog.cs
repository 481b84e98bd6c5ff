namespace Engine;

/// <summary>The log of one runtime: every line is kept for tests to read and passed to the host's writer.</summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    /// <summary>The host's writer (console, file); null keeps the lines in memory only.</summary>
    public Action<LogEntry>? writer { get; set; }

    /// <summary>How many exceptions scripts threw that the engine caught.</summary>
    public int exceptionCount { get; private set; }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<string, string, LogType>? logMessageReceived;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(LogType type, string message, string stackTrace = "")
    {
        var entry = new LogEntry(type, message, stackTrace);
        lock (gate)
        {
            entries.Add(entry);
            if (type == LogType.Exception) exceptionCount++;
        }
        writer?.Invoke(entry);
        logMessageReceived?.Invoke(message, stackTrace, type);
    }

    public bool Contains(LogType type, string fragment)
    {
        lock (gate)
            foreach (var e in entries)
                if (e.type == type && e.message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
