using Engine;
using Engine.UI;

/// <summary>The TV remote's play key as a click on the button of a pause or resume key.</summary>
internal static class RemoteKey
{
    public static void Press(Component key, AppleRemoteController.Buttons button, GameManager.GameState whenIn)
    {
        if (button != AppleRemoteController.Buttons.Pause_Play) return;
        GameManager? game = GameManager.Instance;
        if (game == null || game.CurrentState != whenIn) return;
        Button? target = key.GetComponent<Button>();
        if (target != null) target.onClick.Invoke();
    }
}
