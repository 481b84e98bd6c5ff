using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.autopilot;

public class AutopilotStartTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_autopilot_starts_the_run_by_the_play_key_or_by_space_while_a_popup_holds_the_keys(bool blocked, bool byKey)
    {
        using var host = new TestHost();
        Assert.Null(GameBoot.Start(StartGameSceneManager.START_SCENE));
        host.RunFrames(2);
        var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
        if (blocked) keys.Block();
        bool? outro = null;
        StartGameSceneManager.OnStartButtonClick += () => outro = keys.endAnimation!.enabled;
        int started = 0;
        GameplayManager.OnSessionStarted += () => started++;

        var pilot = new TurnPointAutopilot { startsRuns = true };
        Pilot.DriveUntil(host, pilot, () => started > 0, 60 * 5, "the run to start");
        Assert.Equal(1, started);
        Assert.Equal(byKey, outro);
    }
}
