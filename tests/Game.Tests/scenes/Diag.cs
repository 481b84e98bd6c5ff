using Autopilot;
using Engine;
using Engine.SceneManagement;

namespace Game.Tests.scenes;

public class Diag
{
    [Fact]
    public void Where()
    {
        using var host = new TestHost(o => o.randomSeed = 1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.RunFrames(3);
        GameplayManager.RaiseSessionStarted();
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        var pilot = new TurnPointAutopilot();
        var lines = new List<string>();
        int lastScore = 0;
        for (int frame = 0; frame < 60 * 60 && !crashed; frame++)
        {
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
            if (ScoreCounter.CurrentScore != lastScore || frame % 30 == 0) { lastScore = ScoreCounter.CurrentScore; lines.Add($"f{frame} s{lastScore} pos {car.transform.position} fwd {car.transform.forward} v {car.GetComponent<Rigidbody>()!.velocity} taps {pilot.taps}"); }
        }
        foreach (var t in Engine.Object.FindObjectsOfType<TrafficController>())
            if ((t.transform.position - car.transform.position).magnitude < 15f) lines.Add($"traffic {t.name} at {t.transform.position}");
        lines.Add($"end pos {car.transform.position} crashed {crashed}");
        foreach (var e in host.Log.Entries) lines.Add("log " + e.type + " " + e.message);
        File.WriteAllLines("/tmp/diag.txt", lines);
    }
}
