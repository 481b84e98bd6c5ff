/*
 * Runs the desktop program twice against a local collector to show that event packs refused in the
 * first run are uploaded, under the same ids, by the second. Both runs use one temporary data
 * folder, which is how anything the first leaves on disk reaches the second. The collector answers
 * with a server error until the first process has ended and with success afterwards, and a count
 * of the requests received by then separates the two runs.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static TestSupport.LoopbackEventCollector;

namespace Desktop.Tests;

[Collection(nameof(AnalyticsWindowTests))]
public sealed class AnalyticsWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-analytics-test-" + Guid.NewGuid().ToString("N"));

    public AnalyticsWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Has to agree with the XDG_DATA_HOME that Start passes, since the test writes this file
    /// before the first run and reads it after the second.
    /// </summary>
    private string SettingsFile => Path.Combine(folder, "xdg", "endless-drift", "settings.json");

    [WindowFact]
    public void Packs_refused_before_a_kill_are_delivered_at_the_next_start_with_their_ids()
    {
        using var collector = new LoopbackEventCollector { Otherwise = Answer.ServerError };
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllText(SettingsFile, "{ \"WasGDPRAccepted\": 1 }");
        string remote = Path.Combine(folder, "remote.json");
        File.WriteAllText(remote, new JsonObject
        {
            ["values"] = new JsonObject
            {
                ["MA_Enable"] = true, ["MA_URL"] = collector.Url("/packs"), ["MA_SendTimeSpan"] = 1, ["MA_PacksLimit"] = 50,
                ["AnalyticsHitsURL"] = collector.Url("/hits"),
            },
        }.ToJsonString());
        string[] args = { "--autoplay", "--seed", "1", "--remote-config", remote };

        // Leaving this block is the kill: disposing the window ends the process tree.
        using (var first = Start(args))
            first.WaitWhileRunning(() => Puts(collector).Count >= 2 ? "" : null, "two refused uploads");
        // Two uploads may carry the same pack tried again, so the ids are reduced to distinct
        // ones.
        var refused = Puts(collector).Select(PackId).Distinct().ToList();
        // With no ids, the All check below would be true at once and prove nothing.
        Assert.NotEmpty(refused);
        // Taken once the first process has ended, so skipping this many requests leaves those of
        // the second run.
        int before = collector.Received.Count;

        collector.Otherwise = Answer.Ok;
        using (var second = Start(args))
        {
            second.WaitWhileRunning(() => refused.All(id => Delivered(collector, before).Contains(id)) ? "" : null, "the refused packs to be delivered");
            second.WaitWhileRunning(() => collector.Received.Skip(before).Any(r => r.Path == "/hits" && r.AnsweredWith == Answer.Ok) ? "" : null, "hits to arrive");
        }

        // The local analytics saver runs only after a focus gain: the window counts as focused under the virtual display.
        using var settings = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.True(settings.RootElement.TryGetProperty("LOCALANALYTICS_CURRENT_APP_RUN_TIME", out _));
    }

    private static List<LoopbackEventCollector.Request> Puts(LoopbackEventCollector collector) =>
        collector.Received.Where(r => r.Method == "PUT").ToList();

    /// <summary>
    /// Counts a pack only if its upload was answered with Ok; one that merely arrived and was
    /// refused does not qualify.
    /// </summary>
    private static HashSet<string> Delivered(LoopbackEventCollector collector, int after) =>
        collector.Received.Skip(after).Where(r => r.Method == "PUT" && r.AnsweredWith == Answer.Ok).Select(PackId).ToHashSet();

    private static string PackId(LoopbackEventCollector.Request r) => JsonNode.Parse(r.Body)!["eventPackId"]!.GetValue<string>();

    // Ended, with its whole process tree, when disposed.
    private RunningWindow Start(IEnumerable<string> arguments) =>
        RunningWindow.Start(folder, DesktopProcess.LandscapeScreen, arguments, new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") });
}
