/*
 * Plays a tiered leaderboard board to its end and checks the popup that pays out the reward: its
 * texts and layout, the cash added and the claim recorded on the server. The tests share one path:
 * the rig adds a board, reports a score, ends the board and settles, after which the claimer holds
 * the popup open and one block on the screen's keys. Three of them start from the same third
 * place, and the last builds its own tier and place. Server work moves only as the rig settles or
 * runs frames, so a check made before that sees the old state. Tiers count from 0 while board
 * types count from 1, so tier 0 plays on "tier1".
 */
using Engine;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.ui;

public class RewardClaimerTests
{
    private const string ThirdInRookie = "You had <b><size=120>3rd</size></b> place in\n Rookie League!";
    private const string AdvancedToStreet = "You have advanced to\n<color=black><b><size=120>STREET LEAGUE</size></b></color>";

    /// <summary>A new player joins tier 1 behind two others, a run scores 30 (3rd), and the board ends.</summary>
    private static RankingCardRig ThirdWhenTheBoardEnds(out string endedBoard, Action<RankingCardRig>? beforeTheEnd = null)
    {
        // The reported 30 falls between Cid's 40 and Dot's 5, which makes the player third of
        // four. The list and the closed popup are checked first, so a later failure points at the
        // end of the board and not at the setup.
        var rig = new RankingCardRig();
        rig.Leaderboards.Server.AddBoard("tier1", ("r1", "Ann", 50), ("r2", "Cid", 40), ("r3", "Dot", 5));
        rig.Open();
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(30);
        rig.Leaderboards.Settle();
        rig.OpenCard();
        Assert.Contains("3. " + LeaderboardsManager.LeaderboardUserManager!.GetPlayerName() + " 30 (me)", rig.ShownList());
        Assert.False(rig.Claimer.holder!.activeSelf);
        // Read before the board ends, because afterwards the controller's current ID is that of
        // the next board and the ended one could no longer be looked up.
        endedBoard = rig.Leaderboards.Controller.CurrentLeaderboardID;
        // Runs while the board is still live. The popup, and with it a first claim, can come
        // within the settle below, so server failures or changed rewards have to be in place by
        // now.
        beforeTheEnd?.Invoke(rig);
        rig.Leaderboards.EndBoard();
        rig.Leaderboards.Settle();
        return rig;
    }

    /// <summary>
    /// Third place pays 500 and moves the player from tier1 to tier2. The cash is read after the
    /// end and before the claim, so the difference is the claim's alone.
    /// </summary>
    [Fact]
    public void An_ended_board_offers_its_reward_with_the_advance_and_the_claim_adds_the_cash_once()
    {
        using var rig = ThirdWhenTheBoardEnds(out string ended);
        Assert.Equal("tier2", rig.Leaderboards.Server.TypeOf(rig.Leaderboards.Controller.CurrentLeaderboardID));
        int cashBefore = rig.Record.GetTotalCash();

        Assert.True(rig.Claimer.holder!.activeSelf);
        Assert.Equal((ThirdInRookie, "&   500", AdvancedToStreet), (rig.Claimer.placeText!.text, rig.Claimer.rewardText!.text, rig.Claimer.tierAdvanceText!.text));
        Assert.True(rig.Claimer.carImage!.gameObject.activeSelf);
        Assert.Equal("LeagueCar1", rig.Claimer.carImage.sprite!.name);
        Assert.Equal(1, rig.Keys.BlocksCount);

        // Goes through the popup's own button, which also proves that the button is wired to the
        // claim; the other tests call the handler directly.
        rig.Tap(rig.Claimer.holder.GetComponentInChildren<Engine.UI.Button>()!);
        rig.Leaderboards.Settle();

        Assert.Equal(cashBefore + 500, rig.Record.GetTotalCash());
        Assert.True(rig.Leaderboards.Server.IsClaimed(ended, rig.Leaderboards.PlayerId));
        Assert.False(rig.Claimer.holder.activeSelf);
        Assert.Equal(0, rig.Keys.BlocksCount);
        // A few more frames give a popup that wrongly reopens the time to show itself.
        rig.Host.RunFrames(5);
        Assert.False(rig.Claimer.holder.activeSelf);

        // The restart proves two things: the cash was stored and not just held in memory, and the
        // claimed reward is neither paid nor offered again.
        rig.Restart();
        Assert.Equal(cashBefore + 500, rig.Record.GetTotalCash());
        rig.Host.RunFrames(5);
        Assert.False(rig.Claimer.holder!.activeSelf);
    }

