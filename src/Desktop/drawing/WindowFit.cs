namespace Desktop;

/// <summary>
/// How much the window shrinks the game's screen when it does not fit the monitor it opens on: to a share of the
/// monitor that leaves room for the desktop's own bars. The game keeps its resolution and the window shows it scaled,
/// never larger than it is.
/// </summary>
public static class WindowFit
{
    /// <summary>The share of the monitor's height and width the window may take.</summary>
    public const float MonitorShare = 0.9f;

    public static float Scale(int gameWidth, int gameHeight, int monitorWidth, int monitorHeight)
    {
        // A monitor that does not say its size leaves the window as the game asks.
        if (monitorWidth <= 0 || monitorHeight <= 0 || (gameWidth <= monitorWidth && gameHeight <= monitorHeight)) return 1f;
        float fit = MathF.Min(monitorWidth * MonitorShare / gameWidth, monitorHeight * MonitorShare / gameHeight);
        return MathF.Min(1f, fit);
    }
}
