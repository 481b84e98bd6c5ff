using System.Text.Json.Nodes;
using Autopilot;
using Engine;
using static TestSupport.LoopbackEventCollector;

namespace Game.Tests.analytics;

public class AnalyticsScenarioTests
{
    [Fact]
    public void Five_autoplayed_runs_reach_the_hit_service_and_the_event_collector()
    {
        using var collector = new LoopbackEventCollector();
        using var host = new TestHost(o => o.randomSeed = 1);
        string container = Path.Combine(host.DataPath, "scenario-container.json");
        File.WriteAllText(container, new JsonObject
        {
            ["values"] = new JsonObject
            {
                ["MA_Enable"] = true, ["MA_URL"] = collector.Url("/packs"), ["MA_SendTimeSpan"] = 1,
                ["AnalyticsHitsURL"] = collector.Url("/hits"),
            },
        }.ToJsonString());
        PlayerPrefs.SetInt("WasGDPRAccepted", 1);
        // Not a first start: its gift run waits on the robbery popup for a tap.
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        Assert.Null(GameBoot.Start(remoteConfigFile: container));
        int runs = 0;
        GameplayManager.OnSessionEnded += () => runs++;
        var pilot = new TurnPointAutopilot { startsRuns = true };

        int Arrived(string path, string label) => collector.Received.Where(r => r.Path == path && r.AnsweredWith == Answer.Ok)
            .Sum(r => r.Body.Split("\"label\":\"" + label + "\"").Length - 1);
        bool ended = false;
        for (int frame = 0; frame < 60 * 60 * 60 && !(ended && Arrived("/hits", "Gameplay") == 5 && Arrived("/packs", "Gameplay") == 5); frame++)
        {
            if (runs >= 5 && !ended)
            {
                ended = true;
                pilot.startsRuns = false;
            }
            if (!ended) pilot.BeforeFrame(host.Input);
            // The pilot starts the runs and clicks through the screens after them; in a run nobody taps, so it is short.
            if (GameManager.Instance is { CurrentState: GameManager.GameState.Playing }) host.Input.SetTouches(Array.Empty<Touch>());
            host.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            host.RunFrame();
            // The collector's answers are in before the next frame, so a slow one costs no game time.
            NetworkFrames.AwaitAnswers(host);
        }

        Assert.Equal(5, Arrived("/hits", "Gameplay"));
        Assert.Equal(5, Arrived("/packs", "Gameplay"));
        Assert.All(collector.Received, r => Assert.Equal("application/json", r.ContentType));
    }
}
