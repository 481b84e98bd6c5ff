using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>
/// A player object tagged "Player" with its box and a speed manager at a set speed, driven straight ahead, and the
/// scene's reference hub that hands it out.
/// </summary>
internal sealed class TestCar
{
    public static readonly Vector3 Size = new(2f, 1.4f, 4f);

    public readonly Transform Transform;
    public readonly PlayerSpeedManager Speed;
    public readonly StraightDriver Driver;
    public readonly PrefabReferences Hub;

    public TestCar(float speed, CarStatsDB? cars = null)
    {
        PackagedBridge.Wake();
        var car = new GameObject("Player") { tag = "Player" };
        car.SetActive(false);
        var box = car.AddComponent<BoxCollider>();
        box.size = Size;
        box.center = new Vector3(0f, Size.y / 2f, 0f);
        Speed = car.AddComponent<PlayerSpeedManager>();
        Driver = car.AddComponent<StraightDriver>();
        car.SetActive(true);
        Speed.worldsLenght = new List<int>();
        Speed.worldsSpeeds = new List<int>();
        Speed.minPlayerSpeed = speed;
        Speed.Restart(0);
        Transform = car.transform;

        Hub = GameSceneParts.Hub(null);
        Hub.player = Transform;
        Hub.carStatsDB = cars;
    }
}
