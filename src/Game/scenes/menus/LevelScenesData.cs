using Engine;
using Engine.Events;
using Engine.UI;

/// <summary>
/// The level screens: the result screen's layout with NEXT LEVEL (level complete) or RETRY (level failed), and the
/// continue screen's with RETRY under its keys.
/// </summary>
public static class LevelScenesData
{
    public static LevelCompleteSceneManager BuildComplete(MenuLayout layout)
    {
        var (manager, next) = ResultSceneData.BuildWithNext<LevelCompleteSceneManager>(layout, "LEVEL COMPLETE");
        Button nextLevel = SecondKey(manager.content!.transform, "NextLevelButton", "NEXT LEVEL", layout.SecondButton, manager.OnNextLevelButtonClick);
        manager.nextLevelButton = nextLevel.gameObject;
        MenuFocus.Pair(next, UnderThePhoto(MenuFocus.Key(nextLevel), next, layout), layout);
        return manager;
    }

    public static LevelFailedSceneManager BuildFailed(MenuLayout layout)
    {
        var (manager, next) = ResultSceneData.BuildWithNext<LevelFailedSceneManager>(layout, "LEVEL FAILED");
        Button retry = SecondKey(manager.content!.transform, "RetryButton", "RETRY", layout.SecondButton, manager.OnRetryButtonClick);
        MenuFocus.Pair(next, UnderThePhoto(MenuFocus.Key(retry), next, layout), layout);
        return manager;
    }

    // Beside NEXT on a TV, the second key leads up to the photo as NEXT does.
    private static MenuNavigation.Button UnderThePhoto(MenuNavigation.Button key, MenuNavigation.Button next, MenuLayout layout)
    {
        if (layout.IsTV) key.navigation.Up = next.navigation.Up;
        return key;
    }

    public static LevelContinueSceneManager BuildContinue(MenuLayout layout)
    {
        var (manager, keep, exit) = ContinueSceneData.Build<LevelContinueSceneManager>(layout);
        Transform panel = exit.transform.parent!;
        Button retry = SecondKey(panel, "RetryButton", "RETRY", layout.ThirdButton, manager.OnRetryButtonClick);
        var retryKey = MenuFocus.Key(retry);
        // Centred under both keys on a TV: down from either, and up to the continue key, where the focus starts.
        if (layout.IsTV)
        {
            keep.navigation.Down = exit.navigation.Down = retryKey;
            retryKey.navigation.Up = keep;
        }
        else
        {
            MenuFocus.Pair(exit, retryKey, layout);
        }
        return manager;
    }

    private static Button SecondKey(Transform panel, string name, string caption, (Vector2 min, Vector2 max) place, UnityAction onClick) =>
        MenuCanvas.Button(panel, name, caption, place.min, place.max, onClick);
}
