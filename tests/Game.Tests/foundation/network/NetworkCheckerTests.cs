using Engine;
using Game.Tests.TestDoubles;
using TestSupport;

namespace Game.Tests.foundation.network;

public class NetworkCheckerTests
{
    private const string ProbeLine = "Internet request, prev status: ";

    private static NetworkChecker Checker(string url, float getTimeout = 10f)
    {
        FakeRemoteValues.Install().Set("ConnectivityProbeURL", url);
        var checker = new GameObject("NetworkChecker").AddComponent<NetworkChecker>();
        checker.getTimeoutSeconds = getTimeout;
        return checker;
    }

    private static List<int> ProbeFrames(TestHost host, List<int> frames)
    {
        var lines = host.Log.Entries.Where(e => e.message.StartsWith(ProbeLine, StringComparison.Ordinal)).ToList();
        while (frames.Count < lines.Count) frames.Add(host.FrameCount);
        return frames;
    }

    /// <summary>
    /// Runs frames until the given number of probes started. A probe out holds the frames until it has ended, so the
    /// probe costs one frame however long a busy machine takes to bring its answer.
    /// </summary>
    private static List<int> RunProbes(TestHost host, NetworkChecker checker, int probes)
    {
        var frames = new List<int>();
        int ended = 0;
        while (ProbeFrames(host, frames).Count < probes)
        {
            if (frames.Count > ended)
            {
                WaitForTheProbeToEnd(checker);
                ended = frames.Count;
            }
            host.RunFrame();
        }
        return frames;
    }

    // The probe's own time-out ends it; only a hang takes this long.
    private static void WaitForTheProbeToEnd(NetworkChecker checker)
    {
        var hang = DateTime.UtcNow.AddMinutes(2);
        while (!checker.p_probeEnded)
        {
            Assert.True(DateTime.UtcNow < hang, "the probe never ended");
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(503, false, 45f)]
    [InlineData(200, true, 120f)]
    public void A_probe_repeats_after_the_cooldown_of_its_result(int status, bool online, float cooldown)
    {
        using var host = new TestHost();
        using var server = new LoopbackHttpServer(status, "page");
        var checker = Checker(server.Url("/"));
        Assert.False(checker.p_isConnectedToInternet);

        var frames = RunProbes(host, checker, 2);

        Assert.Equal(1, frames[0]);
        float gap = (frames[1] - frames[0]) * host.FrameDelta;
        // The cooldown plus the few frames the probe itself took.
        Assert.InRange(gap, cooldown, cooldown + 1.5f);
        Assert.Equal(online, checker.p_isConnectedToInternet);
        Assert.EndsWith(online ? "True" : "False", host.Log.Entries.Last(e => e.message.StartsWith(ProbeLine, StringComparison.Ordinal)).message);
    }

    [Fact]
    public void A_server_that_never_answers_ends_the_probe_at_its_time_out_and_probing_goes_on()
    {
        using var host = new TestHost();
        using var server = new LoopbackHttpServer().Hold("/");
        var checker = Checker(server.Url("/"), getTimeout: 0.3f);

        var frames = RunProbes(host, checker, 2);
        Assert.False(checker.p_isConnectedToInternet);
        Assert.True((frames[1] - frames[0]) * host.FrameDelta >= 45f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/")]
    public void Without_a_usable_address_nothing_is_probed_and_one_line_says_so(string url)
    {
        using var host = new TestHost();
        var checker = Checker(url);

        host.RunFrames(60 * 200);

        Assert.DoesNotContain(host.Log.Entries, e => e.message.StartsWith(ProbeLine, StringComparison.Ordinal));
        Assert.Single(host.Log.Entries, e => e.message.Contains("Connectivity probe: no address", StringComparison.Ordinal));
        Assert.False(checker.p_isConnectedToInternet);
    }
}
