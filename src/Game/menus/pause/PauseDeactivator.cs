/// <summary>The TV remote's play key presses the resume key on this object while paused.</summary>
public class PauseDeactivator : RemoteKey
{
    protected override GameManager.GameState PressedWhileIn => GameManager.GameState.Pause;
}
