namespace Desktop.Tests;

/// <summary>
/// Every screen the window can be asked for, and a level run's popup, in both layouts, with its texts checked where
/// they were drawn and against the player's car; with the remote's strip, the screens whose texts reach the top edge.
/// Each row drives a window of its own, so the rows are dealt over a few collections that run side by side.
/// </summary>
public abstract class ScreenLayoutTests : IDisposable
{
    private const int Parts = 4;

    [Collection("ScreenLayoutTests.First")]
    public sealed class First : ScreenLayoutTests
    {
        public static TheoryData<string, string> Rows() => Screens(0);

        [WindowTheory]
        [MemberData(nameof(Rows))]
        public void No_two_texts_of_a_screen_overlap_and_none_leaves_its_element(string screen, string layout) => Check(screen, layout);
    }

    [Collection("ScreenLayoutTests.Second")]
    public sealed class Second : ScreenLayoutTests
    {
        public static TheoryData<string, string> Rows() => Screens(1);

        [WindowTheory]
        [MemberData(nameof(Rows))]
        public void No_two_texts_of_a_screen_overlap_and_none_leaves_its_element(string screen, string layout) => Check(screen, layout);
    }

    [Collection("ScreenLayoutTests.Third")]
    public sealed class Third : ScreenLayoutTests
    {
        public static TheoryData<string, string> Rows() => Screens(2);

        [WindowTheory]
        [MemberData(nameof(Rows))]
        public void No_two_texts_of_a_screen_overlap_and_none_leaves_its_element(string screen, string layout) => Check(screen, layout);
    }

    [Collection("ScreenLayoutTests.Fourth")]
    public sealed class Fourth : ScreenLayoutTests
    {
        public static TheoryData<string, string> Rows() => Screens(3);

        [WindowTheory]
        [MemberData(nameof(Rows))]
        public void No_two_texts_of_a_screen_overlap_and_none_leaves_its_element(string screen, string layout) => Check(screen, layout);
    }

    private const string Salt = "layout-salt";

    // The ranking screens stand only with the leaderboards on and a server that answers.
    private static readonly string[] RankingScreens =
        ["Scenes/RankingScene", RankingPreviews.Card, RankingPreviews.ChangeName, RankingPreviews.NameField, RankingPreviews.TierInfo, RankingPreviews.Offline, RankingPreviews.Overlay];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-layout-test-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackLeaderboardServer server = new(Salt);

    protected ScreenLayoutTests()
    {
        Directory.CreateDirectory(folder);
        server.AddBoard("tier1", ("r1", "Ann", 90), ("r2", "Bob", 80), ("r3", "Cid", 0), ("r4", "Dot", 0), ("r5", "Eve", 0));
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private const string Landscape = "landscape", Portrait = "--portrait", Remote = "--remote";

    // Their texts and keys reach the top edge, where the remote's strip stands; or the remote's play key pauses them.
    private static readonly string[] TopEdgeScreens = ["Scenes/StoreScene", StorePreviews.ForSale, RunPreviews.Paused, RunPreviews.PausedAtHint];

    // Previews that need longer than the others to reach their moment (the "not yet" comes on the way to the second hint,
    // the robbery's popup with its PLAY key after the first hint, the crash screens after the crash).
    private static readonly Dictionary<string, int> LongerScreens = new()
    {
        [RunPreviews.PausedAtHint] = 640, [RunPreviews.NotYet] = RunPreviews.NotYetFrame, [RunPreviews.FirstHintRobbery] = 380,
        [RunPreviews.Crash] = 700, [RunPreviews.CrashPhoto] = 800, [RunPreviews.CrashResult] = 1900,
        // The start screen after the run's end.
        [RunPreviews.EndToStart] = 800,
    };

    // A level run driven by the autopilot from the start screen: its popup is up from its run's start at about frame
    // 400 for three seconds; at 460 it stands at full strength over the road.
    private const string LevelPopup = "level 1 run's popup";
    private static readonly string[] LevelPopupRun = ["--autoplay", "--level", "1", "--seed", "3", "--frames", "460"];

    private static TheoryData<string, string> Screens(int part)
    {
        // Every screen the game registers, and every preview of the program's own.
        var screens = MenuScenes.ScreenNames.Select(name => SceneNames.FOLDER + name).Concat(Previews.RegisterAll());
        var rows = new List<(string screen, string layout)>();
        foreach (string screen in screens)
        {
            rows.Add((screen, Landscape));
            rows.Add((screen, Portrait));
        }
        foreach (string screen in TopEdgeScreens) rows.Add((screen, Remote));
        rows.Add((LevelPopup, Landscape));
        rows.Add((LevelPopup, Portrait));
        var data = new TheoryData<string, string>();
        for (int i = part; i < rows.Count; i += Parts) data.Add(rows[i].screen, rows[i].layout);
        return data;
    }

    private void Check(string screen, string layout)
    {
        // Long enough for the previews to have pressed their keys and every opening animation to have ended.
        int frames = LongerScreens.GetValueOrDefault(screen, 240);
        var args = screen == LevelPopup
            ? new List<string>(LevelPopupRun)
            : new List<string> { "--scene", screen, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.Add("--layout-check");
        bool portrait = layout == Portrait;
        if (layout != Landscape) args.Add(layout);
        string container = Path.Combine(folder, "container.json");
        bool ranking = RankingScreens.Contains(screen);
        // The offline banner shows after a read the server fails.
        if (screen == RankingPreviews.Offline) server.Script("readleaderboard", 500, "");
        File.WriteAllText(container, ranking
            ? $$"""{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "", "CustomLeaderboardsEnabled": true, "CustomLeaderboardsURL": "{{server.BaseUrl}}" } }"""
            : """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        args.AddRange(["--remote-config", container]);

        var run = DesktopProcess.Run(args,
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg"), ["ENDLESS_DRIFT_LEADERBOARD_SALT"] = ranking ? Salt : null },
            portrait ? "-screen 0 1280x1280x24" : DesktopProcess.LandscapeScreen);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        string[] problems = run.OutputLines.Where(line => line.StartsWith("Layout: ", StringComparison.Ordinal)).ToArray();
        Assert.True(problems.Length == 0, string.Join("\n", problems));
    }
}
