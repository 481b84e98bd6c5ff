namespace Engine;

/// <summary>
/// When the runtime writes the settings store. A file store is written at most once a second from the frames that
/// changed it, and at once when the app goes to the background, loses focus, quits or a caller asks (a purchase
/// granted): the game's thread serialises the values and the engine's writer thread writes them, so a frame feels no
/// disk. A save asked at once while a write is under way starts as soon as that one ends; only the quit waits for the
/// disk. A caller that must know its values are on the disk is answered at the end of a later frame. While writing
/// fails (a full disk, a read-only folder) the values stay in memory and the next attempt waits 1 s, then twice as
/// long each time up to 60 s, so a store that cannot be written costs neither a write nor a log line every frame.
/// Any other store is saved at the end of every frame that changed it.
/// </summary>
internal sealed class SettingsSaver
{
    private const double Spacing = 1.0;
    private const double FirstDelay = 1.0;
    private const double LongestDelay = 60.0;

    private readonly DiskWriter writer;
    private SettingsStoreWrite? write;
    private bool underWay;
    private bool underWayForQuit;
    private bool wantedAtOnce;
    private double delay;
    private double retryAt;
    private bool failing;
    private double submittedAt;
    private double lastWriteAt = double.NegativeInfinity;

    /// <summary>Callers to tell whether the write under way went through: it holds every value they had set.</summary>
    private readonly List<Action<bool>> answersOfWrite = new();

    /// <summary>Callers whose values the next write takes.</summary>
    private readonly List<Action<bool>> answersOfNext = new();

    /// <summary>Answers known, told at the end of a frame after the one that asked.</summary>
    private readonly List<(Action<bool> answer, bool written, int frame)> due = new();

    public SettingsSaver(DiskWriter writer) => this.writer = writer;

    /// <param name="now">Real time in seconds; the host's clock, so tests step it.</param>
    /// <param name="frame">The frame that asks; a write's outcome is taken in a later one.</param>
    /// <param name="atOnce">Started now, not waiting for its second: the app leaves the foreground or a caller asks.</param>
    /// <param name="written">Told at the end of a later frame whether every value set so far reached the disk.</param>
    public void Save(ISettingsStore store, EngineLog log, double now, int frame, bool atOnce = false, bool quitting = false, Action<bool>? written = null)
    {
        if (store is not FileSettingsStore file)
        {
            bool saved = SaveInline(store, log, now, quitting);
            if (written is not null) due.Add((written, saved, frame));
            return;
        }
        if (quitting) writer.WaitUntilIdle();
        if (underWay) TakeResult(log, frame, quitting);
        if (written is not null)
        {
            if (file.isDirty) answersOfNext.Add(written);
            else if (underWay) answersOfWrite.Add(written);
            else due.Add((written, true, frame));
        }
        wantedAtOnce |= atOnce || quitting;
        if (!underWay && file.isDirty && (wantedAtOnce || !((failing && now < retryAt) || now < lastWriteAt + Spacing))) Submit(file, log, now, frame, quitting);
        if (quitting)
        {
            writer.WaitUntilIdle();
            if (underWay) TakeResult(log, frame, quitting);
        }
    }

    /// <summary>Tells the answers that are due; at the end of each frame.</summary>
    public void Answer(int frame)
    {
        int n = 0;
        while (n < due.Count && due[n].frame < frame) n++;
        if (n == 0) return;
        var told = due.GetRange(0, n);
        due.RemoveRange(0, n);
        foreach (var (answer, saved, _) in told) Tell(answer, saved);
    }

    private static void Tell(Action<bool> answer, bool written) => Safe.Run(() => answer(written));

    private void Submit(FileSettingsStore file, EngineLog log, double now, int frame, bool quitting)
    {
        wantedAtOnce = false;
        try
        {
            if (!file.PrepareWrite()) return;
        }
        catch (IOException e)
        {
            Failed(e, log, now, quitting);
            Tell(answersOfNext, false, frame);
            return;
        }
        submittedAt = now;
        if (write?.store != file) write = new SettingsStoreWrite(file);
        write.submittedFrame = frame;
        writer.Submit(write);
        underWay = true;
        underWayForQuit = quitting;
        answersOfWrite.AddRange(answersOfNext);
        answersOfNext.Clear();
    }

    /// <summary>Takes a finished write's result, in a frame after the one that started it (or at quit).</summary>
    private void TakeResult(EngineLog log, int frame, bool quitting)
    {
        SettingsStoreWrite taken = write!;
        if ((!quitting && taken.submittedFrame >= frame) || !writer.IsDone(taken, out Exception? failure)) return;
        underWay = false;
        if (failure is null)
        {
            if (failing) log.Write(LogType.Log, "The settings store is written again.");
            failing = false;
            lastWriteAt = submittedAt;
        }
        else
        {
            taken.store.WriteFailed();
            // A write started before the quit failed as any other; only the quit's own says the changes are lost.
            Failed(failure, log, submittedAt, underWayForQuit);
        }
        Tell(answersOfWrite, failure is null, taken.submittedFrame);
    }

    private void Tell(List<Action<bool>> answers, bool written, int frame)
    {
        foreach (var answer in answers) due.Add((answer, written, frame));
        answers.Clear();
    }

    private bool SaveInline(ISettingsStore store, EngineLog log, double now, bool quitting)
    {
        if (failing && !quitting && now < retryAt) return false;
        try
        {
            store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e, log, now, quitting);
            return false;
        }
        if (failing) log.Write(LogType.Log, "The settings store is written again.");
        failing = false;
        return true;
    }

    private void Failed(Exception e, EngineLog log, double at, bool quitting)
    {
        if (quitting)
            log.Write(LogType.Error, $"The settings store could not be written at quit ({e.Message}); the changes since its last save are lost.");
        else if (!failing)
            log.Write(LogType.Error, $"The settings store could not be written ({e.Message}); the game keeps the settings and tries again.");
        delay = failing ? Math.Min(delay * 2, LongestDelay) : FirstDelay;
        retryAt = at + delay;
        failing = true;
    }
}
