namespace Engine;

/// <summary>
/// A runtime for tests: fixed 1/60 s frames on a manual clock, a portrait phone screen, a release build, settings in
/// memory, a temporary data folder. An error line or script exception the test did not expect fails the test at the
/// end of the frame that logged it (or at Dispose); so does an expected one that never came.
/// </summary>
public sealed class TestHost : IDisposable
{
    // Lines may come from worker threads (web requests), so the host collects them under a lock.
    private readonly object gate = new();
    private readonly List<LogEntry> uncheckedErrors = new();
    private readonly List<ExpectedErrorLine> expected = new();
    private readonly int testThread = Environment.CurrentManagedThreadId;
    private Exception? lastTestFailure;
    private bool disposed;

    // A host a failed test left running; the next host ends it rather than fail every test after it.
    [NotResetOnRuntimeStart("the host a test left running must outlive the runtime start that ends it")]
    private static TestHost? live;

    public TestHost(Action<RuntimeOptions>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "engine-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Clock = new ManualWallClock(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc));
        Settings = new MemorySettingsStore();
        var options = new RuntimeOptions
        {
            settings = Settings,
            wallClock = Clock,
            persistentDataPath = DataPath,
        };
        configure?.Invoke(options);
        bool leaked = EndLeakedHost();
        Runtime = new EngineRuntime(options);
        live = this;
        Runtime.Log.logMessageReceived += CollectError;
        AppDomain.CurrentDomain.FirstChanceException += NoteTestFailure;
        if (leaked)
            throw new UnexpectedEngineErrorException("An earlier test left its host running without failing an assertion: dispose every TestHost a test makes.");
    }

    public EngineRuntime Runtime { get; }

    public ManualWallClock Clock { get; }

    public MemorySettingsStore Settings { get; }

    public string DataPath { get; }

    public InputState Input => Runtime.Input;

    public EngineLog Log => Runtime.Log;

    public ScreenState Screen => Runtime.ScreenState;

    public ApplicationState App => Runtime.App;

    /// <summary>The host delta of each frame.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public int FrameCount => Runtime.frameCount;

    /// <summary>
    /// Lets exactly <paramref name="count"/> error lines (errors, failed asserts or caught exceptions) whose text
    /// contains <paramref name="fragment"/> (a part of the line or all of it) pass; fewer by the end of the test fail
    /// it, and so does one more.
    /// </summary>
    public void ExpectError(string fragment, int count = 1) => Expect(new ExpectedErrorLine(fragment, count, false, false));

    /// <summary>Lets any number of error lines containing <paramref name="fragment"/> pass, and fails without one.</summary>
    public void ExpectErrors(string fragment) => Expect(new ExpectedErrorLine(fragment, 1, true, false));

    /// <summary>Lets one caught script exception whose message contains <paramref name="fragment"/> pass.</summary>
    public void ExpectException(string fragment) => Expect(new ExpectedErrorLine(fragment, 1, false, true));

    /// <summary>
    /// Whether each frame waits for the file writes it started, so the test sees them on the disk; off, a test of a
    /// slow disk sees frames run while a write is held.
    /// </summary>
    public bool waitsForDiskWrites { get; set; } = true;

    public void RunFrame()
    {
        // Before the frame, so a picture asked for between frames is answered at the end of the next one too.
        Runtime.WaitForPictureDecodes();
        Runtime.RunFrame(FrameDelta);
        if (waitsForDiskWrites) Runtime.WaitForDiskWrites();
        CheckLog();
    }

    /// <summary>Waits, without running a frame, until every file write handed to the engine's writer is done.</summary>
    public void WaitForDiskWrites() => Runtime.WaitForDiskWrites();

    /// <summary>Every file write handed to the engine's writer is done; a test that holds writes looks without waiting.</summary>
    public bool DiskWritesDone => Runtime.DiskWritesDone;

    /// <summary>Pictures the engine's decoder has decoded, or found not to decode, in this host.</summary>
    public int PicturesDecoded => Runtime.PictureDecoder.Decoded;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>
    /// The names of enabled renderers whose visibility from the last frame differs from testing each one's box
    /// against every camera now: empty when the culling shortcuts see exactly what the plain test sees.
    /// </summary>
    public List<string> RenderersSeenOtherwiseByTestingEach()
    {
        var found = new List<Renderer>();
        Runtime.System<RenderingSystem>().FindDisagreements(found);
        var names = new List<string>();
        foreach (var r in found) names.Add($"{r.name} (visible {r.isVisible}, at {r.bounds.center})");
        return names;
    }

