using Engine;
using KorvelAnalytics;
using KorvelPlugins;

namespace Game.Tests.run;

public class ScoreCounterTests
{
    private sealed class Run : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly AchievementRanking Ranking;
        public readonly PrefsDataFacade Record;
        public readonly ScoreCounter Score;
        public readonly Game.Tests.analytics.AnalyticsRig Analytics;
        public int Changes;

        public Run()
        {
            Analytics = Game.Tests.analytics.AnalyticsRig.Build();
            var service = new GameObject("GamesService");
            service.SetActive(false);
            Ranking = service.AddComponent<AchievementRanking>();
            service.AddComponent<RankingCloudAdapter>();
            service.SetActive(true);
            Record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
            Score = new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
            ScoreCounter.OnCashOrScoreChanged += () => Changes++;
        }

        public void Dispose() => Host.Dispose();
    }

    private static long GameplayCashReported(Run run) =>
        run.Analytics.Hits.Single(hit => hit.action == "CurrencySources" && hit.label == "Gameplay").value;

    [Fact]
    public void The_end_of_a_run_reports_the_cash_from_driving_and_moves_all_the_runs_cash_to_the_total()
    {
        using var run = new Run();
        int totalBefore = run.Record.GetTotalCash();
        run.Score.AddCash(12);
        run.Score.AddCash(25);
        ScoreCounter.CashFromFreeGift = 20;
        ScoreCounter.CashFromInterstitial = 5;

        GameplayManager.RaiseSessionEnded();

        Assert.Equal(12, GameplayCashReported(run));
        Assert.Equal(totalBefore + 37, run.Record.GetTotalCash());
        Assert.Equal(0, ScoreCounter.SessionCash);
        Assert.Equal(0, ScoreCounter.CashFromFreeGift);
        Assert.Equal(0, ScoreCounter.CashFromInterstitial);
    }

    [Fact]
    public void A_quit_in_a_run_moves_the_runs_cash_to_the_saved_total_once()
    {
        using var run = new Run();
        int totalBefore = run.Record.GetTotalCash();
        run.Score.AddCash(37);

        run.Host.Runtime.Quit();
        int totalAtTheQuit = run.Record.GetTotalCash();
        GameplayManager.RaiseSessionEnded();

        Assert.Equal((totalBefore + 37, totalBefore + 37), (totalAtTheQuit, run.Record.GetTotalCash()));
    }

    [Fact]
    public void A_run_without_cash_stores_nothing_and_the_score_goes_back_to_the_start_score()
    {
        using var run = new Run();
        run.Score.SetStartScore(12);
        run.Score.AddScore();
        run.Score.AddScore();
        run.Score.SaveContinueScore();
        string storedBefore = PlayerPrefs.GetString("GAME_INFO", "");

        GameplayManager.RaiseSessionEnded();

        Assert.Equal(storedBefore, PlayerPrefs.GetString("GAME_INFO", ""));
        Assert.Equal(12, ScoreCounter.CurrentScore);
        Assert.Equal(0, ScoreCounter.ContinueScore);
    }

    [Fact]
    public void The_reset_while_waking_reports_and_moves_nothing()
    {
        using var run = new Run();

        Assert.Empty(run.Analytics.Hits);
        Assert.Empty(run.Ranking.increments);
        Assert.Equal(0, ScoreCounter.CurrentScore);
    }

    [Fact]
    public void Score_achievements_unlock_at_their_thresholds_once_for_good()
    {
        using var run = new Run();
        var unlockedAt = new List<string>();
        for (int score = 1; score <= 300; score++)
        {
            int before = run.Ranking.unlocked.Count;
            run.Score.AddScore();
            for (int i = before; i < run.Ranking.unlocked.Count; i++) unlockedAt.Add(run.Ranking.unlocked[i] + "@" + score);
        }

        Assert.Equal(new[]
        {
            "HIGHSCORE15@15", "HIGHSCORE30@30", "HIGHSCORE50@60", "HIGHSCORE60@90", "HIGHSCORE70@120", "HIGHSCORE80@160",
            "HIGHSCORE90@200", "HIGHSCORE100@300",
        }, unlockedAt);
        Assert.Equal(1, PlayerPrefs.GetInt("HIGHSCORE15Earned", 0));

        GameplayManager.RaiseSessionEnded();
        run.Score.SetStartScore(299);
        run.Score.AddScore();
        Assert.Equal(8, run.Ranking.unlocked.Count);
    }

    [Fact]
    public void A_run_starting_from_a_checkpoint_unlocks_several_at_its_first_turn()
    {
        using var run = new Run();
        run.Score.SetStartScore(200);

        run.Score.AddScore();

        Assert.Equal(7, run.Ranking.unlocked.Count);
    }

    [Fact]
    public void Signed_out_no_score_achievement_is_reported_or_remembered()
    {
        using var run = new Run();
        run.Ranking.signedIn = false;

        for (int i = 0; i < 20; i++) run.Score.AddScore();

        Assert.Empty(run.Ranking.unlocked);
        Assert.False(PlayerPrefs.HasKey("HIGHSCORE15Earned"));
    }

    [Theory]
    [InlineData(150, "TOTALDISTANCE100", 1.5f, true)]
    [InlineData(150, "TOTALDISTANCE500", 0.3f, false)]
    [InlineData(100, "TOTALDISTANCE100", 1f, false)]
    public void Distance_achievements_get_the_ratio_reached_and_are_remembered_only_past_it(int distance, string name, float ratio, bool earned)
    {
        using var run = new Run();
        run.Record.SetTotalDistance(distance);

        GameplayManager.RaiseSessionEnded();

        var reported = run.Ranking.increments.Single(i => i.Achievement.ToString() == name);
        Assert.Equal(ratio, reported.Progress, 5);
        Assert.Equal(earned, PlayerPrefs.HasKey(name + "Earned"));
        Assert.Equal(6, run.Ranking.increments.Count);
    }

    [Fact]
    public void The_continue_and_result_screens_together_add_the_whole_score_to_the_distance()
    {
        using var run = new Run();
        for (int i = 0; i < 30; i++) run.Score.AddScore();
        run.Score.SaveContinueScore();
        run.Score.SetRecordAndTotalDistance(false, ScoreCounter.ContinueScore);
        for (int i = 0; i < 12; i++) run.Score.AddScore();

        run.Score.SetRecordAndTotalDistance(false, ScoreCounter.CurrentScore - ScoreCounter.ContinueScore);

        Assert.Equal(42, run.Record.GetTotalDistance());
        Assert.Equal(42, run.Record.GetRecord());
    }

    [Fact]
    public void Score_cash_and_distance_that_would_pass_the_largest_value_stay_at_it()
    {
        using var run = new Run();
        run.Score.SetStartScore(int.MaxValue - 1);
        run.Score.AddScore();
        run.Score.AddScore();
        Assert.Equal(int.MaxValue, ScoreCounter.CurrentScore);

        run.Score.AddCash(int.MaxValue - 5);
        run.Score.AddCash(10);
        Assert.Equal(int.MaxValue, ScoreCounter.SessionCash);

        run.Score.SetRecordAndTotalDistance(false, 10);
        run.Score.SetRecordAndTotalDistance(false, ScoreCounter.CurrentScore);
        // A total distance this far is stored as a draw between one and two million.
        Assert.InRange(run.Record.GetTotalDistance(), 1_000_000, 2_000_000);

        run.Record.AddTotalCash(100);
        GameplayManager.RaiseSessionEnded();
        Assert.Equal(int.MaxValue, run.Record.GetTotalCash());
    }

    [Fact]
    public void A_gift_run_that_picked_up_nothing_never_reports_a_gain_from_driving()
    {
        using var run = new Run();
        ScoreCounter.CashFromFreeGift = int.MaxValue;
        ScoreCounter.CashFromInterstitial = 10;

        GameplayManager.RaiseSessionEnded();

        Assert.True(GameplayCashReported(run) <= 0, "reported " + GameplayCashReported(run));
    }

    [Fact]
    public void Every_change_is_announced()
    {
        using var run = new Run();

        run.Score.AddScore();
        run.Score.AddCash(3);
        run.Score.SetStartScore(5);
        GameplayManager.RaiseSessionEnded();

        Assert.Equal(5, run.Changes);
    }
}
