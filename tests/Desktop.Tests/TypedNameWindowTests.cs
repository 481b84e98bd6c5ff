using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>A name typed on the keyboard of the window's display, into the ranking card's name popup.</summary>
public sealed class TypedNameWindowTests : IDisposable
{
    private const string Salt = "typing-salt";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-typing-test-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackLeaderboardServer server = new(Salt);

    public TypedNameWindowTests()
    {
        Directory.CreateDirectory(folder);
        server.AddBoard("tier1", ("r1", "Ann", 90), ("r2", "Bob", 80));
    }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void A_name_typed_into_the_name_popup_by_keys_alone_reaches_the_leaderboard_server()
    {
        using var game = StartGame();
        using var keyboard = WaitFor(() => File.Exists(DisplayFile) ? XKeyboard.Open(File.ReadAllText(DisplayFile).Trim()) : null, "the display");
        WaitFor(() => server.Calls.Any(c => c.endpoint == "createuser") ? "" : null, "the card to make its player");
        Thread.Sleep(TimeSpan.FromSeconds(2));

        // From the popup's CHANGE key up to the field, which Return opens for typing; the offered name rubbed out.
        keyboard.Press("Up");
        keyboard.Press("Return");
        keyboard.Press("End");
        keyboard.Press("BackSpace", 32);
        keyboard.Type("Zed-Racer 7");
        keyboard.Press("Return");
        keyboard.Press("Down");
        keyboard.Press("Return");

        var renamed = WaitFor(() => server.Calls.FirstOrDefault(c => c.endpoint == "updateuser").message,
            "the new name to reach the server; it was called: " + string.Join(", ", server.Calls.Select(c => c.endpoint)));
        Assert.Equal("Zed-Racer 7", renamed["name"]);
    }

    // The game ends with the test: it was started with frames to spare.
    private sealed class RunningGame(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }

    private string DisplayFile => Path.Combine(folder, "display");

    private RunningGame StartGame()
    {
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, $$"""
            { "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "", "CustomLeaderboardsEnabled": true, "CustomLeaderboardsURL": "{{server.BaseUrl}}" } }
            """);
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The display lets this test's keyboard in (-ac), and its name is written where the test reads it.
        foreach (var a in new[] { "-a", "-s", DesktopProcess.LandscapeScreen + " -ac", "sh", "-c", "echo \"$DISPLAY\" > \"$0\"; exec \"$@\"", DisplayFile,
                     "dotnet", DesktopProcess.ProgramPath, "--scene", RankingPreviews.ChangeName, "--frames", "7200", "--remote-config", container })
            start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["ENDLESS_DRIFT_LEADERBOARD_SALT"] = Salt;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningGame(process);
    }

    private static T WaitFor<T>(Func<T?> found, string what) where T : class
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (found() is T value) return value;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"waited {Patience} for {what}");
    }
}
