/*
 * Checks how often the leaderboard controller asks to join a new board once the current one has
 * ended. LeaderboardRig supplies a scripted server and a stepped clock; a test sets the server's
 * answer, ends the board and reads the times of the join calls. The wait between joins grows while
 * no usable board arrives, and only a running board that includes the player resets it.
 */
using Engine;

namespace Game.Tests.leaderboards;

/// <summary>
/// A server that keeps answering the joins after a board's end with boards that have already ended, or keeps failing
/// them, is not asked every frame.
/// </summary>
public class EndedBoardJoinTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Each text is both the name of the case and the key that Answer switches on, so the two have
    /// to be changed together.
    /// </summary>
    public static TheoryData<string> JoinAnswers => ["an ended board", "HTTP 500", "an ERROR status", "a failure status", "a closed connection"];

    // Makes the server give every join this answer, or takes it back.
    private static void Answer(LeaderboardRig rig, string answer, bool on)
    {
        const string join = "joinleaderboard_v2";
        if (!on)
        {
            // Undoes both kinds of change, whichever answer was set.
            rig.Server.NewBoardSeconds = 3600;
            rig.Server.Heal(join);
            return;
        }
        switch (answer)
        {
            // A board that lasts zero seconds has already ended when it arrives.
            case "an ended board": rig.Server.NewBoardSeconds = 0; break;
            case "HTTP 500": rig.Server.Fail(join, 500, "Internal Server Error"); break;
            // The request succeeds as HTTP and fails only by the status in its body, so the
            // controller has to read the body to notice.
            case "a failure status": rig.Server.Fail(join, 200, "{\"responseStatus\":\"DATA_RESPONSE_REQUEST_FAIL\"}"); break;
            case "an ERROR status": rig.Server.Fail(join, 200, "{\"responseStatus\":\"ERROR\"}"); break;
            default: rig.Server.Fail(join, LoopbackHttpServer.ClosedConnection, ""); break;
        }
    }

    [Theory]
    [MemberData(nameof(JoinAnswers))]
    public void Joins_after_a_board_ends_back_off_to_once_a_minute_while_they_bring_no_running_board_and_a_running_board_ends_the_wait(string answer)
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        if (answer == "HTTP 500") rig.Host.ExpectErrors("500 Internal Server Error");
        Answer(rig, answer, on: true);
        rig.EndBoard();

        var times = JoinTimesOver(rig, 300);

        // The wait doubles from 5 s and is capped at 60. These gaps add up to 255 s, and the next
        // join would come at 315, outside the 300 s watched.
        Assert.Equal([5, 10, 20, 40, 60, 60, 60], LeaderboardRig.Gaps(times));

        Answer(rig, answer, on: false);
        var afterRunning = JoinTimesOver(rig, 180);

        // The wait already running is kept after the server recovers: one join follows 60 s after
        // the last failed one, and the running board it brings stops further joins.
        Assert.Equal(60, Math.Round(Assert.Single(afterRunning) - times[^1]));
        Assert.True(rig.Controller.GetLeaderboardTimeLeft() > 0);

        Answer(rig, answer, on: true);
        rig.EndBoard();
        float endedAt = Time.unscaledTime;
        var afterEnd = JoinTimesOver(rig, 8);

        // The running board has reset the wait, so the first join after the new end comes within
        // 0.3 s and the next 5 s later, not 60.
        Assert.InRange(afterEnd[0] - endedAt, 0, Frame * 3);
        Assert.Equal([5], LeaderboardRig.Gaps(afterEnd));
        Assert.Empty(rig.Server.Rejections);
    }

    [Fact]
    public void A_running_board_without_the_players_row_does_not_end_the_wait_of_the_joins_after_a_board_ends()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        rig.Server.Fail("joinleaderboard_v2", 200, "{\"responseStatus\":\"DATA_RESPONSE_REQUEST_FAIL\"}");
        rig.EndBoard();
        Assert.Single(JoinTimesOver(rig, 1));

        rig.Server.Heal("joinleaderboard_v2");
        // The board is running, but its only row belongs to another player.
        rig.Server.AnswerJoinsWith(rig.Server.AddBoard("tier1", ("r1", "Ann", 50)));
        // Six seconds are enough to cover the 5 s wait that follows the first failed join.
        Assert.NotEmpty(JoinTimesOver(rig, 6));
        Assert.Null(rig.Controller.GetPlayerLeaderboardEntry());

        rig.EndBoard();

        // Had the wait been reset, a join would come almost at once; none within three seconds
        // shows that it still runs.
        Assert.Empty(JoinTimesOver(rig, 3));
    }

    private static List<float> JoinTimesOver(LeaderboardRig rig, float seconds) => rig.CallTimesOver("joinleaderboard_v2", seconds, Frame);
}
