using Engine;
using RequestError = HttpRequestPlayFab.RequestError;

namespace Game.Tests.foundation.http;

public class HttpRequestPlayFabTests
{
    private const long AnswerLimit = 64 * 1024;

    [Fact]
    public void Every_download_calls_the_same_callback_and_writes_no_log()
    {
        using var server = new LoopbackHttpServer().Route("/NotificationConfig.json", 200, "{\"day1\":\"Come back\"}").Route("/empty", 200, "");
        using var host = new TestHost();
        host.App.isDevelopmentBuild = true;
        var download = new GameObject("Content").AddComponent<HttpRequestPlayFab>();
        var seen = new List<(RequestError, int)>();
        download.OnRequestFinished = () => seen.Add((download.p_error, download.p_fileData?.Length ?? -1));

        download.SendRequest(server.Url("/NotificationConfig.json"), 60, null, AnswerLimit);
        NetworkFrames.RunUntil(host, () => seen.Count == 1, "the first download");
        download.SendRequest(server.Url("/empty"), 60, null, AnswerLimit);
        NetworkFrames.RunUntil(host, () => seen.Count == 2, "the second download");

        Assert.Equal([(RequestError.NONE, 20), (RequestError.EMPTY_RESPONSE, -1)], seen);
        Assert.Equal("REQUEST EMPTY RESPONSE", download.p_errorMessage);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Download_times_out_in_scaled_time()
    {
        using var server = new LoopbackHttpServer().Hold("/hang");
        using var host = new TestHost();
        var download = new GameObject("Content").AddComponent<HttpRequestPlayFab>();
        int finished = 0;
        download.OnRequestFinished = () => finished++;

        download.SendRequest(server.Url("/hang"), 1f, null, AnswerLimit);
        host.RunFrames(59);
        Assert.True(download.p_loading);
        host.RunFrames(3);

        Assert.Equal(RequestError.TIMEOUT, download.p_error);
        Assert.Equal("REQUEST TIMEOUT", download.p_errorMessage);
        Assert.Equal(1, finished);
        Assert.Empty(host.Log.Entries);
    }
}
