using Raylib_cs;

namespace Desktop;

/// <summary>
/// Tells the engine what the window's state means for the app: a focus lost or won, and a window minimised, the
/// desktop's way of sending the app to the background. The states are read each frame from the window library, or
/// fed by a test that has no window.
/// </summary>
public sealed class WindowStateFollower
{
    private readonly Func<bool> isFocused;
    private readonly Func<bool> isMinimized;
    private bool focused = true;

    public WindowStateFollower(Func<bool> isFocused, Func<bool> isMinimized)
    {
        this.isFocused = isFocused;
        this.isMinimized = isMinimized;
    }

    public static WindowStateFollower OfWindow() => new(() => Raylib.IsWindowFocused(), () => Raylib.IsWindowMinimized());

    /// <summary>Whether the window was minimised at the last <see cref="Follow"/>: the game stands still then.</summary>
    public bool minimized { get; private set; }

    /// <summary>Tells <paramref name="runtime"/> of each change since the last call; true while the game is in the background.</summary>
    public bool Follow(Engine.EngineRuntime runtime)
    {
        bool nowFocused = isFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            runtime.SetFocused(focused);
        }
        bool nowMinimized = isMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            runtime.SetPaused(minimized);
        }
        return minimized;
    }
}
