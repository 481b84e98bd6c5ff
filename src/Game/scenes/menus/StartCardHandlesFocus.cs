using MenuNavigation;
using UIButton = Engine.UI.Button;

/// <summary>
/// The handles of the start screen's cards among the keys for the focus: they stand at the right edge, the LEVELS tab
/// right of the rightmost key and the RANKING handle above the tab.
/// </summary>
public static class StartCardHandlesFocus
{
    public static void Link(StartScreenKeysManager keys, MenuNavigation.Button levelsTab, UIButton rankingHandle)
    {
        Scope? scope = keys.GetComponent<Scope>();
        MenuNavigation.Button? ranking = rankingHandle.GetComponent<MenuNavigation.Button>();
        StartScreenButton? rightmost = keys.GetComponent<KeyChooser>()?.buttonRight;
        if (rightmost != null)
        {
            rightmost.navigation.Right = levelsTab;
            levelsTab.navigation.Left = rightmost;
        }
        if (ranking == null) return;
        ranking.SetScope(scope);
        ranking.navigation.Left = rightmost;
        ranking.navigation.Down = levelsTab;
        levelsTab.navigation.Up = ranking;
    }
}
