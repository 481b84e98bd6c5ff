/*
 * Drives AdAdapter on top of StandInAdverts in a simulated host and checks loading times, closing,
 * rewards and the blocking of input. Game builds the scene: a full-screen button and a key counter
 * lie beneath the adverts, so that input leaking through shows up as a count. The tests ask the
 * adapter for an advert, run frames at 60 to the second, and read the outcome from callbacks,
 * flags and the texts on screen.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.Tests.TestDoubles;
using KorvelPlugins;

namespace Game.Tests.platform.ads;

public class StandInAdvertsTests
{
    /// <summary>A script beneath the advert: what of the frame's keys and clicks reached it.</summary>
    private sealed class KeysBeneath : MonoBehaviour
    {
        public int returns, escapes;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Return)) returns++;
            if (Input.GetKeyDown(KeyCode.Escape)) escapes++;
        }
    }

    private static (AdAdapter ads, StandInAdverts standIn, KeysBeneath beneath, Button button) Game(TestHost host)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Menu", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var buttonObject = new GameObject("Beneath", typeof(RectTransform));
        buttonObject.transform.SetParent(canvas.transform, false);
        var rect = buttonObject.GetComponent<RectTransform>()!;
        // Anchors from (0,0) to (1,1) stretch the button over the canvas, so a click on the
        // advert's CLOSE lands above it too.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        // The raycaster needs a graphic to hit; without the image the button would get no clicks.
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var beneath = new GameObject("Keys").AddComponent<KeysBeneath>();

        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        var ads = new GameObject("ads").AddComponent<AdAdapter>();
        GameSceneParts.Hub(null);
        host.RunFrame();
        return (ads, Engine.Object.FindObjectOfType<StandInAdverts>()!, beneath, button);
    }

    /// <summary>
    /// First throws when no text has the name, so a missing label fails the test at once.
    /// </summary>
    private static Text Shown(StandInAdverts standIn, string name) =>
        standIn.GetComponentsInChildren<Text>().First(t => t.name == name);

    private static Vector2 CloseCentre(StandInAdverts standIn) =>
        ButtonClicks.Centre(standIn.GetComponentsInChildren<RectTransform>().First(r => r.name == "CLOSE"));

    [Fact]
    public void An_interstitial_loads_in_1_s_covers_the_screen_closes_from_3_s_and_swallows_the_closing_key()
    {
        using var host = new TestHost();
        // With game time stopped, loading and the countdown only get on if they are measured in
        // unscaled time.
        Time.timeScale = 0f;
        var (ads, standIn, beneath, _) = Game(host);
        int closes = 0;
        ads.OnIntersistialClosed += () => closes++;

        ads.RequestInterstitial();
        // 58 frames are just under 1 s and the 3 after them make 61, just over, so the load has to
        // finish in between.
        host.RunFrames(58);
        Assert.False(ads.IsRewardInterstitialReady());
        host.RunFrames(3);
        Assert.True(ads.ShowRewardInterstitial());

        host.RunFrame();
        Assert.True(standIn.IsShowing);
        Assert.Equal("ADVERT", Shown(standIn, "Title").text);
        Assert.Equal("5", Shown(standIn, "SecondsLeft").text);
        // A key pressed before 3 s have passed must leave the advert open.
        host.PressKey(KeyCode.Return);
        Assert.True(standIn.IsShowing);
        Assert.False(standIn.CanClose);
        host.RunFrames(60 * 3);
        Assert.True(standIn.CanClose);
        // A little over 3 of the 5 s have run and the label still reads 2, so it does not round
        // down.
        Assert.Equal("2", Shown(standIn, "SecondsLeft").text);
        host.PressKey(KeyCode.Escape);

        Assert.False(standIn.IsShowing);
        Assert.Equal(1, closes);
        // The counts cover both the early Return and the Escape that closed the advert: neither
        // press may reach a script beneath, even in the frame of the closing.
        Assert.Equal((0, 0), (beneath.returns, beneath.escapes));
        // Showing uses the loaded advert up, so none is ready right after the close.
        Assert.False(ads.IsRewardInterstitialReady());
    }

    [Fact]
    public void An_interstitial_nobody_closes_ends_itself_after_5_s_and_a_click_on_close_never_reaches_the_button_beneath()
    {
        using var host = new TestHost();
        var (ads, standIn, _, button) = Game(host);
        int closes = 0, clicks = 0;
        ads.OnIntersistialClosed += () => closes++;
        button.onClick.AddListener(() => clicks++);

        ads.RequestInterstitial();
        host.RunFrames(61);
        ads.ShowRewardInterstitial();
        // No input comes in these 5 s, and the advert still has to raise the closed event.
        host.RunFrames(60 * 5 + 1);
        Assert.Equal(1, closes);

        // The facade asks for the next one 5 s after the close.
        host.RunFrames(60 * 7);
        // The 7 s cover the 5 s wait and the 1 s load, with 1 s to spare.
        Assert.True(ads.ShowRewardInterstitial());
        host.RunFrames(60 * 3 + 1);
        // The position is read while the advert is up, because it is clicked again after the
        // close.
        Vector2 close = CloseCentre(standIn);
        ButtonClicks.Click(host, close);

        Assert.Equal(2, closes);
        Assert.Equal(0, clicks);
        // The same spot now reaches the button, which proves that the zero above came from the
        // advert and not from a click that missed.
        ButtonClicks.Click(host, close);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_video_watched_to_the_end_is_rewarded_one_closed_early_is_not_and_the_next_is_ready_1_s_later()
    {
        using var host = new TestHost();
        Time.timeScale = 0f;
        var (ads, standIn, _, _) = Game(host);
        var answers = new List<bool>();
        // The test has requested nothing: a video is ready after the one frame that Game runs.
        Assert.True(ads.IsRewardAdReady());

        ads.ShowRewardAds(null, answers.Add);
        host.RunFrame();
        Assert.Equal("REWARDED VIDEO", Shown(standIn, "Title").text);
        Assert.False(ads.IsRewardAdReady());
        host.RunFrames(60 * 10);
        Assert.Equal(new[] { true }, answers);
        host.RunFrames(61);
        Assert.True(ads.IsRewardAdReady());

        host.ExpectError("RewardSonic: emergency Close invoked");
        ads.ShowRewardAds(null, answers.Add);
        host.RunFrames(60 * 3 + 1);
        host.PressKey(KeyCode.Return);
        Assert.False(standIn.IsShowing);
        // The answer is not demanded in the closing frame; 3 s more are run before the answers are
        // read.
        host.RunFrames(60 * 3 + 1);
        Assert.Equal(new[] { true, false }, answers);
    }

    [Fact]
    public void A_banner_comes_1_s_after_its_request_as_a_strip_over_the_top_8_percent()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        var (ads, standIn, _, _) = Game(host);

        ads.RequestBanner();
        // Shown before it has loaded, the banner must remember the call and appear when the load
        // is done.
        ads.ShowBanner();
        host.RunFrames(58);
        Assert.False(standIn.IsBannerOnScreen);
        host.RunFrames(3);

        Assert.True(standIn.IsBannerOnScreen);
        Assert.True(ads.BannerActive);
        var corners = new Vector3[4];
        standIn.GetComponentsInChildren<RectTransform>().First(r => r.name == "Strip").GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right. On a screen 1000 high the strip
        // runs from 920 to 1000, give or take 1.
        Assert.Equal(Screen.height * 0.92f, corners[0].y, 1f);
        Assert.Equal(Screen.height, corners[2].y, 1f);
        Assert.Equal("BANNER", Shown(standIn, "Caption").text);
        ads.HideBanner();
        // No frame runs in between, so hiding has to take effect at once.
        Assert.False(standIn.IsBannerOnScreen);
    }
}
