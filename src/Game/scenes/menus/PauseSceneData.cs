using Engine;
using Engine.UI;

/// <summary>The pause screen: resume (also the TV remote's play key) and exit.</summary>
public static class PauseSceneData
{
    public const int SortingOrder = 30;

    public static PauseSceneManager Build(MenuLayout layout)
    {
        var (manager, content) = MenuCanvas.Screen<PauseSceneManager>("PauseCanvas", SortingOrder, layout, "PAUSED");
        Transform panel = content.transform;
        manager.content = content.gameObject;
        // Below the run's score, which stays up under the pause screen, as a new world's popup under the keys does.
        var title = panel.Find("Title")!.GetComponent<RectTransform>()!;
        title.anchorMin = new Vector2(title.anchorMin.x, 0.47f);
        title.anchorMax = new Vector2(title.anchorMax.x, 0.58f);
        Button resume = MenuCanvas.Button(panel, "ReturnButton", "RESUME", layout.MainButton.min, layout.MainButton.max, manager.OnReturnButtonClick);
        resume.gameObject.AddComponent<PauseDeactivator>();
        Button exit = MenuCanvas.Button(panel, "ExitButton", "EXIT", layout.SecondButton.min, layout.SecondButton.max, manager.OnExitButtonClick);
        MenuFocus.Screen(manager.gameObject);
        MenuFocus.Pair(MenuFocus.Key(resume, isDefault: true), MenuFocus.Key(exit), layout);
        MenuFocus.Back(manager.gameObject, resume);
        return manager;
    }
}
