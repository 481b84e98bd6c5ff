using Engine;

/// <summary>The TV remote's play key presses the pause key on this object while driving.</summary>
public class PauseActivator : MonoBehaviour
{
    protected override void OnEnable() => AppleRemoteController.OnButtonClick += OnRemoteButton;

    protected override void OnDisable() => AppleRemoteController.OnButtonClick -= OnRemoteButton;

    private void OnRemoteButton(AppleRemoteController.Buttons button) =>
        RemoteKey.Press(this, button, GameManager.GameState.Playing);
}
