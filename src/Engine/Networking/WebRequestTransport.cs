using System.Net;
using System.Net.Http.Headers;

namespace Engine.Networking;

/// <summary>
/// The one HTTP client every request shares (so connections are pooled and sockets are not exhausted), and the work
/// of one request on the thread pool. Never throws: every failure becomes an outcome.
/// </summary>
internal static class WebRequestTransport
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        // Re-resolves hosts now and then, so a long session follows a moved server.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Time-outs are the request's own (CancelAfter), so the client never cuts one short.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    internal static async Task<WebRequestOutcome> SendAsync(HttpRequestMessage message, long maxBytes, CancellationToken token)
    {
        try
        {
            using (message)
            using (var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
                return await ReadAsync(response, maxBytes, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return WebRequestOutcome.ConnectionFailed(WebRequestOutcome.TimeoutText);
        }
        catch (HttpRequestException e)
        {
            return WebRequestOutcome.ConnectionFailed(ConnectionErrorText(e));
        }
        catch (Exception e)
        {
            // A worker has no caller to throw to: whatever went wrong ends the request.
            return WebRequestOutcome.ConnectionFailed(e.Message);
        }
    }

    private static async Task<WebRequestOutcome> ReadAsync(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        long code = (long)response.StatusCode;
        var headers = HeadersOf(response);
        byte[] body;
        bool truncated = false;
        try
        {
            (body, truncated) = await ReadLimitedAsync(response.Content, maxBytes, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new WebRequestOutcome(WebRequest.Result.ConnectionError, code, WebRequestOutcome.TimeoutText, Array.Empty<byte>(), headers);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new WebRequestOutcome(WebRequest.Result.DataProcessingError, code, "Failed to receive data", Array.Empty<byte>(), headers);
        }
        if (truncated)
            return new WebRequestOutcome(WebRequest.Result.DataProcessingError, code, WebRequestOutcome.TooLongText(maxBytes), body, headers) { truncated = true };
        if (code < 400) return new WebRequestOutcome(WebRequest.Result.Success, code, null, body, headers);
        var version = response.Version;
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase;
        return new WebRequestOutcome(WebRequest.Result.ProtocolError, code, $"HTTP/{version.Major}.{version.Minor} {code}{reason}", body, headers);
    }

    // Stops reading once the limit is passed, so an endless or huge answer costs no more than the limit.
    private static async Task<(byte[] body, bool truncated)> ReadLimitedAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return (kept.ToArray(), false);
            long room = maxBytes - kept.Length;
            if (read > room)
            {
                kept.Write(buffer, 0, (int)room);
                return (kept.ToArray(), true);
            }
            kept.Write(buffer, 0, read);
        }
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(headers, response.Headers);
        Add(headers, response.Content.Headers);
        return headers;
    }

    private static void Add(Dictionary<string, string> into, HttpHeaders from)
    {
        foreach (var header in from) into[header.Key] = string.Join(", ", header.Value);
    }

    private static string ConnectionErrorText(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
        _ => e.Message,
    };
}
