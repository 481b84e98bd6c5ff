using Engine;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.ui;

public class RankingCardTests
{
    private static readonly (string, string, int)[] NineOthers =
    [
        ("r1", "Ann", 90), ("r2", "Bob", 80), ("r3", "Cid", 70), ("r4", "Dot", 60), ("r5", "Eve", 50),
        ("r6", "Fay", 40), ("r7", "Gus", 30), ("r8", "Hal", 20), ("r9", "Ivy", 10),
    ];

    private static RankingCardRig BoardWithPlayerFifth()
    {
        var rig = new RankingCardRig();
        rig.Leaderboards.Server.AddBoard("tier1", NineOthers);
        rig.Open();
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(55);
        rig.Leaderboards.Settle();
        return rig;
    }

    [Fact]
    public void The_card_shows_the_current_tier_its_board_with_reward_separators_and_the_countdown()
    {
        using var rig = BoardWithPlayerFifth();
        string me = LeaderboardsManager.LeaderboardUserManager!.GetPlayerName();

        rig.OpenCard();

        Assert.Same(rig.Card.visuals.contentScreen, rig.Card.visuals.ActiveScreen);
        Assert.Equal("Rookie League", rig.Card.entries.tierTitle!.text);
        Assert.Equal(
            ["[&   1 000]", "1. Ann 90", "[&   500]", "2. Bob 80", "3. Cid 70", "[&   100]", "4. Dot 60", "5. " + me + " 55 (me)",
             "6. Eve 50", "7. Fay 40", "8. Gus 30", "9. Hal 20", "10. Ivy 10"],
            rig.ShownList());
        Assert.Equal("ENDS IN 01:00:00", rig.Card.visuals.timer!.text);
        Assert.False(rig.Card.visuals.offlineModeVisuals!.holder!.activeSelf);
    }

    [Fact]
    public void Only_the_players_own_row_opens_the_change_name_popup()
    {
        using var rig = BoardWithPlayerFifth();
        rig.OpenCard();
        var rows = rig.Card.entries.VisualEntries;

        rig.Tap(rows[0]);
        Assert.False(rig.Card.changeNamePopup.gameObject.activeSelf);

        rig.Tap(rows[4]);
        Assert.True(rig.Card.changeNamePopup.gameObject.activeSelf);
        Assert.Equal(LeaderboardsManager.LeaderboardUserManager!.GetPlayerName(), rig.Card.changeNamePopup.inputField!.text);
    }

    [Fact]
    public void A_shorter_board_hides_the_rows_beyond_it_and_their_separators_and_reuses_the_rest()
    {
        using var rig = BoardWithPlayerFifth();
        rig.OpenCard();
        var firstRows = rig.Card.entries.VisualEntries.ToList();
        string board = rig.Leaderboards.Controller.CurrentLeaderboardID;
        foreach (string id in new[] { "r3", "r4", "r5", "r6", "r7", "r8", "r9" }) rig.Leaderboards.Server.RemoveRow(board, id);

        LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(false);
        rig.Leaderboards.Settle();
        rig.Host.RunFrames(3);

        string me = LeaderboardsManager.LeaderboardUserManager!.GetPlayerName();
        Assert.Equal(["[&   1 000]", "1. Ann 90", "[&   500]", "2. Bob 80", "3. " + me + " 55 (me)"], rig.ShownList());
        Assert.Equal(firstRows, rig.Card.entries.VisualEntries);
        Assert.False(rig.Card.entries.SeparatorAbove(3)!.gameObject.activeSelf);
    }

