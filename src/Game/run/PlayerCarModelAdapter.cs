using Engine;

/// <summary>
/// Shows the selected car: loads its model template by the car's name under the player object and wires what the
/// model brings (box, particle anchors, engine-start sound, police car, cash multiplier, start world) into the run.
/// </summary>
public class PlayerCarModelAdapter : MonoBehaviour
{
    public PoliceManager? policeManager;
    public CityCreator? cityCreator;

    [NonSerialized] private PlayerController? playerController;
    [NonSerialized] private PlayerSpeedManager? playerSpeedManager;
    [NonSerialized] private PlayerCollision? playerCollision;
    [NonSerialized] private PlayerParticles? playerParticles;
    [NonSerialized] private PlayerSounds? playerSounds;
    [NonSerialized] private BoxCollider? boxCollider;
    [NonSerialized] private CheckpointsManager? checkpoints;

    /// <summary>The model now shown.</summary>
    public PlayerCarModel? CurrentPlayerCarModel { get; private set; }

    protected override void Start()
    {
        playerController = GetComponent<PlayerController>();
        playerSpeedManager = GetComponent<PlayerSpeedManager>();
        playerCollision = GetComponent<PlayerCollision>();
        playerParticles = GetComponent<PlayerParticles>();
        playerSounds = GetComponent<PlayerSounds>();
        boxCollider = GetComponent<BoxCollider>();
        checkpoints = FindObjectOfType<CheckpointsManager>();
        SetPlayerCarFromPrefs();
    }

    /// <summary>Shows the car stored as selected.</summary>
    public void SetPlayerCarFromPrefs() => SetPlayerCar(PlayerPrefsAdapter.SelectedCar);

    /// <summary>
    /// Shows the given car in place of the model shown so far and restarts the car, its collision, its speed and,
    /// when a model was shown before, the city. The stats and the start world are those of the car stored as selected.
    /// </summary>
    public void SetPlayerCar(CarDefinitions.CarEnum carEnum)
    {
        PlayerCarModel? previous = CurrentPlayerCarModel;
        PlayerCarModel? model = CreateModel(carEnum);
        CurrentPlayerCarModel = model;

        List<ParticleSystem>? drift = playerParticles != null ? playerParticles.DriftParticles : null;
        List<ParticleSystem>? explosions = playerParticles != null ? playerParticles.Explosions : null;
        if (model != null && drift != null) PlaceOnAnchors(model.DriftParticles, drift);
        if (model != null && explosions != null) PlaceOnAnchors(model.Explosions, explosions);
        // Without a model the car drives on its own box.
        BoxCollider? outer = model != null && model.BoxCollider != null ? model.BoxCollider : boxCollider;
        if (playerController != null) playerController.Init(drift, outer);
        if (playerCollision != null) playerCollision.Init(explosions);

        CarStats? stats = SelectedCarStats();
        if (checkpoints != null) checkpoints.RecalculateIsCheckpointActive();
        if (playerSpeedManager != null) playerSpeedManager.Init(checkpoints != null ? checkpoints.GetStartWorldIDForSelectedCar() : 0);
        if (playerSounds != null) playerSounds.EngineStartClip = model != null ? model.EngineStartClip : null;
        if (policeManager != null) policeManager.SwitchPoliceTo(model != null ? model.PolicePrefab : null);
        CoinSpawner.playerCarCashMultiplier = stats != null ? stats.cashMultiplier : 1f;
        if (model != null) TakeBox(model.BoxCollider);

        if (previous == null) return;
        // Off at once: the old body parts must not touch anything in this frame's physics.
        previous.gameObject.SetActive(false);
        Destroy(previous.gameObject);
        if (cityCreator != null) cityCreator.Restart(false);
    }

    /// <summary>Each anchor that has a system gets it, switched on; systems beyond the anchors are switched off.</summary>
    public static void PlaceOnAnchors(List<Transform> anchors, List<ParticleSystem> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            GameObject system = systems[i].gameObject;
            if (i >= anchors.Count)
            {
                system.SetActive(false);
                continue;
            }
            Transform anchor = anchors[i];
            system.SetActive(true);
            system.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
            system.transform.localScale = anchor.localScale;
        }
    }

    // Every car has its model template; a missing one is a fault of the game's data, logged, and the car drives
    // without a model.
    private PlayerCarModel? CreateModel(CarDefinitions.CarEnum carEnum)
    {
        var template = Resources.Load<GameObject>(carEnum.ToString());
        if (template == null)
        {
            Debug.LogError("No car model for " + carEnum);
            return null;
        }
        GameObject copy = Instantiate(template, transform);
        copy.transform.SetLocalPositionAndRotation(Vector3.zero, Quaternion.identity);
        PlayerCarModel? model = copy.GetComponent<PlayerCarModel>();
        if (model != null) return model;
        Debug.LogError("The car model of " + carEnum + " has no PlayerCarModel");
        Destroy(copy);
        return null;
    }

    private static CarStats? SelectedCarStats()
    {
        CarStatsDB? cars = PrefabReferences.Instance?.carStatsDB;
        CarDefinitions.CarEnum selected = PlayerPrefsAdapter.SelectedCar;
        return cars != null && cars.GetCarIndex(selected) >= 0 ? cars.GetCarStats(selected) : null;
    }

    // The model's box becomes the player's own box; the model's copy is only read from then on.
    private void TakeBox(BoxCollider? modelBox)
    {
        if (modelBox == null) return;
        if (boxCollider != null)
        {
            boxCollider.isTrigger = modelBox.isTrigger;
            boxCollider.sharedMaterial = modelBox.sharedMaterial;
            boxCollider.size = modelBox.size;
            boxCollider.center = modelBox.center;
        }
        modelBox.enabled = false;
    }
}
