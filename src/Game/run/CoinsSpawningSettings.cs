using Engine;

/// <summary>The kinds of coin bag of the game scene, what a bag is worth, and one pool per kind.</summary>
public class CoinsSpawningSettings : Singleton<CoinsSpawningSettings>
{
    /// <summary>Global factor of all bag counts.</summary>
    public float spawnFactor = 1f;

    /// <summary>Cash of one normal bag.</summary>
    public int coinValue = 10;

    /// <summary>The kinds of bag, in spawn order.</summary>
    public List<CoinSpawnInfo> coinSpawnInfos = new();

    protected override void Awakened()
    {
        foreach (CoinSpawnInfo info in coinSpawnInfos)
        {
            var pool = gameObject.AddComponent<CoinsPool>();
            pool.preSpawnAmmount = info.preSpawnAmmount;
            pool.coinPrefab = info.prefab;
            info.pool = pool;
        }
    }
}
