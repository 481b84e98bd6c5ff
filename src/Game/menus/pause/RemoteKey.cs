using Engine;
using Engine.UI;

/// <summary>The TV remote's play key as a click on the button of its own object, in one game state only.</summary>
public abstract class RemoteKey : MonoBehaviour
{
    /// <summary>The state in which the play key presses this key.</summary>
    protected abstract GameManager.GameState PressedWhileIn { get; }

    protected override void OnEnable() => AppleRemoteController.OnButtonClick += OnRemoteButton;

    protected override void OnDisable() => AppleRemoteController.OnButtonClick -= OnRemoteButton;

    private void OnRemoteButton(AppleRemoteController.Buttons button)
    {
        if (button != AppleRemoteController.Buttons.Pause_Play) return;
        GameManager? game = GameManager.Instance;
        if (game == null || game.CurrentState != PressedWhileIn) return;
        Button? key = GetComponent<Button>();
        if (key != null) key.onClick.Invoke();
    }
}
