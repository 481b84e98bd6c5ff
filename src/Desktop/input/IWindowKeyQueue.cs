namespace Desktop;

/// <summary>The window's keyboard as it queues it: presses in the order they came, typed characters, keys held now.</summary>
public interface IWindowKeyQueue
{
    /// <summary>The next key pressed since the last frame (the window's key number), or 0 when there is none left.</summary>
    int NextPressedKey();

    /// <summary>The next character typed since the last frame (a Unicode code point), or 0 when there is none left.</summary>
    int NextCharacter();

    bool IsDown(int key);
}
