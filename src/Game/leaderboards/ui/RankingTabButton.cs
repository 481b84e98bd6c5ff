using Engine;
using KorvelPlugins;

namespace KorvelLeaderboards.UI;

/// <summary>The card's tab to the games service's own boards: opens them when signed in, else starts a sign-in.</summary>
public class RankingTabButton : MonoBehaviour
{
    public void OnGlobalRankingTabButtonClick() => RankingScreens.ShowLeaderboardsOrSignIn();
}
