using Engine;

/// <summary>The result screen: the run's score and cash and the Next key. The level-mode screen uses the same layout for now.</summary>
public static class ResultSceneData
{
    public const int SortingOrder = 20;

    public static ResultSceneManager Build(MenuLayout layout)
    {
        var (manager, content) = MenuCanvas.Screen<ResultSceneManager>("ResultCanvas", SortingOrder, layout, "RESULT");
        Transform panel = content.transform;
        manager.content = content.gameObject;
        (manager.score, manager.coins) = MenuCanvas.RunStats(panel, layout);
        MenuCanvas.CrashPhoto(panel, layout);
        MenuCanvas.Button(panel, "NextButton", "NEXT", layout.MainButton.min, layout.MainButton.max, manager.OnNextButtonClick);
        return manager;
    }
}
