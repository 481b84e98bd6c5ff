using Engine;
using GamesServicePlugin;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards.cloud;

public class GooglePlayTests
{
    [Fact]
    public void The_first_sign_in_of_a_device_asks_to_synchronise_and_later_ones_do_not()
    {
        using var host = new TestHost();
        var rig = new GamesServiceRig();
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);

        Assert.Equal(["LoginShow", "SynchronizeScore True", "SynchronizeAchievement True", "LoginStateChanged True", "CloudInterfaceInitialized True"], rig.Messages.seen);
        Assert.True(rig.Ranking.p_IsAuthenticated);
        Assert.NotNull(rig.Service.Achievements);

        rig.Messages.seen.Clear();
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        Assert.Equal(["LoginStateChanged True"], rig.Messages.seen);
    }

    [Fact]
    public void A_failed_sign_in_forgets_the_device_so_the_next_one_shows_the_dialog()
    {
        using var host = new TestHost();
        PlayerPrefs.SetInt(GooglePlay.SocialLoggedKey, 1);
        var rig = new GamesServiceRig();
        rig.Service.SignInSucceeds = false;
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);

        Assert.Equal(["LoginStateChanged False"], rig.Messages.seen);
        Assert.False(PlayerPrefs.HasKey(GooglePlay.SocialLoggedKey));
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        Assert.Equal("LoginShow", rig.Messages.seen[1]);
    }

    [Theory]
    [InlineData(AchievementState.Revealed, 0, 0.25f, 25)]
    [InlineData(AchievementState.Revealed, 0, 0.004f, 0)]
    [InlineData(AchievementState.Revealed, 0, 0.125f, 12)]
    [InlineData(AchievementState.Revealed, 0, 0.375f, 38)]
    [InlineData(AchievementState.Revealed, 25, 0.30f, 30)]
    [InlineData(AchievementState.Revealed, 30, 0.30f, 30)]
    [InlineData(AchievementState.Hidden, 0, 0.5f, 0)]
    public void An_increment_brings_the_service_steps_up_to_the_ratio_reached(AchievementState state, int held, float progress, int expected)
    {
        using var host = new TestHost();
        var rig = SignedIn(host, RCAchievement.TOTALDISTANCE100);
        rig.Service.DefineAchievement("ach-TOTALDISTANCE100", state, held);

        rig.Facade.p_rankingInstance.AchievementIncrement(RCAchievement.TOTALDISTANCE100, progress);
        GamesServiceRig.Pump(host);

        Assert.Equal(expected, rig.Service.GetAchievement("ach-TOTALDISTANCE100")!.CurrentSteps);
    }

    [Fact]
    public void Increments_still_queued_count_as_held()
    {
        using var host = new TestHost();
        var rig = SignedIn(host, RCAchievement.TOTALDISTANCE100);
        rig.Service.DefineAchievement("ach-TOTALDISTANCE100", AchievementState.Revealed, 0);

        rig.Facade.p_rankingInstance.AchievementIncrement(RCAchievement.TOTALDISTANCE100, 0.30f);
        rig.Facade.p_rankingInstance.AchievementIncrement(RCAchievement.TOTALDISTANCE100, 0.32f);
        GamesServiceRig.Pump(host, cycles: 20);

        Assert.Equal(32, rig.Service.GetAchievement("ach-TOTALDISTANCE100")!.CurrentSteps);
    }

    [Fact]
    public void Unlocks_need_a_revealed_achievement_and_reveal_pairs_reveal_once_their_trigger_is_unlocked()
    {
        using var host = new TestHost();
        var rig = new GamesServiceRig(null, RCAchievement.HIGHSCORE15, RCAchievement.HIGHSCORE30);
        rig.Facade.m_hiddenAchievements.Add(new AchivementReveal { achivementTrigger = RCAchievement.HIGHSCORE15, achivementToReveal = RCAchievement.HIGHSCORE30 });
        rig.Service.DefineAchievement("ach-HIGHSCORE15", AchievementState.Revealed);
        rig.Service.DefineAchievement("ach-HIGHSCORE30", AchievementState.Hidden);
        host.RunFrame();
        rig.Ranking.AchievementUnlock(RCAchievement.HIGHSCORE15);
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        Assert.Equal(AchievementState.Revealed, rig.Service.GetAchievement("ach-HIGHSCORE15")!.State);

        rig.Ranking.AchievementUnlock(RCAchievement.HIGHSCORE15);
        GamesServiceRig.Pump(host);
        rig.Facade.OnAchievementsUpdated();
        GamesServiceRig.Pump(host);

        Assert.Equal(AchievementState.Unlocked, rig.Service.GetAchievement("ach-HIGHSCORE15")!.State);
        Assert.Equal(AchievementState.Revealed, rig.Service.GetAchievement("ach-HIGHSCORE30")!.State);
    }

    [Fact]
    public void Scores_reach_the_board_only_while_signed_in_and_places_are_told_once()
    {
        using var host = new TestHost();
        var rig = new GamesServiceRig();
        host.RunFrame();
        rig.Ranking.ReportScore(RCLeaderboard.BEST, 40);
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        Assert.Null(rig.Service.GetPlayerScore("board-best"));

        rig.Ranking.ReportScore(RCLeaderboard.BEST, 55);
        GamesServiceRig.Pump(host);
        Assert.Equal(55, rig.Service.GetPlayerScore("board-best")!.Score);

        rig.Service.SetPlayerScore("board-total", 900, -1);
        rig.Service.LoadPlayerCenteredScores("board-best");
        host.RunFrames(100);

        Assert.Equal(new RankingData(55, 1), rig.Ranking.GetRankingData(RCLeaderboard.BEST));
        Assert.Null(rig.Ranking.GetRankingData(RCLeaderboard.TOTAL));
        Assert.Single(rig.Messages.seen, "PlayerScoreUpdated");
    }

    [Fact]
    public void Platform_screens_open_through_the_queue()
    {
        using var host = new TestHost();
        var rig = SignedIn(host);
        rig.Ranking.ShowLeaderboards();
        rig.Ranking.ShowLeaderboards(RCLeaderboard.TOTAL);
        rig.Ranking.ShowAchievements();
        GamesServiceRig.Pump(host, 30);

        Assert.Equal(["leaderboards", "leaderboard board-total", "achievements"], rig.Service.ShownScreens);
    }

    private static GamesServiceRig SignedIn(TestHost host, params RCAchievement[] achievements)
    {
        var rig = new GamesServiceRig(null, achievements);
        host.RunFrame();
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        return rig;
    }
}
