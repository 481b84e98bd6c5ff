using System.Collections;
using Engine;
using KorvelPlugins;

/// <summary>
/// May put an interstitial in front of a run just after it starts and pays for it: the run freezes behind a start
/// animation, the advert shows, and after its close an end animation plays and five coin bags fly out ahead of the car
/// before the run goes on. Owns the shared random value that also decides the offers screen's interstitial.
/// </summary>
public class GameplayInterstitialAd : MonoBehaviour
{
    private const float ProbabilityRefreshTime = 10f;
    private const float FrozenTimeScaleLimit = 0.5f;
    private const float SpawnDistance = 17.5f;

    private static float intestistialPercentProb;
    private static float probRefreshTime = -100f;

    /// <summary>The run's input start delay, started when the run begins without the interstitial.</summary>
    public PlayerInputStartDelay? startDelay;
    public int coinsCount = 5;

    /// <summary>Plays before the advert, on unscaled time; its parent object is switched on to play it.</summary>
    public BaseAnimation? startAnim;

    /// <summary>Plays after the advert closed, on unscaled time.</summary>
    public BaseAnimation? endAnim;

    /// <summary>Progress of each bag from the spawn point to its place, over the flight.</summary>
    public AnimationCurve coinsMove = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float coinsSpawningDuration = 0.7f;
    public MusicManager? musicManager;
    [NonSerialized] public List<CoinBag> coins = new();
    public CoinsPool? coinsPool;

    [NonSerialized] private AdAdapter? showingWith;
    [NonSerialized] private Vector3[] destinations = Array.Empty<Vector3>();

    /// <summary>
    /// The shared random value in [0, 1], drawn again when read more than 10 s of game time after the last draw,
    /// so the start-of-run test (below the frequency) and the offers-screen test (above it) never both pass on it.
    /// </summary>
    public static float IntestistialPercentProb
    {
        get
        {
            if (Time.time > probRefreshTime + ProbabilityRefreshTime)
            {
                probRefreshTime = Time.time;
                intestistialPercentProb = Engine.Random.value;
            }
            return intestistialPercentProb;
        }
    }

    /// <summary>Set when the interstitial closed; the run's scene manager reads and clears it at background changes.</summary>
    public bool InterstitialWasDisplayed { get; set; }

