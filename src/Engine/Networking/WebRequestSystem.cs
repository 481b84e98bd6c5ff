namespace Engine.Networking;

/// <summary>
/// Hands finished requests from the workers to the main thread: each is completed at the start of the update phase,
/// so results and callbacks are seen there only.
/// </summary>
internal sealed class WebRequestSystem : EngineSystem
{
    private readonly object gate = new();
    private readonly List<WebRequest> inFlight = new();
    private List<WebRequest> finished = new();
    private List<WebRequest> completing = new();
    private bool disposed;

    /// <summary>Main thread.</summary>
    internal void Started(WebRequest request) => inFlight.Add(request);

    /// <summary>Any thread: the request's outcome is ready.</summary>
    internal void Finished(WebRequest request)
    {
        lock (gate)
        {
            if (!disposed) finished.Add(request);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Main thread: waits until every request sent, but those whose address <paramref name="mayStayOpen"/> lets stay
    /// open, has its outcome ready for the next frame; false past the limit. The test is made again every few
    /// milliseconds, since what lets a request stay open can change on another thread.
    /// </summary>
    internal bool WaitUntilFinished(TimeSpan limit, Func<string, bool>? mayStayOpen)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (gate)
        {
            while (AnyOpen(mayStayOpen))
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(mayStayOpen is null ? left : Math.Min(left, 5)));
            }
            return true;
        }
    }

    // Under the gate.
    private bool AnyOpen(Func<string, bool>? mayStayOpen)
    {
        if (mayStayOpen is null) return finished.Count < inFlight.Count;
        foreach (var request in inFlight)
            if (!finished.Contains(request) && !mayStayOpen(request.url)) return true;
        return false;
    }

    internal override void BeforeUpdate()
    {
        lock (gate)
        {
            if (finished.Count == 0) return;
            (finished, completing) = (completing, finished);
        }
        foreach (var request in completing)
        {
            inFlight.Remove(request);
            request.Complete();
        }
        completing.Clear();
    }

    internal override void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            finished.Clear();
        }
        foreach (var request in inFlight) request.CancelWork();
        inFlight.Clear();
    }
}
