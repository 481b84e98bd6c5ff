using Engine;
using Engine.UI;

/// <summary>
/// The ranking card, its RANKING key and the reward popup on a screen of their own, over the game as the start screen
/// would hold them, with the start keys they block. The start screen takes them over.
/// </summary>
public static class RankingSceneData
{
    public const int SortingOrder = 12;

    public static (RankingCardObjects card, KorvelLeaderboards.UI.RewardClaimer claimer, StartScreenKeysManager keys) Build(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("RankingCanvas", SortingOrder);
        var keys = canvas.gameObject.AddComponent<StartScreenKeysManager>();
        var scope = MenuFocus.Screen(canvas.gameObject);
        RankingCardObjects card = RankingCardSceneData.Build(canvas.transform, layout, scope, layout.LoneButton);
        var claimer = RewardPopupSceneData.Build(canvas.transform, layout, keys, scope);
        card.rankingButton.GetComponent<MenuNavigation.Button>()!.isDefault = true;
        // As on the start screen it stands in for, the back key leaves the game.
        MenuFocus.Back(canvas.gameObject, null, canExitGame: true);
        return (card, claimer, keys);
    }
}
