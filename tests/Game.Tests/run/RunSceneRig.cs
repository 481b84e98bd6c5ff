using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.run;

/// <summary>
/// The run's half of the game scene as the game builds it: its run core (the car with its models, the city, the
/// police and the follow camera) with a catalogue of every car and the default car owned, then the coins and the
/// hub. One physics step a frame.
/// </summary>
internal sealed class RunSceneRig : IDisposable
{
    public const string SceneName = "RunTestScene";
    public static readonly Vector3 StartPosition = GameSceneParts.StartPosition;

    public readonly TestHost Host = new();
    public PlayerCarSceneObjects Run = null!;
    public CitySceneObjects City = null!;
    public PoliceManager Police = null!;
    public CoinsSpawningSettings Coins = null!;
    public PlayerCamera Camera = null!;
    public CarStatsDB Cars = null!;

    public RunSceneRig()
    {
        Host.FrameDelta = 0.02f;
        CarModelsSceneData.Register();
        SceneRegistry.Register(SceneName, Build);
        SceneManager.LoadScene(SceneName);
        Host.RunFrame();
    }

    public PlayerCarModelAdapter Adapter => Run.player.GetComponent<PlayerCarModelAdapter>()!;

    public PlayerCarModel Model => Adapter.CurrentPlayerCarModel!;

    public GameObject PoliceCar => Police.CurrentPoliceObject!;

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        PackagedBridge.Wake();
        var root = new GameObject("Game").transform;
        var core = GameSceneParts.RunCore(root, catalogue =>
        {
            var cars = CatalogueBuilder.Inactive(Enum.GetValues<CarDefinitions.CarEnum>(), CarDefinitions.DEFAULT_CAR);
            cars.transform.SetParent(catalogue, false);
            return cars;
        });
        (Cars, Run, City, Police, Camera) = (core.cars, core.run, core.city, core.police, core.camera);
        Coins = GameSceneParts.Coins(root);
        GameSceneParts.HandOut(GameSceneParts.Hub(root), core);
    }
}
