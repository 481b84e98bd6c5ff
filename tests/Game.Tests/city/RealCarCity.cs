using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.city;

/// <summary>The two halves of the game scene with the real car, started the way the start screen starts a run.</summary>
internal sealed class RealCarCity
{
    public const string SceneName = "RealCarCityScene";

    public CitySceneObjects City = null!;
    public PlayerCarSceneObjects Run = null!;

    public Transform Car => Run.player;

    public static RealCarCity Start(TestHost host)
    {
        PackagedBridge.Wake();
        CarModelsSceneData.Register();
        var scene = new RealCarCity();
        SceneRegistry.Register(SceneName, () =>
        {
            scene.Run = GameSceneParts.Car(null);
            scene.City = GameSceneParts.City(null, scene.Run.playerController);
            GameSceneParts.HandOut(GameSceneParts.Hub(null), new GameSceneRunCore { run = scene.Run, city = scene.City });
        });
        SceneManager.LoadScene(SceneName);
        // Worlds of 10 points from a speed of 25, whatever remote table another test left cached.
        scene.Run.playerSpeedManager.worldsLenght = Enumerable.Repeat(TestCity.WorldLength, 20).ToList();
        scene.Run.playerSpeedManager.worldsSpeeds = Enumerable.Range(0, 20).Select(i => 25 + 2 * i).ToList();
        host.RunFrame();
        GameplayManager.RaiseSessionStarted();
        PlayerInput.isEnabled = true;
        return scene;
    }

    /// <summary>The tap that makes the drift end on the centre line of the street ahead, <paramref name="lineZ"/>.</summary>
    public void DriveUpAndTurn(TestHost host, float lineZ) => DriveUpAndTurn(host, Vector3.forward, lineZ);

    /// <summary>The same for a car heading along <paramref name="heading"/> (+x or +z) towards the line at <paramref name="line"/>.</summary>
    public void DriveUpAndTurn(TestHost host, Vector3 heading, float line)
    {
        float speed = Run.playerController.Speed;
        float tapAt = line - speed * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED;
        host.RunUntil(() => Vector3.Dot(Car.position, heading) >= tapAt, 600, "the car reaching the tap point");
        Run.playerController.OnTurnButtonClicked();
    }
}
