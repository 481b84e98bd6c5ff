/*
 * Sends web requests to small servers on the loopback address, or to URLs that cannot be reached,
 * and checks the result, code, error text, body and completion callback that come back. Requests
 * advance only as the test host runs frames, so a test sends first, then calls RunUntilDone or
 * RunFrames, and asserts last. The answer limit has to be set before the send, because a request
 * without one is refused. Fetcher and PatientCaller are scripts whose coroutines wait on a request
 * as game code would, and they leave what they saw in public fields for the test to read.
 */
using System.Collections;
using Engine.Networking;

namespace Engine.Tests.Networking;

public class WebRequestTests
{
    /// <summary>
    /// 65536 bytes, far more than the short answers here need; it is set because a request that
    /// states no limit is refused unsent.
    /// </summary>
    private const long AnswerLimit = 64 * 1024;

    private sealed class Fetcher : MonoBehaviour
    {
        public WebRequestAsyncOperation? operation;
        public string? text;

        public IEnumerator Fetch(WebRequest request)
        {
            request.maxResponseBytes = AnswerLimit;
            // Stored before the first yield, so the operation is already there when StartCoroutine
            // returns and a test can subscribe to it.
            operation = request.SendWebRequest();
            yield return operation;
            // Reached only once the coroutine resumes after the operation, so text stays null
            // while the request is pending.
            text = request.downloadHandler.text;
        }
    }

    /// <summary>Gives up on a request after a second of game time, as the game's own time-outs do.</summary>
    private sealed class PatientCaller : MonoBehaviour
    {
        public WebRequest? request;
        /// <summary>
        /// Stays -1 unless the coroutine itself aborts, which lets a test tell "never gave up" from
        /// an abort in some frame.
        /// </summary>
        public int abortedAtFrame = -1;

        public IEnumerator SendWithTimeOut(string url)
        {
            request = WebRequest.Get(url);
            request.maxResponseBytes = AnswerLimit;
            request.SendWebRequest();
            // Time.time follows timeScale, so the one-second wait below stands still while the
            // game is paused.
            float sentAt = Time.time;
            while (!request.isDone && Time.time - sentAt < 1f) yield return null;
            // The loop also ends when the request finishes by itself; leaving here keeps
            // abortedAtFrame at -1 in that case.
            if (request.isDone) yield break;
            request.Abort();
            abortedAtFrame = Time.frameCount;
        }
    }

    [Fact]
    public void A_get_returns_the_body_code_and_headers_and_completes_on_the_main_thread()
    {
        using var server = new LoopbackHttpServer(200, "héllo", ("X-Served-By", "loopback"));
        using var host = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(server.Url("/greeting?x=1"));
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(request));
        int completions = 0, completionThread = -1;
        bool resultVisibleInCompletion = false;
        // Subscribed after the send but before any frame has run, so the callback cannot have been
        // missed.
        fetcher.operation!.completed += _ =>
        {
            completions++;
            completionThread = Environment.CurrentManagedThreadId;
            // Evaluated inside the callback, to prove that the result and body are in place before
            // completed is raised, not just afterwards.
            resultVisibleInCompletion = request.isDone && request.result == WebRequest.Result.Success && request.downloadHandler.text == "héllo";
        };

        host.RunUntilDone(request);

