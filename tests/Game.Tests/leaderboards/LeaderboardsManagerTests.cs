/*
 * Drives the leaderboard feature end to end through LeaderboardRig: Boot wakes the manager against
 * a loopback server, a test acts through the static slots on LeaderboardsManager, and Settle runs
 * frames until the requests are answered. Asserts then compare both sides, the calls the server
 * recorded and the state the controller holds. Scripted answers are set after Boot, so that its
 * own create and join do not use them up. A restart fills the slots anew, so they have to be read
 * again after it.
 */
using Engine;
using KorvelLeaderboards;

namespace Game.Tests.leaderboards;

public class LeaderboardsManagerTests
{
    [Fact]
    public void A_new_player_is_created_joins_tier_one_and_a_run_score_shows_on_the_board()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();

        Assert.Empty(rig.Server.Rejections);
        // The order matters as well as the count: the user has to exist before it can join a
        // board. Later tests count on these two calls as the whole traffic of a boot.
        Assert.Equal(["createuser", "joinleaderboard_v2"], rig.Server.Calls.Select(c => c.endpoint));
        Assert.Equal("tier1", rig.Server.Calls[1].message["leaderboardType"]);
        Assert.Equal("com.korvellark.brasswick", rig.Server.Calls[1].message["gameId"]);
        string name = rig.Server.UserName(rig.PlayerId)!;
        Assert.Equal(name, LeaderboardsManager.LeaderboardUserManager!.GetPlayerName());
        Assert.Equal(rig.Server.BoardOf(rig.PlayerId), rig.Controller.CurrentLeaderboardID);
        // The pair is the score the server has accepted and the score still waiting to be sent;
        // both start at zero.
        Assert.Equal((0, 0), (rig.Controller.LeaderboardReportedScore, rig.Controller.NotSavedValueInLeaderboard));

        LeaderboardsManager.LeaderboardRefresher!.ReportScore(12);
        rig.Settle();

