/*
 * Runs EngineHttpExecutor against a local HTTP server and follows its status, its handlers and the
 * body it posts. A test calls Init with an error and a success handler, then sendRequest, and then
 * runs frames until isReady is true again, because the outcome arrives only as the host's frames
 * go by. In between, the status is WAITING. Handlers write to a shared list, so their number and
 * order can be checked.
 */
using Engine;

namespace Game.Tests.foundation.http;

public class EngineHttpExecutorTests
{
    /// <summary>
    /// The HttpRequest goes on the same object before the executor. It does the transport, which is
    /// why its "m_wwwRequest.error" lines appear in these tests.
    /// </summary>
    private static EngineHttpExecutor NewExecutor()
    {
        var go = new GameObject("Leaderboards");
        go.AddComponent<HttpRequest>();
        return go.AddComponent<EngineHttpExecutor>();
    }

    [Fact]
    public void Posts_the_variables_and_reports_success()
    {
        using var server = new LoopbackHttpServer().Route("/join", 200, "{\"status\":0}");
        using var host = new TestHost();
        EngineHttpExecutor executor = NewExecutor();
        var events = new List<string>();
        // The handler reads the status itself, so "success OK" proves that the status is set
        // before the handler runs.
        executor.Init(() => events.Add("error"), () => events.Add("success " + executor.getStatus()));
        host.RunFrame();
        Assert.True(executor.isReady());
        Assert.Equal(HttpRequestStatus.OK, executor.getStatus());

        executor.sendRequest(server.Url("/join"), new Dictionary<string, string> { ["user"] = "u1", ["hash"] = "a&b", ["board"] = "7" });
        Assert.False(executor.isReady());
        Assert.Equal(HttpRequestStatus.WAITING, executor.getStatus());
        NetworkFrames.RunUntil(host, executor.isReady, "the answer");

        Assert.Equal(["success OK"], events);
        Assert.Equal("{\"status\":0}", executor.getResponse());
        var seen = Assert.Single(server.Received);
        // The fields keep the order in which they were added, and the & inside a value is sent as
        // %26, so it cannot be taken for the start of another field.
        Assert.Equal(("POST", "/join", "user=u1&hash=a%26b&board=7"), (seen.Method, seen.Path, seen.BodyText));
    }

    /// <summary>
    /// Init is called twice here, and on failure both error handlers run in the order they were
    /// added. Success handlers behave differently: a later Init replaces the earlier one.
    /// </summary>
    [Theory]
    [InlineData("/empty", HttpRequestStatus.ERROR_EMPTY_RESPONSE)]
    [InlineData("/fail", HttpRequestStatus.ERROR_OTHER)]
    [InlineData("/hang", HttpRequestStatus.ERROR_TIMEOUT)]
    public void Error_gives_its_status_and_runs_every_error_handler(string path, HttpRequestStatus expected)
    {
        using var server = new LoopbackHttpServer().Hold("/hang").Route("/empty", 200, "").Route("/fail", 503, "busy");
        using var host = new TestHost();
        // Only the 503 answer has an error line declared; the empty answer and the time-out are
        // seen through the status alone.
        if (path == "/fail") host.ExpectError("m_wwwRequest.error: HTTP/1.1 503");
        EngineHttpExecutor executor = NewExecutor();
        var events = new List<string>();
        executor.Init(() => events.Add("error 1"), () => events.Add("success 1"));
        executor.Init(() => events.Add("error 2"), () => events.Add("success 2"));
        host.RunFrame();

        executor.sendRequest(server.Url(path), new Dictionary<string, string> { ["a"] = "1" });
        NetworkFrames.RunUntil(host, executor.isReady, "the outcome");

        Assert.Equal(expected, executor.getStatus());
        Assert.Equal(["error 1", "error 2"], events);
    }

    /// <summary>
    /// The server never finishes its answer, so only the size limit of 262144 bytes (256 * 1024)
    /// can end the download. The cut is reported as ERROR_OTHER, with one error handler call.
    /// </summary>
    [Fact]
    public void An_endless_answer_is_cut_at_the_protocol_limit_while_it_downloads_and_is_an_error_with_one_line()
    {
        using var server = new LoopbackHttpServer().Drip("/endless");
        using var host = new TestHost();
        host.ExpectError("m_wwwRequest.error: Response larger than 262144 bytes");
        EngineHttpExecutor executor = NewExecutor();
        var events = new List<string>();
        executor.Init(() => events.Add("error"), () => events.Add("success"));
        host.RunFrame();

        long allocated = ManagedMemory.AllocatedWhile(() =>
        {
            executor.sendRequest(server.Url("/endless"), new Dictionary<string, string> { ["a"] = "1" });
            // Game time stands still, so only the cut can end the request.
            host.FrameDelta = 0f;
            NetworkFrames.RunUntil(host, executor.isReady, "the outcome");
        });

        Assert.Equal(HttpRequestStatus.ERROR_OTHER, executor.getStatus());
        Assert.Equal(["error"], events);
        // 32L << 20 is 32 MiB, far above the limit itself; it leaves room for the test's own work
        // but not for an answer gathered without end.
        Assert.InRange(allocated, 0, 32L << 20);
    }

    /// <summary>
    /// The list holds one entry because the second Init replaces the success handler and does not
    /// add to it. No frame is run between Init and sendRequest, so the executor has to work without
    /// one.
    /// </summary>
    [Fact]
    public void Second_init_keeps_only_its_success_handler()
    {
        using var server = new LoopbackHttpServer().Route("/ok", 200, "fine");
        using var host = new TestHost();
        EngineHttpExecutor executor = NewExecutor();
        var events = new List<string>();
        executor.Init(() => events.Add("error 1"), () => events.Add("success 1"));
        executor.Init(() => events.Add("error 2"), () => events.Add("success 2"));

        executor.sendRequest(server.Url("/ok"), new Dictionary<string, string>());
        NetworkFrames.RunUntil(host, executor.isReady, "the answer");

        Assert.Equal(["success 2"], events);
    }

    /// <summary>
    /// At 60 frames to a second of game time, three seconds are 180 frames. The request still waits
    /// after 178 and has failed after 182, which leaves two frames of slack on either side.
    /// </summary>
    [Fact]
    public void Time_out_is_three_seconds_of_scaled_time()
    {
        using var server = new LoopbackHttpServer().Hold("/hang");
        using var host = new TestHost();
        EngineHttpExecutor executor = NewExecutor();
        host.RunFrame();

        executor.sendRequest(server.Url("/hang"), new Dictionary<string, string>());
        host.RunFrames(178);
        Assert.Equal(HttpRequestStatus.WAITING, executor.getStatus());
        host.RunFrames(4);

        Assert.Equal(HttpRequestStatus.ERROR_TIMEOUT, executor.getStatus());
    }
}
