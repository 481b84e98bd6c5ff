/*
 * Puts the StartSceneStandIn component on the canvas itself and everything visible on a child
 * panel it holds as contents, so the panel can be hidden while the component stays active.
 */
using Engine;
using Engine.UI;

/// <summary>
/// The start stand-in: a "TAP TO PLAY" screen whose whole area is the start key.
/// </summary>
public static class StartSceneStandInData
{
    public const int SortingOrder = 10;

    public static StartSceneStandIn Build(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("StartCanvas", SortingOrder);
        var standIn = canvas.gameObject.AddComponent<StartSceneStandIn>();
        standIn.contents = MenuCanvas.Panel(canvas.transform, "Contents");
        Transform panel = standIn.contents.transform;
        var start = MenuCanvas.Button(panel, "StartButton", "", Vector2.zero, Vector2.one, standIn.StartButtonClick);
        // Black at 0.2 alpha only dims what lies behind the canvas.
        start.GetComponent<Engine.UI.Image>()!.color = new Color(0f, 0f, 0f, 0.2f);
        MenuFocus.Screen(canvas.gameObject);
        MenuFocus.Key(start, isDefault: true);
        MenuFocus.Back(canvas.gameObject, null, canExitGame: true);
        // Added after the full-size button, so the text draws over its tint.
        MenuCanvas.Label(panel, "TapToPlay", "TAP TO PLAY", layout.SecondLine.min, layout.SecondLine.max, layout.TitleSize);
        return standIn;
    }
}