        var row = LeaderboardsManager.MiniLeaderboardsDataProvider!.GetPlayerLeaderboardEntry()!;
        Assert.Equal((12, 1, name), (row.score, row.position, row.name));
        Assert.Equal(12, rig.Controller.LeaderboardReportedScore);
    }

    [Fact]
    public void An_ended_board_leaves_a_reward_and_an_advance_and_a_restart_still_offers_the_reward()
    {
        using var rig = new LeaderboardRig();
        // With the 30 reported below, the board ends as Ann 50, Cid 40, the player 30 and Dot 5,
        // which puts the player in place 3.
        rig.Server.AddBoard("tier1", ("r1", "Ann", 50), ("r2", "Cid", 40), ("r3", "Dot", 5));
        rig.Boot();
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(30);
        rig.Settle();
        string ended = rig.Controller.CurrentLeaderboardID;

        // The server's time left and the device clock both move past the end, so the next frames
        // see the board as over and join a new one.
        rig.EndBoard();
        rig.Settle();

        var tiers = LeaderboardsManager.TierDataProvider!;
        // Tier numbers count from 0 and the type names from 1, so current tier 1 joins "tier2".
        Assert.Equal("tier2", rig.Server.Calls[^1].message["leaderboardType"]);
        Assert.Equal((1, 0, true), (tiers.GetCurrentTier(), tiers.GetCompletedTiers(), tiers.DidAdvance()));
        Assert.NotEqual(ended, rig.Controller.CurrentLeaderboardID);
        var reward = Assert.Single(LeaderboardsManager.LeaderboardPendingRewardsManager!.GetPendingRewards());
        // The reward carries the ended board's id and the tier it was played in, 0, not the tier
        // the player has just moved up to.
        Assert.Equal((ended, 3, 0), (reward.GetLeaderboardID(), reward.GetPosition(), reward.GetTier()));
        Assert.Equal(500, RewardManager.Instance!.GetReward(reward.GetPosition(), reward.GetLeaderboardType(), reward.GetTier())!.GetCashValue());

        // The restart keeps only the settings store and the server, so the reward found afterwards
        // must have been read back from what was stored.
        rig.Restart();

        var kept = Assert.Single(LeaderboardsManager.LeaderboardPendingRewardsManager!.GetPendingRewards());
        Assert.Equal((ended, 3, 0), (kept.GetLeaderboardID(), kept.GetPosition(), kept.GetTier()));
        bool? claimed = null;
        kept.Claim(ok => claimed = ok);
        // This callback throws if it ever runs, so the test also fails when the second claim is
        // answered rather than dropped.
        kept.Claim(_ => throw new InvalidOperationException("a second claim in flight must be ignored"));
        rig.Settle();

        Assert.True(claimed);
        Assert.True(rig.Server.IsClaimed(ended, rig.PlayerId));
        Assert.Empty(LeaderboardsManager.LeaderboardPendingRewardsManager.GetPendingRewards());
        // A second restart shows that the claimed reward has left the settings store too, and not
        // just the list in memory.
        rig.Restart();
        Assert.Empty(LeaderboardsManager.LeaderboardPendingRewardsManager!.GetPendingRewards());
    }

    [Fact]
    public void While_joins_after_an_ended_board_fail_each_attempt_repeats_the_advance()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        // Two failures are queued, one for each of the first two joins after the board ends; the
        // third join gets a normal answer.
        rig.Server.ScriptStatus("joinleaderboard_v2", "DATA_RESPONSE_REQUEST_FAIL").ScriptStatus("joinleaderboard_v2", "DATA_RESPONSE_REQUEST_FAIL");

        rig.EndBoard();
        // The four joins are the one from Boot, the two that fail and the one that succeeds.
        rig.RunUntilJoins(4);

        Assert.Equal(["tier1", "tier2", "tier3", "tier4"], rig.Server.Calls.Where(c => c.endpoint == "joinleaderboard_v2").Select(c => c.message["leaderboardType"]));
        // Each attempt moves up one tier before it asks, failed or not: tier2, tier3, then tier4,
        // which leaves the zero-based current tier at 3. Completed tiers end one lower, at 2.
        Assert.Equal((3, 2), (rig.Controller.CurrentTier, rig.Controller.CompletedTiers));
        // Three attempts still leave a single reward, for tier 0, where the board ended.
        var reward = Assert.Single(LeaderboardsManager.LeaderboardPendingRewardsManager!.GetPendingRewards());
        Assert.Equal((1, 0), (reward.GetPosition(), reward.GetTier()));
    }

    [Fact]
    public void Rows_are_placed_by_score_with_the_player_first_among_equals()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        string board = rig.Controller.CurrentLeaderboardID;
        rig.Server.AddBoard("other");
        rig.Server.SetScore(board, rig.PlayerId, 70);
        // The player and "b" tie on 70 and "b" is listed earlier, so neither score nor the order
        // of the rows given here would put the player first.
        string boardWithRivals = rig.Server.AddBoard("tier1", ("a", "A", 50), ("b", "B", 70), (rig.PlayerId, "Me", 70), ("c", "C", 10));
        // The stored id is what the refresh reads from, so overwriting it points the controller at
        // the new board without a join.
        PlayerPrefs.SetString(LeaderboardController.LEADERBOARD_ID_KEY, boardWithRivals);

        LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(false);
        rig.Settle();

        var rows = rig.Controller.GetLeaderboardEntries()!;
        Assert.Equal([(rig.PlayerId, 1), ("b", 2), ("a", 3), ("c", 4)], rows.Select(r => (r.userID, r.position)));
        // The player leads, so the opponent shown is the next row down.
        Assert.Equal("b", LeaderboardsManager.MiniLeaderboardsDataProvider!.GetOpponentLeaderboardEntry()!.userID);
    }

    [Fact]
    public void A_score_that_comes_while_a_report_is_in_flight_is_sent_after_the_answer()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        var refresher = LeaderboardsManager.LeaderboardRefresher!;

        // The three calls run without a frame between them: 10 goes out, while 25 and 20 arrive
        // before its answer. Only the larger of the waiting two is sent, so the server sees 10 and
        // 25 and never 20.
        refresher.ReportScore(10);
        refresher.ReportScore(25);
        refresher.ReportScore(20);
        rig.Settle();

        Assert.Equal(["10", "25"], rig.Server.Calls.Where(c => c.endpoint == "reportscore").Select(c => c.message["score"]));
        Assert.Equal(25, rig.Controller.GetPlayerLeaderboardEntry()!.score);
    }

    [Fact]
    public void A_failed_report_is_kept_and_sent_with_the_next_one()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        rig.Server.ScriptStatus("reportscore", "DATA_RESPONSE_REQUEST_FAIL");
        var refresher = LeaderboardsManager.LeaderboardRefresher!;

        refresher.ReportScore(45);
        rig.Settle();
        Assert.Equal(45, rig.Controller.NotSavedValueInLeaderboard);

        // The new score is lower than the kept one, so the larger is sent again: 45, not 30. Once
        // it is accepted the kept value returns to 0.
        refresher.ReportScore(30);
        rig.Settle();

        Assert.Equal(["45", "45"], rig.Server.Calls.Where(c => c.endpoint == "reportscore").Select(c => c.message["score"]));
        Assert.Equal((45, 0), (rig.Controller.LeaderboardReportedScore, rig.Controller.NotSavedValueInLeaderboard));
    }

    [Fact]
    public void A_board_the_server_lost_makes_the_player_be_created_again_and_join_a_new_one()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        string lost = rig.Controller.CurrentLeaderboardID;
        rig.Server.ForgetBoard(lost);
        int changes = 0;
        // Registered after Boot, so the count covers the recovery alone; the failed read and the
        // new join together must raise one change.
        rig.Controller.RegisterToDataChange(() => changes++);

        LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(false);
        rig.Settle();

        Assert.Equal(["createuser", "joinleaderboard_v2", "readleaderboard", "createuser", "joinleaderboard_v2"], rig.Server.Calls.Select(c => c.endpoint));
        Assert.NotEqual(lost, rig.Controller.CurrentLeaderboardID);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The first body has an OK status but a number where the entries belong, so it fails on
    /// reading; the second is readable but carries a refusing status.
    /// </summary>
    [Theory]
    [InlineData("{\"responseStatus\":\"OK\",\"leaderboardInfo\":{\"leaderboardEntries\":7}}")]
    [InlineData("{\"responseStatus\":\"NOT_LEGIT\"}")]
    public void An_unreadable_or_refused_answer_keeps_the_held_board_and_its_id(string body)
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(9);
        rig.Settle();
        string board = rig.Controller.CurrentLeaderboardID;
        rig.Server.Script("readleaderboard", 200, body);

        LeaderboardsManager.LeaderboardRefresher.RefreshLeaderboard(false);
        rig.Settle();

        Assert.Equal(board, rig.Controller.CurrentLeaderboardID);
        Assert.Equal(9, rig.Controller.GetPlayerLeaderboardEntry()!.score);
        Assert.Equal(9, rig.Controller.LeaderboardReportedScore);
    }

    [Fact]
    public void A_name_change_refreshes_first_and_is_kept_only_once_accepted()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        var users = LeaderboardsManager.LeaderboardUserManager!;
        string before = users.GetPlayerName();
        var seen = new List<string>();

        // The callback notes the name and the call count at the moment it runs. Boot accounts for
        // two calls, so 3 means one more had reached the server, and the name read inside the
        // callback is still the old one.
        users.ChangeName("Zed-1", ok => seen.Add(ok + " " + users.GetPlayerName() + " " + rig.Server.Calls.Count));
        rig.Settle();
        rig.Server.ScriptStatus("updateuser", "DATA_RESPONSE_REQUEST_FAIL");
        users.ChangeName("Nope", ok => seen.Add(ok + " " + users.GetPlayerName()));
        rig.Settle();

        // The second change is refused, so its callback gets False and the name accepted before it
        // stays.
        Assert.Equal(["True " + before + " 3", "False Zed-1"], seen);
        Assert.Equal("Zed-1", users.GetPlayerName());
        Assert.Equal("Zed-1", rig.Controller.GetPlayerLeaderboardEntry()!.name);
    }

    [Fact]
    public void Without_a_salt_the_feature_stays_off_and_says_so_once()
    {
        using var rig = new LeaderboardRig();
        rig.Boot(salt: "");

        Assert.True(rig.Manager == null);
        Assert.Single(rig.Host.Log.Entries, e => e.message.Contains("Leaderboard salt is not set"));
        AssertOff(rig);
    }

    [Theory]
    [InlineData(false, "http://127.0.0.1:1")]
    [InlineData(true, "")]
    public void Switched_off_or_without_an_address_no_slot_is_filled_and_nothing_is_sent(bool enabled, string url)
    {
        using var rig = new LeaderboardRig();
        // The remote callback runs after the rig's own defaults are set, so these two values
        // replace them.
        rig.Boot(remote: c => c.Set("CustomLeaderboardsEnabled", enabled).Set("CustomLeaderboardsURL", url));

        Assert.True(rig.Manager == null);
        AssertOff(rig);
    }

    /// <summary>
    /// Shared check for a feature that is off: a few more frames give a late request the chance to
    /// show up, then the server must have had no call and the static slots must be null.
    /// </summary>
    private static void AssertOff(LeaderboardRig rig)
    {
        rig.Host.RunFrames(5);
        Assert.Empty(rig.Server.Calls);
        Assert.Null(LeaderboardsManager.LeaderboardRefresher);
        Assert.Null(LeaderboardsManager.LeaderboardDataContainerProvider);
        Assert.Null(LeaderboardsManager.LeaderboardUserManager);
        Assert.Null(LeaderboardsManager.LeaderboardPendingRewardsManager);
        Assert.Null(LeaderboardsManager.MiniLeaderboardsDataProvider);
        Assert.Null(LeaderboardsManager.TierDataProvider);
    }
}
