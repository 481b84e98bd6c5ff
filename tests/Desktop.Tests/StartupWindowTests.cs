using System.Text.Json.Nodes;
using StbImageSharp;
using TestSupport;

namespace Desktop.Tests;

[Collection(nameof(StartupWindowTests))]
public sealed class StartupWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-startup-test-" + Guid.NewGuid().ToString("N"));

    public StartupWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string GameFolder => Path.Combine(folder, "xdg", UserDataFolder.GameFolderName);

    private string SettingsFile => Path.Combine(GameFolder, UserDataFolder.SettingsFileName);

    private void StoreSettings(JsonObject settings)
    {
        Directory.CreateDirectory(GameFolder);
        File.WriteAllText(SettingsFile, settings.ToJsonString());
    }

    private string WriteContainer(string container)
    {
        string file = Path.Combine(folder, "container.json");
        File.WriteAllText(file, container);
        return file;
    }

    private DesktopProcess RunWindow(string container, params string[] args)
    {
        var all = args.Concat(new[] { "--remote-config", WriteContainer(container) });
        return DesktopProcess.Run(all, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") }, DesktopProcess.LandscapeScreen);
    }

    private const string Offline = """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""";

    // The boot screens' dark blue, the keys' yellow and the bar.
    private static (int background, int yellow) Census(string shot)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int background = 0, yellow = 0;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            if (Math.Abs(r - 20) < 6 && Math.Abs(g - 23) < 6 && Math.Abs(b - 41) < 6) background++;
            if (r > 170 && g > 120 && g < 215 && b < 80) yellow++;
        }
        return (background, yellow);
    }

    [WindowTheory]
    [InlineData(false, 30, 60000, 60000, int.MaxValue)]
    // A picture's frames move the game by 1/60 s each: frame 45 is 0.75 s into the 3 s of loading. Far fewer
    // yellow pixels than consent's ACCEPT key: the bar, not the consent screen.
    [InlineData(true, 45, 100000, 1000, 40000)]
    [InlineData(true, 300, 0, 1000, int.MaxValue)]
    public void Consent_then_loading_then_the_start_screen_show_in_the_window(bool consentStored, int frame, int minBackground, int minYellow,
        int maxYellow)
    {
        if (consentStored) StoreSettings(new JsonObject { ["WasGDPRAccepted"] = 1, ["GDPR_ONCE_ACCEPTED"] = 1 });
        string shot = Path.Combine(folder, "shot.png");

        var run = RunWindow(Offline, "--screenshot", shot, "--frames", frame.ToString());

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var (background, yellow) = Census(shot);
        Assert.True(background >= minBackground, $"boot background pixels: {background}");
        Assert.True(yellow >= minYellow && yellow <= maxYellow, $"key and bar pixels: {yellow}");
        // The start screen stands over the game: its city, not the boot screens' background.
        if (frame == 300) Assert.True(background < 20000, $"boot background pixels left: {background}");
    }

    private const string LookupGaveUp = "Country lookup: no answer within";

    // Starts whose every lookup gives up mean the answer does not reach the game, not a busy machine.
    private const int LookupStarts = 10;

    [WindowFact]
    public void The_country_lookup_stores_the_answer_of_the_configured_service()
    {
        using var server = new LoopbackHttpServer(200, """{"country_code":"DE"}""");
        string file = WriteContainer($$"""{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "{{server.Url("/json")}}" } }""");
        // A proxy set for the machine would be asked for the loopback address.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg"), ["no_proxy"] = "127.0.0.1" };

        // The lookup gives up after 5 s of the wall clock, which a busy machine can spend before the answer is in,
        // and asks again only at the next start. 3600 frames at most 60 a second outlast the lookup many times over,
        // so the program ends before either outcome only when the answer was lost.
        for (int start = 1; ; start++)
        {
            using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen, ["--autoplay", "--frames", "3600", "--remote-config", file], environment);
            string seen = game.WaitWhileRunning(() => StoredCountry() ?? (game.Errors.Contains(LookupGaveUp, StringComparison.Ordinal) ? LookupGaveUp : null),
                "the country stored in the settings");
            if (seen == LookupGaveUp && start < LookupStarts) continue;
            Assert.True(seen != LookupGaveUp, $"the lookup gave up in each of {LookupStarts} starts; the server answered {server.Answered} requests");
            Assert.Equal("DE", seen);
            return;
        }
    }

    // The store is replaced whole by a rename, so a read sees the old file or the new one.
    private string? StoredCountry() =>
        File.Exists(SettingsFile) ? JsonNode.Parse(File.ReadAllText(SettingsFile))?["Country"]?.GetValue<string>() : null;

    [WindowFact]
    public void Ending_the_program_writes_the_pending_notifications_to_the_data_folder()
    {
        StoreSettings(new JsonObject
        {
            ["WasGDPRAccepted"] = 1,
            ["GDPR_ONCE_ACCEPTED"] = 1,
            ["LocalNotificationConfigJSON"] = """{ "day1": { "title": "Day one", "message": "Come back" }, "day3": { "title": "Day three", "message": "Again" } }""",
        });
        string container = """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "", "LocalNotificationConfig": "day1-1;day3-3", "EnableNotifications": true } }""";

        var run = RunWindow(container, "--frames", "30");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var pending = JsonNode.Parse(File.ReadAllText(Path.Combine(GameFolder, UserDataFolder.DataFolderName, "scheduled_notifications.json")))!.AsArray();
        Assert.Equal([(1, 86400, "Day one"), (2, 259200, "Day three")],
            pending.Select(n => (n!["id"]!.GetValue<int>(), n["delaySeconds"]!.GetValue<int>(), n["title"]!.GetValue<string>())));
    }
}
