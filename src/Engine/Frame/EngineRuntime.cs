using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// One running engine: its objects, scenes, clocks, input and services. Static facades (Time, Input, SceneManager,
/// PlayerPrefs, ...) forward to the current runtime. The frame runs in a fixed order that the game relies on.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static int instanceIds;
    [NotResetOnRuntimeStart("the runtime that starts puts itself here")]
    private static EngineRuntime? current;

    internal readonly TimeState TimeState = new();
    internal readonly BehaviourRegistry Behaviours = new();
    internal readonly RoutineScheduler Routines;
    internal readonly DelayedCalls DelayedCalls;
    internal readonly Destroyer Destroyer;
    internal readonly SceneSystem Scenes;
    internal readonly ResourceCache ResourceCache;
    internal readonly List<EngineSystem> Systems = new();
    private readonly DiskWriter diskWriter;
    private readonly SettingsSaver settingsSaver;
    internal readonly FileWrites FileWrites;
    internal readonly PictureDecoder PictureDecoder = new();
    private bool disposed;

    public EngineRuntime(RuntimeOptions options)
    {
        if (current is not null && !current.disposed)
            throw new InvalidOperationException("Another engine runtime is running; dispose it first.");
        current = this;
        diskWriter = new DiskWriter(options.beforeFileWrite);
        settingsSaver = new SettingsSaver(diskWriter);
        FileWrites = new FileWrites(diskWriter);
        Settings = options.settings ?? new MemorySettingsStore();
        Clock = options.wallClock ?? new SystemWallClock();
        Log = new EngineLog { writer = options.logWriter };
        App = new ApplicationState
        {
            isDevelopmentBuild = options.developmentBuild,
            platform = options.platform,
            persistentDataPath = options.persistentDataPath,
        };
        ScreenState = new ScreenState { width = options.screenWidth, height = options.screenHeight, dpi = options.screenDpi };
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneSystem(this);
        ResourceCache = new ResourceCache(this);
        Systems.Add(new PhysicsSystem());
        Systems.Add(new AudioSystem(this));
        Systems.Add(new Networking.WebRequestSystem());
        Systems.Add(new RenderingSystem(this, options.randomSeed));
        Random.Reset(options.randomSeed);
        StaticStateRegistry.ResetAll();
    }

    public static EngineRuntime Current => current is { disposed: false } r
        ? r
        : throw new InvalidOperationException("No engine runtime is running.");

    internal static EngineRuntime? CurrentOrNull => current is { disposed: false } r ? r : null;

    internal static int NextInstanceId() => Interlocked.Increment(ref instanceIds);

    // Objects hash by their id, so ids restart with each runtime: a run never depends on what ran before it.
    [ResetOnRuntimeStart]
    private static void RestartInstanceIds() => instanceIds = 0;

    public ISettingsStore Settings { get; }

    public IWallClock Clock { get; }

    public EngineLog Log { get; }

    public ApplicationState App { get; }

    public ScreenState ScreenState { get; }

    public InputState Input { get; }

    /// <summary>The host's drawing of the frame, called in the visibility phase after cameras were resolved.</summary>
    public Action? render { get; set; }

    /// <summary>The host's drawing into render textures and its read-back; none keeps a render to a clear.</summary>
    public ICameraPictures? cameraPictures { get; set; }

    public int frameCount => TimeState.frameCount;

    internal T System<T>() where T : EngineSystem
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");
    }

    /// <summary>Runs one frame. <paramref name="hostDelta"/> is the real time since the last frame, in seconds.</summary>
    public void RunFrame(float hostDelta)
    {
        if (disposed) throw new ObjectDisposedException(nameof(EngineRuntime));
        var t = TimeState;

        // 1. Time and input.
        t.frameCount++;
        t.realtimeSinceStartup += Math.Max(0f, hostDelta);
        t.unscaledDeltaTime = Math.Clamp(hostDelta, 0f, t.maximumDeltaTime);
        t.deltaTime = t.unscaledDeltaTime * t.scales.InForce;
        t.unscaledTime += t.unscaledDeltaTime;
        t.time += t.deltaTime;
        Input.BeginFrame();

        // 2. Start of scripts enabled since the last frame.
        Behaviours.RunPendingStarts();

        // 3. Fixed steps.
        t.fixedAccumulator += t.deltaTime;
        while (!t.scales.FixedStepsHeld && t.fixedDeltaTime > 0f && t.fixedAccumulator >= t.fixedDeltaTime)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.fixedUnscaledTime += t.fixedDeltaTime;
            t.inFixedStep = true;
            try
            {
                Behaviours.Run(Behaviours.fixedUpdate, Callback.FixedUpdate);
                foreach (var s in Systems) s.FixedStep(t.fixedDeltaTime);
                Routines.RunFixedPass();
            }
            finally
            {
                t.inFixedStep = false;
            }
        }
        if (t.scales.FixedStepsHeld || t.fixedDeltaTime <= 0f) t.fixedAccumulator = 0f;

        // 4. Update, routines, delayed calls, LateUpdate.
        foreach (var s in Systems) s.BeforeUpdate();
        Behaviours.Run(Behaviours.update, Callback.Update);
        Routines.RunFramePass();
        DelayedCalls.RunPass();
        Behaviours.Run(Behaviours.lateUpdate, Callback.LateUpdate);

        // 5. Scene loads and resource loads.
        Scenes.Progress();
        ResourceCache.Progress();

        // 6. Visibility; the host draws.
        foreach (var s in Systems) s.AfterFrame();
        if (render is not null) Safe.Run(render);

        // 7. End of frame.
        Routines.RunEndOfFramePass();
        Destroyer.Flush();
        SaveSettings();
        settingsSaver.Answer(t.frameCount);
        FileWrites.AnswerDone(t.frameCount);
        PictureDecoder.AnswerDone(t.frameCount);
    }

    private void SaveSettings(bool atOnce = false, bool quitting = false, Action<bool>? written = null) =>
        settingsSaver.Save(Settings, Log, TimeState.realtimeSinceStartup, TimeState.frameCount, atOnce, quitting, written);

    /// <summary>
    /// Starts writing the settings store now, without waiting for it; <paramref name="written"/> is told at the end
    /// of a later frame whether every value set so far is on the disk.
    /// </summary>
    public void SaveSettingsNow(Action<bool>? written = null) => SaveSettings(atOnce: true, written: written);

    /// <summary>
    /// Waits until every file write handed to the engine's writer is done. A host without a window does so at each
    /// frame's end, so every answer comes in the frame after its write however slow the disk; a test, to see the disk.
    /// </summary>
    public void WaitForDiskWrites() => diskWriter.WaitUntilIdle();

    internal bool DiskWritesDone => diskWriter.Idle;

    /// <summary>
    /// Waits until every picture handed to the engine's decoder is decoded. A host without a window does so at each
    /// frame's end, so every answer comes in the frame after it was asked however slow the CPU.
    /// </summary>
    public void WaitForPictureDecodes() => PictureDecoder.WaitUntilIdle();

    /// <summary>The application goes to the background (true) or comes back (false); the settings are written as it goes.</summary>
    public void SetPaused(bool paused)
    {
        App.isPaused = paused;
        int n = Behaviours.applicationPause.Snapshot(out var items);
        for (int i = 0; i < n; i++)
            if (items[i] is { running: true } m && m.IsLive()) Safe.Pause(m, paused);
        if (paused) SaveSettings(atOnce: true);
    }

    /// <summary>The window gains (true) or loses (false) the focus; the settings are written as it goes.</summary>
    public void SetFocused(bool focused)
    {
        App.isFocused = focused;
        int n = Behaviours.applicationFocus.Snapshot(out var items);
        for (int i = 0; i < n; i++)
            if (items[i] is { running: true } m && m.IsLive()) Safe.Focus(m, focused);
        Safe.Run(() => Application.RaiseFocusChanged(focused));
        if (!focused) SaveSettings(atOnce: true);
    }

    /// <summary>
    /// Ends the application: scripts get OnApplicationQuit and the settings are written; the one save that waits for
    /// the disk, and for every file write handed to the writer before it, whatever store holds the settings.
    /// </summary>
    public void Quit()
    {
        int n = Behaviours.applicationQuit.Snapshot(out var items);
        for (int i = 0; i < n; i++)
            if (items[i] is { running: true } m && m.IsLive()) Safe.Call(m, Callback.OnApplicationQuit);
        SaveSettings(quitting: true);
        diskWriter.WaitUntilIdle();
    }

    /// <summary>Destroys every object of every scene and stops the runtime.</summary>
    public void Dispose()
    {
        if (disposed) return;
        try
        {
            Scenes.UnloadAll();
            Destroyer.Flush();
            foreach (var s in Systems) s.Dispose();
        }
        finally
        {
            PictureDecoder.Dispose();
            diskWriter.Dispose();
            disposed = true;
            if (ReferenceEquals(current, this)) current = null;
        }
    }
}
