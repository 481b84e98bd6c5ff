/*
 * Covers what the continue screen saves, shows and logs, for ordinary and VIP accounts, and how
 * its keys behave around the rewarded video. Each test loads the run scenes, crashes the car and
 * then reads the record, the cloud copy, the scripted adverts or the analytics events. VIP is set
 * before the scenes load.
 */
using Engine;
using Game.Tests.TestDoubles;
using KorvelAnalytics;

namespace Game.Tests.run.flow;

public class ContinueScreenTests
{
    /// <summary>
    /// Labels of the events with the action "Continue", in the order the analytics pack returns
    /// them, so a comparison checks both number and order.
    /// </summary>
    private static string[] ContinueEvents(RunFlowScene scene) =>
        scene.Analytics.PackEvents().Where(e => e.action == "Continue").Select(e => e.label!).ToArray();

    /// <summary>
    /// The run earns 340. 1000 + 340 gives 1340, while int.MaxValue - 100 + 340 would overflow, so
    /// the cloud total must stop at int.MaxValue instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(1000, 1340)]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    public void Opening_it_saves_record_and_distance_and_a_cloud_copy_with_the_run_cash_while_the_local_total_stays(
        int total, int cloudTotal)
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.Record.AddTotalCash(total);
        scene.StartRun();
        // 12 points and 340 cash: the score feeds the record and the distance, the cash only the
        // cloud copy at this stage.
        scene.Earn(12, 340);

        scene.CrashToScreen("ContinueScene");
        Assert.Equal(12, ScoreCounter.ContinueScore);
        Assert.Equal(12, scene.Record.GetRecord());
        Assert.Equal(12, scene.Record.GetTotalDistance());
        // The run isn't over while a continue is possible, so its cash is not yet in the local
        // total.
        Assert.Equal(total, scene.Record.GetTotalCash());
        Assert.Equal(cloudTotal, scene.CloudTotalCash());
        var screen = Engine.Object.FindObjectOfType<ContinueSceneManager>()!;
        Assert.Equal("# 12", screen.score!.text);
        Assert.Equal("&   340", screen.coins!.text);
        Assert.True(screen.bribeWithoutVIP!.activeSelf);
        Assert.False(screen.bribeWithVIP!.activeSelf);
        Assert.Equal(new[] { "Displayed" }, ContinueEvents(scene));
    }

    [Fact]
    public void A_VIP_account_continues_for_free_without_an_advert_and_logs_no_continue_event()
    {
        using var host = new TestHost();
        VIP.SetAccountAsVIP();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.CrashToScreen("ContinueScene");
        var screen = Engine.Object.FindObjectOfType<ContinueSceneManager>()!;
        Assert.True(screen.bribeWithVIP!.activeSelf);
        Assert.False(screen.bribeWithoutVIP!.activeSelf);

        scene.Tap("ContinueButton");
        // No callback is waiting, so no video was requested.
        Assert.Null(scene.Ads.pendingReward);
        host.RunUntil(() => scene.Events.Contains("continue used"), 60, "the continue");
        Assert.Empty(ContinueEvents(scene));
    }

    [Fact]
    public void A_VIP_account_gets_no_continue_either_while_no_advert_is_ready()
    {
        using var host = new TestHost();
        VIP.SetAccountAsVIP();
        // The free continue needs no video, but the screen is still offered only while an advert
        // is ready, for VIP too.
        var scene = RunFlowScene.Load(host, rewardReady: false);
        scene.StartRun();
        scene.CrashToScreen("ResultScene");
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
    }

    [Fact]
    public void The_video_path_logs_collected_before_the_video_and_displayed_after_a_watched_one()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.CrashToScreen("ContinueScene");
        scene.Tap("ContinueButton");
        // Checked before the video ends: "Collected" belongs to the tap and not to the reward.
        Assert.Equal(new[] { "Displayed", "Collected" }, ContinueEvents(scene));
        scene.FinishRewardedVideo(true);
        Assert.Contains(scene.Analytics.PackEvents(), e => e.category == "Transaction" && e.action == "RewardedVideo" && e.label == "Displayed");
        // The key falls back to "0" when missing, so any other value shows that the time of the
        // advert was written.
        Assert.NotEqual("0", Engine.PlayerPrefs.GetString(KorvelPlugins.AdAdapter.ADS_SHOWN_TIME_KEY, "0"));
    }

    [Fact]
    public void While_the_videos_answer_is_pending_its_key_and_no_thanks_do_nothing_and_a_video_closed_early_then_leads_to_the_offers_once()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        int offers = 0;
        OffersSceneManager.OnEnter += () => offers++;
        scene.CrashToScreen("ContinueScene");
        scene.Tap("ContinueButton");
        // The second tap and the exit key come while the answer is open. A key that still worked
        // would log another event or leave the screen.
        scene.Tap("ContinueButton");
        scene.Tap("ExitButton");
        Assert.Equal(new[] { "Displayed", "Collected" }, ContinueEvents(scene));
        // Time stays stopped until the video answers.
        Assert.Equal(0f, Time.timeScale);

        scene.FinishRewardedVideo(false);
        host.RunUntil(() => RunFlowScene.IsLoaded("OffersScene"), 60 * 3, "the offers screen");
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
        // Another 60 frames give a second, late entry into the offers the chance to show up in the
        // count.
        host.RunFrames(60);
        Assert.Equal(1, offers);
        Assert.NotEqual(0f, Time.timeScale);
    }
}
