namespace Engine;

/// <summary>
/// The engine's thread that writes the settings file, so a write and its flushes never hold up a frame. One write at a
/// time: the game's thread serialises the values, hands the store over and takes the result once the write is done.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private readonly object gate = new();
    private Thread? thread;
    private FileSettingsStore? job;
    private bool busy;
    private bool done;
    private Exception? failure;
    private bool stopping;

    /// <summary>A write was handed over and has not been taken back yet.</summary>
    public bool Busy
    {
        get
        {
            lock (gate) return busy;
        }
    }

    /// <summary>Writes what <paramref name="store"/> prepared, on the writer's thread.</summary>
    public void Submit(FileSettingsStore store)
    {
        lock (gate)
        {
            if (busy) throw new InvalidOperationException("A settings write is still under way.");
            if (thread is null)
            {
                thread = new Thread(Work) { IsBackground = true, Name = "Settings writer" };
                thread.Start();
            }
            job = store;
            busy = true;
            done = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>True with the write's failure (null when it went through) once the write handed over is done.</summary>
    public bool TryTakeResult(out Exception? failed)
    {
        lock (gate)
        {
            failed = null;
            if (!busy || !done) return false;
            failed = failure;
            busy = false;
            failure = null;
            return true;
        }
    }

    /// <summary>Waits until the write handed over is done; its result stays to be taken.</summary>
    public void WaitUntilDone()
    {
        lock (gate)
            while (busy && !done) Monitor.Wait(gate);
    }

    private void Work()
    {
        while (true)
        {
            FileSettingsStore store;
            lock (gate)
            {
                while (job is null && !stopping) Monitor.Wait(gate);
                if (job is null) return;
                store = job;
                job = null;
            }
            Exception? failed = null;
            try
            {
                store.WritePrepared();
            }
            catch (Exception e)
            {
                failed = e;
            }
            lock (gate)
            {
                failure = failed;
                done = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Lets a write under way end, then stops the thread.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        running?.Join();
    }
}
