namespace Engine;

/// <summary>
/// The engine's thread that writes files, so a write and its flushes never hold up a frame. Writes run one at a
/// time in the order they were handed over; the game's thread looks at each one's outcome in a later frame.
/// </summary>
internal sealed class DiskWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<DiskWrite> queue = new();
    private readonly Action<string>? beforeFile;
    private Thread? thread;
    private DiskWrite? writing;
    private DiskWrite? lastWaiting;
    private bool stopping;

    /// <param name="beforeFile">Called on the writer's thread before each file is written; a test holds a write there.</param>
    public DiskWriter(Action<string>? beforeFile) => this.beforeFile = beforeFile;

    /// <summary>Hands a write over; one that is done may be handed over again.</summary>
    public void Submit(DiskWrite write)
    {
        lock (gate)
        {
            if (stopping) throw new ObjectDisposedException(nameof(DiskWriter));
            if (thread is null)
            {
                thread = new Thread(Work) { IsBackground = true, Name = "Disk writer" };
                thread.Start();
            }
            write.done = false;
            write.failure = null;
            queue.Enqueue(write);
            lastWaiting = write;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Runs <paramref name="change"/> on <paramref name="write"/> when it is the last handed over and the writer has
    /// not started it, so nothing else comes between; false, and nothing runs, otherwise.
    /// </summary>
    public bool ChangeWaiting(DiskWrite write, Action change)
    {
        lock (gate)
        {
            if (!ReferenceEquals(lastWaiting, write)) return false;
            change();
            return true;
        }
    }

    /// <summary>True once <paramref name="write"/> is done; its failure (null when it went through) comes with it.</summary>
    public bool IsDone(DiskWrite write, out Exception? failure)
    {
        lock (gate)
        {
            failure = write.failure;
            return write.done;
        }
    }

    /// <summary>Every write handed over is done.</summary>
    public bool Idle
    {
        get
        {
            lock (gate) return queue.Count == 0 && writing is null;
        }
    }

    /// <summary>Waits until every write handed over is done: the quit, and tests that look at the disk.</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
            while (queue.Count > 0 || writing is not null) Monitor.Wait(gate);
    }

    private void Work()
    {
        while (true)
        {
            DiskWrite write;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                write = writing = queue.Dequeue();
                if (ReferenceEquals(lastWaiting, write)) lastWaiting = null;
            }
            Exception? failed = null;
            try
            {
                write.Run(beforeFile);
            }
            catch (Exception e)
            {
                failed = e;
            }
            lock (gate)
            {
                write.failure = failed;
                write.done = true;
                writing = null;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Lets every write handed over end, then stops the thread.</summary>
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
