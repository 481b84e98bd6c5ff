namespace Desktop.Tests;

/// <summary>A tap shorter than the window's frame, made on the window's display.</summary>
[Collection(nameof(TapWindowTests))]
public sealed class TapWindowTests : IDisposable
{
    // On the landscape screen: the consent screen's ACCEPT key.
    private static readonly ScreenRegion AcceptKey = new(560, 464, 160, 40);
    private static readonly (int, int, int) KeyYellow = (242, 191, 26);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-tap-test-" + Guid.NewGuid().ToString("N"));

    public TapWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsFile => Path.Combine(folder, "data", UserDataFolder.GameFolderName, UserDataFolder.SettingsFileName);

    [WindowFact]
    public void A_click_let_go_at_once_on_ACCEPT_stores_consent()
    {
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen, ["--frames", "3600", "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data") });
        AcceptKey.WaitUntil(game, key => ScreenRegion.Share(key, KeyYellow) > 0.5, "the consent screen's ACCEPT key");
        using var pointer = XPointer.Open(game.Display!) ?? throw new InvalidOperationException("no pointer on " + game.Display);

        pointer.TapAt(640, 484);

        game.WaitWhileRunning(() => Stored() ? "" : null, "the consent to be stored");
        Assert.DoesNotContain("once a frame", game.Errors);
    }

    private bool Stored()
    {
        try
        {
            return File.Exists(SettingsFile) && File.ReadAllText(SettingsFile).Contains("\"WasGDPRAccepted\": 1", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
