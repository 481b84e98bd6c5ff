namespace Desktop;

/// <summary>
/// The program a player starts: the game in a window, or with --headless the same game without one. Without a
/// display it says so and stops before touching the window library.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitCodes.BadArguments;
        }
        using var heapLog = options.heapLogSeconds is int seconds ? new HeapLog(seconds, Console.Out) : null;
        if (options.headless) return HeadlessHost.Run(options, Console.Out);

        string? problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"));
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }
        using var data = UserDataFolder.FromEnvironment(Environment.GetEnvironmentVariable).Open(Console.Error, out int exitCode);
        if (data is null) return exitCode;
        StartupProfile.Start(data.dataFolder, Console.Error);
        return new WindowHost(options).Run(data);
    }
}
