using Engine;

namespace Bench;

/// <summary>
/// Bytes allocated per frame by the analytics objects of the app on their own, over ten minutes of 60 frames a second:
/// frames of the once-a-second tick (the counters store their times as text) apart from all the others, which should
/// allocate nothing. Run with `analytics`.
/// </summary>
public static class AnalyticsFrameMeasurement
{
    public static void Run()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { wallClock = new ManualWallClock(new DateTime(2026, 1, 1)) });
        GameScenes.RegisterAll();
        Engine.SceneManagement.SceneManager.LoadScene(GameScenes.GameScene);
        var clock = (ManualWallClock)runtime.Clock;
        const float delta = 1f / 60f;
        for (int i = 0; i < 600; i++) Frame(runtime, clock, delta);

        int lastSecond = PlayerPrefsAdapter.SessionTime;
        SteadyFrames measured = SteadyFrames.Measure(60 * 600, () => Frame(runtime, clock, delta), () =>
        {
            // The time counter's second, with which the other counters started and tick.
            bool tick = PlayerPrefsAdapter.SessionTime != lastSecond;
            lastSecond = PlayerPrefsAdapter.SessionTime;
            return tick;
        });
        Console.WriteLine("analytics frames in the game scene at rest: " + measured.Describe("tick frames"));
    }

    private static void Frame(EngineRuntime runtime, ManualWallClock clock, float delta)
    {
        clock.Advance(TimeSpan.FromSeconds(delta));
        runtime.RunFrame(delta);
    }
}
