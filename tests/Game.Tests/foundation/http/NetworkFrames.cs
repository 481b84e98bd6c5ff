using Engine;

namespace Game.Tests.foundation.http;

internal static class NetworkFrames
{
    /// <summary>Runs frames, pausing briefly between them so the loopback answer can arrive, until the condition holds.</summary>
    public static void RunUntil(TestHost host, Func<bool> condition, string because)
    {
        for (int frame = 0; frame < 2000; frame++)
        {
            if (condition()) return;
            host.RunFrame();
            Thread.Sleep(2);
        }

        Assert.Fail("Waited 2000 frames for " + because);
    }
}
