using Engine;

/// <summary>The TV remote's play key presses the resume key on this object while paused.</summary>
public class PauseDeactivator : MonoBehaviour
{
    protected override void OnEnable() => AppleRemoteController.OnButtonClick += OnRemoteButton;

    protected override void OnDisable() => AppleRemoteController.OnButtonClick -= OnRemoteButton;

    private void OnRemoteButton(AppleRemoteController.Buttons button) =>
        RemoteKey.Press(this, button, GameManager.GameState.Pause);
}
