namespace Engine;

/// <summary>
/// When the runtime writes the settings store. A file store is written at most once a second from the frames that
/// changed it, and at once when the app goes to the background, loses focus, quits or a caller asks (a purchase
/// granted): the game's thread serialises the values and the engine's writer thread writes them, so a frame feels no
/// disk. While writing fails (a full disk, a read-only folder) the values stay in memory and the next attempt waits
/// 1 s, then twice as long each time up to 60 s, so a store that cannot be written costs neither a write nor a log
/// line every frame. Any other store is saved at the end of every frame that changed it.
/// </summary>
internal sealed class SettingsSaver : IDisposable
{
    private const double Spacing = 1.0;
    private const double FirstDelay = 1.0;
    private const double LongestDelay = 60.0;

    private readonly SettingsWriter writer = new();
    private double delay;
    private double retryAt;
    private bool failing;
    private double submittedAt;
    private double lastWriteAt = double.NegativeInfinity;

    /// <param name="now">Real time in seconds; the host's clock, so tests step it.</param>
    /// <param name="atOnce">Written now, not waiting for its second: the app leaves the foreground or a caller asks.</param>
    /// <returns>True when every value is on the disk (or in a store that keeps none).</returns>
    public bool Save(ISettingsStore store, EngineLog log, double now, bool atOnce = false, bool quitting = false)
    {
        if (store is not FileSettingsStore file) return SaveInline(store, log, now, quitting);
        if (atOnce || quitting) writer.WaitUntilDone();
        if (writer.Busy && !TakeResult(file, log, quitting)) return false;
        if (!file.isDirty) return !failing;
        if (!atOnce && !quitting && ((failing && now < retryAt) || now < lastWriteAt + Spacing)) return false;
        try
        {
            if (!file.PrepareWrite()) return true;
        }
        catch (IOException e)
        {
            Failed(e, log, now, quitting);
            return false;
        }
        submittedAt = now;
        writer.Submit(file);
        if (!atOnce && !quitting) return false;
        writer.WaitUntilDone();
        return TakeResult(file, log, quitting) && !failing;
    }

    /// <summary>Waits for a write under way; tests take each frame's writes as done before they look.</summary>
    public void WaitUntilWritten() => writer.WaitUntilDone();

    /// <summary>Takes a finished write's result; false while it is still under way.</summary>
    private bool TakeResult(FileSettingsStore file, EngineLog log, bool quitting)
    {
        if (!writer.TryTakeResult(out Exception? failure)) return false;
        if (failure is null)
        {
            if (failing) log.Write(LogType.Log, "The settings store is written again.");
            failing = false;
            lastWriteAt = submittedAt;
            return true;
        }
        file.WriteFailed();
        Failed(failure, log, submittedAt, quitting);
        return true;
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

    public void Dispose() => writer.Dispose();
}
