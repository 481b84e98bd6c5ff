namespace Engine;

/// <summary>
/// A runtime for tests: fixed 1/60 s frames on a manual clock, a portrait phone screen, a release build, settings in
/// memory, a temporary data folder. A script exception the test did not expect fails the test at the next frame.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly List<string> expectedExceptions = new();
    private int checkedLogLines;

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
        Runtime = new EngineRuntime(options);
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

    /// <summary>Lets one exception whose message contains <paramref name="fragment"/> pass without failing the test.</summary>
    public void ExpectException(string fragment) => expectedExceptions.Add(fragment);

    public void RunFrame()
    {
        Runtime.RunFrame(FrameDelta);
        CheckLog();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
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

    private void CheckLog()
    {
        var entries = Log.Entries;
        for (; checkedLogLines < entries.Count; checkedLogLines++)
        {
            var e = entries[checkedLogLines];
            if (e.type != LogType.Exception) continue;
            int expected = expectedExceptions.FindIndex(f => e.message.Contains(f, StringComparison.Ordinal));
            if (expected >= 0)
            {
                expectedExceptions.RemoveAt(expected);
                continue;
            }
            checkedLogLines++;
            throw new UnexpectedEngineErrorException($"A script threw: {e.message}\n{e.stackTrace}");
        }
    }

    public void Dispose()
    {
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            try { Directory.Delete(DataPath, recursive: true); }
            catch (IOException) { }
        }
    }
}
