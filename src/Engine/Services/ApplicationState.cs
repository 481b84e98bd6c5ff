namespace Engine;

/// <summary>What the application facade reports for one runtime; hosts and tests set it.</summary>
public sealed class ApplicationState
{
    public bool isDevelopmentBuild { get; set; }
    public RuntimePlatform platform { get; set; } = RuntimePlatform.Android;
    public string version { get; set; } = "1.0.0";
    public string identifier { get; set; } = "com.example.endlessdrift";
    public string persistentDataPath { get; set; } = "";
    public string systemLanguage { get; set; } = "English";
    public bool quitRequested { get; internal set; }
    public bool isFocused { get; internal set; } = true;
    public bool isPaused { get; internal set; }
    public int targetFrameRate { get; set; } = -1;
    public List<string> openedUrls { get; } = new();
}
