using Engine;

namespace Bench;

/// <summary>
/// Bytes allocated per frame by the app at rest on its start screen, started as a player starts it (through the
/// game's boot, so the app-wide analytics objects run), over ten minutes of 60 frames a second: frames of the
/// once-a-second tick (the counters store their times as text) apart from all the others. Run with `analytics`.
/// </summary>
public static class AnalyticsFrameMeasurement
{
    private const int Seconds = 600;

    public static void Run()
    {
        var measured = Measure();
        Console.WriteLine("analytics frames on the start screen at rest: " + measured.Describe("tick frames") +
            $" (expected {Seconds} ticks)");
    }

    /// <summary>Ten minutes at rest after ten seconds of warming up.</summary>
    public static SteadyFrames Measure()
    {
        using var host = new TestHost();
        string? problem = GameBoot.Start(StartGameSceneManager.START_SCENE);
        if (problem is not null) throw new InvalidOperationException(problem);
        const float delta = 1f / 60f;
        for (int i = 0; i < 600; i++) Frame(host, delta);

        int lastSecond = PlayerPrefsAdapter.SessionTime;
        return SteadyFrames.Measure(60 * Seconds, () => Frame(host, delta), () =>
        {
            // The time counter's second, with which the other counters started and tick.
            bool tick = PlayerPrefsAdapter.SessionTime != lastSecond;
            lastSecond = PlayerPrefsAdapter.SessionTime;
            return tick;
        });
    }

    private static void Frame(TestHost host, float delta)
    {
        host.Clock.Advance(TimeSpan.FromSeconds(delta));
        host.Runtime.RunFrame(delta);
    }
}
