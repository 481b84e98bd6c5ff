namespace Desktop.Tests;

/// <summary>A name typed on the keyboard of the window's display, into the ranking card's name popup.</summary>
[Collection(nameof(TypedNameWindowTests))]
public sealed class TypedNameWindowTests : IDisposable
{
    private const string Salt = "typing-salt";

    // On the landscape screen, which the card fills: the popup's box and, in it, the name field and the CHANGE key.
    private static readonly ScreenRegion PopupBox = new(102, 259, 1076, 202), NameField = new(188, 320, 904, 44), ChangeKey = new(188, 388, 430, 52);
    private static readonly (int, int, int) KeyYellow = (242, 191, 26), FocusCyan = (26, 242, 217), White = (255, 255, 255);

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
        game.WaitWhileRunning(() => server.Calls.Any(c => c.endpoint == "createuser") ? "" : null, "the card to make its player");
        // Each key waits for what the last one showed: presses made while the card zooms in, or before a move of the
        // focus is taken, would land elsewhere.
        PopupBox.WaitUntil(game, box => ScreenRegion.Share(box, KeyYellow) > 0.12, "the name popup with its keys");
        // Only the display the popup shows on is the program's for good: one it lost at its start was left behind.
        using var keyboard = XKeyboard.Open(game.Display!) ?? throw new InvalidOperationException("no keyboard on " + game.Display);

        // From the popup's CHANGE key up to the field, which Return opens for typing; the offered name rubbed out.
        keyboard.Press("Up");
        // The field shows no mark of its own for the focus: the key losing its mark tells the move was taken.
        ChangeKey.WaitUntil(game, shown => ScreenRegion.Share(shown, FocusCyan) == 0, "the focus off the CHANGE key");
        byte[] field = NameField.WaitUntil(game, _ => true, "the field");
        keyboard.Press("Return");
        field = NameField.WaitForChange(game, field, "the field's caret");
        keyboard.Press("End");
        keyboard.Press("BackSpace", 32);
        // Typed letters would go in ahead of backspaces still waiting in the same frame.
        field = NameField.WaitUntil(game, shown => ScreenRegion.Share(shown, White) < 0.01, "the offered name rubbed out");
        keyboard.Type("Zed-Racer 7");
        field = NameField.WaitForChange(game, field, "the typed name");
        keyboard.Press("Return");
        NameField.WaitForChange(game, field, "the field closed for typing");
        keyboard.Press("Down");
        ChangeKey.WaitUntil(game, shown => ScreenRegion.Share(shown, FocusCyan) > 0.01, "the focus on the CHANGE key");
        keyboard.Press("Return");

        var renamed = game.WaitWhileRunning(() => server.Calls.FirstOrDefault(c => c.endpoint == "updateuser").message,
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
            ["--scene", RankingPreviews.ChangeName, "--frames", "36000", "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data"), ["ENDLESS_DRIFT_LEADERBOARD_SALT"] = Salt });
    }
}
