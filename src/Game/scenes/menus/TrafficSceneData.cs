using Engine;

/// <summary>The traffic screen: a title and the Back key to the start screen, focused, which the back key presses.</summary>
public static class TrafficSceneData
{
    public const int SortingOrder = 20;

    public static TrafficSceneManager Build(MenuLayout layout)
    {
        var (manager, content) = MenuCanvas.Screen<TrafficSceneManager>("TrafficCanvas", SortingOrder, layout, "TRAFFIC");
        Engine.UI.Button back = MenuCanvas.Button(content.transform, "BackButton", "BACK", layout.LoneButton.min, layout.LoneButton.max, manager.OnBackButtonClick);
        MenuFocus.Screen(manager.gameObject);
        MenuFocus.Key(back, isDefault: true);
        MenuFocus.Back(manager.gameObject, back);
        return manager;
    }
}