    /// <summary>
    /// Waits, without running a frame, until every web request sent has its outcome ready, so the next frame sees it;
    /// fails if the peers have not answered within <paramref name="seconds"/> of real time. A request whose address
    /// <paramref name="mayStayOpen"/> lets stay open (a peer that holds it on purpose) is not waited for.
    /// </summary>
    public void WaitForWebRequests(double seconds = 30, Func<string, bool>? mayStayOpen = null)
    {
        foreach (var system in Runtime.Systems)
            if (system is Networking.WebRequestSystem requests && !requests.WaitUntilFinished(TimeSpan.FromSeconds(seconds), mayStayOpen))
                throw new TimeoutException($"Waited {seconds} s for the web requests in flight to end (frame {FrameCount}).");
    }

    /// <summary>Runs frames until the condition holds; fails with what was waited for if it doesn't within the limit.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string because)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Waited {maxFrames} frames for {because}; it did not happen (frame {FrameCount}).");
    }

    /// <summary>A tap: a touch that begins in the next frame and ends in the one after.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        Input.SetTouches(new[] { new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Began, tapCount = 1 } });
        RunFrame();
        Input.SetTouches(new[] { new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Ended, tapCount = 1 } });
        RunFrame();
    }

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void PressKey(KeyCode key)
    {
        Input.PressKey(key);
        RunFrame();
        Input.ReleaseKey(key);
        RunFrame();
    }

    /// <summary>
    /// Fails on the error lines logged since the last check that no expectation covers. Frames check by themselves;
    /// a test that logs outside a frame calls this (or leaves it to Dispose).
    /// </summary>
    public void CheckLog()
    {
        List<LogEntry> unexpected;
        lock (gate)
        {
            // Frames of allocation tests pass here too, so a clean log allocates nothing.
            if (uncheckedErrors.Count == 0) return;
            unexpected = new List<LogEntry>();
            foreach (var line in uncheckedErrors)
                if (!Consume(line)) unexpected.Add(line);
            uncheckedErrors.Clear();
        }
        if (unexpected.Count == 0) return;
        var first = unexpected[0];
        var more = unexpected.Count > 1 ? $"\n(and {unexpected.Count - 1} more: {string.Join(" | ", unexpected.Skip(1).Select(l => l.message))})" : "";
        throw new UnexpectedEngineErrorException(
            $"An {Describe(first.type)} the test did not expect (frame {FrameCount}): {first.message}\n{first.stackTrace}{more}");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(live, this)) live = null;
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= NoteTestFailure;
            try { Directory.Delete(DataPath, recursive: true); }
            catch (IOException) { }
        }
        // A throw from Dispose replaces a failure already on its way out of the test, so that one is carried along.
        try
        {
            CheckLog();
        }
        catch (UnexpectedEngineErrorException e) when (lastTestFailure is not null)
        {
            throw WithEarlierFailure(e.Message);
        }
        List<ExpectedErrorLine> missing;
        lock (gate) missing = expected.Where(e => !e.Met).ToList();
        if (missing.Count == 0) return;
        var text = "An expected error line never came: " + string.Join(" | ", missing);
        throw lastTestFailure is null ? new UnexpectedEngineErrorException(text) : WithEarlierFailure(text);
    }

    /// <summary>Ends the runtime of a host never disposed; true when its test had not failed, a leak to report.</summary>
    private static bool EndLeakedHost()
    {
        TestHost? previous = live;
        live = null;
        if (previous == null || previous.disposed) return false;
        previous.disposed = true;
        AppDomain.CurrentDomain.FirstChanceException -= previous.NoteTestFailure;
        try { previous.Runtime.Dispose(); }
        catch (Exception) { }
        try { Directory.Delete(previous.DataPath, recursive: true); }
        catch (IOException) { }
        return previous.lastTestFailure == null && previous.uncheckedErrors.Count == 0;
    }

    private UnexpectedEngineErrorException WithEarlierFailure(string text) =>
        new(text + $"\nThe test may have failed before this: {lastTestFailure!.GetType().Name}: {lastTestFailure.Message}", lastTestFailure);

    // Only what ends a test: assertion failures, time-outs of RunUntil and this host's own.
    private void NoteTestFailure(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        if (Environment.CurrentManagedThreadId != testThread) return;
        var type = e.Exception.GetType();
        if (e.Exception is TimeoutException or UnexpectedEngineErrorException
            || (type.Namespace?.StartsWith("Xunit", StringComparison.Ordinal) ?? false))
            lastTestFailure = e.Exception;
    }

    private void CollectError(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Assert or LogType.Exception)) return;
        lock (gate) uncheckedErrors.Add(new LogEntry(type, message, stackTrace));
    }

    private void Expect(ExpectedErrorLine line)
    {
        lock (gate) expected.Add(line);
    }

    private bool Consume(LogEntry line)
    {
        foreach (var e in expected)
            if (e.Take(line)) return true;
        return false;
    }

    private static string Describe(LogType type) => type switch
    {
        LogType.Exception => "exception",
        LogType.Assert => "assert failure",
        _ => "error line",
    };
}
