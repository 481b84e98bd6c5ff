using Engine;

/// <summary>
/// The coin-bag area of a road piece: the rectangle between two corner objects. Bags themselves come with the coins;
/// for now the road pool and the city builder call the spawn and clean entries, which keep the rectangle current.
/// </summary>
public class CoinSpawner : MonoBehaviour
{
    public const int maxCoinsDistance = 300;
    public const float Y_HEIGHT = 1f;

    /// <summary>The selected car's cash multiplier, set when a car model loads.</summary>
    public static float playerCarCashMultiplier = 1f;

    public Transform? vertex1;
    public Transform? vertex2;

    [NonSerialized] public float minX, maxX, minZ, maxZ;
    [NonSerialized] private int spawnCount;

    /// <summary>How many times this road got a fresh set since it was made (read by tests of the city builder).</summary>
    public int SpawnCount => spawnCount;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => playerCarCashMultiplier = 1f;

    public void SpawnNormalCoins() => RespawnCoins();

    public void CleanCoins() { }

    private void RespawnCoins()
    {
        CleanCoins();
        if (vertex1 == null || vertex2 == null) return;
        Vector3 a = vertex1.position, b = vertex2.position;
        minX = Mathf.Min(a.x, b.x);
        maxX = Mathf.Max(a.x, b.x);
        minZ = Mathf.Min(a.z, b.z);
        maxZ = Mathf.Max(a.z, b.z);
        spawnCount++;
    }
}