        Assert.Equal(WebRequest.Result.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.error);
        Assert.Equal("héllo", fetcher.text);
        // The raw bytes are UTF-8: "é" takes two, so the five characters arrive as six bytes.
        Assert.Equal("héllo"u8.ToArray(), request.downloadHandler.data);
        // The server sent "X-Served-By"; asking in lower case shows that the lookup ignores case.
        Assert.Equal("loopback", request.GetResponseHeader("x-served-by"));
        Assert.Equal(1, completions);
        Assert.Equal(mainThread, completionThread);
        Assert.True(resultVisibleInCompletion);
        var seen = Assert.Single(server.Received);
        Assert.Equal("GET", seen.Method);
        Assert.Equal("/greeting?x=1", seen.Path);
    }

    [Fact]
    public void A_form_post_sends_its_fields_in_the_order_given_url_encoded()
    {
        using var server = new LoopbackHttpServer(200, "ok");
        using var host = new TestHost();
        var form = new WWWForm();
        // "zeta" goes in before "alpha" so that a form which sorted its fields would fail the
        // comparison of the body.
        form.AddField("zeta", "2 & 3");
        form.AddField("alpha", "é=1");
        form.AddField("count", 42);
        var request = WebRequest.Post(server.Url("/scores"), form);

        request.maxResponseBytes = AnswerLimit;
        request.SendWebRequest();
        host.RunUntilDone(request);

        var seen = Assert.Single(server.Received);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("application/x-www-form-urlencoded", seen.ContentType);
        // A space becomes "+", "&" becomes %26 and "=" inside a value becomes %3D, so values
        // cannot be taken for separators; "é" is escaped as its two UTF-8 bytes, %C3%A9.
        Assert.Equal("zeta=2+%26+3&alpha=%C3%A9%3D1&count=42", seen.BodyText);
        Assert.Equal(WebRequest.Result.Success, request.result);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_put_sends_its_body_and_headers(bool asBytes)
    {
        using var server = new LoopbackHttpServer(201, "");
        using var host = new TestHost();
        // The byte 255 never occurs in valid UTF-8, so the binary case would come out changed if
        // the body passed through text on its way.
        var request = asBytes ? WebRequest.Put(server.Url("/save"), new byte[] { 0, 1, 255 }) : WebRequest.Put(server.Url("/save"), "{\"a\":1}");
        request.SetRequestHeader("X-Token", "abc");
        request.SetRequestHeader("Content-Type", "application/json");

        request.maxResponseBytes = AnswerLimit;
        request.SendWebRequest();
        host.RunUntilDone(request);

        var seen = Assert.Single(server.Received);
        Assert.Equal("PUT", seen.Method);
        Assert.Equal(asBytes ? new byte[] { 0, 1, 255 } : "{\"a\":1}"u8.ToArray(), seen.Body);
        Assert.Equal("abc", seen.Headers["X-Token"]);
        Assert.Equal("application/json", seen.ContentType);
        Assert.Equal(201, request.responseCode);
        // The server answers with an empty body, so this also shows that uploaded bytes are not
        // counted as downloaded ones.
        Assert.Equal(0ul, request.downloadedBytes);
    }

    [Fact]
    public void A_post_of_text_sends_it_with_its_content_type()
    {
        using var server = new LoopbackHttpServer(200, "");
        using var host = new TestHost();
        var request = WebRequest.Post(server.Url("/events"), "[1,2]", "application/json");

        request.maxResponseBytes = AnswerLimit;
        request.SendWebRequest();
        host.RunUntilDone(request);

        var seen = Assert.Single(server.Received);
        Assert.Equal("[1,2]", seen.BodyText);
        Assert.Equal("application/json", seen.ContentType);
    }

    [Fact]
    public void A_missing_page_is_a_protocol_error_with_its_code_and_body()
    {
        using var server = new LoopbackHttpServer(404, "no such page");
        using var host = new TestHost();
        var request = WebRequest.Get(server.Url("/missing"));

        request.maxResponseBytes = AnswerLimit;
        request.SendWebRequest();
        host.RunUntilDone(request);

        Assert.Equal(WebRequest.Result.ProtocolError, request.result);
        Assert.Equal(404, request.responseCode);
        Assert.Equal("HTTP/1.1 404 Not Found", request.error);
        // The body of an error answer is still kept, so callers can read the server's explanation
        // although the result is not Success.
        Assert.Equal("no such page", request.downloadHandler.text);
    }

    [Theory]
    [InlineData("closed port", "Cannot connect to destination host")]
    [InlineData("ftp://127.0.0.1/file", "Malformed URL")]
    [InlineData("not a url", "Malformed URL")]
    public void A_request_that_gets_no_answer_is_a_connection_error(string url, string expectedError)
    {
        using var host = new TestHost();
        // A free port is known only at run time and attribute arguments must be constants, so the
        // marker text is swapped for a real URL here.
        if (url == "closed port") url = $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/";
        var request = WebRequest.Get(url);
        int completions = 0;
        request.maxResponseBytes = AnswerLimit;
        // Even a URL reported as malformed has to complete through the callback, although the
        // handler is attached only after SendWebRequest has returned.
        request.SendWebRequest().completed += _ => completions++;

        host.RunUntilDone(request);

        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        // With no answer there is no status line to take a code from, so it stays 0.
        Assert.Equal(0, request.responseCode);
        Assert.Equal(expectedError, request.error);
        Assert.Empty(request.downloadHandler.data);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Abort_ends_the_request_with_its_error_and_the_completion_runs_once_on_the_main_thread()
    {
        using var server = new SilentServer();
        using var host = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(server.Url("/slow"));
        int completions = 0, completionThread = -1;
        request.maxResponseBytes = AnswerLimit;
        request.SendWebRequest().completed += _ =>
        {
            completions++;
            completionThread = Environment.CurrentManagedThreadId;
        };
        host.RunFrames(3);
        // Proves that the request is still pending, so it is the abort below that ends it.
        Assert.False(request.isDone);

        request.Abort();
        // Abort does not call the handler from within itself; the callback arrives with the frames
        // that follow.
        Assert.Equal(0, completions);
        host.RunFrame();
        // A second abort after completion must change nothing; the three frames after it give a
        // repeated callback the chance to show up.
        request.Abort();
        host.RunFrames(3);

        Assert.True(request.isDone);
        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
        Assert.Equal(1, completions);
        Assert.Equal(mainThread, completionThread);
    }

    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0f, -1)]
    public void A_caller_time_out_counts_game_time(float timeScale, int expectedAbortFrame)
    {
        using var server = new SilentServer();
        // 1/64 is exact in binary, so 64 frames add up to exactly 1 with no rounding. At time
        // scale 1 the caller's test "elapsed < 1" first fails in frame 64. At scale 0 game time
        // never moves, so 100 frames pass without an abort.
        using var host = new TestHost { FrameDelta = 1f / 64f };
        Time.timeScale = timeScale;
        var caller = new GameObject("caller").AddComponent<PatientCaller>();
        caller.StartCoroutine(caller.SendWithTimeOut(server.Url("/never")));

        host.RunFrames(100);

        Assert.Equal(expectedAbortFrame, caller.abortedAtFrame);
        Assert.Equal(timeScale > 0f, caller.request!.isDone);
        if (timeScale > 0f) Assert.Equal("Request aborted", caller.request.error);
    }

    [Fact]
    public void The_request_time_out_ends_a_request_the_server_never_answers()
    {
        using var server = new SilentServer();
        using var host = new TestHost();
        var request = WebRequest.Get(server.Url("/never"));
        // The limit is the request's own here: no script watches the clock and nothing calls
        // Abort, and the error text differs from that of an abort.
        request.timeout = 1;

        request.maxResponseBytes = AnswerLimit;
        request.SendWebRequest();
        host.RunUntilDone(request);

        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        Assert.Equal("Request timeout", request.error);
    }

    /// <summary>
    /// A line break in a value would start a second header, a name may be neither empty nor contain
    /// a space, and a Content-Length set by hand could disagree with the real body.
    /// </summary>
    [Theory]
    [InlineData("X-Evil", "a\r\nSet-Cookie: x")]
    [InlineData("Bad Name", "v")]
    [InlineData("", "v")]
    [InlineData("Content-Length", "5")]
    public void Headers_that_would_break_the_request_are_refused(string name, string value)
    {
        var request = WebRequest.Get("http://127.0.0.1:1/");

        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
        // A refused header must leave no trace on the request, not even its name.
        Assert.Null(request.GetRequestHeader(name));
    }

    [Fact]
    public void An_endless_answer_is_cut_at_the_limit_while_it_downloads_and_fails_the_request()
    {
        using var server = new LoopbackHttpServer().Drip("/endless");
        using var host = new TestHost();
        var request = WebRequest.Get(server.Url("/endless"));
        // 256 * 1024 is the 262144 that the error text names.
        request.maxResponseBytes = 256 * 1024;

        // Measures allocation over the whole download. The ceiling of 32 MiB is 128 times the
        // limit, which leaves room for the host's frames but not for buffering an answer without
        // end.
        long allocated = ManagedMemory.AllocatedWhile(() =>
        {
            request.SendWebRequest();
            host.RunUntilDone(request);
        });

        Assert.Equal(WebRequest.Result.DataProcessingError, request.result);
        Assert.Equal("Response larger than 262144 bytes", request.error);
        Assert.True(request.responseTruncated);
        // The part received up to the limit is kept, exactly 262144 bytes, although the request
        // failed.
        Assert.Equal(256 * 1024, request.downloadHandler.data.Length);
        Assert.InRange(allocated, 0, 32L << 20);
    }

    [Fact]
    public void A_request_that_states_no_limit_for_its_answer_is_refused_unsent_with_an_error_line()
    {
        using var server = new LoopbackHttpServer(200, "answer");
        using var host = new TestHost();
        host.ExpectErrors("The request states no limit for its answer");
        var request = WebRequest.Put(server.Url("/upload"), "{}");

        // maxResponseBytes is deliberately left unset; the request still has to reach its done
        // state, or RunUntilDone would have nothing to wait for.
        request.SendWebRequest();
        host.RunUntilDone(request);

        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        Assert.StartsWith("The request states no limit for its answer", request.error);
        Assert.Empty(server.Received);
    }
}
