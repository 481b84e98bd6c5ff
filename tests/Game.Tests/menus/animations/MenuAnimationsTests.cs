using Engine;
using Engine.UI;

namespace Game.Tests.menus.animations;

public class MenuAnimationsTests
{
    // Eases in: a pose that followed the curve instead of the phase would lag behind it.
    private static readonly AnimationCurve EaseIn = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f) { inTangent = 2f });

    private static T Animated<T>(Action<GameObject, T> setUp) where T : BaseAnimation
    {
        var go = new GameObject("Animated", typeof(RectTransform));
        go.SetActive(false);
        var animation = go.AddComponent<T>();
        setUp(go, animation);
        go.SetActive(true);
        return animation;
    }

    [Fact]
    public void A_move_follows_the_phase_in_quarter_second_frames_and_stops_at_its_end()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var xs = new List<float>();
        var move = Animated<PositionAnimation>((go, a) =>
        {
            go.transform.localPosition = new Vector3(10f, 0f, 0f);
            a.distanceToTravel = new Vector3(100f, 0f, 0f);
            a.movement = EaseIn;
        });

        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrame();
            xs.Add(move.transform.localPosition.x);
        }

        Assert.Equal(new[] { 10f, 35f, 60f, 85f, 110f, 110f }, xs);
    }

    [Fact]
    public void An_image_fades_up_to_its_maximum_keeping_its_colour_and_a_restart_hides_it()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var fade = Animated<ImageAlphaAnimation>((go, a) =>
        {
            go.AddComponent<Image>().color = new Color(1f, 0.5f, 0f, 1f);
            a.SetMaxAlpha(0.8f);
        });
        var image = fade.GetComponent<Image>()!;

        Assert.Equal(0f, image.color.a);
        host.RunFrames(3);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.4f), image.color);

        fade.StartAnimation();
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void A_scale_curve_scales_width_and_height_from_the_first_scale_and_a_restart_puts_it_back()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var grow = Animated<CanvasScaleAnimation>((go, a) =>
        {
            go.transform.localScale = new Vector3(2f, 4f, 3f);
            a.scaleXCurve = AnimationCurve.Linear(0f, 1f, 1f, 2f);
            a.scaleYCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });

        host.RunFrames(3);
        Assert.Equal(new Vector3(3f, 2f, 3f), grow.transform.localScale);

        grow.StartAnimation();
        Assert.Equal(new Vector3(2f, 4f, 3f), grow.transform.localScale);
    }

    [Fact]
    public void A_screen_move_takes_x_in_screen_widths_and_y_in_screen_heights()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var slide = Animated<CanvasPositionAnimation>((go, a) =>
        {
            go.transform.position = new Vector3(5f, 6f, 7f);
            a.xAnimation = true;
            a.yAnimation = true;
            a.xPosition = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            a.yPosition = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });

        host.RunFrames(3);

        Assert.Equal(new Vector3(0.5f * host.Screen.width, 0.5f * host.Screen.height, 7f), slide.transform.position);
    }

    [Fact]
    public void A_rotation_adds_its_curves_times_the_ratio_to_the_first_angles()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var turn = Animated<RotationAnimation>((go, a) =>
        {
            go.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
            a.rotationY = AnimationCurve.Linear(0f, 0f, 1f, 40f);
            a.ratio = 0.5f;
        });

        host.RunFrames(5);

        Assert.Equal(50f, turn.transform.localEulerAngles.y, 3);
    }

    [Fact]
    public void A_velocity_moves_along_the_heading_on_scaled_time_and_a_restart_snaps_back()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var drive = Animated<VelocityAnimation>((go, a) =>
        {
            go.transform.position = new Vector3(1f, 0f, 0f);
            go.transform.rotation = Quaternion.Euler(0f, 90f, 45f);
            a.velocityZ = AnimationCurve.Linear(0f, 1f, 1f, 1f);
            a.speed = 2f;
            a.useUnscaledTime = true;
        });

        host.RunFrames(4);
        Assert.Equal(3f, drive.transform.position.x, 3);
        Assert.Equal(0f, drive.transform.position.y, 3);

        Time.timeScale = 0f;
        host.RunFrames(4);
        Assert.Equal(3f, drive.transform.position.x, 3);

        drive.StartAnimation();
        Assert.Equal(new Vector3(1f, 0f, 0f), drive.transform.position);
    }

    [Fact]
    public void An_anchored_element_keeps_its_offset_to_the_anchor_and_bobs_within_its_factor_and_duration()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var anchor = new GameObject("Anchor").transform;
        anchor.position = new Vector3(5f, 5f, 0f);
        var bob = Animated<AnchoredPositionAnimation>((go, a) =>
        {
            go.transform.position = new Vector3(7f, 5f, 0f);
            a.anchoredObject = anchor;
            a.yPosition = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        });

        anchor.position = new Vector3(0f, 0f, 0f);
        host.RunFrame();

        Assert.InRange(bob.yFactor, 1f, 5f);
        Assert.InRange(bob.duration, 3f, 10f);
        Assert.Equal(new Vector3(2f, bob.yFactor, 0f), bob.transform.position);
    }

    [Fact]
    public void The_deactivator_switches_its_object_off_in_the_end_frame()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var fade = Animated<CanvasGroupAlphaAnimation>((go, a) =>
        {
            go.AddComponent<CanvasGroup>();
            go.AddComponent<DeactivateOnAnimatonEnd>();
        });

        host.RunFrames(4);
        Assert.True(fade.gameObject.activeSelf);
        host.RunFrame();

        Assert.False(fade.gameObject.activeSelf);
        Assert.Equal(0f, fade.GetComponent<CanvasGroup>()!.alpha);
    }
}
