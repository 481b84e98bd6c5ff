namespace Desktop.Tests;

/// <summary>
/// The desktop program in its window on a disk the test holds: started as this assembly with "held-disk" and the
/// program's own arguments. From a "hold" line on its input each write waits until an "open" line; it says "holding"
/// once it holds, "writing NAME" as each write reaches the disk and "let go NAME" as it goes on, and at its end how
/// many writes went on by themselves. It says its process id first ("process N"), for a test that signals it, and
/// "run cash N" as the cash picked up in the run changes. After a "hold end" line ("holding end"), once the window's
/// run has returned it says "run returned" and waits for an "end" line before it ends.
/// </summary>
internal static class HeldDiskWindowProgram
{
    public const string Argument = "held-disk";

    private static readonly ManualResetEventSlim endLine = new();
    private static volatile bool holdingEnd;

    public static int Main(string[] args)
    {
        if (args is not [Argument, .. var rest]) return ExitCodes.BadArguments;
        var options = LaunchOptions.Parse(rest, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return ExitCodes.BadArguments;
        }
        Console.WriteLine("process " + Environment.ProcessId);
        // A hold here spans the test's waits on a window drawn in software, which took over 90 s on a few cores
        // shared with a CPU hog; a write held past this still counts as one the game waited for.
        var disk = new HeldDisk(TimeSpan.FromMinutes(10));
        new Thread(() => Follow(disk)) { IsBackground = true, Name = "Held disk orders" }.Start();
        new Thread(WatchRunCash) { IsBackground = true, Name = "Run cash watch" }.Start();
        using var data = UserDataFolder.FromEnvironment(Environment.GetEnvironmentVariable).Open(Console.Error, out int exitCode);
        if (data is null) return exitCode;
        int code = new WindowHost(options, path =>
        {
            Console.WriteLine("writing " + Path.GetFileName(path));
            disk.BeforeWrite(path);
            Console.WriteLine("let go " + Path.GetFileName(path));
        }).Run(data);
        Console.WriteLine("overran " + disk.Overran);
        if (holdingEnd)
        {
            Console.WriteLine("run returned");
            endLine.Wait();
        }
        return code;
    }

    // Read from beside the game's frames: a number a frame writes whole, looked at now and then.
    private static void WatchRunCash()
    {
        int shown = 0;
        while (true)
        {
            int now = ScoreCounter.SessionCash;
            if (now != shown) Console.WriteLine("run cash " + now);
            shown = now;
            Thread.Sleep(50);
        }
    }

    private static void Follow(HeldDisk disk)
    {
        while (Console.ReadLine() is { } line)
        {
            if (line == "hold")
            {
                disk.Hold();
                Console.WriteLine("holding");
            }
            else if (line == "open") disk.Open();
            else if (line == "hold end")
            {
                holdingEnd = true;
                Console.WriteLine("holding end");
            }
            else if (line == "end") endLine.Set();
        }
    }
}
