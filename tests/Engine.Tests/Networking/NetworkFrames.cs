using Engine.Networking;

namespace Engine.Tests.Networking;

public static class NetworkFrames
{
    /// <summary>Runs frames until the request is done, pausing a moment between frames while the network works.</summary>
    public static void RunUntilDone(this TestHost host, WebRequest request, int maxFrames = 3000) =>
        host.RunUntil(() =>
        {
            if (request.isDone) return true;
            Thread.Sleep(1);
            return false;
        }, maxFrames, $"the request to {request.url} to finish");
}
