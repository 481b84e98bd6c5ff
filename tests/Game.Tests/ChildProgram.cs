using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// The test assembly started as a program, for a test that needs runtimes of its own side by side (the runtime is
/// process-wide): `autopilot-seed-run N` plays one seed's autoplayed run and prints its outcome as one line.
/// </summary>
public static class ChildProgram
{
    // Far beyond a seed's run however busy the machine: only a hang reaches it.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(15);

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == scenes.GameSceneRunTests.SeedRunCommand && int.TryParse(args[1], out int seed))
        {
            Console.WriteLine(scenes.GameSceneRunTests.PlaySeed(seed));
            return 0;
        }
        Console.Error.WriteLine("usage: Game.Tests " + scenes.GameSceneRunTests.SeedRunCommand + " SEED");
        return 2;
    }

    /// <summary>Runs this assembly as a program with the arguments and gives back the last line it printed; fails the test on any other ending.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The child run did not end within {Limit}: {string.Join(' ', arguments)}");
        }
        Assert.True(process.ExitCode == 0 && errors.Result.Length == 0, $"{string.Join(' ', arguments)}: exit code {process.ExitCode}\n{errors.Result}");
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.NotEmpty(lines);
        return lines[^1];
    }
}
