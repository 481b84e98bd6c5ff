using Engine;
using UIButton = Engine.UI.Button;

/// <summary>
/// Escape (the device's back key), pad B and the TV remote's MENU press the screen's back button or, where the screen
/// allows it, leave the game. A popup's handler listed as overriding silences the screen's while it is enabled.
/// </summary>
public class BackButtonSupport : MonoBehaviour
{
    public UIButton? button;
    public BackButtonSupport?[] overridingBackButtons = Array.Empty<BackButtonSupport?>();
    public bool canExitGame;

    protected override void Update() => HandleBackKey();

    protected virtual void HandleBackKey()
    {
        foreach (var other in overridingBackButtons)
            if (other != null && other.isActiveAndEnabled) return;
        var pads = PadController.Instance;
        AppleRemoteController? remote = AppleRemoteController.Instance;
        bool pressed = Input.GetKeyDown(KeyCode.Escape) || (pads != null && pads.isPressed(ControllerButtons.BUTB))
            || (remote != null && remote.GetButton(AppleRemoteController.Buttons.Menu));
        if (!pressed || MenuNavigation.InputManager.ScreensChanging) return;
        if (button != null && button.isActiveAndEnabled)
        {
            DL.Log("BackButtonClick. Scene: " + gameObject.scene.name + "  Object: " + name);
            button.onClick.Invoke();
        }
        else if (canExitGame)
        {
            DL.Log("BackButtonExitGame. Scene: " + gameObject.scene.name + "  Object: " + name);
            GameManager.RaiseGameExit();
        }
    }
}
