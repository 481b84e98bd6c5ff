using KorvelPlugins.Internal.RC;

namespace KorvelPlugins;

/// <summary>The games service's own screens, opened when signed in; otherwise a sign-in starts instead.</summary>
public static class RankingScreens
{
    public static void ShowLeaderboardsOrSignIn()
    {
        IRanking? ranking = Ranking();
        if (ranking == null) return;
        if (ranking.p_IsAuthenticated) ranking.ShowLeaderboards();
        else ranking.Login();
    }

    public static void ShowAchievementsOrSignIn()
    {
        IRanking? ranking = Ranking();
        if (ranking == null) return;
        if (ranking.p_IsAuthenticated) ranking.ShowAchievements();
        else ranking.Login();
    }

    private static IRanking? Ranking()
    {
        RankingCloudAdapter? adapter = RankingCloudAdapter.Instance;
        return adapter != null ? adapter.p_rankingInstance : null;
    }
}
