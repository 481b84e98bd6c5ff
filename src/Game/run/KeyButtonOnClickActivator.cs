using Engine;

/// <summary>A second, simpler tap reader that sends presses straight to the car, whatever the input switch says.</summary>
public class KeyButtonOnClickActivator : MonoBehaviour
{
    public List<KeyCode> keys = new();
    public PlayerController? playerController;

    [NonSerialized] private bool pressed;

    protected override void Update()
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (!Input.GetKeyDown(keys[i])) continue;
            Turn();
            break;
        }

        if (IsHeld())
        {
            if (!pressed) Turn();
            pressed = true;
        }
        else
        {
            pressed = false;
        }
    }

    private static bool IsHeld()
    {
        if (Input.touchCount > 0) return true;
        PadController? pads = PadController.Instance;
        if (pads == null) return false;
        for (int pad = 0; pad < pads.mActivePadCount; pad++)
            if (pads.isDown(pad, ControllerButtons.BUTA)) return true;
        return false;
    }

    private void Turn()
    {
        if (playerController != null) playerController.OnTurnButtonClicked();
    }
}
