/// <summary>The TV remote's play key presses the pause key on this object while driving.</summary>
public class PauseActivator : RemoteKey
{
    protected override GameManager.GameState PressedWhileIn => GameManager.GameState.Playing;
}
