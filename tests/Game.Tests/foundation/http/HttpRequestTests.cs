/*
 * Checks HttpRequest against a local server: the result properties, the callback, the log and the
 * time-out. SendRequest takes the address, the seconds allowed, an optional form, a size limit and
 * an optional callback, and then frames have to run until p_loading turns false. Only after that
 * do p_error, p_errorMessage, p_fileData and p_fileText describe the outcome. One component
 * handles one request at a time, and a new one replaces the one in flight. Time is counted in
 * scaled game time, so the tests steer it by the number of frames they run.
 */
using Engine;
using Engine.Networking;
using RequestError = HttpRequest.RequestError;

namespace Game.Tests.foundation.http;

public class HttpRequestTests
{
    /// <summary>
    /// 65536 bytes, well above the answers served here, so the size limit plays no part in these
    /// tests.
    /// </summary>
    private const long AnswerLimit = 64 * 1024;

    private static HttpRequest NewRequest() => new GameObject("Http").AddComponent<HttpRequest>();

    [Fact]
    public void Successful_get_gives_bytes_and_text_and_calls_back_once()
    {
        using var server = new LoopbackHttpServer().Route("/games", 200, "[\"game\"]");
        using var host = new TestHost();
        // The response body is added to the log line only in a development build, which the last
        // check of this test relies on.
        host.App.isDevelopmentBuild = true;
        HttpRequest request = NewRequest();
        int called = 0;

        request.SendRequest(server.Url("/games"), 60, null, AnswerLimit, () => called++);
        Assert.True(request.p_loading);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the answer");
        // Some frames after the end would show a callback that fires again; the count must still
        // be 1.
        host.RunFrames(3);

        Assert.Equal(RequestError.NONE, request.p_error);
        Assert.Equal("", request.p_errorMessage);
        Assert.Equal("[\"game\"]"u8.ToArray(), request.p_fileData);
        Assert.Equal("[\"game\"]", request.p_fileText);
        Assert.Equal(1, called);
        var seen = Assert.Single(server.Received);
        Assert.Equal(("GET", "/games", ""), (seen.Method, seen.Path, seen.BodyText));
        Assert.True(host.Log.Contains(LogType.Log, $"Respone for request - ({server.Url("/games")})\nResponse[\"game\"] "));
    }