    /// <summary>
    /// The pending reward has to survive a restart. The same board ID and a last call to
    /// readleaderboard show that the game went back to its stored board instead of joining another.
    /// </summary>
    [Fact]
    public void A_restart_before_the_claim_reads_the_stored_board_and_still_offers_the_reward()
    {
        using var rig = ThirdWhenTheBoardEnds(out string ended);
        string current = rig.Leaderboards.Controller.CurrentLeaderboardID;
        int cashBefore = rig.Record.GetTotalCash();

        rig.Restart();
        rig.Leaderboards.Settle();

        Assert.Equal(current, rig.Leaderboards.Controller.CurrentLeaderboardID);
        Assert.Equal("readleaderboard", rig.Leaderboards.Server.Calls[^1].endpoint);
        Assert.True(rig.Claimer.holder!.activeSelf);
        Assert.Equal(ThirdInRookie, rig.Claimer.placeText!.text);
        rig.Claimer.OnClaimedRewardButtonClick();
        rig.Leaderboards.Settle();
        Assert.Equal(cashBefore + 500, rig.Record.GetTotalCash());
        Assert.True(rig.Leaderboards.Server.IsClaimed(ended, rig.Leaderboards.PlayerId));
    }

    [Fact]
    public void A_failed_claim_closes_without_cash_and_the_reward_shows_again_once_the_server_answers()
    {
        using var rig = ThirdWhenTheBoardEnds(out string ended);
        int cashBefore = rig.Record.GetTotalCash();
        rig.Host.ExpectErrors("500 Internal Server Error");
        // Answers one claim only: the second claim below succeeds without the failure being
        // lifted. Fail, used in the next test, lasts until Heal.
        rig.Leaderboards.Server.Script("claimreward", 500, "");

        rig.Claimer.OnClaimedRewardButtonClick();
        rig.Leaderboards.Settle();
        // The popup stays shut over these frames, since it is the refresh further down that offers
        // the reward again.
        rig.Host.RunFrames(5);

        Assert.False(rig.Claimer.holder!.activeSelf);
        Assert.Equal((cashBefore, 0), (rig.Record.GetTotalCash(), rig.Keys.BlocksCount));

        // The failed claim left the reward pending, so a plain refresh brings the popup back and
        // the second claim pays 500 in total, not 1000.
        LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(false);
        rig.Leaderboards.Settle();
        Assert.True(rig.Claimer.holder.activeSelf);
        rig.Claimer.OnClaimedRewardButtonClick();
        rig.Leaderboards.Settle();
        Assert.Equal(cashBefore + 500, rig.Record.GetTotalCash());
        Assert.True(rig.Leaderboards.Server.IsClaimed(ended, rig.Leaderboards.PlayerId));
    }

