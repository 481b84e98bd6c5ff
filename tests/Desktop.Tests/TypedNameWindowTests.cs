namespace Desktop.Tests;

/// <summary>A name typed on the keyboard of the window's display, into the ranking card's name popup.</summary>
[Collection(nameof(TypedNameWindowTests))]
public sealed class TypedNameWindowTests : IDisposable
{
    private const string Salt = "typing-salt";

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
        using var keyboard = RunningWindow.WaitFor(() => game.Display is { } display ? XKeyboard.Open(display) : null, "the display");
        RunningWindow.WaitFor(() => server.Calls.Any(c => c.endpoint == "createuser") ? "" : null, "the card to make its player");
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

        var renamed = RunningWindow.WaitFor(() => server.Calls.FirstOrDefault(c => c.endpoint == "updateuser").message,
            "the new name to reach the server; it was called: " + string.Join(", ", server.Calls.Select(c => c.endpoint)));
        Assert.Equal("Zed-Racer 7", renamed["name"]);
    }

    private RunningWindow StartGame()
    {
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, $$"""
            { "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "", "CustomLeaderboardsEnabled": true, "CustomLeaderboardsURL": "{{server.BaseUrl}}" } }
            """);
        return RunningWindow.Start(folder, DesktopProcess.LandscapeScreen,
            ["--scene", RankingPreviews.ChangeName, "--frames", "7200", "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data"), ["ENDLESS_DRIFT_LEADERBOARD_SALT"] = Salt });
    }
}
