using Engine;
using Engine.UI;

/// <summary>
/// The app-wide fader: a black overlay above every screen, a curve from clear to black at half the fade and back,
/// half a second by default. Its default start delay and hold at black are 0: the pause screen fades while time
/// stands still, and scaled waits would never end there.
/// </summary>
public static class GlobalFaderSceneData
{
    public const int SortingOrder = 1000;
    public const float DefaultDuration = 0.5f;

    public static GlobalFader Build(Transform? parent)
    {
        var go = new GameObject("GlobalFader");
        go.SetActive(false);
        go.transform.SetParent(parent, false);

        Canvas canvas = MenuCanvas.Canvas("FaderCanvas", SortingOrder);
        canvas.transform.SetParent(go.transform, false);
        CanvasGroup overlay = MenuCanvas.Panel(canvas.transform, "Fade", Color.black);
        // The overlay takes the taps of the screen it covers while it is shown.
        overlay.gameObject.SetActive(false);

        var fader = go.AddComponent<GlobalFader>();
        fader.fade = overlay;
        fader.fadeAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        fader.defaultDuration = DefaultDuration;
        fader.defaultStartDelay = 0f;
        fader.defaultFullFadeDelay = 0f;
        go.SetActive(true);
        return fader;
    }
}