    /// <summary>
    /// The build flag is left as the host sets it. The line for the request is still logged, but
    /// the body must be missing from every entry, while p_fileText holds it in full.
    /// </summary>
    [Fact]
    public void Release_build_logs_the_result_without_the_body()
    {
        using var server = new LoopbackHttpServer().Route("/profile", 200, "player-secret-token");
        using var host = new TestHost();
        HttpRequest request = NewRequest();

        request.SendRequest(server.Url("/profile"), 60, null, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the answer");

        Assert.Equal("player-secret-token", request.p_fileText);
        Assert.True(host.Log.Contains(LogType.Log, $"Respone for request - ({server.Url("/profile")})"));
        Assert.DoesNotContain(host.Log.Entries, entry => entry.message.Contains("player-secret-token"));
    }

    /// <summary>
    /// Passing a form turns the request from GET into POST. The fields go out in the order they
    /// were added, and the space in "Ana Maria" becomes a plus sign.
    /// </summary>
    [Fact]
    public void Form_is_posted_with_its_fields_in_order()
    {
        using var server = new LoopbackHttpServer().Route("/score", 200, "ok");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        var form = new WWWForm();
        form.AddField("name", "Ana Maria");
        form.AddField("score", "42");

        request.SendRequest(server.Url("/score"), 60, form, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the answer");

        var seen = Assert.Single(server.Received);
        Assert.Equal(("POST", "/score", "name=Ana+Maria&score=42"), (seen.Method, seen.Path, seen.BodyText));
    }

    /// <summary>
    /// Status 200 alone does not make a success: with no bytes in the body, p_error is
    /// EMPTY_RESPONSE and p_fileData is null, not an empty array.
    /// </summary>
    [Fact]
    public void Empty_body_is_an_empty_response_not_a_success()
    {
        using var server = new LoopbackHttpServer().Route("/empty", 200, "");
        using var host = new TestHost();
        HttpRequest request = NewRequest();

        request.SendRequest(server.Url("/empty"), 60, null, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the answer");

        Assert.Equal(RequestError.EMPTY_RESPONSE, request.p_error);
        Assert.Equal("REQUEST EMPTY RESPONSE", request.p_errorMessage);
        Assert.Null(request.p_fileData);
    }

    /// <summary>
    /// After a failure p_fileData is null, but p_fileText still holds "first" from the earlier
    /// request. Code that reads the text must therefore look at p_error first. The body of the 500
    /// answer must not reach the log.
    /// </summary>
    [Fact]
    public void Error_status_is_the_transport_error_and_keeps_the_last_good_text()
    {
        using var server = new LoopbackHttpServer().Route("/ok", 200, "first").Route("/fail", 500, "stack trace with secrets");
        using var host = new TestHost();
        host.ExpectError("m_wwwRequest.error: HTTP/1.1 500");
        HttpRequest request = NewRequest();
        request.SendRequest(server.Url("/ok"), 60, null, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the first answer");

        request.SendRequest(server.Url("/fail"), 60, null, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the second answer");

        Assert.Equal(RequestError.OTHER, request.p_error);
        Assert.Contains("500", request.p_errorMessage);
        Assert.Null(request.p_fileData);
        Assert.Equal("first", request.p_fileText);
        Assert.True(host.Log.Contains(LogType.Error, "m_wwwRequest.error: " + request.p_errorMessage));
        Assert.DoesNotContain(host.Log.Entries, entry => entry.message.Contains("stack trace with secrets"));
    }

    [Fact]
    public void Refused_connection_is_an_other_error()
    {
        using var host = new TestHost();
        // Only the start of the line is given, as the words that follow for a refused connection
        // depend on the platform.
        host.ExpectError("m_wwwRequest.error: ");
        HttpRequest request = NewRequest();
        int port;
        // The server is opened just to get a free port and closed again at once, so nothing
        // listens there when the request goes out.
        using (var server = new LoopbackHttpServer()) port = server.Port;

        request.SendRequest($"http://127.0.0.1:{port}/gone", 60, null, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the refusal");

        Assert.Equal(RequestError.OTHER, request.p_error);
        Assert.NotEmpty(request.p_errorMessage);
    }

    /// <summary>
    /// Half a second is 30 frames: still loading after 29, ended after 32. The callback also runs
    /// on a time-out, so it must not be read as a sign of success.
    /// </summary>
    [Fact]
    public void Time_out_counts_scaled_time_and_aborts_the_request()
    {
        using var server = new LoopbackHttpServer().Hold("/hang");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        int called = 0;

        request.SendRequest(server.Url("/hang"), 0.5f, null, AnswerLimit, () => called++);
        host.RunFrames(29);
        Assert.True(request.p_loading);
        host.RunFrames(3);

        Assert.False(request.p_loading);
        Assert.Equal(RequestError.TIMEOUT, request.p_error);
        Assert.Equal("REQUEST TIMEOUT", request.p_errorMessage);
        Assert.Null(request.p_fileData);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Time_out_never_runs_out_at_time_scale_zero()
    {
        using var server = new LoopbackHttpServer().Hold("/hang");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        Time.timeScale = 0f;

        request.SendRequest(server.Url("/hang"), 0.1f, null, AnswerLimit, null);
        // 600 frames would be ten seconds at normal speed, a hundred times the limit of 0.1
        // seconds, but at scale zero no game time passes and the request goes on waiting.
        host.RunFrames(600);
        Assert.True(request.p_loading);
        Assert.Equal(RequestError.NONE, request.p_error);

        Time.timeScale = 1f;
        // With time moving again, 0.1 seconds take about six frames, so eight are enough to end
        // the request.
        host.RunFrames(8);
        Assert.Equal(RequestError.TIMEOUT, request.p_error);
    }

    /// <summary>
    /// One frame of a sixtieth of a second, about 0.017, is longer than the 0.01 allowed, so the
    /// answer and the time-out fall in the same frame. The answer has to be looked at first; in the
    /// opposite order, a request that had succeeded would be reported as TIMEOUT.
    /// </summary>
    [Fact]
    public void Answer_seen_in_the_frame_the_time_runs_out_is_a_success()
    {
        using var server = new LoopbackHttpServer().Route("/late", 200, "just in time");
        using var host = new TestHost();
        HttpRequest request = NewRequest();

        // The answer is in before the one frame that also uses up the time.
        request.SendRequest(server.Url("/late"), 0.01f, null, AnswerLimit, null);
        // This waits for the network without using up game time, so the request has its answer but
        // the component has not yet seen it.
        host.WaitForWebRequests();
        host.RunFrame();

        Assert.False(request.p_loading);
        Assert.Equal(RequestError.NONE, request.p_error);
        Assert.Equal("just in time", request.p_fileText);
    }

    [Fact]
    public void New_request_replaces_one_in_flight_which_is_never_reported()
    {
        using var server = new LoopbackHttpServer().Hold("/hang").Route("/ok", 200, "second");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        var calls = new List<string>();

        request.SendRequest(server.Url("/hang"), 0.2f, null, AnswerLimit, () => calls.Add("first"));
        request.SendRequest(server.Url("/ok"), 60, null, AnswerLimit, () => calls.Add("second"));
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the second answer");
        // The first request had 0.2 seconds, or 12 frames. Running 30 more goes past that point,
        // so a time-out left over from it would appear as an extra call or as a changed p_error.
        host.RunFrames(30);

        Assert.Equal(["second"], calls);
        Assert.Equal("second", request.p_fileText);
        Assert.Equal(RequestError.NONE, request.p_error);
    }

    /// <summary>
    /// The component must be finished with the first request before it calls back. If it cleared
    /// its state or its callback afterwards, it would wipe out the request that the callback has
    /// just started, and "2" would never arrive.
    /// </summary>
    [Fact]
    public void Callback_may_send_the_next_request_with_its_own_callback()
    {
        using var server = new LoopbackHttpServer().Route("/one", 200, "1").Route("/two", 200, "2");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        var texts = new List<string>();

        request.SendRequest(server.Url("/one"), 60, null, AnswerLimit, () =>
        {
            texts.Add(request.p_fileText);
            request.SendRequest(server.Url("/two"), 60, null, AnswerLimit, () => texts.Add(request.p_fileText));
        });
        // The wait is on the collected texts, not on p_loading, because the callback starts the
        // second request and so the first answer is not the end.
        NetworkFrames.RunUntil(host, () => texts.Count == 2, "both answers");
        host.RunFrames(3);

        Assert.Equal(["1", "2"], texts);
    }
}
