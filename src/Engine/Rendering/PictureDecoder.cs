namespace Engine;

/// <summary>
/// The engine's thread that decodes pictures, so a large one never holds up a frame. Decodes run one at a time in the
/// order asked; each is answered on the game's thread at the end of a later frame, in that order.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<PictureDecode> waiting = new();
    private readonly List<PictureDecode> underWay = new();
    private Thread? thread;
    private int running;
    private int decoded;
    private bool stopping;

    /// <summary>Pictures the thread has decoded, or found not to decode; a test sees that a refusal came without one.</summary>
    public int Decoded
    {
        get
        {
            lock (gate) return decoded;
        }
    }

    public void Submit(PictureDecode decode)
    {
        lock (gate)
        {
            if (stopping) throw new ObjectDisposedException(nameof(PictureDecoder));
            if (thread is null)
            {
                thread = new Thread(Work) { IsBackground = true, Name = "Picture decoder" };
                thread.Start();
            }
            waiting.Enqueue(decode);
            Monitor.PulseAll(gate);
        }
        underWay.Add(decode);
    }

    /// <summary>Game thread: answers the decodes that are done, up to the first that is not, of frames before <paramref name="frame"/>.</summary>
    public void AnswerDone(int frame)
    {
        int answered = 0;
        while (answered < underWay.Count && underWay[answered].submittedFrame < frame && IsDone(underWay[answered]))
            Answer(underWay[answered++]);
        if (answered > 0) underWay.RemoveRange(0, answered);
    }

    // Apart, so that a frame with nothing to answer makes no closure.
    private static void Answer(PictureDecode decode) => Safe.Run(decode.Answer);

    /// <summary>Every decode asked for is done: its answer comes at the end of the next frame.</summary>
    public bool Idle
    {
        get
        {
            lock (gate) return waiting.Count == 0 && running == 0;
        }
    }

    /// <summary>Waits until every decode asked for is done: hosts without a window, so a run never depends on the CPU's speed.</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
            while (waiting.Count > 0 || running > 0) Monitor.Wait(gate);
    }

    /// <summary>Drops the decodes not started; one under way ends on its own, unanswered.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            waiting.Clear();
            Monitor.PulseAll(gate);
        }
        underWay.Clear();
    }

    private bool IsDone(PictureDecode decode)
    {
        lock (gate) return decode.done;
    }

    private void Work()
    {
        while (true)
        {
            PictureDecode decode;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping) Monitor.Wait(gate);
                if (stopping) return;
                decode = waiting.Dequeue();
                running = 1;
            }
            decode.Run();
            lock (gate)
            {
                decode.done = true;
                running = 0;
                decoded++;
                Monitor.PulseAll(gate);
            }
        }
    }
}
