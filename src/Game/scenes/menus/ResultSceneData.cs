using Engine;

/// <summary>
/// The result screen: the run's score and cash, the crash photo and the Next key. The level screens add their own key
/// beside it.
/// </summary>
public static class ResultSceneData
{
    public const int SortingOrder = 20;

    public static ResultSceneManager Build(MenuLayout layout) => Build<ResultSceneManager>(layout, "RESULT");

    public static T Build<T>(MenuLayout layout, string title) where T : ResultSceneManager
    {
        var (manager, next) = BuildWithNext<T>(layout, title);
        RectTransform key = next.GetComponent<RectTransform>()!;
        (key.anchorMin, key.anchorMax) = layout.LoneButton;
        return manager;
    }

    /// <summary>The screen and its Next key, for a screen that adds a key of its own.</summary>
    public static (T manager, MenuNavigation.Button next) BuildWithNext<T>(MenuLayout layout, string title) where T : ResultSceneManager
    {
        var (manager, content) = MenuCanvas.Screen<T>("ResultCanvas", SortingOrder, layout, title);
        Transform panel = content.transform;
        manager.content = content.gameObject;
        (manager.score, manager.coins) = MenuCanvas.RunStats(panel, layout);
        ContinueResultRenderTextureSelector photo = MenuCanvas.CrashPhoto(panel, layout);
        var next = MenuCanvas.Button(panel, "NextButton", "NEXT", layout.MainButton.min, layout.MainButton.max, manager.OnNextButtonClick);
        // Last, so that the zoomed photo lies over the keys.
        photo.transform.SetAsLastSibling();
        var scope = MenuFocus.Screen(manager.gameObject);
        var nextKey = MenuFocus.Key(next, isDefault: true);
        var back = MenuFocus.Back(manager.gameObject, next);
        nextKey.navigation.Up = MenuFocus.Photo(photo, scope, back, nextKey, null);
        BannerSceneData.Add(manager.gameObject, bannersAllowed: true);
        return (manager, nextKey);
    }
}
