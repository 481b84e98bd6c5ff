using Engine;

/// <summary>
/// The start-of-run interstitial's scenery: a dark curtain that fades in before the advert and a bonus line that fades
/// out after it, both on real time (the run is frozen), and the coin flight's curve.
/// </summary>
public static class InterstitialRewardSceneData
{
    public const int SortingOrder = 6;
    private const float FadeDuration = 0.5f;

    public static void Wire(GameplayInterstitialAd interstitial, Transform? parent, MusicManager? music)
    {
        Canvas canvas = MenuCanvas.Canvas("InterstitialReward", SortingOrder);
        canvas.transform.SetParent(parent, false);
        interstitial.startAnim = Fade(canvas.transform, "StartAnimation", MenuCanvas.PanelColour, "", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        interstitial.endAnim = Fade(canvas.transform, "EndAnimation", null, "BONUS!", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        interstitial.coinsMove = SceneCurves.Smooth((0f, 0f), (1f, 1f));
        interstitial.coinsSpawningDuration = 0.7f;
        interstitial.coinsCount = 5;
        interstitial.musicManager = music;
    }

    private static CanvasGroupAlphaAnimation Fade(Transform canvas, string name, Color? background, string caption, AnimationCurve alpha)
    {
        RectTransform holder = MenuCanvas.Rect(canvas, name, Vector2.zero, Vector2.one);
        holder.gameObject.SetActive(false);
        CanvasGroup panel = MenuCanvas.Panel(holder, "Panel", background);
        panel.blocksRaycasts = false;
        if (caption.Length > 0) MenuCanvas.Label(panel.transform, "Caption", caption, new Vector2(0f, 0.55f), new Vector2(1f, 0.7f), 72);
        var fade = panel.gameObject.AddComponent<CanvasGroupAlphaAnimation>();
        fade.alphaCurve = alpha;
        fade.duration = FadeDuration;
        fade.useUnscaledTime = true;
        fade.startOnEnable = true;
        return fade;
    }
}
