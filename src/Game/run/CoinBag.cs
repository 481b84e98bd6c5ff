using Engine;

/// <summary>
/// One coin bag. It spins where it lies; once it may move it flies toward the player, at full speed from behind
/// and faster the closer it is from ahead, and pays its value when the player touches it.
/// </summary>
public class CoinBag : MonoBehaviour
{
    private const string PlayerTag = "Player";
    private const float AttractionRange = 50f;
    private const float FlySpeed = 50f;
    private const float SpinDegreesPerSecond = 90f;

    /// <summary>The bag flies toward the player.</summary>
    public bool canMove;
    public int coinValue;

    /// <summary>The road that placed the bag.</summary>
    [NonSerialized] public CoinSpawner? coinSpawner;

    /// <summary>The start-of-run advert reward that owns the bag, or none.</summary>
    [NonSerialized] public GameplayInterstitialAd? adSpawner;

    [NonSerialized] private Transform? player;
    [NonSerialized] private Rigidbody? body;

    public void SetCoinValue(int value) => coinValue = value;

    public void SetAdSpawner(GameplayInterstitialAd? spawner) => adSpawner = spawner;

    protected override void Start()
    {
        player = PrefabReferences.Instance?.Player;
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (body == null) return;
        float dt = Time.deltaTime;
        Vector3 position = transform.position;
        if (canMove && player != null)
        {
            Vector3 target = player.position;
            float t = Mathf.InverseLerp(AttractionRange, 0f, Vector3.Distance(target, position));
            float factor = player.InverseTransformPoint(position).z < 0f ? 1f : t * t;
            Vector3 direction = (new Vector3(target.x, position.y, target.z) - position).normalized;
            body.MovePosition(position + direction * (factor * FlySpeed * dt));
        }
        body.MoveRotation(Quaternion.AngleAxis(SpinDegreesPerSecond * dt, Vector3.up) * transform.rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        ScoreCounter? score = ScoreCounter.Instance;
        if (score != null) score.AddCash(coinValue);
        CashSounds? sounds = CashSounds.Instance;
        if (sounds != null) sounds.Play();
        if (adSpawner != null)
        {
            // The advert reward keeps its own pool; it takes its bags back by this message.
            adSpawner.SendMessage("ReturnCoin", this);
            return;
        }
        CoinSpawner? road = GetComponentInParent<CoinSpawner>();
        if (road != null) road.ReturnCoin(this);
    }
}
