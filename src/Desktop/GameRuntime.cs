using Engine;

namespace Desktop;

/// <summary>Starts the engine runtime the way both the window and the headless run need it.</summary>
public static class GameRuntime
{
    /// <param name="beforeFileWrite">Called on the engine's writer thread before each file it writes; a test slows the disk there.</param>
    public static EngineRuntime Start(LaunchOptions options, ISettingsStore settings, string dataPath, IWallClock? clock = null, Action<string>? beforeFileWrite = null)
    {
        var runtime = new EngineRuntime(new RuntimeOptions
        {
            settings = settings,
            wallClock = clock,
            persistentDataPath = dataPath,
            screenWidth = options.screenWidth,
            screenHeight = options.screenHeight,
            // A desktop monitor, not a phone: the game scales its UI by the dpi.
            screenDpi = 96f,
            randomSeed = options.seed ?? Environment.TickCount,
            logWriter = WriteProblems,
            beforeFileWrite = beforeFileWrite,
        });
        runtime.App.systemLanguage = SystemLanguage.Of(Environment.GetEnvironmentVariable("LANG"));
        return runtime;
    }

    /// <summary>The end of the program: the app goes to the background first, as a phone's app does before it is closed.</summary>
    public static void End(EngineRuntime runtime)
    {
        if (!runtime.App.isPaused) runtime.SetPaused(true);
        runtime.Quit();
    }

    // Only what needs attention reaches the terminal; the game's own chatter stays in the engine log.
    private static void WriteProblems(LogEntry entry)
    {
        if (entry.type is LogType.Log) return;
        Console.Error.WriteLine(entry.type is LogType.Exception
            ? $"{entry.type}: {entry.message}\n{entry.stackTrace}"
            : $"{entry.type}: {entry.message}");
    }
}
