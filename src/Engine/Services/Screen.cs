namespace Engine;

public static class Screen
{
    private static ScreenState State => EngineRuntime.Current.ScreenState;

    public static int width => State.width;

    public static int height => State.height;

    public static float dpi => State.dpi;

    public static bool fullScreen
    {
        get => State.fullScreen;
        set => State.fullScreen = value;
    }

    public static int sleepTimeout
    {
        get => State.sleepTimeout;
        set => State.sleepTimeout = value;
    }

    public static void SetResolution(int width, int height, bool fullscreen)
    {
        State.width = width;
        State.height = height;
        State.fullScreen = fullscreen;
    }
}
