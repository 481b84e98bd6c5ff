using Engine;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards.cloud;

public class RankingCommandQueueTests
{
    public class RecordingQueue : RankingCommandQueue
    {
        public bool connected = true;
        public readonly List<string> ran = new();

        protected override void QConnect() => ran.Add("connect");

        protected override void QSubmitScore(string leaderboardId, long scores) => ran.Add("score " + scores);

        protected override void QShowLeaderboard(string leaderboardId) => ran.Add("board " + leaderboardId);

        protected override void QShowLeaderboardsUI() => ran.Add("all boards");

        protected override void QUpdateRankings() => ran.Add("update");

        protected override void QUpdateRanking(string leaderboardId) => ran.Add("update " + leaderboardId);

        protected override void QShowAchievements() => ran.Add("achievements");

        protected override void QAchievementIncrement(string achievementId, int numSteps) => ran.Add("increment " + numSteps);

        protected override void QAchievementUnlock(string achievementId) => ran.Add("unlock");

        protected override void QAchievementReveal(string achievementId) => ran.Add("reveal");

        protected override void QLoadAchievements() => ran.Add("load");

        protected override bool IsApiConnected() => connected;
    }

    private static RecordingQueue MakeQueue() => new GameObject("ranking").AddComponent<RecordingQueue>();

    // A pump cycle waits 0.1 s of unscaled time, six or seven frames of 1/60 s.
    private static void RunUntilRan(TestHost host, RecordingQueue queue, int count) =>
        host.RunUntil(() => queue.ran.Count >= count, 8 * count, count + " commands to run");

    [Fact]
    public void Five_score_reports_start_one_per_cycle_until_the_quota_is_used_then_wait_for_a_cost_to_return()
    {
        using var host = new TestHost();
        var queue = MakeQueue();
        for (int i = 1; i <= 5; i++) queue.QueueMethod(RankingCommandQueue.CommandType.ReportScore, "board", i.ToString(), null);

        RunUntilRan(host, queue, 1);
        float firstRan = Time.unscaledTime;
        RunUntilRan(host, queue, 2);
        Assert.Equal(4, queue.UsingQuotes);
        host.RunFrames(30);
        Assert.Equal(2, queue.ran.Count);

        host.RunUntil(() => queue.ran.Count == 3, 120, "the first report's cost to return");
        Assert.True(Time.unscaledTime - firstRan > RankingCommandQueue.REUSE_QUOTE_AFTER);
        Assert.Equal(new[] { "score 1", "score 2", "score 3" }, queue.ran);
    }

    [Fact]
    public void A_report_at_the_head_holds_a_cheaper_sign_in_behind_it()
    {
        using var host = new TestHost();
        var queue = MakeQueue();
        queue.QueueMethod(RankingCommandQueue.CommandType.AchievementUnlock, "a", null, null);
        queue.QueueMethod(RankingCommandQueue.CommandType.UpdateRankings, null, null, null);
        RunUntilRan(host, queue, 2);
        Assert.Equal(3, queue.UsingQuotes);

        queue.QueueMethod(RankingCommandQueue.CommandType.ReportScore, "board", "10", null);
        queue.QueueMethod(RankingCommandQueue.CommandType.Login, null, null, null);
        host.RunFrames(30);

        Assert.Equal(new[] { "unlock", "update" }, queue.ran);
    }

    [Fact]
    public void While_disconnected_a_sign_in_gives_its_unit_back_and_a_report_keeps_its_two_until_the_connection_returns()
    {
        using var host = new TestHost();
        var queue = MakeQueue();
        queue.connected = false;
        queue.QueueMethod(RankingCommandQueue.CommandType.Login, null, null, null);
        queue.QueueMethod(RankingCommandQueue.CommandType.ReportScore, "board", "7", null);
        RunUntilRan(host, queue, 2);

        host.RunUntil(() => queue.UsingQuotes == 2, 120, "the sign-in's unit to return");
        host.RunFrames(180);
        Assert.Equal(2, queue.UsingQuotes);

        queue.connected = true;
        host.RunUntil(() => queue.UsingQuotes == 0, 30, "the report's units to return once connected");
    }

    [Theory]
    [InlineData(null, "all boards")]
    [InlineData("best", "board best")]
    public void Showing_leaderboards_opens_one_board_or_all_of_them(string? board, string expected)
    {
        using var host = new TestHost();
        var queue = MakeQueue();

        queue.QueueMethod(RankingCommandQueue.CommandType.ShowLeaderboards, board, null, null);
        RunUntilRan(host, queue, 1);

        Assert.Equal(new[] { expected }, queue.ran);
    }
}
