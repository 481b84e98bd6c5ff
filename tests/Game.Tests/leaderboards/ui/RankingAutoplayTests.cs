using Autopilot;
using KorvelLeaderboards;

namespace Game.Tests.leaderboards.ui;

public class RankingAutoplayTests
{
    [Fact]
    public void The_autoplay_claims_a_shown_reward_and_closes_the_change_name_popup_that_opened_by_itself()
    {
        using var rig = new RankingCardRig();
        rig.Leaderboards.Server.AddBoard("tier1", ("r1", "Ann", 50));
        rig.Open(cardSeenBefore: false);
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(30);
        rig.Leaderboards.Settle();
        rig.OpenCard();
        string ended = rig.Leaderboards.Controller.CurrentLeaderboardID;
        rig.Leaderboards.EndBoard();
        rig.Leaderboards.Settle();
        Assert.True(rig.Claimer.holder!.activeSelf);
        Assert.True(rig.Card.changeNamePopup.gameObject.activeSelf);
        int cashBefore = rig.Record.GetTotalCash();

        var pilot = new TurnPointAutopilot { startsRuns = true };
        rig.Host.RunUntil(() =>
        {
            // The claim's answer is in before the next frame, however slow the server is to send it.
            rig.Host.WaitForWebRequests();
            pilot.BeforeFrame(rig.Host.Input);
            return !rig.Claimer.holder.activeSelf && !rig.Card.changeNamePopup.gameObject.activeSelf;
        }, 600, "the autoplay to claim the reward and close the change-name popup");

        Assert.Equal(cashBefore + 500, rig.Record.GetTotalCash());
        Assert.True(rig.Leaderboards.Server.IsClaimed(ended, rig.Leaderboards.PlayerId));
        Assert.True(rig.Card.card.activeSelf);
    }
}
