/*
 * Checks HttpRequestPlayFab, whose callback is a property set once and not an argument of each
 * request. The tests assign OnRequestFinished, call SendRequest, and run frames until the callback
 * has fired; the callback then reads p_error and p_fileData from the component. Failures are told
 * through those properties only, as the log must stay empty.
 */
using Engine;
using RequestError = HttpRequestPlayFab.RequestError;

namespace Game.Tests.foundation.http;

public class HttpRequestPlayFabTests
{
    /// <summary>
    /// 65536 bytes, the most an answer may hold in the requests that pass it; the picture needs a
    /// larger limit of its own.
    /// </summary>
    private const long AnswerLimit = 64 * 1024;

    [Fact]
    public void Every_download_calls_the_same_callback_and_writes_no_log()
    {
        using var server = new LoopbackHttpServer().Route("/NotificationConfig.json", 200, "{\"day1\":\"Come back\"}").Route("/empty", 200, "");
        using var host = new TestHost();
        host.App.isDevelopmentBuild = true;
        var download = new GameObject("Content").AddComponent<HttpRequestPlayFab>();
        var seen = new List<(RequestError, int)>();
        // The callback takes no arguments, so it reads the result from the component. -1 marks a
        // null p_fileData, which keeps it apart from an array of length zero.
        download.OnRequestFinished = () => seen.Add((download.p_error, download.p_fileData?.Length ?? -1));

        download.SendRequest(server.Url("/NotificationConfig.json"), 60, null, AnswerLimit);
        NetworkFrames.RunUntil(host, () => seen.Count == 1, "the first download");
        download.SendRequest(server.Url("/empty"), 60, null, AnswerLimit);
        NetworkFrames.RunUntil(host, () => seen.Count == 2, "the second download");

        // The JSON text is 20 bytes long. The empty answer leaves null and not the 20 bytes of the
        // download before it.
        Assert.Equal([(RequestError.NONE, 20), (RequestError.EMPTY_RESPONSE, -1)], seen);
        Assert.Equal("REQUEST EMPTY RESPONSE", download.p_errorMessage);
        // This holds in a development build too, where HttpRequest would log the answer.
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_picture_is_handed_over_as_its_bytes_without_being_read_as_text_and_a_lone_byte_order_mark_is_empty()
    {
        // The fixed seed makes the same megabyte on each run. Random bytes are no valid text, and
        // the limit passed below is twice their length, so size cannot be what fails.
        var picture = new byte[1024 * 1024];
        new System.Random(5).NextBytes(picture);
        using var server = new LoopbackHttpServer().Route("/picture.jpg", 200, picture).Route("/mark", 200, new byte[] { 0xEF, 0xBB, 0xBF });
        using var host = new TestHost();
        var download = new GameObject("Content").AddComponent<HttpRequestPlayFab>();
        var seen = new List<(RequestError, int)>();
        download.OnRequestFinished = () => seen.Add((download.p_error, download.p_fileData?.Length ?? -1));
        host.RunFrame();

        download.SendRequest(server.Url("/picture.jpg"), 60, null, 2 * picture.Length);
        // The answer is awaited first, so the single frame measured below is the one that hands
        // the picture over. The counter covers the current thread only, which leaves out what
        // network threads allocate.
        NetworkFrames.AwaitAnswers(host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The answer is three bytes long but holds only the UTF-8 byte order mark, so it counts as
        // empty and p_fileData is null.
        download.SendRequest(server.Url("/mark"), 60, null, AnswerLimit);
        NetworkFrames.RunUntil(host, () => seen.Count == 2, "the mark's download");

        Assert.Equal([(RequestError.NONE, picture.Length), (RequestError.EMPTY_RESPONSE, -1)], seen);
        // Read as text, the megabyte would have been two on the game's thread, in the frame that took it.
        Assert.True(allocated < picture.Length / 4, $"the frame that took the picture allocated {allocated} bytes");
    }

    /// <summary>
    /// One second is 60 frames: the download is still loading after 59 and has timed out after 62.
    /// The callback runs for a time-out as well, and only once.
    /// </summary>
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
