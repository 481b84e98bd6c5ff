using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.city;

/// <summary>
/// The city of the game scene with a stand-in player: a tagged box on a kinematic body carrying the car's controller
/// and speed manager. Worlds are 10 points long, with the speeds 25, 27, 29, ... The city restarts in the first frame.
/// </summary>
internal sealed class TestCity
{
    public const string SceneName = "CityTestScene";

    public CitySceneObjects City = null!;
    public PlayerController Player = null!;
    public PlayerSpeedManager Speed = null!;
    public Rigidbody PlayerBody = null!;

    public CityCreator Creator => City.creator;

    public static readonly Vector3 PlayerSize = new(2f, 1.5f, 4.5f);
    public const int WorldLength = 10;

    public static TestCity Load(Action<TestCity>? beforeWake = null)
    {
        PackagedBridge.Wake(("CityStatsDB", string.Join(";", Enumerable.Range(0, 20).Select(i => $"{WorldLength},{25 + 2 * i}"))));
        var city = new TestCity();
        SceneRegistry.Register(SceneName, () =>
        {
            new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
            var order = new GameObject("WorldOrder").AddComponent<WorldOrder>();
            order.worldOrderItems = WorldTables.Rows(WorldTables.ElevenWorlds);

            var car = new GameObject("Player") { tag = CityTags.Player };
            car.transform.position = new Vector3(0f, 0.8f, 4f);
            CityLook.Collider(car, PlayerSize, Vector3.zero);
            city.PlayerBody = car.AddComponent<Rigidbody>();
            city.PlayerBody.isKinematic = true;
            city.Speed = car.AddComponent<PlayerSpeedManager>();
            city.Speed.worldsOrder = order;
            city.Player = car.AddComponent<PlayerController>();

            city.City = GameSceneParts.City(null, city.Player);
            GameSceneParts.Hub(null).player = car.transform;
            beforeWake?.Invoke(city);
        });
        SceneManager.LoadScene(SceneName);
        return city;
    }

    /// <summary>The id of the crossroad the spawner stands at.</summary>
    public Vector3 SpawnerID => Creator.currentCrossroadID;

    public Vector3 Heading => (-Creator.transform.right).WithIntValues();

    public Vector3 Left => Creator.transform.forward.WithIntValues();

    public List<Vector3> CrossroadIDs() => Creator.crossroads.Select(c => c.id).ToList();

    public GameObject Holder(Vector3 id) => Creator.crossroads.Single(c => c.id == id).gameObject;

    /// <summary>A turn as the car announces it at the start of a drift.</summary>
    public void Turn(TurnDirection direction) => PlayerController.RaiseOnTurn(direction);
}
