using Engine;
using KorvelLeaderboards;

namespace Game.Tests.leaderboards;

/// <summary>
/// A server whose boards never list the player, or that never knows the board, makes the game create the player and
/// join again: at once the first time, then less and less often, while the card's retry still goes at once.
/// </summary>
public class MissingPlayerBackoffTests
{
    private const float Frame = 0.1f;

    public static TheoryData<string> Answers => ["a board without the player's row", "LEADERBOARD_NOT_FOUND", "a failing create-user"];

    // Makes the server give every join (and, for the last answer, every create-user) this answer.
    private static void Answer(LeaderboardRig rig, string answer)
    {
        if (answer == "LEADERBOARD_NOT_FOUND")
        {
            rig.Server.Fail("joinleaderboard_v2", 200, "{\"responseStatus\":\"LEADERBOARD_NOT_FOUND\"}");
            return;
        }
        rig.Server.AnswerJoinsWith(rig.Server.AddBoard("tier1", ("r1", "Ann", 50), ("r2", "Bob", 40)));
        if (answer == "a failing create-user") rig.Server.Fail("createuser", 200, "{\"responseStatus\":\"DATA_RESPONSE_REQUEST_FAIL\"}");
    }

    private static void Heal(LeaderboardRig rig)
    {
        rig.Server.AnswerJoinsWith(null);
        rig.Server.Heal("createuser");
    }

    private static int CallsTo(LeaderboardRig rig, string endpoint) => rig.Server.Calls.Count(c => c.endpoint == endpoint);

    [Theory]
    [MemberData(nameof(Answers))]
    public void With_no_input_a_server_that_never_has_the_player_is_asked_at_once_then_after_5_10_20_and_40_s(string answer)
    {
        using var rig = new LeaderboardRig();
        Answer(rig, answer);
        rig.Boot();
        Assert.Equal(["createuser", "joinleaderboard_v2", "createuser", "joinleaderboard_v2"], rig.Server.Calls.Select(c => c.endpoint));
        float booted = Time.unscaledTime;

        var creates = rig.CallTimesOver("createuser", 120, Frame);

        Assert.Equal(5, Math.Round(creates[0] - booted));
        Assert.Equal([10, 20, 40], LeaderboardRig.Gaps(creates));
        Assert.InRange(CallsTo(rig, "createuser"), 0, 7);
        Assert.Equal(CallsTo(rig, "createuser"), CallsTo(rig, "joinleaderboard_v2"));
        Assert.Empty(rig.Server.Rejections);
    }

    [Fact]
    public void The_cards_retry_goes_at_once_during_a_wait_and_a_board_that_lists_the_player_ends_the_wait()
    {
        using var rig = new LeaderboardRig();
        // The player is never created, so the retry creates it.
        Answer(rig, "a failing create-user");
        rig.Boot();
        Assert.Equal(2, rig.CallTimesOver("createuser", 20, Frame).Count);

        LeaderboardsManager.LeaderboardRefresher!.Initialize();
        float retried = Time.unscaledTime;
        var retry = rig.CallTimesOver("createuser", 30, Frame);

        Assert.InRange(Assert.Single(retry) - retried, 0, Frame * 3);

        Heal(rig);
        var healed = rig.CallTimesOver("createuser", 60, Frame);
        Assert.Single(healed);
        Assert.NotNull(rig.Controller.GetPlayerLeaderboardEntry());

        // The player drops off the board again: back to at once, then 5 s.
        Answer(rig, "a board without the player's row");
        rig.Server.RemoveRow(rig.Controller.CurrentLeaderboardID, rig.PlayerId);
        LeaderboardsManager.LeaderboardRefresher.RefreshLeaderboard(false);
        float dropped = Time.unscaledTime;
        var again = rig.CallTimesOver("createuser", 12, Frame);

        Assert.InRange(again[0] - dropped, 0, Frame * 3);
        Assert.Equal([5], LeaderboardRig.Gaps(again));
        Assert.Empty(rig.Server.Rejections);
    }
}
