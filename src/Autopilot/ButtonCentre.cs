using Engine;
using Engine.UI;

namespace Autopilot;

/// <summary>Where a button's middle is on the screen, as a finger or the mouse would press it.</summary>
internal static class ButtonCentre
{
    [ThreadStatic]
    private static Vector3[]? corners;

    public static Vector3 Of(Button button)
    {
        corners ??= new Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
