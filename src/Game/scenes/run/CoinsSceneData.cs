using Engine;

/// <summary>The coins of the game scene: the coin bag template, the spawning settings with their pool, and the cash sounds.</summary>
public static class CoinsSceneData
{
    public static readonly Vector3 BagSize = new(1.2f, 1.2f, 1.2f);

    /// <summary>The spawning settings (with one kind of bag) and the cash sounds, on one object.</summary>
    public static CoinsSpawningSettings Build(Transform? parent)
    {
        var go = new GameObject("CoinsSpawningSettings");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var settings = go.AddComponent<CoinsSpawningSettings>();
        settings.spawnFactor = 1f;
        settings.coinValue = 10;
        settings.coinSpawnInfos = new List<CoinSpawnInfo>
        {
            new()
            {
                prefab = CoinBagTemplate(),
                preSpawnAmmount = 30,
                spawnMaxAmmount = 6f,
                // A bag or two on the first roads, six by the top of the curve.
                spawnCurve = SceneCurves.Polyline((0f, 0.25f), (1f, 1f)),
            },
        };
        go.SetActive(true);
        CashSoundsOn(go);
        return settings;
    }

    /// <summary>A coin bag: a spinning gold box with a trigger the player's car picks it up by.</summary>
    public static GameObject CoinBagTemplate() => Templates.Build(() =>
    {
        var root = new GameObject("CoinBag");
        CityLook.Box(root, BagSize, CityLook.Colour("CoinGold", new Color(1f, 0.8f, 0.15f, 1f)));
        CityLook.Collider(root, BagSize * 1.5f, Vector3.zero, trigger: true);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        root.AddComponent<CoinBag>();
        return root;
    });

    private static void CashSoundsOn(GameObject go)
    {
        var sounds = go.AddComponent<CashSounds>();
        sounds.cashClips = new List<AudioClip> { SceneSounds.Clip("Cash1"), SceneSounds.Clip("Cash2"), SceneSounds.Clip("Cash3") };
        sounds.cashSources = new List<AudioSource>();
        // Coins come many times a minute: a chime over the music, not a bell under which it is lost.
        for (int i = 0; i < 4; i++) sounds.cashSources.Add(SceneSounds.Source(go, "CashSource" + i, 0.45f));
    }
}
