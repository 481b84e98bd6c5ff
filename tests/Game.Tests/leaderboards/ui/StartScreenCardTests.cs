/*
 * Runs the ranking card and the reward popup inside the real run scene with the start screen
 * loaded on top, and checks that they hold back the start screen's keys while they are up. The
 * tests switch the leaderboards on through the bridge, load the run, boot the rig and then open
 * the start screen; the last one withholds a condition and expects none of the leaderboard objects
 * to remain. A block count of 1 means the card or popup holds the keys, and it has to return to 0
 * when that closes.
 */
using Engine;
using Game.Tests.TestDoubles;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.ui;

/// <summary>The ranking card and the reward popup where a player meets them: on the start screen over the run.</summary>
public class StartScreenCardTests
{
    /// <summary>The run's scene with the leaderboards switched on, the manager awake against the rig's server.</summary>
    private static void LoadRunWithLeaderboards(LeaderboardRig rig)
    {
        // The switch and the server address are set before the scene loads, and the rig boots only
        // once the scene is there.
        PackagedBridge.Wake(("CustomLeaderboardsEnabled", true), ("CustomLeaderboardsURL", rig.Server.BaseUrl));
        RunFlowScene.Load(rig.Host);
        rig.Boot();
    }

    private static StartScreenKeysManager OpenStartScreen(TestHost host)
    {
        // Loaded additively, so the run stays in place underneath; the two frames let the new
        // scene start before its keys manager is looked up.
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);
        return Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
    }

    [Fact]
    public void The_ranking_handle_slides_the_card_over_the_held_keys_and_back_slides_it_away_without_leaving_the_game()
    {
        using var rig = new LeaderboardRig();
        PlayerPrefsAdapter.WasRankingCardDisplayed = true;
        LoadRunWithLeaderboards(rig);
        StartScreenKeysManager keys = OpenStartScreen(rig.Host);
        bool exited = false;
        // Listens for the game being left, because the Escape pressed below must close the card
        // and go no further.
        GameManager.OnGameExit += () => exited = true;

        RunFlowScene.Tap(rig.Host, "RankingButton");
        var visuals = Engine.Object.FindObjectOfType<LeaderboardVisualManager>()!;
        var slide = visuals.transform.parent!.GetComponent<MenuCard>()!;
        // The slide takes several frames, so position and blocks are checked only after the
        // animation has stopped.
        rig.Host.RunUntil(() => !slide.animating, 120, "the card to slide in");

        Assert.Equal(Vector3.zero, slide.transform.localPosition);
        Assert.True(visuals.gameObject.activeInHierarchy);
        Assert.Same(visuals.contentScreen, visuals.ActiveScreen);
        Assert.Equal(1, keys.BlocksCount);

        rig.Host.PressKey(KeyCode.Escape);
        rig.Host.RunUntil(() => !slide.animating, 120, "the card to slide out");

        Assert.False(visuals.gameObject.activeSelf);
        Assert.Equal(0, keys.BlocksCount);
        Assert.False(exited);
    }

    [Fact]
    public void An_ended_board_shows_its_reward_over_the_start_keys_which_wait_until_it_is_claimed()
    {
        using var rig = new LeaderboardRig();
        rig.Server.AddBoard("tier1", ("r1", "Ann", 50));
        LoadRunWithLeaderboards(rig);
        // The board ends before the start screen is open, so the popup has to come from the stored
        // pending reward. No score was reported, which shows that a place on the board is enough
        // for one.
        rig.EndBoard();
        rig.Settle();
        StartScreenKeysManager keys = OpenStartScreen(rig.Host);
        var claimer = Engine.Object.FindObjectOfType<RewardClaimer>()!;
        rig.Host.RunFrame();

        Assert.True(claimer.holder!.activeSelf);
        Assert.Equal(1, keys.BlocksCount);
        RunFlowScene.Tap(rig.Host, "ClaimButton");
        rig.Settle();

        Assert.False(claimer.holder.activeSelf);
        Assert.Equal(0, keys.BlocksCount);
        Assert.Empty(LeaderboardsManager.LeaderboardPendingRewardsManager!.GetPendingRewards());
    }

    /// <summary>
    /// Each row withholds one condition. With the switch off nothing is logged about the salt; with
    /// the switch on and the salt missing, exactly one warning is expected.
    /// </summary>
    [Theory]
    [InlineData(false, "rig-salt", 0)]
    [InlineData(true, "", 1)]
    public void With_the_remote_switch_off_or_no_salt_no_part_of_the_tiered_leaderboards_is_left_on_the_start_screen(
        bool switchedOn, string salt, int saltLines)
    {
        using var host = new TestHost();
        PackagedBridge.Wake(("CustomLeaderboardsEnabled", switchedOn), ("CustomLeaderboardsURL", "http://127.0.0.1:1"));
        LeaderboardsFeature.Salt = salt;
        RunFlowScene.Load(host);
        StartScreenKeysManager keys = OpenStartScreen(host);

        Assert.Null(GameObject.Find("RankingButton"));
        Assert.Null(GameObject.Find("RankingCardHolder"));
        Assert.Null(GameObject.Find("RewardPopup"));
        // Comparing with == lets an operator of the type decide what counts as null, where
        // Assert.Null looks at the reference alone.
        Assert.True(Engine.Object.FindObjectOfType<RewardClaimer>() == null);
        Assert.True(Engine.Object.FindObjectOfType<LeaderboardVisualManager>() == null);
        Assert.True(LeaderboardsManager.LeaderboardRefresher == null);
        Assert.Equal(0, keys.BlocksCount);
        Assert.Equal(saltLines, host.Log.Entries.Count(e => e.type == LogType.Warning && e.message == "Leaderboard salt is not set"));
    }
}
