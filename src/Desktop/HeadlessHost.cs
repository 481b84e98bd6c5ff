using Engine;

namespace Desktop;

/// <summary>
/// The game without a window: fixed 1/60 s frames as fast as the CPU allows, no drawing, input or sound, and a
/// summary of what was played as the last line. Each run starts from empty settings in a fresh data folder, on a
/// calendar that starts at the same moment and moves with the frames, and each frame's file writes done by its end,
/// so one seed always gives the same summary.
/// </summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;
    private static readonly DateTime CalendarStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <param name="beforeFileWrite">Called on the engine's writer thread before each file it writes; a test slows the disk there.</param>
    public static int Run(LaunchOptions options, TextWriter output, Action<string>? beforeFileWrite = null)
    {
        using HeadlessDataFolder? folder = HeadlessDataFolder.Create(Path.GetTempPath(), out string? folderProblem);
        if (folder is null)
        {
            Console.Error.WriteLine(folderProblem);
            return ExitCodes.BadArguments;
        }
        string dataPath = folder.path;
        var clock = new ManualWallClock(CalendarStart);
        using var runtime = GameRuntime.Start(options, new MemorySettingsStore(), dataPath, clock, beforeFileWrite);
        using var summary = new RunSummary { countsLevels = options.level is not null };
        summary.Attach();
        string? problem = DesktopBoot.Start(options, out var autopilot);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.BadArguments;
        }
        int frames = 0;
        int limit = options.frames ?? 0;
        while (frames < limit && !runtime.App.quitRequested)
        {
            if (autopilot?.levelProblem is string unavailable)
            {
                GameRuntime.End(runtime);
                Console.Error.WriteLine(unavailable);
                return ExitCodes.LevelUnavailable;
            }
            autopilot?.BeforeFrame(runtime.Input);
            runtime.RunFrame(FrameDelta);
            // No window waits on the frames: the answers to a frame's file writes and decodes come in the next one, as in a test.
            runtime.WaitForDiskWrites();
            runtime.WaitForPictureDecodes();
            clock.Advance(TimeSpan.FromSeconds(FrameDelta));
            frames++;
        }
        GameRuntime.End(runtime);
        output.WriteLine(summary.Line(frames));
        return ExitCodes.Success;
    }
}
