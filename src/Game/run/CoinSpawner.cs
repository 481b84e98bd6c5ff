using Engine;

/// <summary>
/// The coin bags of one road piece: scattered over the rectangle between two corner objects when the player is
/// about to turn into the road, their number growing with the score and the car's cash multiplier, and flying to
/// the car while it is inside the rectangle.
/// </summary>
public class CoinSpawner : MonoBehaviour
{
    /// <summary>Score at which the endless run's curve reaches its end.</summary>
    public const int maxCoinsDistance = 300;

    /// <summary>Bags of a daily gift, per bag kind.</summary>
    public const int dailyGiftCoinCount = 20;

    /// <summary>
    /// The most normal bags one road gets, of all kinds together: far above what a tuned car pays (a dozen at the top
    /// of the curve with the best car), so that a remote multiplier without bounds fills a road and no more.
    /// </summary>
    public const int maxBagsOnOneRoad = 100;

    public const float Y_HEIGHT = 1f;

    /// <summary>The selected car's cash multiplier, set when a car model loads; every bag count is multiplied by it.</summary>
    public static float playerCarCashMultiplier = 1f;

    public Transform? vertex1;
    public Transform? vertex2;

    [NonSerialized] public float minX, maxX, minZ, maxZ;
    [NonSerialized] public List<CoinBagHolder> coinsBagHolders = new();

    /// <summary>This road has served a daily gift: its bags no longer follow the player by themselves.</summary>
    [NonSerialized] public bool isDailyGift;

    [NonSerialized] private int spawnCount;
    [NonSerialized] private Transform? player;

    /// <summary>How many times this road got a fresh set since it was made (read by tests of the city builder).</summary>
    public int SpawnCount => spawnCount;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => playerCarCashMultiplier = 1f;

    /// <summary>A fresh normal set of bags in place of this road's bags.</summary>
    public void SpawnNormalCoins() => RespawnCoins(false);

    /// <summary>The daily gift's bags in place of this road's bags; the gift animation flings them itself.</summary>
    public void SpawnGift()
    {
        isDailyGift = true;
        RespawnCoins(true);
    }

    /// <summary>Every bag of this road back to its pool.</summary>
    public void CleanCoins()
    {
        for (int i = 0; i < coinsBagHolders.Count; i++)
        {
            CoinBagHolder holder = coinsBagHolders[i];
            if (holder.coinBag != null) holder.pool.Return(holder.coinBag);
        }
        coinsBagHolders.Clear();
    }

    /// <summary>The bags now on this road, in a new list.</summary>
    public List<CoinBag> GetCoinBags()
    {
        var bags = new List<CoinBag>(coinsBagHolders.Count);
        for (int i = 0; i < coinsBagHolders.Count; i++) bags.Add(coinsBagHolders[i].coinBag);
        return bags;
    }

    /// <summary>One picked-up bag back to its pool.</summary>
    public void ReturnCoin(CoinBag coin)
    {
        for (int i = 0; i < coinsBagHolders.Count; i++)
        {
            if (coinsBagHolders[i].coinBag != coin) continue;
            coinsBagHolders[i].pool.Return(coin);
            coinsBagHolders.RemoveAt(i);
            return;
        }
        Debug.LogError("Returned coin cannot be found");
    }

    /// <summary>How many bags of this kind a road gets now; the fraction is paid by chance.</summary>
    public static float GetCoinsCount(CoinSpawnInfo info)
    {
        CoinsSpawningSettings? settings = CoinsSpawningSettings.Instance;
        float factor = (settings != null ? settings.spawnFactor : 1f) * playerCarCashMultiplier;
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode != null) return GetLevelCoinsCount(info, mode, factor);
        float progress = (float)ScoreCounter.GetScore() / maxCoinsDistance;
        return info.spawnCurve.Evaluate(progress) * info.spawnMaxAmmount * factor;
    }

    // A level pays only on the stretch beyond its furthest progress, and nothing once completed.
    private static float GetLevelCoinsCount(CoinSpawnInfo info, GameMode mode, float factor)
    {
        int level = GameplayManager.CurrentLevel;
        if (mode.Mode != GameplayMode.NormalLevels || mode.IsCompleted(level)) return 0f;
        Transform? player = PrefabReferences.Instance?.player;
        PlayerSpeedManager? speed = player != null ? player.GetComponent<PlayerSpeedManager>() : null;
        int length = speed != null ? speed.GetWorldsLenght() : 0;
        if (length <= 0) return 0f;
        float t = (float)(ScoreCounter.GetScore() + 1) / length;
        if (t < mode.GetLevelProgress(level)) return 0f;
        var levels = mode.levelController as LevelModeController;
        float min = levels != null ? levels.GetMinCoinsAmountInLevel(level) : 0f;
        float max = levels != null ? levels.GetMaxCoinsAmountInLevel(level) : 0f;
        return info.spawnCurve.Evaluate(t) * Mathf.Lerp(min, max, t) * factor;
    }

    protected override void Update()
    {
        if (isDailyGift || coinsBagHolders.Count == 0) return;
        if (player == null) player = PrefabReferences.Instance?.player;
        if (player == null) return;
        Vector3 p = player.position;
        bool inside = p.x > minX && p.x < maxX && p.z > minZ && p.z < maxZ;
        for (int i = 0; i < coinsBagHolders.Count; i++) coinsBagHolders[i].coinBag.canMove = inside;
    }

    private void RespawnCoins(bool dailyGift)
    {
        CleanCoins();
        if (vertex1 == null || vertex2 == null) return;
        Vector3 a = vertex1.position, b = vertex2.position;
        minX = Mathf.Min(a.x, b.x);
        maxX = Mathf.Max(a.x, b.x);
        minZ = Mathf.Min(a.z, b.z);
        maxZ = Mathf.Max(a.z, b.z);
        spawnCount++;
        CoinsSpawningSettings? settings = CoinsSpawningSettings.Instance;
        if (settings == null) return;
        foreach (CoinSpawnInfo info in settings.coinSpawnInfos)
        {
            if (dailyGift) SpawnGiftBags(info);
            else SpawnNormalBags(info, settings.coinValue);
        }
    }

    private void SpawnNormalBags(CoinSpawnInfo info, int value)
    {
        // Held within the bound before counting down: from 2^24 on, taking 1 away no longer changes a float.
        float count = Math.Min(GetCoinsCount(info), maxBagsOnOneRoad - coinsBagHolders.Count);
        while (count > 1f)
        {
            PlaceBag(info, value);
            count -= 1f;
        }
        if (Engine.Random.value < count) PlaceBag(info, value);
    }

    /// <summary>The value of one bag of the daily gift: the gift shared among its bags.</summary>
    public static int GiftBagValue => DailyGiftManager.GiftValue / dailyGiftCoinCount;

    private void SpawnGiftBags(CoinSpawnInfo info)
    {
        int value = GiftBagValue;
        for (int i = 0; i < dailyGiftCoinCount; i++) PlaceBag(info, value);
    }

    private void PlaceBag(CoinSpawnInfo info, int value)
    {
        if (info.pool == null) return;
        CoinBag? bag = info.pool.Get();
        if (bag == null) return;
        float x = Engine.Random.Range(minX, maxX);
        float z = Engine.Random.Range(minZ, maxZ);
        bag.transform.position = new Vector3(x, Y_HEIGHT, z);
        bag.transform.SetParent(transform, true);
        bag.coinSpawner = this;
        bag.coinValue = value;
        coinsBagHolders.Add(new CoinBagHolder(bag, info.pool));
    }
}
