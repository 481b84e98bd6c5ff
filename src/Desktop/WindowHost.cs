using System.Diagnostics;
using Autopilot;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game in a window: real-time frames at 60 per second, input read before each frame, the engine's scene and UI
/// drawn in the frame's drawing phase, its sounds played after it, and the settings store in the user's data folder.
/// Only call it once the display check has passed: a window call without a display ends the process.
/// </summary>
public sealed class WindowHost : IQuittingWindow
{
    private const int FramesPerSecond = 60;
    private const string Title = "Endless Drift";

    private readonly LaunchOptions options;
    private readonly Action<string>? beforeFileWrite;
    private readonly SceneDrawer scene = new();
    private readonly CameraTextures cameraTextures = new();
    private readonly SpriteTextures spriteTextures = new();
    private readonly UiDrawer ui;
    private Action<Engine.Camera>? drawBehind;
    private Func<Engine.Camera?, bool>? hidesBefore;
    private WindowCameraPictures? pictures;
    private readonly InputReader input;
    private readonly FrameStatistics statistics = new();
    private readonly RunWatch runWatch = new();
    private readonly WebPageOpener pages = new();
    private readonly FramePacer? pacer;
    private readonly GarbagePacer garbage = new();
    private readonly WindowFrameEnd frameEnd = new(Raylib.EndDrawing, () => Raylib.WindowShouldClose());
    private readonly WindowStateFollower windowState = WindowStateFollower.OfWindow();
    private EngineRuntime? runtime;
    private TurnPointAutopilot? autopilot;
    private bool drewThisFrame;
    private bool lastFrame;
    private bool screenshotFailed;
    // Where the game's screen is drawn when the window shows it scaled down to fit the monitor.
    private RenderTexture2D? frame;

    /// <param name="beforeFileWrite">Called on the engine's writer thread before each file it writes; a test slows the disk there.</param>
    public WindowHost(LaunchOptions options, Action<string>? beforeFileWrite = null)
    {
        this.options = options;
        this.beforeFileWrite = beforeFileWrite;
        ui = new UiDrawer(cameraTextures, spriteTextures);
        if (options.layoutCheck) ui.textBoxes = new TextBoxes();
        input = new InputReader(readsPointer: !options.autoplay);
        if (!options.uncapped) pacer = new FramePacer(FramesPerSecond);
    }

