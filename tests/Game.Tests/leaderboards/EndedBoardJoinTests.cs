using Engine;

namespace Game.Tests.leaderboards;

/// <summary>A server that keeps answering joins with boards that have already ended is not asked every frame.</summary>
public class EndedBoardJoinTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void Joins_answered_with_ended_boards_back_off_to_once_a_minute_and_a_running_board_ends_the_wait()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        rig.Server.NewBoardSeconds = 0;
        rig.EndBoard();

        var times = JoinTimesOver(rig, 300);

        Assert.Equal([5, 10, 20, 40, 60, 60, 60], Gaps(times));

        rig.Server.NewBoardSeconds = 3600;
        var afterRunning = JoinTimesOver(rig, 180);

        Assert.Equal(60, Math.Round(Assert.Single(afterRunning) - times[^1]));
        Assert.True(rig.Controller.GetLeaderboardTimeLeft() > 0);

        rig.Server.NewBoardSeconds = 0;
        rig.EndBoard();
        float endedAt = Time.unscaledTime;
        var afterEnd = JoinTimesOver(rig, 8);

        Assert.InRange(afterEnd[0] - endedAt, 0, Frame * 3);
        Assert.Equal([5], Gaps(afterEnd));
        Assert.Empty(rig.Server.Rejections);
    }

    [Fact]
    public void A_failed_join_after_an_ended_board_is_tried_again_the_next_frame()
    {
        using var rig = new LeaderboardRig();
        rig.Boot();
        rig.Server.NewBoardSeconds = 0;
        rig.EndBoard();
        var first = JoinTimesOver(rig, 1);
        rig.Server.ScriptStatus("joinleaderboard_v2", "DATA_RESPONSE_REQUEST_FAIL");

        var times = JoinTimesOver(rig, 20);

        Assert.Single(first);
        Assert.Equal(3, times.Count);
        Assert.Equal(5, Math.Round(times[0] - first[0]));
        Assert.InRange(times[1] - times[0], Frame / 2, Frame * 3);
        Assert.Equal(10, Math.Round(times[2] - times[1]));
    }

    // Moves game time and the device clock together, each frame's requests answered before the next frame, and notes
    // the seconds since start at which each join reached the server.
    private static List<float> JoinTimesOver(LeaderboardRig rig, float seconds)
    {
        var times = new List<float>();
        int joins = Joins(rig);
        rig.Host.FrameDelta = Frame;
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Clock.Advance(TimeSpan.FromSeconds(Frame));
            rig.Host.RunFrame();
            rig.Host.WaitForWebRequests();
            int now = Joins(rig);
            if (now > joins) times.Add(Time.unscaledTime);
            joins = now;
        }
        return times;
    }

    private static int Joins(LeaderboardRig rig) => rig.Server.Calls.Count(c => c.endpoint == "joinleaderboard_v2");

    private static IEnumerable<double> Gaps(List<float> times) => times.Zip(times.Skip(1), (a, b) => Math.Round(b - a));
}
