using Engine;

/// <summary>The result screen: the run's score and cash and the Next key. The level-mode screen uses the same layout for now.</summary>
public static class ResultSceneData
{
    public const int SortingOrder = 20;

    public static ResultSceneManager Build(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("ResultCanvas", SortingOrder);
        var manager = canvas.gameObject.AddComponent<ResultSceneManager>();
        CanvasGroup content = MenuCanvas.Panel(canvas.transform, "Content", MenuCanvas.PanelColour);
        Transform panel = content.transform;
        manager.content = content.gameObject;

        MenuCanvas.Label(panel, "Title", "RESULT", layout.Title.min, layout.Title.max, layout.TitleSize);
        manager.score = MenuCanvas.Label(panel, "Score", "# 0", layout.FirstLine.min, layout.FirstLine.max, layout.TextSize);
        manager.coins = MenuCanvas.Label(panel, "Coins", "&   0", layout.SecondLine.min, layout.SecondLine.max, layout.TextSize);
        MenuCanvas.Button(panel, "NextButton", "NEXT", layout.MainButton.min, layout.MainButton.max, manager.OnNextButtonClick);
        return manager;
    }
}
