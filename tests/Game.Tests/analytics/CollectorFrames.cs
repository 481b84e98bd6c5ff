using Engine;

namespace Game.Tests.analytics;

/// <summary>
/// Frames against a loopback collector as if it answered at once: the wall clock moves with the frames, so a
/// request's "sentTime" tells when it left, and while the sender says a request is in flight, frames of no time run
/// until its answer is in, so the network's real latency never shows in game time.
/// </summary>
internal static class CollectorFrames
{
    public static void Run(TestHost host, Func<bool>? inFlight, float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / host.FrameDelta);
        for (int i = 0; i < frames; i++) RunFrame(host, inFlight);
    }

    public static void RunUntil(TestHost host, Func<bool>? inFlight, Func<bool> condition, float maxSeconds, string because)
    {
        int frames = (int)Math.Ceiling(maxSeconds / host.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            RunFrame(host, inFlight);
        }
        Assert.True(condition(), $"Waited {maxSeconds} s of game time for {because}");
    }

    private static void RunFrame(TestHost host, Func<bool>? inFlight)
    {
        host.Clock.Advance(TimeSpan.FromSeconds(host.FrameDelta));
        host.RunFrame();
        if (inFlight is null) return;
        float delta = host.FrameDelta;
        host.FrameDelta = 0f;
        try
        {
            // Each frame of no time comes once the answers are in, however long a busy machine's collector takes.
            for (int wait = 0; inFlight() && wait < 5000; wait++)
            {
                NetworkFrames.AwaitAnswers(host);
                host.RunFrame();
            }
        }
        finally
        {
            host.FrameDelta = delta;
        }
    }
}
