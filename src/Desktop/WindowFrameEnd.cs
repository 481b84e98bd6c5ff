namespace Desktop;

/// <summary>
/// Ends the drawing of a frame and keeps a close of the window that the event poll in it took. The window library
/// keeps what its last poll saw and clears the close flag as it reads it, so a second poll before the loop looks
/// would drop a close the first one took: every poll goes through here, and a close once taken stays taken.
/// </summary>
public sealed class WindowFrameEnd
{
    private readonly Action endDrawing;
    private readonly Func<bool> closeTaken;

    /// <param name="endDrawing">shows the frame and polls the window's events</param>
    /// <param name="closeTaken">whether the last poll took a close</param>
    public WindowFrameEnd(Action endDrawing, Func<bool> closeTaken)
    {
        this.endDrawing = endDrawing;
        this.closeTaken = closeTaken;
    }

    /// <summary>The window was asked to close by a poll since it opened.</summary>
    public bool closeAsked { get; private set; }

    public void EndDrawing()
    {
        endDrawing();
        if (closeTaken()) closeAsked = true;
    }
}
