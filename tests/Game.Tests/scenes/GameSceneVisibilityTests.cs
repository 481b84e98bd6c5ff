/*
 * Boots the game scene, lets an autopilot drive it at a fixed seed and, after each frame, compares
 * the visibility the cameras work out with that found by testing each renderer. The drive ends at
 * the frame limit or when the car stops working, so the closing check on turns and visible
 * renderers keeps a run that hardly moved from passing.
 */
using Autopilot;
using Engine;

namespace Game.Tests.scenes;

public class GameSceneVisibilityTests
{
    [Fact]
    public void Through_an_autoplayed_run_the_cameras_see_exactly_what_testing_every_renderer_sees()
    {
        using var host = new TestHost(o => o.randomSeed = 2);
        // A stored start count of 1 makes this a later start, without the first run's tutorial,
        // which holds the car at its turns.
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        int turns = 0;
        PlayerController.OnTurn += _ => turns++;
        GameplayManager.RaiseSessionStarted();
        var pilot = new TurnPointAutopilot();
        int seenMost = 0;
        for (int frame = 0; frame < 60 * 40 && car.Working; frame++)
        {
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
            Assert.Equal(new List<string>(), host.RenderersSeenOtherwiseByTestingEach());
            seenMost = Math.Max(seenMost, Engine.Object.FindObjectsOfType<MeshRenderer>().Count(r => r.isVisible));
        }
        // The city went by: turns were taken and streets came into view.
        Assert.True(turns >= 5 && seenMost > 20, $"turns {turns}, at most {seenMost} renderers seen at once");
    }
}
