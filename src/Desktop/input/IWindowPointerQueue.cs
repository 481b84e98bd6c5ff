namespace Desktop;

/// <summary>The window's mouse buttons as its events came: presses in the order they came, buttons held now.</summary>
public interface IWindowPointerQueue
{
    /// <summary>The next button pressed since the last frame (0 left, 1 right, 2 middle), or -1 when there is none left.</summary>
    int NextPressedButton();

    bool IsDown(int button);
}
