using Engine;

namespace Game.Tests.foundation.fader;

public class GlobalFaderTests
{
    private static GlobalFader MakeFader(float startDelay = 0f, float hold = 0f)
    {
        var root = new GameObject("global");
        var overlay = new GameObject("overlay");
        overlay.transform.SetParent(root.transform);
        var group = overlay.AddComponent<CanvasGroup>();
        overlay.SetActive(false);
        var fader = root.AddComponent<GlobalFader>();
        fader.fade = group;
        fader.fadeAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        fader.defaultDuration = 0.5f;
        fader.defaultStartDelay = startDelay;
        fader.defaultFullFadeDelay = hold;
        return fader;
    }

    [Fact]
    public void A_full_fade_calls_black_in_the_first_frame_past_half_and_ends_after_its_duration()
    {
        using var host = new TestHost { FrameDelta = 1f / 16f };
        var fader = MakeFader();
        int started = -1, black = -1, ended = -1;
        fader.Fade(() => started = Time.frameCount, () => black = Time.frameCount, () => ended = Time.frameCount, 1f, 0f, 0f);
        Assert.True(fader.Fading);
        host.RunUntil(() => ended >= 0, 100, "the fade to end");

        Assert.Equal(1, started);
        // Sixteenths of a second over 1 s: the phase is 9/16 nine frames after the start; the zero hold then
        // takes one frame, so the last of the sixteen steps lands seventeen frames after the start.
        Assert.Equal(started + 9, black);
        Assert.Equal(started + 17, ended);
        Assert.False(fader.Fading);
        Assert.False(fader.fade!.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_guarded_fade_is_dropped_even_during_the_start_delay_and_from_onEnd()
    {
        using var host = new TestHost();
        var fader = MakeFader(startDelay: 0.5f);
        var calls = new List<string>();
        fader.Fade(() => calls.Add("first start"), null, () =>
        {
            calls.Add("first end");
            fader.Fade(() => calls.Add("from end"), null, null);
        });
        host.RunFrames(5);
        fader.Fade(() => calls.Add("second start"), () => calls.Add("second black"), () => calls.Add("second end"));
        fader.FadeIn(() => calls.Add("fade in"), null);
        host.RunUntil(() => !fader.Fading, 200, "the first fade to end");
        host.RunFrames(60);
        Assert.Equal(new[] { "first start", "first end" }, calls);
    }

    [Fact]
    public void A_fade_to_black_then_from_its_end_a_fade_from_black_both_run()
    {
        using var host = new TestHost();
        var fader = MakeFader();
        var alphas = new List<float>();
        bool done = false;
        fader.FadeIn(null, () => fader.FadeOut(() => alphas.Add(fader.fade!.alpha), () => done = true, 0.25f, 0f), 0.25f, 0f);
        host.RunUntil(() => done, 200, "both halves to run");
        Assert.Equal(1f, Assert.Single(alphas));
        Assert.False(fader.fade!.gameObject.activeSelf);
    }

    [Fact]
    public void Unscaled_fades_run_at_time_scale_zero_but_their_delays_do_not()
    {
        using var host = new TestHost();
        var fader = MakeFader();
        fader.UseUnscaledDeltaTime = true;
        Time.timeScale = 0f;
        bool ended = false;
        fader.Fade(null, null, () => ended = true, 0.5f, 0f, 0f);
        host.RunUntil(() => ended, 100, "an unscaled fade at time scale 0 to end");

        bool delayedStarted = false;
        fader.Fade(() => delayedStarted = true, null, null, 0.5f, 0.2f, 0f);
        host.RunFrames(100);
        Assert.False(delayedStarted);
    }

    [Fact]
    public void A_group_fade_steps_every_group_short_of_the_target_and_is_still_guarded_while_its_end_runs()
    {
        using var host = new TestHost { FrameDelta = 1f / 16f };
        var fader = MakeFader();
        var first = new GameObject("first").AddComponent<CanvasGroup>();
        var second = new GameObject("second").AddComponent<CanvasGroup>();
        var seen = new List<(float, float)>();
        var calls = new List<string>();
        fader.Fade(new List<CanvasGroup> { first, second }, 1f, 0f, () => calls.Add("start"), () =>
        {
            calls.Add("end");
            fader.Fade(() => calls.Add("from end"), null, null);
        }, 0.25f, 0f);

        for (int frame = 0; frame < 12; frame++)
        {
            host.RunFrame();
            if (seen.Count == 0 || seen[^1] != (first.alpha, second.alpha)) seen.Add((first.alpha, second.alpha));
        }

        Assert.Equal(new[] { (1f, 1f), (0.75f, 0.75f), (0.5f, 0.5f), (0.25f, 0.25f) }, seen);
        Assert.Equal(new[] { "start", "end" }, calls);
        Assert.False(fader.Fading);
    }

    [Fact]
    public void A_sprite_fades_beside_a_guarded_fade_and_leaves_the_guard_alone()
    {
        using var host = new TestHost { FrameDelta = 1f / 16f };
        var fader = MakeFader();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        bool spriteEnded = false, overlayEnded = false;
        fader.FadeIn(null, () => overlayEnded = true, 1f, 0f);

        fader.FadeSprite(sprite, 0f, 1f, () => spriteEnded = true, 0.25f, 0f);
        host.RunFrames(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sprite.color);
        host.RunUntil(() => spriteEnded, 10, "the sprite fade to end");
        Assert.True(fader.Fading);
        Assert.False(overlayEnded);

        host.RunUntil(() => overlayEnded, 40, "the overlay fade to end");
        spriteEnded = false;
        fader.FadeSprite(sprite, 1f, 0f, () => spriteEnded = true, 0.25f, 0f);
        Assert.False(fader.Fading);
        host.RunUntil(() => spriteEnded, 10, "a sprite fade while idle to end");
    }

    [Fact]
    public void One_very_long_frame_still_brings_the_black_moment_exactly_once()
    {
        using var host = new TestHost();
        var fader = MakeFader();
        int black = 0;
        bool ended = false;
        fader.Fade(null, () => black++, () => ended = true, 0.4f, 0f, 0f);
        host.RunFrames(2);
        host.FrameDelta = 0.3f;
        host.RunUntil(() => ended, 10, "the fade to end");
        Assert.Equal(1, black);
    }

    [Fact]
    public void A_callback_that_throws_does_not_leave_the_fader_stuck()
    {
        using var host = new TestHost();
        var fader = MakeFader();
        host.ExpectException("swap failed");
        fader.Fade(null, () => throw new InvalidOperationException("swap failed"), null, 0.2f, 0f, 0f);
        host.RunUntil(() => !fader.Fading, 60, "the fade to end despite the exception");
        bool again = false;
        fader.Fade(() => again = true, null, null, 0.2f, 0f, 0f);
        host.RunFrames(2);
        Assert.True(again);
    }
}