    public int Run(OpenedUserData data)
    {
        int width = options.screenWidth, height = options.screenHeight;

        // From here on a logout or a shutdown ends the game as a close of its window does.
        var signals = QuitSignals.Take();
        var summary = options.autoplay ? new RunSummary { countsLevels = options.level is not null } : null;
        // The game boots while the window opens: neither needs the other until the first frame.
        var boot = Task.Run(() => Boot(data, summary));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Left to itself the window library stops in its event wait while the window is minimised, and reads a close
        // only once the window is shown again: the loop below keeps taking the events of a minimised window.
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        WindowOpening.Open(width, height, Title);
        FitToMonitor(width, height);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window keeps its own pace: raylib's wait carries each frame's lateness into the next.
        Raylib.SetTargetFPS(0);
        // Sound joins once its device is open; until then the game plays silent.
        var audio = AudioPlayer.Open();
        try
        {
            scene.Prepare();
            string? problem = boot.GetAwaiter().GetResult();
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return ExitCodes.BadArguments;
            }
            runtime!.render = Draw;
            pictures = new WindowCameraPictures(scene, cameraTextures, ui, height);
            runtime.cameraPictures = pictures;
            int frames = RunFrames(audio, signals, height);
            QuitOrder.Quit(this, audio, runtime, data);
            if (summary is not null) Console.WriteLine(summary.Line(frames));
            if (autopilot?.levelProblem is string unavailable)
            {
                Console.Error.WriteLine(unavailable);
                return ExitCodes.LevelUnavailable;
            }
        }
        finally
        {
            summary?.Dispose();
            runWatch.Dispose();
            QuitOrder.LetGo(runtime, this, data, audio);
        }
        if (options.stats) Console.WriteLine(statistics.Line(width, height));
        if (ui.textBoxes is { } checkedTexts)
            foreach (string problem in checkedTexts.Problems(new Rect(0f, 0f, width, height))) Console.WriteLine("Layout: " + problem);
        return screenshotFailed ? ExitCodes.ScreenshotFailed : ExitCodes.Success;
    }

    private string? Boot(OpenedUserData data, RunSummary? summary)
    {
        runtime = GameRuntime.Start(options, data.settings, data.dataFolder, beforeFileWrite: beforeFileWrite);
        summary?.Attach();
        runWatch.Attach();
        // A player's window reaches the configured services; every other host stays on this machine.
        OutboundAddresses.LoopbackOnly = false;
        return DesktopBoot.Start(options, out autopilot);
    }

    private int RunFrames(AudioPlayer audio, QuitSignals signals, int height)
    {
        var rt = runtime!;
        int frames = 0;
        int? limit = options.frames;
        statistics.Start();
        while (!frameEnd.closeAsked && !signals.quitAsked && !rt.App.quitRequested && (limit is null || frames < limit) && autopilot?.levelProblem is null)
        {
            // In the background the game stands still; only the window's events are taken in.
            if (windowState.Follow(rt))
            {
                ShowNothing();
                continue;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            input.Read(rt.Input, height);
            while (pages.TryTakeFailure(out string notOpened)) PageNotOpenedNotice.Show(notOpened);
            statistics.HostWorkDone(allocated);
            autopilot?.BeforeFrame(rt.Input);
            frames++;
            lastFrame = limit is not null && frames == limit;
            if (ui.textBoxes is { } boxes) boxes.recording = lastFrame;
            drewThisFrame = false;
            rt.RunFrame(options.fixedStep ? HeadlessHost.FrameDelta : Raylib.GetFrameTime());
            // A frame whose drawing phase did not run still has to show and take in the window's events.
            if (!drewThisFrame) ShowNothing();
            allocated = GC.GetAllocatedBytesForCurrentThread();
            if (rt.App.openedUrls.Count > 0) pages.OpenAll(rt.App.openedUrls);
            audio.Update();
            statistics.HostWorkDone(allocated);
            statistics.FrameDone(runWatch.inRun);
            garbage.AfterFrame();
            if (frames == 1) StartupProfile.Stop();
        }
        return frames;
    }

    private void ShowNothing()
    {
        Raylib.BeginDrawing();
        frameEnd.EndDrawing();
        if (pacer is not null) pacer.Wait();
        else if (windowState.minimized) Thread.Sleep(1000 / FramesPerSecond);
    }

    void IQuittingWindow.Hide() => Raylib.SetWindowState(ConfigFlags.HiddenWindow);

    void IQuittingWindow.FreeGraphics()
    {
        scene.Dispose();
        if (frame is { } drawn) Raylib.UnloadRenderTexture(drawn);
        cameraTextures.Dispose();
        spriteTextures.Dispose();
    }

    void IQuittingWindow.Close() => Raylib.CloseWindow();

    private void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        float scale = WindowFit.Scale(width, height, monitorWidth, monitorHeight);
        if (scale >= 1f) return;
        int shownWidth = (int)(width * scale), shownHeight = (int)(height * scale);
        Raylib.SetWindowSize(shownWidth, shownHeight);
        Raylib.SetWindowPosition((monitorWidth - shownWidth) / 2, (monitorHeight - shownHeight) / 2);
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        frame = target;
        // The pointer is read in the game's pixels.
        Raylib.SetMouseScale((float)width / shownWidth, (float)height / shownHeight);
    }

    // Called by the engine in its drawing phase, when the view of the frame is complete.
    private void Draw()
    {
        drewThisFrame = true;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int width = options.screenWidth, height = options.screenHeight;
        Raylib.BeginDrawing();
        // Before the window's own frame texture: the window draws into one texture at a time.
        cameraTextures.Sweep();
        spriteTextures.Sweep();
        ui.Sweep();
        scene.DrawToTextures(cameraTextures, pictures?.CanvasesSeen);
        if (frame is { } target) Raylib.BeginTextureMode(target);
        try
        {
            long start = Stopwatch.GetTimestamp();
            int kept = ui.FoldVeil(width, height);
            scene.Draw(width, height, drawBehind ??= camera => ui.DrawBehind(camera, options.screenWidth, options.screenHeight),
                hidesBefore ??= camera => ui.HidesWhatIsBefore(camera, options.screenWidth, options.screenHeight), kept);
            if (ui.textBoxes is { recording: true } boxes && CarOnScreen.Box(width, height) is { } car) boxes.Car(car);
            ui.Draw(width, height);
            Rlgl.DrawRenderBatchActive();
            statistics.Drew(Stopwatch.GetElapsedTime(start));
            if (lastFrame && options.screenshot is not null) screenshotFailed = !Screenshot.Save(options.screenshot, frame);
        }
        finally
        {
            if (frame is { } drawn) ShowScaled(drawn, width, height);
            frameEnd.EndDrawing();
            pacer?.Wait();
            statistics.HostWorkDone(allocated);
        }
    }

    private static void ShowScaled(RenderTexture2D drawn, int width, int height)
    {
        Raylib.EndTextureMode();
        ScreenClear.All(Raylib_cs.Color.Black);
        // Copied as it is: the frame's own alpha is what its blending left, not a share of it to show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The texture's rows run bottom up: a negative height reads it the right way up.
        Raylib.DrawTexturePro(drawn.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
