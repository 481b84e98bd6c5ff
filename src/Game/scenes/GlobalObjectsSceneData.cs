using Engine;
using Engine.UI;
using KorvelPlugins;

/// <summary>
/// The app-wide services that outlive every menu scene: the remote-configuration bridge (it wakes before the game
/// state), the game state, the game record, the scene loader, the fader with its black overlay, the advert facade,
/// the purchase layer and the games-service facade. They sit under one object kept across scene loads.
/// </summary>
public static class GlobalObjectsSceneData
{
    public const float FadeDuration = 0.5f;

    public static GameObject Build()
    {
        var root = new GameObject("GlobalObjects");
        Make<GoogleTagManagerPlugin>("GoogleTagManagerPlugin", root.transform);
        Make<GameManager>("GameManager", root.transform);
        Make<PrefsDataFacade>("PrefsDataFacade", root.transform);
        Make<SceneLoader>("SceneLoader", root.transform);
        BuildFader(root.transform);
        Make<AdAdapter>("AdAdapter", root.transform);
        Make<IAPManager>("IAPManager", root.transform);
        Make<RankingCloudAdapter>("RankingCloudAdapter", root.transform);
        Engine.Object.DontDestroyOnLoad(root);
        return root;
    }

    private static T Make<T>(string name, Transform parent) where T : Component
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    // The pause screen fades at time scale 0, so the default start delay and hold stay 0.
    private static void BuildFader(Transform parent)
    {
        var fader = Make<GlobalFader>("GlobalFader", parent);
        var canvasObject = new GameObject("FaderCanvas", typeof(RectTransform));
        canvasObject.transform.SetParent(fader.transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = 1000;

        var overlay = new GameObject("Overlay", typeof(RectTransform));
        overlay.transform.SetParent(canvasObject.transform, false);
        var rect = overlay.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        overlay.AddComponent<Image>().color = Color.black;
        var group = overlay.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        overlay.SetActive(false);

        fader.fade = group;
        fader.fadeAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        fader.defaultDuration = FadeDuration;
        fader.defaultStartDelay = 0f;
        fader.defaultFullFadeDelay = 0f;
    }
}
