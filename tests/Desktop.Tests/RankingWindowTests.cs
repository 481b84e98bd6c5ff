/*
 * Runs the desktop program once per screenshot against a leaderboard server inside the test
 * process, and judges each ranking screen by counting pixels near a few known colours. Shot does
 * the whole round: it writes a config pointing at the server, runs the program for a set number of
 * frames, then reads the saved image back. Shots that name the same device share a data folder, so
 * they continue as one player, and their order matters. The server's state also carries over from
 * shot to shot within a test.
 */
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>The ranking screens in the window, over a loopback leaderboard server, each state caught by a screenshot.</summary>
[Collection(nameof(RankingWindowTests))]
public sealed class RankingWindowTests : IDisposable
{
    private const string Salt = "window-salt";
    /// <summary>
    /// The default run length; the start and loading shots ask for fewer frames to catch an earlier
    /// state.
    /// </summary>
    private const int Frames = 150;

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's player data or server
    /// calls.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-ranking-test-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackLeaderboardServer server = new(Salt);

    public RankingWindowTests()
    {
        Directory.CreateDirectory(folder);
        // A new player's 0 puts it first among the equals, 3rd.
        server.AddBoard("tier1", ("r1", "Ann", 90), ("r2", "Bob", 80), ("r3", "Cid", 0), ("r4", "Dot", 0), ("r5", "Eve", 0));
    }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The shots build on each other: the player created in the earlier ones must have a board
    /// before it can be ended for the reward.
    /// </summary>
    [WindowFact]
    public void A_device_sees_the_name_popup_first_then_the_board_a_tier_the_overlay_and_after_the_board_ends_its_reward()
    {
        // Before the handle is pressed: the start screen with the RANKING handle on its right edge.
        var start = Shot("start", RankingPreviews.Card, "device", frames: 12);
        Assert.True(start.handle > 0.6, $"share of the handle's place in its colour: {start.handle:F2}");
        Assert.True(start.card < 50_000, $"card pixels before it opens: {start.card}");

        var name = Shot("name", RankingPreviews.ChangeName, "device");
        Assert.True(name.card > 100_000, $"card pixels: {name.card}");
        Assert.True(name.keys > 5_000, $"change and back key pixels: {name.keys}");

        var content = Shot("content", RankingPreviews.Card, "device");
        Assert.True(content.card > 100_000, $"card pixels: {content.card}");
        Assert.Equal(0, content.offline);

        var tier = Shot("tier", RankingPreviews.TierInfo, "device");
        Assert.True(tier.card > 100_000, $"card pixels: {tier.card}");

        var overlay = Shot("overlay", RankingPreviews.Overlay, "device");
        Assert.True(overlay.overlayBar > 20_000, $"overlay title bar pixels: {overlay.overlayBar}");

        // Ending the board between two runs makes the next start find it finished; the move up
        // then shows as a join with tier2.
        server.SetSecondsLeft(server.BoardOf(PlayerOfDevice())!, 0);
        var reward = Shot("reward", RankingPreviews.Card, "device");
        Assert.True(reward.popup > 50_000, $"reward popup pixels: {reward.popup}");
        Assert.Contains(server.Calls, c => c.endpoint == "joinleaderboard_v2" && c.message["leaderboardType"] == "tier2");
    }

    [WindowFact]
    public void Before_its_board_loads_the_card_shows_loading_then_the_error_screen_and_a_failed_refresh_the_offline_banner()
    {
        server.Script("readleaderboard", 500, "");
        var offline = Shot("offline", RankingPreviews.Offline, "offline-device");
        Assert.True(offline.offline > 10_000, $"offline banner pixels: {offline.offline}");

        // Held only after the offline shot, which needs these two calls answered to get a board
        // whose refresh can fail.
        server.Http.Hold("/createuser").Hold("/joinleaderboard_v2");
        var loading = Shot("loading", RankingPreviews.Card, "loading-device", frames: 90);
        Assert.True(loading.card > 100_000, $"card pixels: {loading.card}");

        // A free port of its own instead of the server's address, so the calls held above play no
        // part here.
        var error = Shot("error", RankingPreviews.Card, "error-device", url: "http://127.0.0.1:" + LoopbackHttpServer.FreePort());
        Assert.True(error.keys > 5_000, $"retry key pixels: {error.keys}");
    }

    /// <summary>
    /// Takes the first user created, so it names the right player only while a single device has
    /// run; it throws if none was created.
    /// </summary>
    private string PlayerOfDevice() => server.Calls.First(c => c.endpoint == "createuser").message["userId"];

    private (int card, int keys, int popup, int offline, int overlayBar, double handle) Shot(string name, string scene, string device, int frames = Frames, string? url = null)
    {
        string shot = Path.Combine(folder, name + ".png");
        string container = Path.Combine(folder, name + ".json");
        File.WriteAllText(container, $$"""
            { "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "", "CustomLeaderboardsEnabled": true, "CustomLeaderboardsURL": "{{url ?? server.BaseUrl}}" } }
            """);
        var run = DesktopProcess.Run(["--scene", scene, "--screenshot", shot, "--frames", frames.ToString(), "--remote-config", container],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, device), ["ENDLESS_DRIFT_LEADERBOARD_SALT"] = Salt },
            DesktopProcess.LandscapeScreen);
        // Checked before the image is read, so a failed run reports its own errors and not a
        // missing screenshot.
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.DoesNotContain(Salt, run.output + run.errors);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int card = 0, keys = 0, popup = 0, offline = 0, bar = 0, handle = 0, handleArea = 0;
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
        {
            // Three bytes make a pixel, row by row: at width 1280, i = 3846 is pixel 1282, so x =
            // 2 and y = 1.
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            // The handle's place on a landscape screen, well inside its edges (rows counted from the top).
            int x = i / 3 % image.Width, y = i / 3 / image.Width;
            bool onHandle = x > image.Width * 0.86 && x < image.Width * 0.98 && y > image.Height * 0.465 && y < image.Height * 0.535;
            if (onHandle) handleArea++;
            // Counted apart from the chain below, because the handle shares the keys' colour and
            // its pixels add to both counts.
            if (onHandle && Near(r, g, b, 242, 191, 26)) handle++;
            if (Near(r, g, b, 13, 18, 31)) card++;
            else if (Near(r, g, b, 242, 191, 26)) keys++;
            else if (Near(r, g, b, 242, 199, 51)) popup++;
            else if (Near(r, g, b, 153, 25, 25)) offline++;
            else if (Near(r, g, b, 25, 140, 76)) bar++;
        }
        // An empty handle area gives 0, not the NaN of 0/0.
        return (card, keys, popup, offline, bar, handleArea == 0 ? 0 : handle / (double)handleArea);
    }

    /// <summary>
    /// A channel may differ by 11 but not 12. That still parts the key colour from the popup's:
    /// their greens are only 8 apart, but blues 26 and 51 accept 15 to 37 and 40 to 62.
    /// </summary>
    private static bool Near(int r, int g, int b, int tr, int tg, int tb) => Math.Abs(r - tr) < 12 && Math.Abs(g - tg) < 12 && Math.Abs(b - tb) < 12;
}
