using System.Reflection;
using Autopilot;
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;
using static Game.Tests.TestDoubles.ButtonClicks;

namespace Game.Tests.scenes;

/// <summary>
/// Five runs from a fresh install, played by the autopilot with the stand-in adverts: a wall ends each run once it has
/// shown what it is for. The test takes the keys the autopilot leaves alone: the first continue's video (watched), the
/// second's (closed early) and the video gift.
/// </summary>
public class FreshInstallScenarioTests
{
    private const int Runs = 5;

    private sealed class Story
    {
        public int started, ended, continues, videoContinuesAsked, offersVisits, interstitialsClosed;
        public bool robberyPopupWaited, giftBagsPaid, controlBack, videoGiftPaid, wallStanding;
        public int cashBeforeVideoGift = -1;
        public GameObject? wall;

        public void TakeTheWallAway()
        {
            if (wall != null) Engine.Object.Destroy(wall);
            wall = null;
            wallStanding = false;
        }
    }

    [Fact]
    public void The_first_run_is_tutorial_and_gift_then_a_watched_continue_a_video_closed_early_the_video_gift_and_an_interstitial_leave_nothing_behind()
    {
        using var host = new TestHost(o => o.randomSeed = 3);
        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        Assert.Null(GameBoot.Start());
        var story = new Story();
        // Counted as each run starts: from the second run on, every run starts with the same listeners.
        var sessionListeners = new List<int>();
        GameplayManager.OnSessionStarted += () =>
        {
            story.started++;
            story.TakeTheWallAway();
            sessionListeners.Add(Handlers(typeof(GameplayManager), nameof(GameplayManager.OnSessionStarted)));
        };
        // After the second run the player rests five minutes on the start screen: full-screen adverts wait that long
        // after the install, and the next gift an hour.
        GameplayManager.OnSessionEnded += () => { if (++story.ended == 2) host.Clock.Advance(TimeSpan.FromMinutes(5)); };
        GameplayManager.OnContinueUsed += () => { story.continues++; story.TakeTheWallAway(); };
        OffersSceneManager.OnEnter += () => story.offersVisits++;
        var pilot = new TurnPointAutopilot { startsRuns = true };
        KorvelPlugins.AdAdapter? ads = null;
        bool closedEarly = false;

        for (int frame = 0; frame < 60 * 60 * 12 && story.ended < Runs; frame++)
        {
            if (ads == null && PrefabReferences.Instance?.AdAdapter is { } adapter)
            {
                ads = adapter;
                ads.OnIntersistialClosed += () => story.interstitialsClosed++;
            }
            // The adverts' gate reads the wall clock.
            host.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            Watch(story);
            var advert = Engine.Object.FindObjectOfType<StandInAdverts>();
            if (advert != null && advert.IsShowing)
            {
                // The second run's video is closed as soon as it may be; the rest play to their end.
                if (story.started == 2 && story.continues == 1 && !closedEarly && advert.CanClose)
                {
                    host.ExpectError("RewardSonic: emergency Close invoked");
                    host.PressKey(KeyCode.Escape);
                    closedEarly = true;
                    continue;
                }
                host.RunFrame();
                continue;
            }
            if (Menus() && TakeTheTestsKey(host, story)) continue;
            if (PlayerInput.isEnabled && !story.wallStanding && ScoreCounter.CurrentScore >= 4 + story.continues) Wall(story);
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }

        Assert.Equal(Runs, story.ended);
        Assert.True(story.robberyPopupWaited, "the first run's robbery popup waited for its tap");
        Assert.True(story.giftBagsPaid, "the gift's bags reached the car");
        Assert.True(story.controlBack, "the taps came back after the robbery");
        Assert.Equal(1, PlayerPrefsAdapter.FreeGiftsCollected);
        Assert.Equal(1, story.continues);
        Assert.True(closedEarly, "the second run's video was closed early");
        Assert.True(story.videoGiftPaid, "the video gift paid its cash");
        Assert.True(story.interstitialsClosed >= 1, "the offers screen showed an interstitial");
        Assert.Equal(Runs, story.offersVisits);

        // Nothing of the runs is left over.
        Assert.False(DailyGiftManager.IsDailyGiftActive);
        Assert.Equal(1f, Time.timeScale);
        var robbery = Engine.Object.FindObjectOfType<DailyGiftAnimation>()!;
        Assert.Empty(robbery.bricks);
        Assert.True(robbery.notDamagedBank!.activeSelf && !robbery.damagedBank!.activeSelf);
        Assert.Empty(robbery.coinSpawner!.coinsBagHolders);
        Assert.Equal(Runs, sessionListeners.Count);
        Assert.All(sessionListeners.Skip(2), count => Assert.Equal(sessionListeners[1], count));
    }

    private static void Watch(Story story)
    {
        GameObject? popup = PrefabReferences.Instance?.bankRobberyPopup;
        var robbery = popup != null ? popup.GetComponent<BankRobberyPopup>() : null;
        if (robbery != null && robbery.tapToPlayHolder!.activeInHierarchy)
        {
            story.robberyPopupWaited = true;
            Assert.Equal(0f, Time.timeScale);
        }
        var animation = Engine.Object.FindObjectOfType<DailyGiftAnimation>();
        if (animation == null || !animation.coinsLerping || story.controlBack) return;
        if (animation.duringDailyGift) return;
        // The robbery is over: every bag of the gift has reached the car and the taps are the player's again.
        story.giftBagsPaid = ScoreCounter.SessionCash >= CoinSpawner.dailyGiftCoinCount * (DailyGiftManager.GiftValue / CoinSpawner.dailyGiftCoinCount);
        story.controlBack = !PrefabReferences.Instance!.player!.GetComponent<PlayerController>()!.BlockInput && !DailyGiftManager.IsDailyGiftActive;
    }

    // The continue screen's video key in the first two runs, and the video gift's key and its popup once.
    private static bool TakeTheTestsKey(TestHost host, Story story)
    {
        if (story.started <= 2 && story.videoContinuesAsked < story.started && Shown("ContinueButton") is { } keep)
        {
            story.videoContinuesAsked++;
            Click(host, keep);
            return true;
        }
        if (!story.videoGiftPaid && Engine.Object.FindObjectOfType<VideoGiftInitializer>() is { } gift && Shown("OKButton") is { } ok)
        {
            story.cashBeforeVideoGift = ScoreCounter.SessionCash;
            Click(host, ok);
            return true;
        }
        if (story.cashBeforeVideoGift >= 0 && !story.videoGiftPaid && Shown("CollectButton") is { } collect)
        {
            story.videoGiftPaid = ScoreCounter.SessionCash > story.cashBeforeVideoGift;
            Click(host, collect);
            return true;
        }
        return false;
    }

    private static void Wall(Story story)
    {
        Transform car = PrefabReferences.Instance!.player!;
        var wall = new GameObject("Wall") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        wall.transform.SetPositionAndRotation(car.position + car.forward * 6f + Vector3.up, car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);
        story.wall = wall;
        story.wallStanding = true;
    }

    private static bool Menus() => GlobalFader.Instance is not { Fading: true };


    private static int Handlers(Type type, string eventName) =>
        (type.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) as Delegate)?.GetInvocationList().Length ?? -1;
}
