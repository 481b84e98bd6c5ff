using Engine;
using Engine.Networking;

namespace TestSupport;

/// <summary>
/// Frames for tests that wait on a real network peer. Before each frame the answers of the requests in flight are
/// waited for, so game time, which a request's time-out counts, stands still while a busy machine's peer is slow to
/// answer; a request a loopback server holds on purpose is not waited for.
/// </summary>
public static class NetworkFrames
{
    // Only a peer that hangs takes this long.
    private const double HangSeconds = 120;

    /// <summary>Runs frames until the condition holds; fails with what was waited for if it doesn't within the limit.</summary>
    public static void RunUntil(TestHost host, Func<bool> condition, string because, int maxFrames = 3000) =>
        host.RunUntil(() =>
        {
            if (condition()) return true;
            AwaitAnswers(host);
            return false;
        }, maxFrames, because);

    /// <summary>Runs frames until the request is done.</summary>
    public static void RunUntilDone(this TestHost host, WebRequest request, int maxFrames = 3000) =>
        RunUntil(host, () => request.isDone, $"the request to {request.url} to finish", maxFrames);

    /// <summary>Waits, without a frame, until every request in flight has its answer but those a loopback server holds.</summary>
    public static void AwaitAnswers(TestHost host) => host.WaitForWebRequests(HangSeconds, LoopbackHttpServer.Holds);
}
