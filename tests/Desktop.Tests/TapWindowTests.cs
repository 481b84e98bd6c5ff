namespace Desktop.Tests;

/// <summary>Taps shorter than the window's frame, made on the window's display.</summary>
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

    // One tap at a time, each seen to act before the next, past the room of the window's queue of presses.
    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Each_of_forty_taps_on_PRIVACY_opens_the_page_once()
    {
        const int Taps = 40;
        const string Page = "https://example.com/privacy-for-taps";
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, $$"""{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "", "PrivacyUrl": "{{Page}}" } }""");
        string opened = Path.Combine(folder, "opened.txt");
        string openers = Directory.CreateDirectory(Path.Combine(folder, "openers")).FullName;
        string opener = Path.Combine(openers, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$1\" >> '{opened}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen, ["--frames", "36000", "--remote-config", container],
            new Dictionary<string, string>
            {
                ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
                ["PATH"] = openers + ":" + Environment.GetEnvironmentVariable("PATH"),
            });
        AcceptKey.WaitUntil(game, key => ScreenRegion.Share(key, KeyYellow) > 0.5, "the consent screen's ACCEPT key");
        using var pointer = XPointer.Open(game.Display!) ?? throw new InvalidOperationException("no pointer on " + game.Display);

        for (int tap = 1; tap <= Taps; tap++)
        {
            pointer.TapAt(370, 579);
            int wanted = tap;
            game.WaitWhileRunning(() => Opened(opened).Length >= wanted ? "" : null, $"the page opened by tap {tap}");
        }

        Assert.Equal(Enumerable.Repeat(Page, Taps), Opened(opened));
        Assert.DoesNotContain("once a frame", game.Errors);
    }

    private static string[] Opened(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllLines(file) : [];
        }
        catch (IOException)
        {
            return [];
        }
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
