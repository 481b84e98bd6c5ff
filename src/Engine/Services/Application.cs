namespace Engine;

/// <summary>Services of the running application: quit, links, build flags, platform, data folder.</summary>
public static class Application
{
    private static ApplicationState State => EngineRuntime.Current.App;

    /// <summary>Raised when the application goes to the background (true) or returns (false).</summary>
    public static event Action<bool>? focusChanged;

    public static bool isEditor => false;

    public static bool isPlaying => true;

    public static bool isDebugBuild => State.isDevelopmentBuild;

    public static RuntimePlatform platform => State.platform;

    public static bool isMobilePlatform => State.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static string version => State.version;

    public static string identifier => State.identifier;

    public static string persistentDataPath => State.persistentDataPath;

    public static string systemLanguage => State.systemLanguage;

    public static bool isFocused => State.isFocused;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    /// <summary>Asks the host to stop after this frame; scripts get OnApplicationQuit then.</summary>
    public static void Quit() => State.quitRequested = true;

    public static void Quit(int exitCode) => Quit();

    public static void OpenURL(string url) => State.openedUrls.Add(url);

    internal static void RaiseFocusChanged(bool focused) => focusChanged?.Invoke(focused);

    [ResetOnRuntimeStart]
    private static void ResetEvents() => focusChanged = null;
}