    protected override void Start()
    {
        if (coinsPool == null && CoinsSpawningSettings.Instance is { } settings) coinsPool = settings.GetComponent<CoinsPool>();
    }

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += OnSessionStarted;
        GameplayManager.OnSessionEnded += ReturnCoins;
        if (startAnim != null) startAnim.OnAnimationEnd += ShowAd;
        if (endAnim != null) endAnim.OnAnimationEnd += StartGame;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= OnSessionStarted;
        GameplayManager.OnSessionEnded -= ReturnCoins;
        if (startAnim != null) startAnim.OnAnimationEnd -= ShowAd;
        if (endAnim != null) endAnim.OnAnimationEnd -= StartGame;
        StopWaitingForClose();
        SetParentActive(startAnim, false);
        SetParentActive(endAnim, false);
    }

    public void OnSessionStarted()
    {
        if (Time.timeScale < FrozenTimeScaleLimit) return;
        if (!IsInterstitialDue())
        {
            if (startDelay != null) startDelay.StartDelay();
            GameManager.Instance?.SetGameState(GameManager.GameState.Playing);
            return;
        }
        if (musicManager != null) musicManager.PauseMusic();
        CommonMethods.SetTimeScaleSmoothed(0f);
        PlayerInput.isEnabled = false;
        if (startAnim == null) ShowAd();
        else SetParentActive(startAnim, true);
    }

    /// <summary>Shows the interstitial; when it can't be shown any more the reward follows as after a close.</summary>
    public void ShowAd()
    {
        var ads = Ads;
        if (ads != null)
        {
            showingWith = ads;
            ads.OnIntersistialClosed += OnInterstitialClosed;
            if (ads.ShowInterstitial()) return;
            StopWaitingForClose();
        }
        Closed();
    }

    public void OnInterstitialClosed()
    {
        StopWaitingForClose();
        InterstitialWasDisplayed = true;
        Closed();
    }

    // The run stays frozen (time scale 0) until the reward's bags have flown.
    private void Closed()
    {
        SetParentActive(startAnim, false);
        if (endAnim == null) StartGame();
        else SetParentActive(endAnim, true);
    }

    public void StartGame()
    {
        SetParentActive(endAnim, false);
        StartCoroutine(SpawnCoins());
    }

    private IEnumerator SpawnCoins()
    {
        yield return null;
        int value = CoinsSpawningSettings.Instance is { } settings ? settings.coinValue : 10;
        coins = new List<CoinBag>();
        Transform? player = PrefabReferences.Instance?.player;
        Vector3 origin = player != null ? player.position : Vector3.zero;
        Vector3 forward = player != null ? player.forward : Vector3.forward;
        Vector3 right = player != null ? player.right : Vector3.right;
        Vector3 spawnPoint = origin + forward * SpawnDistance;
        if (destinations.Length != coinsCount) destinations = new Vector3[coinsCount];
        for (int i = 0; i < coinsCount; i++)
        {
            CoinBag? bag = coinsPool != null ? coinsPool.Get() : null;
            destinations[coins.Count] = origin + forward * Engine.Random.Range(5, 30) + right * Engine.Random.Range(-8, 8) + Vector3.up;
            if (bag == null) continue;
            bag.SetCoinValue(value);
            bag.canMove = false;
            bag.SetAdSpawner(this);
            bag.transform.position = spawnPoint;
            coins.Add(bag);
        }

        float phase = 0f;
        while (phase < 1f)
        {
            phase += Time.unscaledDeltaTime / coinsSpawningDuration;
            float t = coinsMove.Evaluate(phase);
            for (int i = 0; i < coins.Count; i++) coins[i].transform.position = Vector3.Lerp(spawnPoint, destinations[i], t);
            yield return null;
        }

        CommonMethods.SetTimeScaleSmoothed(1f);
        if (musicManager != null) musicManager.UnPauseMusic();
        GameManager.Instance?.SetGameState(GameManager.GameState.Playing);
        foreach (CoinBag bag in coins) bag.canMove = true;
        int reward = value * coinsCount;
        KorvelAnalytics.Economy.CurrencySources.Interstitial.LogEvent(reward);
        ScoreCounter.CashFromInterstitial = reward;
        PlayerInput.isEnabled = true;
    }

    /// <summary>A reward bag the player picked up goes back to the pool.</summary>
    public void ReturnCoin(CoinBag? coin)
    {
        if (coin == null) return;
        coin.SetAdSpawner(null);
        if (coinsPool != null) coinsPool.Return(coin);
        coins.Remove(coin);
    }

    /// <summary>At the run's end the bags still on the road go back to the pool.</summary>
    public void ReturnCoins()
    {
        foreach (CoinBag bag in coins)
        {
            bag.SetAdSpawner(null);
            if (coinsPool != null) coinsPool.Return(bag);
        }
        coins.Clear();
    }

    private bool IsInterstitialDue()
    {
        float shared = IntestistialPercentProb;
        float frequency = GTMParameters.InterstitialAfterStartFrequency;
        if (Tutorial.IsTutorial || DailyGiftManager.IsDailyGiftActive || !(shared < frequency) || VIP.IsVIPAccount) return false;
        var ads = Ads;
        return ads != null && ads.IsInterstitialReady();
    }

    private void StopWaitingForClose()
    {
        if (showingWith != null) showingWith.OnIntersistialClosed -= OnInterstitialClosed;
        showingWith = null;
    }

    private static void SetParentActive(BaseAnimation? animation, bool active)
    {
        if (animation == null) return;
        Transform? parent = animation.transform.parent;
        (parent != null ? parent.gameObject : animation.gameObject).SetActive(active);
    }

    private static AdAdapter? Ads => PrefabReferences.Instance?.AdAdapter;

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        intestistialPercentProb = 0f;
        probRefreshTime = -100f;
    }
}
