/*
 * Exercises the dummy ranking, which plays a ranking service locally and keeps scores and ranks in
 * the settings store. Init has to come before Login, and sign-in finishes some frames later, so
 * tests wait for p_IsAuthenticated before they report. Scores also arrive only after frames have
 * run, while achievements are passed to the games service within the call.
 */
using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards.cloud;

public class DummyRankingTests
{
    /// <summary>
    /// Returns a ranking with a single leaderboard and no achievements, once its sign-in has
    /// finished.
    /// </summary>
    private static DummyRanking SignedInRanking(TestHost host)
    {
        var ranking = new GameObject("ranking").AddComponent<DummyRanking>();
        ranking.Init(new[] { new LeaderboardCfg { leaderboardEnum = RCLeaderboard.BEST, leaderboardId = "best-id" } },
            Array.Empty<AchievementsCfg>(), Array.Empty<AchivementReveal>());
        ranking.Login();
        host.RunUntil(() => ranking.p_IsAuthenticated, 30, "the dummy sign-in");
        return ranking;
    }

    [Fact]
    public void Two_reports_keep_the_larger_score_with_a_rank_from_1_to_9_also_in_the_settings_store()
    {
        using var host = new TestHost();
        var ranking = SignedInRanking(host);
        // There is no ranking data until a first score has been submitted.
        Assert.Null(ranking.GetRankingData(RCLeaderboard.BEST));

        ranking.ReportScore(RCLeaderboard.BEST, 100);
        ranking.ReportScore(RCLeaderboard.BEST, 50);
        host.RunUntil(() => ranking.GetRankingData(RCLeaderboard.BEST)?.m_score == 100, 120, "the first local submit");
        // The extra frames let the report of 50 arrive as well, so the checks below would catch it
        // replacing the 100.
        host.RunFrames(120);

        var place = ranking.GetRankingData(RCLeaderboard.BEST)!;
        Assert.Equal(100, place.m_score);
        Assert.InRange(place.m_rank, 1, 9);
        // The keys are "score" and "rank" followed by the configured leaderboard id, not the
        // enum's name.
        Assert.Equal(100, PlayerPrefs.GetInt("scorebest-id"));
        Assert.Equal(place.m_rank, PlayerPrefs.GetInt("rankbest-id"));
    }

    [Fact]
    public void A_report_while_signed_out_is_lost()
    {
        using var host = new TestHost();
        var ranking = new GameObject("ranking").AddComponent<DummyRanking>();
        ranking.Init(new[] { new LeaderboardCfg { leaderboardEnum = RCLeaderboard.BEST, leaderboardId = "best-id" } },
            Array.Empty<AchievementsCfg>(), Array.Empty<AchivementReveal>());

        // Login was not called, so the report is dropped: after 120 frames there is neither a
        // stored score nor ranking data.
        ranking.ReportScore(RCLeaderboard.BEST, 100);
        host.RunFrames(120);

        Assert.False(PlayerPrefs.HasKey("scorebest-id"));
        Assert.Null(ranking.GetRankingData(RCLeaderboard.BEST));
    }

    [Fact]
    public void A_later_sign_in_on_the_same_device_only_reports_the_change()
    {
        using var host = new TestHost();
        // This first sign-in leaves its mark in the host's settings store, which the second
        // ranking, on another object, then finds.
        SignedInRanking(host);
        var go = new GameObject("games service");
        go.AddComponent<DummyRanking>();
        var facade = go.AddComponent<RankingCloudAdapter>();
        var heard = new List<string>();
        RankingCloudAdapter.OnLoginActivityShow += () => heard.Add("login shown");
        RankingCloudAdapter.OnAuthenticationChanged += s => heard.Add("signed in " + s);

        facade.p_rankingInstance.Login();
        host.RunUntil(() => facade.p_rankingInstance.p_IsAuthenticated, 30, "the second sign-in");

        // The list would also hold "login shown" if the later sign-in had brought up the login
        // screen again.
        Assert.Equal(new[] { "signed in True" }, heard);
    }

    [Fact]
    public void Achievements_reach_the_service_at_once_and_increments_follow_the_ratio()
    {
        using var host = new TestHost();
        var service = new GamesServicePlugin.LocalGamesService();
        GamesServicePlugin.GamesService.Current = service;
        service.DefineAchievement("far", GamesServicePlugin.AchievementState.Hidden);
        service.DefineAchievement("high", GamesServicePlugin.AchievementState.Revealed);
        // The definitions are made and loaded before the ranking signs in, so both achievements
        // are known to the service when the calls below reach it.
        service.LoadAchievements();
        var ranking = new GameObject("ranking").AddComponent<DummyRanking>();
        ranking.Init(Array.Empty<LeaderboardCfg>(),
            [new AchievementsCfg { achievementEnum = RCAchievement.TOTALDISTANCE500, achievementId = "far" },
             new AchievementsCfg { achievementEnum = RCAchievement.HIGHSCORE15, achievementId = "high" }],
            Array.Empty<AchivementReveal>());
        ranking.Login();
        host.RunUntil(() => ranking.p_IsAuthenticated, 30, "the dummy sign-in");

        ranking.AchievementIncrement(RCAchievement.TOTALDISTANCE500, 0.25f);
        ranking.AchievementIncrement(RCAchievement.TOTALDISTANCE500, 0.40f);
        ranking.AchievementUnlock(RCAchievement.HIGHSCORE15);
        ranking.ShowAchievements();

        // The ratio is the total progress and not an addition: 0.25 and then 0.40 end at 40 steps,
        // not 65. No frame runs between the calls and these checks.
        Assert.Equal(40, service.GetAchievement("far")!.CurrentSteps);
        Assert.Equal(GamesServicePlugin.AchievementState.Unlocked, service.GetAchievement("high")!.State);
        Assert.Equal(["achievements"], service.ShownScreens);
    }
}
