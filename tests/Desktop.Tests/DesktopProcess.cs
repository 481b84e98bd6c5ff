using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The desktop program started as a child process, optionally under a virtual X display of the given screen; what it printed and how it ended.</summary>
internal sealed record DesktopProcess(int exitCode, string output, string errors)
{
    // Far beyond the few hundred frames a run is given, however busy the machine: only a hang reaches it.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(15);

    public const string LandscapeScreen = "-screen 0 1280x720x24";

    public static string ProgramPath => typeof(Program).Assembly.Location;

    public string[] OutputLines => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public string[] ErrorLines => errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Runs the program with the arguments; <paramref name="environment"/> sets (or, with null, removes) variables;
    /// <paramref name="launcher"/> is a command that starts it (such as one that drops privileges);
    /// <paramref name="onTheDisplay"/> a command that starts it on the virtual display, in the display's environment.
    /// <paramref name="lostItsDisplay"/> tells from its error output that a start lost its virtual display to another
    /// and is to be made again (<see cref="VirtualDisplay.LostItsDisplay"/> unless given). <paramref name="limit"/>
    /// is how long a start may take before it counts as hung (<see cref="Limit"/> unless given).
    /// <paramref name="beforeEachStart"/> lays out the case's files before each start: a display can be lost after
    /// the program changed them, once its window is refused, and the start made again is then a start on the same case.
    /// </summary>
    public static DesktopProcess Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, string? virtualScreen = null,
        IReadOnlyList<string>? launcher = null, IReadOnlyList<string>? onTheDisplay = null, Func<string, bool>? lostItsDisplay = null,
        TimeSpan? limit = null, Action? beforeEachStart = null)
    {
        for (int start = 1; ; start++)
        {
            beforeEachStart?.Invoke();
            var run = RunOnce(arguments, environment, virtualScreen, launcher, onTheDisplay, limit ?? Limit);
            if (virtualScreen is null || start >= VirtualDisplay.Starts || !(lostItsDisplay ?? VirtualDisplay.LostItsDisplay)(run.errors)) return run;
        }
    }

    private static DesktopProcess RunOnce(IEnumerable<string> arguments, IDictionary<string, string?>? environment, string? virtualScreen,
        IReadOnlyList<string>? launcher, IReadOnlyList<string>? onTheDisplay, TimeSpan limit)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var command = new List<string>(launcher ?? []);
        if (virtualScreen is not null) command.AddRange(["xvfb-run", "-a", "-s", virtualScreen]);
        command.AddRange(onTheDisplay ?? []);
        command.AddRange(["dotnet", ProgramPath]);
        start.FileName = command[0];
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not end within {limit}: {string.Join(' ', arguments)}");
        }
        return new DesktopProcess(process.ExitCode, output.Result, errors.Result);
    }
}
