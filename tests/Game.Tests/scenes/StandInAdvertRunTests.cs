/*
 * Crashes a run, takes the continue screen's video offer and follows both ways out of the advert.
 * Handlers on two static events set the flags continued and offers; each branch waits for its own
 * flag and then checks that the other stayed false. The handlers are attached before the session
 * starts, so neither event can be missed.
 */
using Engine;
using Game.Tests.TestDoubles;
using static Game.Tests.TestDoubles.ButtonClicks;

namespace Game.Tests.scenes;

public class StandInAdvertRunTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_crash_the_stand_in_video_watched_to_its_end_continues_the_run_and_one_closed_early_leads_to_the_offers(bool watched)
    {
        using var host = new TestHost(o => o.randomSeed = 3);
        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        // Not the first start: the first run's tutorial holds the car at its turns, so it would never crash.
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        bool continued = false, offers = false;
        GameplayManager.OnContinueUsed += () => continued = true;
        OffersSceneManager.OnEnter += () => offers = true;
        GameplayManager.RaiseSessionStarted();

        // No pilot taps at the turns, so the car crashes by itself. The click waits for the button
        // and for a fader that exists and has finished.
        host.RunUntil(() => Shown("ContinueButton") != null && GlobalFader.Instance is { Fading: false }, 60 * 20,
            "the continue screen offering the video");
        Click(host, Shown("ContinueButton")!);
        var advert = Engine.Object.FindObjectOfType<StandInAdverts>()!;
        Assert.True(advert.IsShowing);
        // The run stands still beneath the video, so the waits that follow are counted in host
        // frames and not in game time.
        Assert.Equal(0f, Time.timeScale);

        if (watched)
        {
            host.RunUntil(() => !advert.IsShowing, 60 * 11, "the video to end");
            host.RunUntil(() => continued, 60 * 5, "the continue");
            Assert.False(offers);
        }
        else
        {
            host.ExpectError("RewardSonic: emergency Close invoked");
            // The video can't be closed from its first moment, so Escape is pressed only once
            // closing is allowed.
            host.RunUntil(() => advert.CanClose, 60 * 4, "CLOSE to show");
            host.PressKey(KeyCode.Escape);
            Assert.False(advert.IsShowing);
            host.RunUntil(() => offers, 60 * 10, "the offers screen after a video closed early");
            Assert.False(continued);
        }
    }
}
