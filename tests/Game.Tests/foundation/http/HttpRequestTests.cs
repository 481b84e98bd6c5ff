using Engine;
using Engine.Networking;
using RequestError = HttpRequest.RequestError;

namespace Game.Tests.foundation.http;

public class HttpRequestTests
{
    private const long AnswerLimit = 64 * 1024;

    private static HttpRequest NewRequest() => new GameObject("Http").AddComponent<HttpRequest>();

    [Fact]
    public void SuccessfulGetGivesBytesAndTextAndCallsBackOnce()
    {
        using var server = new LoopbackHttpServer().Route("/games", 200, "[\"game\"]");
        using var host = new TestHost();
        host.App.isDevelopmentBuild = true;
        HttpRequest request = NewRequest();
        int called = 0;

        request.SendRequest(server.Url("/games"), 60, null, AnswerLimit, () => called++);
        Assert.True(request.p_loading);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the answer");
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

    [Fact]
    public void ReleaseBuildLogsTheResultWithoutTheBody()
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

    [Fact]
    public void FormIsPostedWithItsFieldsInOrder()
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

    [Fact]
    public void EmptyBodyIsAnEmptyResponseNotASuccess()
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

    [Fact]
    public void ErrorStatusIsTheTransportErrorAndKeepsTheLastGoodText()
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
    public void RefusedConnectionIsAnOtherError()
    {
        using var host = new TestHost();
        host.ExpectError("m_wwwRequest.error: ");
        HttpRequest request = NewRequest();
        int port;
        using (var server = new LoopbackHttpServer()) port = server.Port;

        request.SendRequest($"http://127.0.0.1:{port}/gone", 60, null, AnswerLimit, null);
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the refusal");

        Assert.Equal(RequestError.OTHER, request.p_error);
        Assert.NotEmpty(request.p_errorMessage);
    }

    [Fact]
    public void TimeOutCountsScaledTimeAndAbortsTheRequest()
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
    public void TimeOutNeverRunsOutAtTimeScaleZero()
    {
        using var server = new LoopbackHttpServer().Hold("/hang");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        Time.timeScale = 0f;

        request.SendRequest(server.Url("/hang"), 0.1f, null, AnswerLimit, null);
        host.RunFrames(600);
        Assert.True(request.p_loading);
        Assert.Equal(RequestError.NONE, request.p_error);

        Time.timeScale = 1f;
        host.RunFrames(8);
        Assert.Equal(RequestError.TIMEOUT, request.p_error);
    }

    [Fact]
    public void AnswerSeenInTheFrameTheTimeRunsOutIsASuccess()
    {
        using var server = new LoopbackHttpServer().Route("/late", 200, "just in time");
        using var host = new TestHost();
        HttpRequest request = NewRequest();

        // The answer is in before the one frame that also uses up the time.
        request.SendRequest(server.Url("/late"), 0.01f, null, AnswerLimit, null);
        host.WaitForWebRequests();
        host.RunFrame();

        Assert.False(request.p_loading);
        Assert.Equal(RequestError.NONE, request.p_error);
        Assert.Equal("just in time", request.p_fileText);
    }

    [Fact]
    public void NewRequestReplacesOneInFlightWhichIsNeverReported()
    {
        using var server = new LoopbackHttpServer().Hold("/hang").Route("/ok", 200, "second");
        using var host = new TestHost();
        HttpRequest request = NewRequest();
        var calls = new List<string>();

        request.SendRequest(server.Url("/hang"), 0.2f, null, AnswerLimit, () => calls.Add("first"));
        request.SendRequest(server.Url("/ok"), 60, null, AnswerLimit, () => calls.Add("second"));
        NetworkFrames.RunUntil(host, () => !request.p_loading, "the second answer");
        host.RunFrames(30);

        Assert.Equal(["second"], calls);
        Assert.Equal("second", request.p_fileText);
        Assert.Equal(RequestError.NONE, request.p_error);
    }

    [Fact]
    public void CallbackMaySendTheNextRequestWithItsOwnCallback()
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
        NetworkFrames.RunUntil(host, () => texts.Count == 2, "both answers");
        host.RunFrames(3);

        Assert.Equal(["1", "2"], texts);
    }
}
