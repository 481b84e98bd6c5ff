namespace Engine;

/// <summary>What a host gives a runtime: its stores, clocks, screen and build flags.</summary>
public sealed class RuntimeOptions
{
    public ISettingsStore? settings { get; set; }
    public IWallClock? wallClock { get; set; }
    public string persistentDataPath { get; set; } = "";
    public bool developmentBuild { get; set; }
    public RuntimePlatform platform { get; set; } = RuntimePlatform.Android;
    public int screenWidth { get; set; } = 720;
    public int screenHeight { get; set; } = 1280;
    public float screenDpi { get; set; } = 320f;
    public int randomSeed { get; set; } = 12345;
    public Action<LogEntry>? logWriter { get; set; }

    /// <summary>Called on the engine's writer thread with each file's path before it is written; a test holds a write there to stand for a slow disk.</summary>
    public Action<string>? beforeFileWrite { get; set; }
}