    [Fact]
    public void A_board_that_never_loaded_shows_the_error_screen_whose_retry_loads_it()
    {
        using var rig = new RankingCardRig();
        rig.Host.ExpectErrors("500 Internal Server Error");
        rig.Leaderboards.Server.Script("createuser", 500, "").Script("joinleaderboard_v2", 500, "");
        rig.Open();
        rig.OpenCard();
        rig.Host.RunFrames(100);
        Assert.Same(rig.Card.visuals.errorScreen, rig.Card.visuals.ActiveScreen);

        rig.Tap(rig.Card.errorRetryButton);
        Assert.Same(rig.Card.visuals.loadingScreen, rig.Card.visuals.ActiveScreen);
        rig.Leaderboards.Settle();
        rig.Host.RunFrames(3);

        Assert.Same(rig.Card.visuals.contentScreen, rig.Card.visuals.ActiveScreen);
        Assert.Single(rig.ShownList(), row => row.EndsWith("(me)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_board_stays_with_the_offline_banner_while_the_server_fails_and_its_retry_shows_the_spinner()
    {
        using var rig = BoardWithPlayerFifth();
        rig.OpenCard();
        rig.Host.ExpectErrors("500 Internal Server Error");
        rig.Leaderboards.Server.Script("readleaderboard", 500, "");
        LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(false);
        rig.Leaderboards.Settle();

        OfflineModeVisuals banner = rig.Card.visuals.offlineModeVisuals!;
        Assert.Same(rig.Card.visuals.contentScreen, rig.Card.visuals.ActiveScreen);
        Assert.True(banner.holder!.activeSelf);
        Assert.Equal(13, rig.ShownList().Count);

        rig.Tap(rig.Card.offlineRetryButton);
        Assert.True(banner.loadingObject!.activeSelf);
        Assert.False(banner.retryObject!.activeSelf);
        rig.Leaderboards.Settle();
        Assert.False(banner.holder.activeSelf);
    }

    [Fact]
    public void The_tier_buttons_show_the_board_for_the_current_tier_rewards_above_it_and_completed_below()
    {
        using var rig = BoardWithPlayerFifth();
        LeaderboardsManager.TierDataProvider!.DebugSetCurrentTier(2);
        rig.OpenCard();
        TierInfoVisualManager info = rig.Card.tierInfo;

        rig.Tap(rig.Card.tierButtons[3]);
        Assert.True(info.gameObject.activeSelf);
        Assert.False(rig.Card.visuals.contentScreen!.activeSelf);
        Assert.Equal("Elite League", info.tierTitle!.text);
        Assert.Equal([("1-1 PLACES", "+    &    4 000"), ("2-3 PLACES", "+    &    2 000"), ("4-10 PLACES", "+    &    400")],
            info.tierRewards.Select(r => (r.places!.text, r.reward!.text)));
        Assert.True(info.tierGrid!.activeSelf);
        Assert.False(info.completed!.activeSelf);

        rig.Tap(rig.Card.tierButtons[0]);
        Assert.True(info.completed.activeSelf && info.checkmark!.activeSelf);
        Assert.False(info.tierGrid.activeSelf);

        rig.Tap(rig.Card.tierButtons[2]);
        Assert.False(info.gameObject.activeSelf);
        Assert.True(rig.Card.visuals.contentScreen.activeSelf);
        Assert.Same(rig.Card.tierButtons[2].transform, rig.Card.tierPanel.selection!.parent);
        var icons = rig.Card.tierPanel.tierIcons;
        Assert.Equal(["TierActive1", "TierActive2", "TierActive3", "TierInactive4", "TierInactive5"], icons.Select(i => i!.sprite!.name));
    }

    [Theory]
    [InlineData("Bob_the!Great", "BobtheGreat")]
    [InlineData("A-b|c*d^e@f&g 9", "A-b|c*d^e@f&g 9")]
    public void The_name_field_keeps_only_the_allowed_characters_as_they_are_typed(string typed, string kept)
    {
        using var rig = BoardWithPlayerFifth();
        rig.OpenCard();
        rig.Card.cardManager.OnChangeNameButtonClicked();

        rig.Card.changeNamePopup.inputField!.text = typed;

        Assert.Equal(kept, rig.Card.changeNamePopup.inputField.text);
    }

    [Theory]
    [InlineData("Bo")]
    [InlineData("Seventeen-Letters")]
    public void A_name_too_short_or_too_long_reads_invalid_and_is_not_sent(string name)
    {
        using var rig = BoardWithPlayerFifth();
        rig.OpenCard();
        rig.Card.cardManager.OnChangeNameButtonClicked();
        rig.Card.changeNamePopup.inputField!.text = name;

        rig.Tap(rig.Card.popupChangeButton);
        rig.Leaderboards.Settle();
        Assert.Equal("INVALID_NAME", rig.Card.changeNamePopup.inputField.text);
        rig.Tap(rig.Card.popupChangeButton);
        rig.Leaderboards.Settle();

        Assert.Equal("INVALID_NAME", rig.Card.changeNamePopup.inputField.text);
        Assert.Empty(rig.Leaderboards.Server.CallsTo("updateuser"));
    }

    [Fact]
    public void A_new_name_is_sent_and_closes_the_popup_and_without_connection_the_field_says_so()
    {
        using var rig = BoardWithPlayerFifth();
        rig.OpenCard();
        ChangeNamePopup popup = rig.Card.changeNamePopup;
        rig.Card.cardManager.OnChangeNameButtonClicked();
        rig.Host.ExpectErrors("500 Internal Server Error");
        rig.Leaderboards.Server.Script("updateuser", 500, "");
        popup.inputField!.text = "Zed 42";

        rig.Tap(rig.Card.popupChangeButton);
        Assert.True(popup.loadingScreen!.activeSelf);
        rig.Leaderboards.Settle();
        Assert.Equal("NO_CONNECTION", popup.inputField.text);
        Assert.False(popup.loadingScreen.activeSelf);
        Assert.True(popup.gameObject.activeSelf);
        rig.Tap(rig.Card.popupChangeButton);
        rig.Leaderboards.Settle();
        Assert.Single(rig.Leaderboards.Server.CallsTo("updateuser"));
        Assert.Equal("NO_CONNECTION", popup.inputField.text);

        popup.inputField.text = "Zed 42";
        rig.Tap(rig.Card.popupChangeButton);
        rig.Leaderboards.Settle();
        rig.Host.RunFrames(3);

        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal("Zed 42", rig.Leaderboards.Server.UserName(rig.Leaderboards.PlayerId));
        Assert.Contains("5. Zed 42 55 (me)", rig.ShownList());
    }

    [Fact]
    public void The_change_name_popup_opens_by_itself_the_first_time_the_card_is_shown_only()
    {
        using var rig = new RankingCardRig();
        rig.Open(cardSeenBefore: false);
        rig.OpenCard();
        Assert.True(rig.Card.changeNamePopup.gameObject.activeSelf);
        rig.Host.PressKey(KeyCode.Escape);
        rig.Host.RunFrame();
        Assert.False(rig.Card.changeNamePopup.gameObject.activeSelf);
        Assert.True(rig.Card.card.activeSelf);

        rig.Visit();
        rig.OpenCard();

        Assert.True(rig.Card.card.activeSelf);
        Assert.False(rig.Card.changeNamePopup.gameObject.activeSelf);
        rig.Host.PressKey(KeyCode.Escape);
        rig.Host.RunFrame();
        Assert.False(rig.Card.card.activeSelf);
    }

    [Fact]
    public void With_the_remote_switch_off_the_card_its_key_and_the_reward_popup_remove_themselves()
    {
        using var rig = new RankingCardRig();
        rig.Open(remote: c => c.Set("CustomLeaderboardsEnabled", false));
        rig.Host.RunFrame();

        Assert.True(rig.Card.rankingButton == null);
        Assert.True(rig.Card.card == null);
        Assert.True(rig.Claimer == null);
        Assert.Equal(0, rig.Keys.BlocksCount);
    }

    [Theory]
    [InlineData(-5000L, "ENDS IN 00:00:00")]
    [InlineData(0L, "ENDS IN 00:00:00")]
    [InlineData(59_999L, "ENDS IN 00:00:59")]
    [InlineData(86_400_000L, "ENDS IN 1 DAY 00:00:00")]
    [InlineData(90_061_000L, "ENDS IN 1 DAY 01:01:01")]
    [InlineData(172_800_000L, "ENDS IN 2 DAYS 00:00:00")]
    public void The_countdown_reads_days_then_hours_minutes_and_seconds(long millisecondsLeft, string shown) =>
        Assert.Equal(shown, new CountdownText().Text(millisecondsLeft));
}
