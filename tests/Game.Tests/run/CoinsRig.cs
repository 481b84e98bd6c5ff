using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run;

/// <summary>
/// A road 12 wide and 30 long centred on the origin with its coin rectangle, the coin settings, the score counter
/// and a player car waiting 60 behind the road's middle, one physics step per frame.
/// </summary>
internal sealed class CoinsRig : IDisposable
{
    public readonly TestHost Host = new();
    public readonly TestCar Car;
    public readonly CoinSpawner Road;
    public readonly CoinsSpawningSettings Settings;

    /// <summary>With <paramref name="sceneSettings"/> false: one bag kind with the default curve, two bags at its top, factor 1.</summary>
    public CoinsRig(bool sceneSettings = false)
    {
        Host.FrameDelta = 0.02f;
        new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
        Car = new TestCar(20f);
        Car.Driver.enabled = false;
        Car.Transform.position = new Vector3(0f, 0f, -60f);
        Settings = sceneSettings ? CoinsSceneData.Build(null) : PlainSettings();

        var road = new GameObject("Road");
        Road = road.AddComponent<CoinSpawner>();
        Road.vertex1 = Corner(road, new Vector3(-6f, 1f, -15f));
        Road.vertex2 = Corner(road, new Vector3(6f, 1f, 15f));
        Host.RunFrame();
    }

    public CoinsPool Pool => Settings.coinSpawnInfos[0].pool!;

    public List<CoinBag> Bags => Road.GetCoinBags();

    public void Dispose() => Host.Dispose();

    private static CoinsSpawningSettings PlainSettings()
    {
        var go = new GameObject("CoinsSpawningSettings");
        go.SetActive(false);
        var settings = go.AddComponent<CoinsSpawningSettings>();
        settings.coinSpawnInfos = new List<CoinSpawnInfo> { new() { prefab = CoinsSceneData.CoinBagTemplate(), preSpawnAmmount = 4 } };
        go.SetActive(true);
        var sounds = go.AddComponent<CashSounds>();
        for (int i = 0; i < 2; i++)
        {
            var source = new GameObject("CashSource" + i).AddComponent<AudioSource>();
            source.playOnAwake = false;
            sounds.cashSources.Add(source);
        }
        sounds.cashClips.Add(AudioClip.Create("Cash", 20000, 1, 44100, false));
        return settings;
    }

    /// <summary>A corner of a road's coin rectangle, at a local position on the road.</summary>
    public static Transform Corner(GameObject road, Vector3 position)
    {
        var corner = new GameObject("Vertex").transform;
        corner.SetParent(road.transform, false);
        corner.localPosition = position;
        return corner;
    }
}
