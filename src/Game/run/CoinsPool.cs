using Engine;

/// <summary>Reusable bags of one kind. A bag is made only when none is free; bags are never destroyed in play.</summary>
public class CoinsPool : MonoBehaviour
{
    public int preSpawnAmmount;
    public GameObject? coinPrefab;

    [NonSerialized] public List<CoinBag> coinsAvailable = new();
    [NonSerialized] public List<CoinBag> coinsUsed = new();

    protected override void Start()
    {
        for (int i = 0; i < preSpawnAmmount; i++)
        {
            CoinBag? bag = MakeBag();
            if (bag != null) coinsAvailable.Add(bag);
        }
    }

    /// <summary>A free bag, switched on; a new one when none is free, or null when the kind has no template.</summary>
    public CoinBag? Get()
    {
        CoinBag? bag;
        if (coinsAvailable.Count > 0)
        {
            bag = coinsAvailable[0];
            coinsAvailable.RemoveAt(0);
        }
        else
        {
            bag = MakeBag();
            if (bag == null) return null;
        }
        coinsUsed.Add(bag);
        bag.gameObject.SetActive(true);
        return bag;
    }

    public void Return(CoinBag coin)
    {
        coin.transform.SetParent(transform, true);
        coin.gameObject.SetActive(false);
        coinsUsed.Remove(coin);
        coinsAvailable.Add(coin);
    }

    private CoinBag? MakeBag()
    {
        if (coinPrefab == null) return null;
        GameObject copy = Instantiate(coinPrefab, Vector3.zero, Quaternion.identity, transform);
        CoinBag? bag = copy.GetComponent<CoinBag>();
        copy.SetActive(false);
        return bag;
    }
}
