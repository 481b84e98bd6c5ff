/*
 * Checks the loading screen from its first frame to its removal. StartWithConsent stores consent
 * and boots, so each test begins with the screen already on. The tests then cover the background
 * thread that prepares methods, the three-second minimum and progress bar, and the custom advert
 * flag that delays sign-in and completion.
 */
using Engine;
using Engine.SceneManagement;
using Game.Tests.foundation.gamerecord;
using KorvelPlugins;

namespace Game.Tests.foundation.startup;

public class LoadingScreenTests
{
    /// <summary>A start with consent stored: the loading screen is switched on in the first frame.</summary>
    private static LoadingSceneManager StartWithConsent(TestHost host)
    {
        // Both consent flags are written before the start, so no key press is needed to reach the
        // loading screen.
        PlayerPrefs.SetInt("WasGDPRAccepted", 1);
        PlayerPrefs.SetInt("GDPR_ONCE_ACCEPTED", 1);
        Assert.Null(GameBoot.Start());
        host.RunFrame();
        return Engine.Object.FindObjectOfType<LoadingSceneManager>()!;
    }

    [Fact]
    public void The_loading_screen_prepares_the_games_methods_on_a_thread_of_its_own_so_a_first_call_compiles_nothing_in_a_frame()
    {
        using var host = new TestHost();
        StartWithConsent(host);
        var preparing = LoadingSceneManager.Preparing;

        Assert.NotNull(preparing);
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparing!.ManagedThreadId);
        // The count below means something only once the preparation has ended, so the thread is
        // joined first, with a limit that turns a hang into a failure.
        Assert.True(preparing.Join(TimeSpan.FromMinutes(5)), "the preparation did not end");
        // Counts this thread's compilations alone, so work on other threads cannot disturb the
        // comparison.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int rounded = CommonMethods.RoundWithPlaces(12345, 2);
        Assert.Equal(before, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
        // Two leading digits are kept: 12345 becomes 12000.
        Assert.Equal(12000, rounded);
    }

    [Fact]
    public void The_hand_over_starts_in_the_first_counted_frame_with_three_seconds_and_the_bar_never_runs_ahead_of_time()
    {
        using var host = new TestHost();
        var loading = StartWithConsent(host);
        var bar = loading.loadingSliderImage!;
        Assert.NotEqual("", loading.hintText!.text);
        Assert.NotNull(loading.bgImage!.sprite);

        // The frame that switched it on was its first; the second counts nothing either.
        Assert.Equal(0f, loading.LoadingTime);
        host.RunFrame();
        Assert.Equal(0f, loading.LoadingTime);

        // Both loads wait at 0.9 long before the three seconds are up: from then on the bar is the time alone.
        host.RunFrames(10);
        // Ten counted frames are about 0.167 s, so the bar stands near 0.056.
        Assert.Equal(loading.LoadingTime / 3f, bar.fillAmount, 6);
        while (!loading.Completed)
        {
            Assert.True(loading.LoadingTime < LoadingSceneManager.MIN_LOADING_TIME);
            Assert.True(bar.fillAmount <= loading.LoadingTime / 3f + 1e-6f, $"bar {bar.fillAmount} at {loading.LoadingTime}");
            Assert.True(bar.fillAmount < 1f);
            host.RunFrame();
        }
        Assert.True(loading.LoadingTime >= LoadingSceneManager.MIN_LOADING_TIME);
        // One frame earlier the time was still below the minimum, so completion comes in the first
        // frame that reaches it.
        Assert.True(loading.LoadingTime - host.FrameDelta < LoadingSceneManager.MIN_LOADING_TIME);
        Assert.Equal(1f, bar.fillAmount);

        // Held so that the sprite can be compared after the screen has gone.
        Sprite background = loading.bgImage.sprite!;
        host.RunUntil(() => SceneManager.GetSceneByName("GameScene").isLoaded && !SceneManager.GetSceneByName(BootSceneData.BOOT_SCENE).isLoaded,
            10, "the boot scene to merge into the game scene");
        // The loading screen covers the start screen for two more frames, then goes with its picture.
        Assert.True(loading != null && loading.isActiveAndEnabled);
        Assert.Equal(GameScenes.GameScene, loading.gameObject.scene.name);
        host.RunFrames(3);
        Assert.True(loading == null);
        // Loading the sprite again gives another object, which shows that the first one was
        // released with the screen.
        Assert.NotSame(background, Resources.Load<Sprite>(LoadingSceneManager.BACKGROUND_SPRITE));
        Assert.True(SceneManager.GetSceneByName(SceneNames.START_SCENE).isLoaded);
    }

    [Fact]
    public void A_house_advert_before_the_third_frame_holds_the_sign_in_and_the_hand_over_until_it_closes()
    {
        using var host = new TestHost();
        var loading = StartWithConsent(host);
        // Set after the first frame, and so before the sign-in would happen.
        loading.IsCustomAdShowing = true;
        var ranking = RankingCloudAdapter.Instance!.gameObject.AddComponent<FakeRanking>();
        RankingCloudAdapter.Instance.p_rankingInstance = ranking;

        // Five seconds are well past the three-second minimum, so only the advert can still be
        // holding the hand-over.
        host.RunFrames(60 * 5);
        Assert.Equal(0, ranking.logins);
        Assert.False(loading.Completed);

        loading.IsCustomAdShowing = false;
        // A single frame is enough for both, since the minimum time has already passed.
        host.RunFrame();
        Assert.Equal(1, ranking.logins);
        Assert.True(loading.Completed);

        host.RunFrames(60);
        Assert.Equal(1, ranking.logins);
    }
}
