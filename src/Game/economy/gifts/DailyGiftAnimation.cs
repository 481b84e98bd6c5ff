/*
 * Plays one scripted scene driven by how far the car has got. The prepare event fills a pool of
 * switched-off bricks, then RunAnimation starts the Robbery coroutine, which turns the car's x
 * position into a phase from 0 to 1 each frame and hands it to RefreshAnimation. That method sets
 * time scale and camera from the phase and triggers the burst and the coin release, each guarded
 * by a flag so it happens once. A crash ends the coroutine's loop through breakAnimation; Restart
 * clears the flags and restores the bank when a session ends, while HideAnimation destroys the
 * bricks.
 */
using System.Collections;
using Engine;

/// <summary>
/// The bank robbery of a daily-gift run: while the car drives past the bank the follow camera swings by curves, time
/// slows by a curve, the bank blows up with bricks and coin bags, and the bags then stream to the car. The car's
/// progress between two points drives it, not a clock; it ends past the end point or at a crash, giving the taps back.
/// </summary>
public class DailyGiftAnimation : MonoBehaviour
{
    public const int BrickCount = 50;
    /// <summary>
    /// Serves both as the parking place of new bricks and, through its y of -100, as the height
    /// below which a flying brick is switched off.
    /// </summary>
    private static readonly Vector3 OutOfSight = new(0f, -100f, 0f);

    public CoinSpawner? coinSpawner;
    public List<ParticleSystem> particleSystems = new();
    public List<Transform> explosionPoints = new();
    public GameObject? props;
    public GameObject? brick;
    public GameObject? notDamagedBank, damagedBank, windows;
    public AnimationCurve timeScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public Transform? startAnimationPoint, endAnimationPoint;
    public float boomPhase = 0.3f;
    /// <summary>
    /// Keep this at or above boomPhase: a lower value would set coinsLerping before the bags exist,
    /// and the burst would then leave them with canMove false.
    /// </summary>
    public float coinsLerpingPhase = 0.6f;
    public AnimationCurve cameraXOffset = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve cameraYOffset = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve cameraZOffset = AnimationCurve.Constant(0f, 1f, 0f);
    public Vector3 cameraOffsetRatio = Vector3.one;
    public AnimationCurve cameraRotation = AnimationCurve.Constant(0f, 1f, 0f);
    public Transform? cameraRotationTemplate;

    [NonSerialized] public List<CoinBag> coinBags = new();
    [NonSerialized] public PlayerCamera? playerCamera;
    [NonSerialized] public Transform? player;
    /// <summary>
    /// giftSpawned and coinsLerping latch the two one-time steps, and breakAnimation ends the
    /// coroutine's loop; Restart clears all four.
    /// </summary>
    [NonSerialized] public bool giftSpawned, coinsLerping, breakAnimation, duringDailyGift;
    /// <summary>
    /// The camera's pose when the robbery begins; every frame's pose is computed from it, so
    /// offsets do not add up.
    /// </summary>
    [NonSerialized] private Vector3 startCameraPosition;
    [NonSerialized] private Quaternion startCameraRotation;
    [NonSerialized] public List<GameObject> bricks = new();
    // Bricks flying after the burst; each is switched off once it has fallen out of sight.
    [NonSerialized] private int bricksInFlight;

    protected override void Start()
    {
        Restart();
        var references = PrefabReferences.Instance;
        if (references == null) return;
        if (references.mainCamera != null) playerCamera = references.mainCamera.GetComponent<PlayerCamera>();
        player = references.player;
    }

    protected override void OnEnable()
    {
        // These events are static, so each subscription needs its match in OnDisable; otherwise
        // they would keep calling a disabled or destroyed component.
        DailyGiftManager.PrepareDailyGiftAnimation += PrepareAnimation;
        DailyGiftManager.HideDailyGiftAnimation += HideAnimation;
        GameplayManager.OnPlayerCrash += OnPlayerCrash;
        GameplayManager.OnSessionEnded += Restart;
    }

    protected override void OnDisable()
    {
        DailyGiftManager.PrepareDailyGiftAnimation -= PrepareAnimation;
        DailyGiftManager.HideDailyGiftAnimation -= HideAnimation;
        GameplayManager.OnPlayerCrash -= OnPlayerCrash;
        GameplayManager.OnSessionEnded -= Restart;
    }

    public bool IsDuringAnimation() => duringDailyGift;

