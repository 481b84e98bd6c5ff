namespace Desktop.Tests;

/// <summary>Every screen the window can be asked for, in both layouts, with its texts checked where they were drawn.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-layout-test-" + Guid.NewGuid().ToString("N"));

    public ScreenLayoutTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, bool> Screens()
    {
        string[] screens =
        [
            "Scenes/StartGameScene", "Scenes/ContinueScene", "Scenes/ResultScene", "Scenes/PauseScene", "Scenes/OffersScene",
            "Scenes/PremiumShopScene", "Scenes/StoreScene", "Scenes/OptionsScene", "Scenes/LevelCompleteScene", "Scenes/LevelContinueScene",
            "Scenes/LevelResultScene", "Scenes/RankingScene", "Scenes/TrafficScene", LevelCardPreviews.Tab, LevelCardPreviews.Grid,
            RankingPreviews.Card, RankingPreviews.ChangeName, RankingPreviews.TierInfo, RankingPreviews.Offline, RankingPreviews.Overlay,
            StorePreviews.ForSale, StorePreviews.NotEnoughCash, OptionsPreviews.Consent,
        ];
        var data = new TheoryData<string, bool>();
        foreach (string screen in screens.Concat(OfferPreviews.Offers.Select(OfferPreviews.NameOf)))
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void No_two_texts_of_a_screen_overlap_and_none_leaves_its_element(string screen, bool portrait)
    {
        // Long enough for the previews to have pressed their keys and every opening animation to have ended.
        var args = new List<string> { "--scene", screen, "--frames", "240", "--layout-check" };
        if (portrait) args.Add("--portrait");
        string container = Path.Combine(folder, "offline.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        args.AddRange(["--remote-config", container]);

        var run = DesktopProcess.Run(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") },
            portrait ? "-screen 0 1280x1280x24" : DesktopProcess.LandscapeScreen);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        string[] problems = run.OutputLines.Where(line => line.StartsWith("Layout: ", StringComparison.Ordinal)).ToArray();
        Assert.True(problems.Length == 0, string.Join("\n", problems));
    }
}
