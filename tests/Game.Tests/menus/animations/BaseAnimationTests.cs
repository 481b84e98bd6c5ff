using Engine;

namespace Game.Tests.menus.animations;

public class BaseAnimationTests
{
    private sealed class PhaseRecorder : BaseAnimation
    {
        public readonly List<float> Phases = new();
        public int Inits;

        public override void Init() => Inits++;

        public override void Calculate(float phase) => Phases.Add(phase);
    }

    private static PhaseRecorder Animation(Action<PhaseRecorder> setUp)
    {
        var go = new GameObject("Animated");
        go.SetActive(false);
        var animation = go.AddComponent<PhaseRecorder>();
        setUp(animation);
        go.SetActive(true);
        return animation;
    }

    [Fact]
    public void The_phase_reaching_one_is_not_the_end_which_comes_in_the_fifth_quarter_second_frame()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        int ends = 0, starts = 0;
        var animation = Animation(a => { a.OnAnimationStart += () => starts++; a.OnAnimationEnd += () => ends++; });

        host.RunFrames(4);
        Assert.Equal(0, ends);
        host.RunFrames(3);

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f }, animation.Phases);
        Assert.Equal(1, ends);
        Assert.Equal(1, starts);
        Assert.Equal(1, animation.Inits);
    }

    [Fact]
    public void A_repeating_animation_starts_over_and_never_ends()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        int ends = 0;
        var animation = Animation(a => { a.repeat = true; a.duration = 0.5f; a.OnAnimationEnd += () => ends++; });

        host.RunFrames(6);

        Assert.Equal(new[] { 0f, 0.5f, 1f, 0f, 0.5f, 1f }, animation.Phases);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void Unscaled_time_runs_at_time_scale_zero_but_the_start_delay_counts_scaled_time()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        Time.timeScale = 0f;
        var delayed = Animation(a => { a.useUnscaledTime = true; a.delay = 0.1f; });
        var immediate = Animation(a => a.useUnscaledTime = true);

        host.RunFrames(8);

        Assert.Empty(delayed.Phases);
        Assert.Equal(2f - 0.25f, immediate.Phases[^1]);
    }

    [Fact]
    public void Deactivating_at_the_end_puts_the_object_back_in_its_start_pose()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var animation = Animation(a => { a.deactivateOnAnimationEnd = true; a.duration = 0.5f; });

        host.RunFrames(4);

        Assert.False(animation.gameObject.activeSelf);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0f }, animation.Phases);
    }
}