    /// <summary>
    /// Each call adds BrickCount bricks to the list, and only HideAnimation empties it, so two
    /// calls in a row would leave 100.
    /// </summary>
    public void PrepareAnimation()
    {
        SetPauseButton(false);
        if (props != null) props.SetActive(true);
        if (brick == null) return;
        for (int i = 0; i < BrickCount; i++)
        {
            var made = Instantiate(brick, OutOfSight, Quaternion.identity);
            // Off until the burst: a body waiting under the street would fall, and be stepped, for the whole run.
            made.SetActive(false);
            bricks.Add(made);
        }
    }

    protected override void FixedUpdate()
    {
        // The count of active bricks lets the scan be skipped before the burst and after the last
        // brick has fallen.
        if (bricksInFlight == 0) return;
        for (int i = 0; i < bricks.Count; i++)
        {
            var made = bricks[i];
            if (!made.activeSelf || made.transform.position.y >= OutOfSight.y) continue;
            made.SetActive(false);
            bricksInFlight--;
        }
    }

    public void RunAnimation()
    {
        if (DailyGiftManager.IsDailyGiftActive) StartCoroutine(Robbery());
    }

    private IEnumerator Robbery()
    {
        duringDailyGift = true;
        DailyGiftManager.SetBlockInput(true);
        Transform? cameraTransform = playerCamera != null ? playerCamera.transform : null;
        if (cameraTransform != null)
        {
            startCameraPosition = cameraTransform.position;
            startCameraRotation = cameraTransform.rotation;
        }
        // Moving the start point to the car makes the phase begin at 0 wherever the run was
        // triggered.
        if (startAnimationPoint != null && player != null) startAnimationPoint.position = player.position;
        if (playerCamera != null) playerCamera.StopWorking();

        // The car is expected to drive towards larger x; the loop also ends if the player object
        // or the end point is gone.
        while (player != null && endAnimationPoint != null && endAnimationPoint.position.x > player.position.x && !breakAnimation)
        {
            float start = startAnimationPoint != null ? startAnimationPoint.position.x : player.position.x;
            // With the start at x 100 and the end at x 300, a car at x 180 gives phase 0.4, past
            // the default boomPhase of 0.3.
            RefreshAnimation(Mathf.Clamp01(Mathf.InverseLerp(start, endAnimationPoint.position.x, player.position.x)));
            yield return null;
        }

        if (playerCamera != null) playerCamera.StartWorking();
        duringDailyGift = false;
        SetPauseButton(true);
        // Clearing this makes a later RunAnimation do nothing until the flag is set again.
        DailyGiftManager.IsDailyGiftActive = false;
        DailyGiftManager.SetBlockInput(false);
    }

    public void RefreshAnimation(float phase)
    {
        CommonMethods.SetTimeScaleSmoothed(timeScaleCurve.Evaluate(phase));
        if (playerCamera != null)
        {
            Transform cam = playerCamera.transform;
            Vector3 offset = new(cameraXOffset.Evaluate(phase) * cameraOffsetRatio.x, cameraYOffset.Evaluate(phase) * cameraOffsetRatio.y,
                cameraZOffset.Evaluate(phase) * cameraOffsetRatio.z);
            // The position is set before the rotation because the look direction below is measured
            // from the camera's new place.
            cam.position = startCameraPosition + offset + playerCamera.ShakeValue;
            if (cameraRotationTemplate != null)
            {
                Quaternion look = Quaternion.LookRotation(cameraRotationTemplate.position - cam.position);
                cam.rotation = Quaternion.Lerp(startCameraRotation, look, cameraRotation.Evaluate(phase));
            }
        }
        // giftSpawned is set inside SpawnCoinsAndSetExplosion. The burst precedes the coin check,
        // so a frame that jumps past both phases still has bags to release.
        if (phase > boomPhase && !giftSpawned)
        {
            DailyGiftSounds.Instance?.Play();
            TurnOnBrics();
            SpawnCoinsAndSetExplosion();
            if (playerCamera != null) playerCamera.Shake();
        }
        if (phase > coinsLerpingPhase && !coinsLerping) LetCoinsMove();
    }

