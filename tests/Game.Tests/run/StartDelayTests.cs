using Engine;

namespace Game.Tests.run;

public class StartDelayTests
{
    private static PlayerInputStartDelay InputDelay(float seconds)
    {
        var delay = new GameObject("InputDelay").AddComponent<PlayerInputStartDelay>();
        delay.delay = seconds;
        return delay;
    }

    private static (TurnButtonStartDelay delay, GameObject key) KeyDelay(float seconds)
    {
        var key = new GameObject("TurnKey");
        var go = new GameObject("TurnKeyDelay");
        go.SetActive(false);
        var delay = go.AddComponent<TurnButtonStartDelay>();
        delay.delay = seconds;
        delay.turnButton = key;
        go.SetActive(true);
        return (delay, key);
    }

    [Fact]
    public void Input_comes_back_once_the_unscaled_frame_times_exceed_the_delay_even_while_paused()
    {
        using var host = new TestHost { FrameDelta = 0.1f };
        PlayerInput.isEnabled = true;
        var delay = InputDelay(0.5f);
        Time.timeScale = 0f;

        delay.StartDelay();

        var enabledByFrame = new List<bool>();
        for (int frame = 1; frame <= 7; frame++)
        {
            host.RunFrame();
            enabledByFrame.Add(PlayerInput.isEnabled);
        }
        // 0.1 s frames: frame 5 reaches 0.5 s, which is not past the delay yet; frame 6 passes it.
        Assert.Equal(new[] { false, false, false, false, false, true, true }, enabledByFrame);
    }

    [Fact]
    public void The_turn_key_hides_at_the_run_start_and_shows_after_its_delay()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var (_, key) = KeyDelay(1f);

        GameplayManager.RaiseSessionStarted();
        Assert.False(key.activeSelf);
        host.RunFrames(4);
        Assert.False(key.activeSelf);
        host.RunFrame();
        Assert.True(key.activeSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_tutorial_and_a_gift_run_keep_input_and_the_turn_key_as_they_are(bool tutorial, bool giftRun)
    {
        using var host = new TestHost();
        Tutorial.IsTutorial = tutorial;
        DailyGiftManager.IsDailyGiftActive = giftRun;
        PlayerInput.isEnabled = true;
        var inputDelay = InputDelay(1f);
        var (keyDelay, key) = KeyDelay(1f);

        inputDelay.StartDelay();
        keyDelay.StartDelay();
        GameplayManager.RaiseSessionStarted();

        Assert.True(PlayerInput.isEnabled);
        Assert.True(key.activeSelf);
    }

    [Fact]
    public void Two_starts_run_two_delays_that_each_end_on_their_own()
    {
        using var host = new TestHost { FrameDelta = 0.1f };
        var delay = InputDelay(1f);

        delay.StartDelay(0.25f);
        host.RunFrame();
        delay.StartDelay(1f);
        host.RunFrames(3);
        Assert.True(PlayerInput.isEnabled);

        PlayerInput.isEnabled = false;
        host.RunFrames(8);
        Assert.True(PlayerInput.isEnabled);
    }
}
