using Engine;
using Engine.UI;

namespace Game.Tests.TestDoubles;

/// <summary>Keys of a screen as a player sees and clicks them.</summary>
public static class ButtonClicks
{
    /// <summary>The shown, clickable key of that name, if any.</summary>
    public static Button? Shown(string name) =>
        Engine.Object.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.isActiveAndEnabled && b.interactable);

    /// <summary>Where the rect's middle is on the screen.</summary>
    public static Vector2 Centre(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>A mouse click in the key's middle: pressed one frame, released the next.</summary>
    public static void Click(TestHost host, Button button) => Click(host, Centre(button.GetComponent<RectTransform>()!));

    /// <summary>A mouse click at that point: pressed one frame, released the next.</summary>
    public static void Click(TestHost host, Vector2 at)
    {
        host.Input.SetMousePosition(at);
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
    }
}
