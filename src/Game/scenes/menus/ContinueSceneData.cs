using Engine;
using Engine.UI;

/// <summary>
/// The continue screen: the run's score and cash, the crash photo, the continue key in its VIP (free) and video
/// forms, the decline key and the key to the premium shop; the level continue screen adds RETRY under them.
/// </summary>
public static class ContinueSceneData
{
    public const int SortingOrder = 20;

    public static ContinueSceneManager Build(MenuLayout layout) => Build<ContinueSceneManager>(layout).manager;

    /// <summary>The screen with its continue and decline keys, for the level screen that adds RETRY under them.</summary>
    public static (T manager, MenuNavigation.Button keep, MenuNavigation.Button exit) Build<T>(MenuLayout layout) where T : ContinueSceneManager
    {
        var (manager, content) = MenuCanvas.Screen<T>("ContinueCanvas", SortingOrder, layout, "CONTINUE?");
        Transform panel = content.transform;
        (manager.score, manager.coins) = MenuCanvas.RunStats(panel, layout);
        ContinueResultRenderTextureSelector photo = MenuCanvas.CrashPhoto(panel, layout);

        Button keep = MenuCanvas.Button(panel, "ContinueButton", "", layout.MainButton.min, layout.MainButton.max, manager.OnContinueForVideoButtonClick);
        // The TV's keys stand side by side: the longer caption takes two lines there only at a smaller size.
        int captionSize = layout.IsTV ? layout.TextSize * 3 / 4 : layout.TextSize;
        manager.bribeWithVIP = MenuCanvas.Label(keep.transform, "BribeWithVIP", "CONTINUE FOR FREE", Vector2.zero, Vector2.one, captionSize).gameObject;
        manager.bribeWithoutVIP = MenuCanvas.Label(keep.transform, "BribeWithoutVIP", "WATCH A VIDEO TO CONTINUE", Vector2.zero, Vector2.one, captionSize).gameObject;
        manager.bribeWithVIP.GetComponent<Text>()!.color = MenuCanvas.ButtonTextColour;
        manager.bribeWithoutVIP.GetComponent<Text>()!.color = MenuCanvas.ButtonTextColour;

        Button exit = MenuCanvas.Button(panel, "ExitButton", "NO, THANKS", layout.SecondButton.min, layout.SecondButton.max, manager.OnExitButtonClick);
        Button shop = MenuCanvas.Button(panel, "PremiumShopButton", "SHOP", layout.CornerButton.min, layout.CornerButton.max, manager.OnPremiumShopButtonClick, layout.TextSize);
        // Last, so that the zoomed photo lies over the keys.
        photo.transform.SetAsLastSibling();
        var (keepKey, exitKey) = BuildFocus(manager.gameObject, keep, exit, shop, photo, layout);
        return (manager, keepKey, exitKey);
    }

    /// <summary>
    /// The photo sits above both keys and the corner key above the photo: on a TV each is reached up from either key,
    /// on a phone up from the top one.
    /// </summary>
    private static (MenuNavigation.Button keep, MenuNavigation.Button exit) BuildFocus(GameObject screen, Button keep, Button exit, Button shop,
        ContinueResultRenderTextureSelector photo, MenuLayout layout)
    {
        var scope = MenuFocus.Screen(screen);
        var keepKey = MenuFocus.Key(keep, isDefault: true);
        var exitKey = MenuFocus.Key(exit);
        var shopKey = MenuFocus.Key(shop);
        MenuFocus.Pair(keepKey, exitKey, layout);
        var back = MenuFocus.Back(screen, exit);
        var photoKey = MenuFocus.Photo(photo, scope, back, keepKey, shopKey);
        keepKey.navigation.Up = photoKey;
        if (layout.IsTV) exitKey.navigation.Up = photoKey;
        shopKey.navigation.Down = photoKey;
        return (keepKey, exitKey);
    }
}