    [Fact]
    public void A_reward_without_a_band_whose_claims_keep_failing_is_claimed_less_and_less_until_one_goes_through()
    {
        // The lambda takes the rig as its parameter because the outer variable is not assigned
        // until the helper returns. With tier 0's definition gone, third place has no band to pay
        // from, and the claim goes out with no tap. The server answers 200 with a failure in the
        // body, so the status code alone does not tell that the claim failed.
        using var rig = ThirdWhenTheBoardEnds(out string ended, beforeTheEnd: rig =>
        {
            RewardManager.Instance!.rewardsDefinitions.RemoveAll(d => d.tier == 0);
            rig.Host.ExpectErrors("rewardsDefinition not found");
            rig.Leaderboards.Server.Fail("claimreward", 200, "{\"responseStatus\":\"DATA_RESPONSE_REQUEST_FAIL\"}");
        });
        int cashBefore = rig.Record.GetTotalCash();
        // The first claim went out as the popup showed, in the frames that noticed the board's end.
        Assert.Single(rig.Leaderboards.Server.CallsTo("claimreward"));
        float firstClaim = Time.unscaledTime;

        // The window has to hold the waits of 5, 10 and 20, which put the retries at about 5, 15
        // and 35. Rounding the first wait absorbs the step of 0.1.
        var claims = rig.Leaderboards.CallTimesOver("claimreward", 40, 0.1f);

        Assert.Equal(5, Math.Round(claims[0] - firstClaim));
        Assert.Equal([10, 20], LeaderboardRig.Gaps(claims));
        Assert.False(rig.Claimer.holder!.activeSelf);

        rig.Leaderboards.Server.Heal("claimreward");
        // Exactly one call means that the next retry went through and that nothing was claimed
        // again in the rest of the window.
        var afterHealed = rig.Leaderboards.CallTimesOver("claimreward", 60, 0.1f);

        Assert.Single(afterHealed);
        Assert.True(rig.Leaderboards.Server.IsClaimed(ended, rig.Leaderboards.PlayerId));
        // The claim settles the reward on the server, but without a band it adds no cash, and no
        // key block is left behind.
        Assert.Equal((cashBefore, 0), (rig.Record.GetTotalCash(), rig.Keys.BlocksCount));
    }

    /// <summary>
    /// The first row ends fourth in tier 0: rivals with 99, 98 and 97 stand above the player's 50
    /// and Low's 1 below, so there is no advance and no car. The second wins tier 4, which has no
    /// tier after it: the car shows but the advance line stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, 4, false)]
    [InlineData(4, 1, true)]
    public void Without_an_advance_or_past_the_last_tier_the_popup_has_no_advance_line(int tier, int place, bool advanced)
    {
        using var rig = new RankingCardRig();
        var others = new List<(string, string, int)>();
        for (int i = 1; i < place; i++) others.Add(("r" + i, "Rival" + i, 100 - i));
        others.Add(("low", "Low", 1));
        rig.Leaderboards.Server.AddBoard("tier" + (tier + 1), others.ToArray());
        rig.Open();
        if (tier > 0)
        {
            // The tier is switched after opening, and the refresh then brings in the board of that
            // tier before the score is reported.
            LeaderboardsManager.TierDataProvider!.DebugSetCurrentTier(tier);
            LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(true);
            rig.Leaderboards.Settle();
        }
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(50);
        rig.Leaderboards.Settle();

        rig.Leaderboards.EndBoard();
        rig.Leaderboards.Settle();

        RewardClaimer popup = rig.Claimer;
        Assert.True(popup.holder!.activeSelf);
        Assert.Equal("", popup.tierAdvanceText!.text);
        // The car follows the advance and not the text. With a car but no line the popup is 150
        // lower than the full advance layout and the "you won" text sits 56 higher, while the
        // placement keeps its advance position.
        Assert.Equal(advanced, popup.carImage!.gameObject.activeSelf);
        (float height, float youWon, float placement) expected = advanced
            ? (popup.popUpHeightAdvance - 150f, popup.youWonPosYAdvance + 56f, popup.placementPosYAdvance)
            : (popup.popUpHeightDefault, popup.youWonPosYDefault, popup.placementPosYDefault);
        Assert.Equal(expected, (popup.popUpRect!.sizeDelta.y, popup.youWonRect!.anchoredPosition.y, popup.placementRect!.anchoredPosition.y));
    }
}
