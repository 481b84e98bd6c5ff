using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.run;

/// <summary>
/// The run's half of the game scene as the builders make it: the car with its models, the city, the police, the
/// coins and the follow camera, and a catalogue of every car with the default car owned. One physics step a frame.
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
        new GameObject("GameplayManager").AddComponent<GameplayManager>().transform.SetParent(root, false);
        Cars = CatalogueBuilder.Inactive(Enum.GetValues<CarDefinitions.CarEnum>(), CarDefinitions.DEFAULT_CAR);
        Cars.transform.SetParent(root, false);
        Run = PlayerCarSceneData.Build(root, StartPosition, Quaternion.identity);
        City = CitySceneData.Build(root);
        City.Wire(Run.playerController);
        Police = PoliceSceneData.Build(root);
        CarModelsSceneData.Wire(Run.player.GetComponent<PlayerCarModelAdapter>()!, Police, City.creator);
        Coins = CoinsSceneData.Build(root);
        Camera = CameraSceneData.Apply(Run.mainCamera, Run.player);

        var references = new GameObject("PrefabReferences").AddComponent<PrefabReferences>();
        references.transform.SetParent(root, false);
        references.player = Run.player;
        references.mainCamera = Run.mainCamera;
        references.renderTextureCamera = Run.renderTextureCamera;
        references.carStatsDB = Cars;
    }
}
