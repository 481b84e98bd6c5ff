using Autopilot;
using Engine;
using Engine.SceneManagement;

namespace Game.Tests.scenes;

public class GameSceneRunTests
{
    private static (PlayerController car, ScoreCounter score) StartRun(TestHost host)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.RunFrames(3);
        GameplayManager.RaiseSessionStarted();
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        var score = Engine.Object.FindObjectOfType<ScoreCounter>()!;
        return (car, score);
    }

    [Fact]
    public void Without_taps_the_car_crashes_within_a_few_seconds()
    {
        using var host = new TestHost(o => o.randomSeed = 3);
        var (car, _) = StartRun(host);
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        host.RunUntil(() => crashed, 60 * 15, "the car to crash into the end of the street");
        Assert.False(car.Working);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_takes_the_turns_and_scores(int seed)
    {
        using var host = new TestHost(o => o.randomSeed = seed);
        var (car, score) = StartRun(host);
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        var pilot = new TurnPointAutopilot();
        for (int frame = 0; frame < 60 * 120 && !crashed && ScoreCounter.CurrentScore < 100; frame++)
        {
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }
        Assert.True(ScoreCounter.CurrentScore >= 100, $"seed {seed}: score {ScoreCounter.CurrentScore}, crashed {crashed}, taps {pilot.taps}, car at {car.transform.position}");
    }
}
