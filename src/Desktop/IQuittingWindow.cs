namespace Desktop;

/// <summary>The window's part in the quit: it goes from the screen at once, and its graphics go before its context does.</summary>
public interface IQuittingWindow
{
    /// <summary>Takes the window off the screen; its context stays, so what it drew with can still be freed.</summary>
    void Hide();

    /// <summary>Frees the textures and the render target the window drew with.</summary>
    void FreeGraphics();

    /// <summary>Closes the window and its context.</summary>
    void Close();
}
