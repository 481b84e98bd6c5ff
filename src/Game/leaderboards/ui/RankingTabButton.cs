using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace KorvelLeaderboards.UI;

/// <summary>The card's tab to the games service's own boards: opens them when signed in, else starts a sign-in.</summary>
public class RankingTabButton : MonoBehaviour
{
    public void OnGlobalRankingTabButtonClick()
    {
        RankingCloudAdapter? facade = RankingCloudAdapter.Instance;
        if (facade == null) return;
        IRanking ranking = facade.p_rankingInstance;
        if (ranking.p_IsAuthenticated) ranking.ShowLeaderboards();
        else ranking.Login();
    }
}
