using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.autopilot;

public class AutopilotOffersTests
{
    [Fact]
    public void After_a_crash_the_autopilot_declines_the_continue_and_the_video_gift_and_starts_the_next_run()
    {
        using var host = new TestHost(o => o.randomSeed = 3);
        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        // Not the first start: the first run's tutorial holds the car at its turns.
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        Assert.Null(GameBoot.Start(StartGameSceneManager.START_SCENE));
        host.RunFrames(2);
        int started = 0, ended = 0;
        bool panelShown = false;
        GameplayManager.OnSessionStarted += () => started++;
        GameplayManager.OnSessionEnded += () => ended++;
        var pilot = new TurnPointAutopilot { startsRuns = true };
        void Fly(Func<bool> until, int frames, string because) => Pilot.DriveUntil(host, pilot, until, frames, because,
            () => panelShown |= Engine.Object.FindObjectOfType<VideoGiftInitializer>() != null);

        Fly(() => started == 1, 60 * 5, "the first run to start");
        host.RunFrames(30);
        Transform car = Engine.Object.FindObjectOfType<PlayerController>()!.transform;
        var wall = new GameObject("Wall") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        wall.transform.SetPositionAndRotation(car.position + car.forward * 6f + Vector3.up, car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);

        Fly(() => started == 2, 60 * 40, "the next run after the continue, the offers and the start screen");
        Assert.Equal(1, ended);
        Assert.True(panelShown, "the video gift's panel was shown");
    }
}
