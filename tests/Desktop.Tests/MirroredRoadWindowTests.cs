using System.Text.Json;
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>London's road, mirrored left for right, as the window draws it in a level that starts there.</summary>
[Collection(nameof(WindowProgramTests))]
public sealed class MirroredRoadWindowTests : IDisposable
{
    // The seventh normal level starts in London; the stored settings open its tile.
    private const int LondonLevel = 7;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-mirrored-road-test-" + Guid.NewGuid().ToString("N"));

    public MirroredRoadWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsFile => Path.Combine(folder, "xdg", UserDataFolder.GameFolderName, UserDataFolder.SettingsFileName);

    [WindowFact]
    public void A_London_frame_shows_asphalt_on_its_mirrored_road()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllText(SettingsFile, new JsonObject
        {
            ["WasGDPRAccepted"] = 1, ["GDPR_ONCE_ACCEPTED"] = 1, ["LEVEL_AVAILABLE_NormalLevels_" + (LondonLevel - 1)] = 1,
        }.ToJsonString());
        string remote = Path.Combine(folder, "remote.json");
        File.WriteAllText(remote, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        string shot = Path.Combine(folder, "shot.png");

        var run = DesktopProcess.Run(
            new[] { "--autoplay", "--level", LondonLevel.ToString(), "--seed", "1", "--remote-config", remote, "--screenshot", shot, "--frames", "900" },
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") }, DesktopProcess.LandscapeScreen);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        // The virtual display has no sound device; nothing else may go wrong.
        Assert.All(run.ErrorLines, line => Assert.StartsWith("Sound is off", line));
        using (var settings = JsonDocument.Parse(File.ReadAllText(SettingsFile)))
            Assert.True(settings.RootElement.TryGetProperty("EnglishMode", out var mode) && mode.GetInt32() == 1, "the level did not drive in London");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int black = 0, asphalt = 0, all = image.Width * image.Height;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            if (r < 30 && g < 30 && b < 30) black++;
            else if (r > 60 && r < 130 && g >= r && g - r < 10 && b - r >= 5 && b - r < 25) asphalt++;
        }
        // Dark windows and shadows stay under a tenth of the frame; a road drawn black fills a third of it.
        Assert.True(black < all / 10 && asphalt > all / 5, $"black pixels: {black}, asphalt pixels: {asphalt} of {all}");
    }
}
