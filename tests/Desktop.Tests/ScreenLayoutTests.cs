using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// Every screen the window can be asked for, a level run's popup and a gift run's beside the mini leaderboard, in both
/// layouts, with its texts checked where they were drawn and against the player's car; with the remote's strip, the
/// screens whose texts reach the top edge. Each row drives a window of its own, so the rows are dealt over a few
/// collections that run side by side.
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

    // Gift runs on the boards, driven by the autopilot: the mini leaderboard is up for three seconds from the run's start
    // at about frame 310, and the robbery's popup comes at the first turn. On a first start the popup stands for its tap
    // at 460; on a later start it slides across, its title wholly in the window at 470 on a TV, beside the board, and
    // at 500 on a phone, whose narrower window it crosses faster.
    private const string FirstGiftRun = "first gift run's popup", LaterGiftRun = "later gift run's popup mid-slide";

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
        foreach (string run in new[] { LevelPopup, FirstGiftRun, LaterGiftRun })
        {
            rows.Add((run, Landscape));
            rows.Add((run, Portrait));
        }
        var data = new TheoryData<string, string>();
        for (int i = part; i < rows.Count; i += Parts) data.Add(rows[i].screen, rows[i].layout);
        return data;
    }

    private void Check(string screen, string layout)
    {
        bool portrait = layout == Portrait;
        var args = Arguments(screen, portrait);
        args.Add("--layout-check");
        if (layout != Landscape) args.Add(layout);
        string container = Path.Combine(folder, "container.json");
        bool ranking = RankingScreens.Contains(screen) || screen is FirstGiftRun or LaterGiftRun;
        if (screen == LaterGiftRun) GiftTakenADayAgo();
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
        // The mini leaderboard's rows are those of the board the game joined.
        if (screen is FirstGiftRun or LaterGiftRun) Assert.NotEmpty(server.CallsTo("joinleaderboard_v2"));
    }

    private static List<string> Arguments(string screen, bool portrait) => screen switch
    {
        LevelPopup => [.. LevelPopupRun],
        FirstGiftRun => GiftRun(460),
        LaterGiftRun => GiftRun(portrait ? 500 : 470),
        // Long enough for the previews to have pressed their keys and every opening animation to have ended.
        _ => ["--scene", screen, "--frames", Invariant(LongerScreens.GetValueOrDefault(screen, 240))],
    };

    private static List<string> GiftRun(int frames) => ["--autoplay", "--seed", "3", "--frames", Invariant(frames)];

    private static string Invariant(int number) => number.ToString(CultureInfo.InvariantCulture);

    // A home past its first start whose gift is due again: no tutorial, and the popup slides.
    private void GiftTakenADayAgo()
    {
        string settings = Path.Combine(folder, "xdg", UserDataFolder.GameFolderName, UserDataFolder.SettingsFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        string taken = DateTime.UtcNow.AddDays(-1).ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(settings, $$"""{ "{{PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES}}": 1, "{{PlayerPrefsAdapter.DAILY_GIFT_COLLECTED_TIME}}": "{{taken}}" }""");
    }
}