    public void TurnOnBrics()
    {
        if (explosionPoints.Count == 0) return;
        for (int i = 0; i < bricks.Count; i++)
        {
            // Even bricks use point 0 and odd ones point 1; with a single point the second
            // remainder turns 1 into 0. Further points get no bricks.
            Transform point = explosionPoints[i % 2 % explosionPoints.Count];
            Vector3 direction = Quaternion.Euler(Engine.Random.Range(0, 30), Engine.Random.Range(-10, 10), 0f) * point.forward;
            if (!bricks[i].activeSelf)
            {
                bricks[i].SetActive(true);
                bricksInFlight++;
            }
            // Placed off the point along its direction, so the explosion force centred on that
            // point pushes the brick outwards.
            bricks[i].transform.position = point.position + direction * 2f;
            Rigidbody? body = bricks[i].GetComponent<Rigidbody>();
            if (body != null) body.AddExplosionForce(Engine.Random.Range(0.3f, 1f) * 50000f, point.position, 10f);
        }
    }

    public void SpawnCoinsAndSetExplosion()
    {
        giftSpawned = true;
        if (coinSpawner != null)
        {
            coinSpawner.SpawnGift();
            coinBags = coinSpawner.GetCoinBags();
        }
        if (explosionPoints.Count > 0 && coinBags.Count > 0)
        {
            // Ten bags over three points give groups of 3, and the tenth joins the last point. The
            // minimum of 1 prevents a division by zero when there are fewer bags than points.
            int group = Math.Max(1, coinBags.Count / explosionPoints.Count);
            for (int n = 0; n < coinBags.Count; n++)
            {
                CoinBag bag = coinBags[n];
                Transform point = PointOfBag(n, group);
                Vector3 direction = Quaternion.AngleAxis(Engine.Random.Range(-60, 60), Vector3.up) * point.forward;
                bag.transform.position = point.position + direction;
                Rigidbody? body = bag.GetComponent<Rigidbody>();
                if (body != null) body.AddExplosionForce(Engine.Random.Range(0.5f, 1f) * 40000f, point.position, 10f);
                // Holds the bag where the burst throws it until LetCoinsMove.
                bag.canMove = false;
            }
        }
        foreach (ParticleSystem particles in particleSystems)
        {
            if (particles == null) continue;
            var emission = particles.emission;
            emission.enabled = true;
            particles.Play();
        }
        SetActive(windows, false);
        SetActive(notDamagedBank, false);
        SetActive(damagedBank, true);
    }

    /// <summary>Bag n bursts from point n / group; a remainder past the last group stays with the last point.</summary>
    public Transform PointOfBag(int n, int group) => explosionPoints[Math.Min(n / group, explosionPoints.Count - 1)];

    public void LetCoinsMove()
    {
        coinsLerping = true;
        foreach (CoinBag bag in coinBags) bag.canMove = true;
    }

    public void OnPlayerCrash()
    {
        breakAnimation = true;
        CommonMethods.SetTimeScaleSmoothed(1f);
        // A crash after the burst still releases the bags; before it there are none to release.
        if (giftSpawned) LetCoinsMove();
    }

    public void Restart()
    {
        giftSpawned = coinsLerping = breakAnimation = duringDailyGift = false;
        foreach (ParticleSystem particles in particleSystems)
        {
            if (particles == null) continue;
            var emission = particles.emission;
            emission.enabled = false;
            particles.Stop();
            particles.Clear();
        }
        SetActive(windows, true);
        SetActive(notDamagedBank, true);
        SetActive(damagedBank, false);
    }

    public void HideAnimation()
    {
        SetPauseButton(true);
        if (props != null) props.SetActive(false);
        foreach (GameObject made in bricks) Destroy(made);
        // The list is emptied with the objects so that FixedUpdate and the next burst never touch
        // destroyed bricks.
        bricks.Clear();
        bricksInFlight = 0;
    }

    /// <summary>Time scale by a curve over a real-time span; nothing in the game uses it.</summary>
    public IEnumerator ChangeTimeScaleOverTime(float from, float to, float changeTime)
    {
        float t = 0f;
        while (t <= 1f)
        {
            // Unscaled time keeps the span in real seconds although the loop itself changes the
            // time scale; a changeTime of 2 adds 0.5 per second.
            t += Time.unscaledDeltaTime / changeTime;
            CommonMethods.SetTimeScaleSmoothed(Mathf.Lerp(from, to, timeScaleCurve.Evaluate(t)));
            yield return null;
        }
    }

    private static void SetPauseButton(bool on)
    {
        GameObject? pause = PrefabReferences.Instance?.PauseButton;
        if (pause != null) pause.SetActive(on);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
