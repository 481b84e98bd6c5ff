using Raylib_cs;

namespace Desktop;

/// <summary>The window's own key and character queues, filled as its events are polled.</summary>
public sealed class RaylibKeyQueue : IWindowKeyQueue
{
    public int NextPressedKey() => Raylib.GetKeyPressed();

    public int NextCharacter() => Raylib.GetCharPressed();

    public bool IsDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);
}
